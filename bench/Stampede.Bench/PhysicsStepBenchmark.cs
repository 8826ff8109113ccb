/*
 * Measures one physics step over a road of static boxes, with kinematic capsules moved by hand and
 * loose dynamic boxes. Setup builds the scene and steps the world alone to let the loose pieces
 * settle; the benchmark then moves each runner and steps the same world. Positions carry over from
 * one invocation to the next, so successive steps measure a changing scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Stampede.Platform.Hosting;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// One fixed physics step of a running level: 20 road pieces carrying 600 static colliders (the
/// road boxes and mostly trigger volumes: coins, zones, obstacles), 12 kinematic runners moving
/// over them at race speed, and 60 thrown pieces lying on the road.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PercentileConfig))]
public class PhysicsStepBenchmark
{
    private const int RoadPieces = 20;
    private const float PieceLength = 30f;
    /// <summary>
    /// With the surface box this makes 30 colliders a piece, and 20 pieces give 600.
    /// </summary>
    private const int VolumesPerPiece = 29;
    private const int Runners = 12;
    private const int Debris = 60;
    private const float Step = 0.02f;
    private const float RunnerSpeed = 55f;

    private readonly List<Transform> _runners = new();
    /// <summary>
    /// Parallel to _runners: entry r is the sign of runner r's travel along z, so both lists must
    /// grow together.
    /// </summary>
    private readonly List<float> _directions = new();
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;

    private sealed class PercentileConfig : ManualConfig
    {
        public PercentileConfig() => AddColumn(StatisticColumn.Median, StatisticColumn.P95);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        _world = PhysicsWorld.Current;
        for (int p = 0; p < RoadPieces; p++) BuildRoadPiece(p * PieceLength);
        for (int r = 0; r < Runners; r++)
        {
            var runner = new GameObject($"Runner{r}");
            runner.Transform.Position = new Vector3(-6f + r, 1f, r * 7f);
            // Kinematic, because FixedStep places the runners by writing their positions.
            runner.AddComponent<Rigidbody>().IsKinematic = true;
            var body = runner.AddComponent<CapsuleCollider>();
            body.Radius = 0.4f;
            body.Height = 1.8f;
            _runners.Add(runner.Transform);
            _directions.Add(1f);
        }
        for (int d = 0; d < Debris; d++)
        {
            var piece = new GameObject($"Piece{d}");
            // Eight columns, x from -8 to 6, and z from 5 to 536, all above the road. Piece 9
            // starts at x -6, z 86. A 0.6 cube centred at height 0.6 has its underside 0.3 above
            // the surface, so it first has to drop.
            piece.Transform.Position = new Vector3(-8f + d % 8 * 2f, 0.6f, 5f + d * 9f);
            piece.AddComponent<Rigidbody>().Mass = 0.5f;
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        }
        // 150 steps of 0.02 s are 3 s of simulated time. This calls the world directly, so the
        // runners stay at their starting places meanwhile.
        for (int i = 0; i < 150; i++) _world.FixedStep(Step);
    }

    private static void BuildRoadPiece(float z)
    {
        var piece = new GameObject("RoadPiece");
        piece.Transform.Position = new Vector3(0, 0, z);
        var surface = new GameObject("Surface");
        surface.Transform.SetParent(piece.Transform, worldPositionStays: false);
        // Half the thickness down puts the top face at y 0, and half the length forward makes the
        // box span z 0 to 30 of its piece, so neighbouring pieces meet edge to edge.
        surface.Transform.LocalPosition = new Vector3(0, -0.5f, PieceLength / 2);
        surface.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, PieceLength);
        for (int v = 0; v < VolumesPerPiece; v++)
        {
            var volume = new GameObject("Volume");
            volume.Transform.SetParent(piece.Transform, worldPositionStays: false);
            // Five lanes from x -7 to 7, with about 1.03 between volumes along z. Volume 7 lies in
            // the middle lane, x 0, at z 7.24.
            volume.Transform.LocalPosition = new Vector3(-7f + v % 5 * 3.5f, 1f, v * (PieceLength / VolumesPerPiece));
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f);
            box.IsTrigger = true;
        }
    }

    [Benchmark]
    public void FixedStep()
    {
        for (int r = 0; r < _runners.Count; r++)
        {
            Transform runner = _runners[r];
            // 55 times 0.02 is 1.1 units a step. The runners are moved before the world steps, so
            // the step works on their new positions.
            Vector3 position = runner.Position + new Vector3(0, 0, _directions[r] * RunnerSpeed * Step);
            if (position.Z > RoadPieces * PieceLength - 5f || position.Z < 5f) _directions[r] = -_directions[r];
            runner.Position = position;
        }
        _world.FixedStep(Step);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
