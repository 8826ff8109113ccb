using System.Numerics;
using System.Text;
using Stampede.Game.Content.Level;
using Stampede.Game.Content.Road;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Autopilot;

public sealed class HolePieceTests
{
    private const int Tries = 20;

    /// <summary>Game time a try may take to reach its hole and cross it.</summary>
    private const float GiveUpSeconds = 15f;

    [Fact]
    public void EveryHolePiece_IsCrossedByTheAutopilotAtItsBest_InEachOfTwentySeededTries()
    {
        var table = new StringBuilder();
        bool allCrossed = true;
        // One host for all: the road's pools, made once, outlive the reloads.
        using var game = new GameTestHost(seed: 1);
        foreach (Template<RoadPart> piece in RoadPieces.RoadHole)
        {
            string scene = "Holes of " + piece.Name;
            SceneManager.Register(scene, () => BuildLevelOfHoles(piece));
            var outcomes = new int[Enum.GetValues<Outcome>().Length];
            for (int seed = 1; seed <= Tries; seed++) outcomes[(int)Cross(game, scene, piece, seed)]++;

            bool crossed = outcomes[(int)Outcome.Crossed] == Tries;
            allCrossed &= crossed;
            table.AppendLine($"{piece.Name,-24} crossed {outcomes[(int)Outcome.Crossed],2}  fell {outcomes[(int)Outcome.Fell],2}  caught {outcomes[(int)Outcome.Caught],2}  not there in time {outcomes[(int)Outcome.Unfinished],2}{(crossed ? "" : "  <-")}");
        }
        Assert.True(allCrossed, $"tries by piece, {Tries} each:\n{table}");
    }

    /// <summary>
    /// The real level, but every hole of its road is the piece under test and the first comes right
    /// after the start straight, the shortest there is: the runner reaches it at full speed, soon.
    /// </summary>
    private static void BuildLevelOfHoles(Template<RoadPart> piece)
    {
        MainScene.Build();
        MapGeneration road = GameObject.Find("MapGeneration")!.GetComponent<MapGeneration>()!;
        Template<RoadPart> shortest = RoadPieces.RoadLine[0];
        road.RoadLine = [shortest, shortest];
        road.RoadAngle = [shortest];
        road.RoadHole = [piece];
        // As if a straight had just been laid: a hole comes next.
        road._countPart = 1;
        road._countPartRoad = 1;
    }

    private enum Outcome { Crossed, Fell, Caught, Unfinished }

    /// <summary>One try: the level from its start press until the runner is past the first hole piece's last hole, or has lost.</summary>
    private static Outcome Cross(GameTestHost game, string scene, Template piece, int seed)
    {
        SceneManager.LoadScene(scene);
        game.Host.Frame();
        var pilot = new GameObject("Autopilot").AddComponent<Game.Autopilot.Autopilot>();
        pilot.Skill = 1f;
        pilot.Seed(seed);
        MainPlayer runner = MainPlayer.Single;
        Transform body = runner.MainRigidbody!.Transform;
        Transform? holder = body.Parent;
        RoadPart hole = MapGeneration.Single.Roads.First(p => p.GameObject.Name.StartsWith(piece.Name, StringComparison.Ordinal));
        float beyond = BeyondHoles(hole);

        for (float t = 0f; t < GiveUpSeconds; t += game.Host.FrameSeconds)
        {
            game.Host.Frame();
            // A fall takes the body out of the runner at once; a bull's reach leaves it there.
            if (runner.isDead) return ReferenceEquals(body.Parent, holder) ? Outcome.Caught : Outcome.Fell;
            if (hole.Transform.InverseTransformPoint(runner.PlayerGO!.Transform.Position).Z > beyond) return Outcome.Crossed;
        }
        return Outcome.Unfinished;
    }

    /// <summary>How far along the piece its last hole ends, and a body's length more.</summary>
    private static float BeyondHoles(RoadPart part)
    {
        float end = 0f;
        foreach (DeadTriggerController zone in part.GameObject.GetComponentsInChildren<DeadTriggerController>(includeInactive: true))
        {
            BoxCollider? box = zone.GetComponent<BoxCollider>();
            if (zone.isWall || box == null) continue;
            // The zones along the road's sides run the piece's whole length; they are not its holes.
            Vector3 middle = part.Transform.InverseTransformPoint(zone.Transform.TransformPoint(box.Center));
            if (MathF.Abs(middle.X) - box.Size.X * 0.5f >= RoadProfile.HalfWidth) continue;
            Vector3 far = zone.Transform.TransformPoint(box.Center + new Vector3(0f, 0f, box.Size.Z * 0.5f));
            end = MathF.Max(end, part.Transform.InverseTransformPoint(far).Z);
        }
        return end + 2f;
    }
}
