using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Track;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Logging;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.TrackObjects;

public sealed class SeededLevelsTests
{
    private const int Levels = 200;

    /// <summary>Fast, so a level's road goes by in a few dozen frames; the contacts follow a body along its whole step.</summary>
    private const float Speed = 240f;

    /// <summary>Debris of every obstacle a level holds at once, and a little more.</summary>
    private const int MostThrownBodies = 160;

    /// <summary>
    /// The road of each level laid from the real road parts, obstacles and coins, and a bot and a
    /// bull driven down every part of it on random lines across the road, breaking what they meet.
    /// </summary>
    [Fact]
    public void TwoHundredLevels_DrivenThroughOnRandomLines_MakeNoErrorNorNonNumber_AndLeaveNoBodyBehind()
    {
        using var world = new RoadTestWorld();
        world.Host.FrameSeconds = 1f / 30f;
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        DebrisPhysics.Apply();
        var steering = new Random(12);
        Collider bot = TrackWorld.Body(Tags.Bot, Vector3.Zero);
        bot.GetComponent<BotContact>()!.Controller = null;
        Collider bull = TrackWorld.Body(Tags.Bull, Vector3.Zero);
        int most = 0, broken = 0;
        for (int level = 0; level < Levels; level++)
        {
            world.SetLevel(level);
            MapGeneration road = world.NewGenerator([.. RoadPieces.RoadLine], [.. RoadPieces.RoadAngle], [.. RoadPieces.RoadY], [.. RoadPieces.RoadHole], RoadPieces.FinishPlatform);
            world.Host.Frame();
            foreach (RoadPart part in road.Roads.ToArray())
            {
                if (part.PointStart == null || part.PointEnd == null) continue;
                Drive(world, part.Transform.Position, part.PointEnd.Transform.Position, steering.Next(2) == 0 ? bot : bull, (float)steering.NextDouble() * 20f - 10f);
            }
            world.Host.Frames(15);
            int thrown = 0;
            List<Rigidbody> bodies = GameObject.FindObjectsOfTypeAll<Rigidbody>();
            foreach (Rigidbody body in bodies)
            {
                if (!body.GameObject.ActiveInHierarchy) continue;
                Vector3 p = body.Position, v = body.Velocity;
                Assert.True(float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z), $"level {level}: {body.Name} at {p} moving {v}");
                if (!body.IsKinematic) thrown++;
            }
            most = Math.Max(most, thrown);
            Assert.True(thrown <= MostThrownBodies, $"level {level}: {thrown} thrown bodies");
            broken += GameObject.FindObjectsOfTypeAll<Obstacle>().Count(o => o.isOn && o.IsActiveAndEnabled);

            world.ClearRoad(road);
            Assert.DoesNotContain(bodies, b => b.GameObject.ActiveInHierarchy && b.GameObject.Layer == Layers.Debris);
        }
        Assert.DoesNotContain(world.Host.LogBook.Entries, e => e.Level >= LogLevel.Error);
        Assert.True(broken > Levels, $"only {broken} obstacles broken over {Levels} levels");
        Assert.True(most > 20, $"at most {most} pieces flew at once");
    }

    /// <summary>Drives <paramref name="body"/> from <paramref name="from"/> to <paramref name="to"/>, <paramref name="side"/> off the line between them.</summary>
    private static void Drive(RoadTestWorld world, Vector3 from, Vector3 to, Collider body, float side)
    {
        Vector3 along = Vector3.Normalize(to - from);
        Vector3 offset = Vector3.Cross(Vector3.UnitY, along) * side;
        Transform t = body.Transform;
        t.Position = from + offset;
        t.LookAt(to + offset);
        world.Host.Frame();
        float length = Vector3.Distance(from, to), step = Speed * world.Host.FrameSeconds;
        for (float s = step; s < length; s += step)
        {
            t.Position = from + offset + along * s;
            world.Host.Frame();
        }
    }
}
