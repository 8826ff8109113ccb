using System.Numerics;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Scene;

namespace Stampede.Game.Autopilot;

/// <summary>
/// The centre line the player's runner will run next, sampled every few units: a stand-in body
/// walks the waypoints ahead with the runner's own step and branch rule, without asking the
/// generator for road, so what lies ahead can be measured along the road and across it.
/// </summary>
public sealed class RoadAhead
{
    /// <summary>
    /// Units between two samples: what lies ahead is measured from the nearest one and its heading,
    /// which on the road's curves stays within a fraction of a unit, and every sample costs a look a step.
    /// </summary>
    public const float Spacing = 3f;

    /// <summary>Further across than this from the sampled line, a point lies on some other stretch of road.</summary>
    private const float MaxLateral = 14f;

    private readonly Transform _walker;
    private Vector3[] _positions = new Vector3[64];
    private Vector3[] _rights = new Vector3[64];

    public RoadAhead(Transform walker) => _walker = walker;

    /// <summary>Samples taken by the last <see cref="Build"/>; sample i lies i × <see cref="Spacing"/> ahead.</summary>
    public int Count { get; private set; }

    /// <summary>Samples the road from where the runner stands for <paramref name="length"/> units, or until the known road ends.</summary>
    public void Build(MainPlayer runner, float length)
    {
        int wanted = (int)(length / Spacing) + 1;
        if (_positions.Length < wanted)
        {
            _positions = new Vector3[wanted];
            _rights = new Vector3[wanted];
        }
        _walker.Position = runner.Transform.Position;
        _walker.Rotation = runner.Transform.Rotation;
        PointController? point = runner._pointToMove;
        RoadPart? part = MapGeneration.Single.CurrentPart;
        bool needNext = runner._isNeedNext;
        bool right = runner._isRight;
        float side = runner.PlayerGO != null ? runner.PlayerGO.Transform.LocalPosition.X : 0f;

        Count = 0;
        Add(_walker.Position, _walker.Forward);
        // A step always moves or arrives; the bound only guards against a waypoint chain that loops.
        for (int steps = 0; Count < wanted && point != null && steps < wanted * 4; steps++)
        {
            Vector3 before = _walker.Position;
            bool arrived = WaypointStep.Advance(_walker, point, Spacing, 0f);
            Vector3 moved = _walker.Position - before;
            if (moved.LengthSquared() > 1e-6f) Add(_walker.Position, Vector3.Normalize(moved));
            if (!arrived) continue;
            if (point.isFinish) break;

            // The runner's own rule: a waypoint's next point first, then the part after it on the branch its side chose.
            PointController[] nextPoints = point.NextPoint;
            if (!needNext && nextPoints.Length > 0)
            {
                needNext = true;
                right = nextPoints.Length >= 2 && side > 0f;
                point = nextPoints[right ? 1 : 0];
            }
            else
            {
                needNext = false;
                part = part != null ? MapGeneration.Single.GetPartForBot(!right, part) : null;
                right = false;
                point = part?.PointEnd;
            }
        }
    }

    /// <summary>
    /// Where a world point lies against the road ahead: how far along it (from the runner) and how far
    /// across it (positive to the right). False when it is behind the runner or beyond the samples.
    /// </summary>
    public bool TryLocate(Vector3 world, out float ahead, out float lateral) => TryLocate(world, out ahead, out lateral, out _);

    /// <summary>As <see cref="TryLocate(Vector3, out float, out float)"/>, with the road's rightward direction there.</summary>
    public bool TryLocate(Vector3 world, out float ahead, out float lateral, out Vector3 right)
    {
        ahead = lateral = 0f;
        right = Vector3.UnitX;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            float d = Vector3.DistanceSquared(_positions[i], world);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        if (best < 0) return false;
        Vector3 offset = world - _positions[best];
        right = _rights[best];
        Vector3 forward = Vector3.Cross(_rights[best], Vector3.UnitY);
        ahead = best * Spacing + Vector3.Dot(offset, forward);
        lateral = Vector3.Dot(offset, _rights[best]);
        // Past either end of the samples the nearest one is an end, and the measure means nothing.
        return ahead >= 0f && MathF.Abs(lateral) <= MaxLateral && (best < Count - 1 || Vector3.Dot(offset, forward) <= Spacing);
    }

    /// <summary>The road's rightward direction at the sample nearest to <paramref name="world"/>.</summary>
    public Vector3 RightAt(Vector3 world)
    {
        TryLocate(world, out _, out _, out Vector3 right);
        return right;
    }

    private void Add(Vector3 position, Vector3 forward)
    {
        if (Count >= _positions.Length) return;
        Vector3 flat = new(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-8f) flat = Vector3.UnitZ;
        // Left-handed, y up: right is up × forward.
        _positions[Count] = position;
        _rights[Count] = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        Count++;
    }
}
