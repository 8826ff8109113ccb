using System.Numerics;
using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>
/// The road-part templates the generator chooses from: straights, curves to either side (the
/// generator mirrors them when they would lead back), forks, seven hole parts from easy to
/// hard, and the finish platform.
/// </summary>
internal static class RoadPieces
{
    /// <summary>How far before a gap a trampoline stands, so a runner is up before the edge.</summary>
    private const float TrampolineLead = 8f;

    /// <summary>
    /// Steer markers lie this far before a gap: a bot running at full speed ends the fast move
    /// they start before it meets the trampoline or the bridge they send it to.
    /// </summary>
    private const float SteerLead = 48f;

    private const float SteerHeight = 10f;

    /// <summary>Road between two moves in a row: 0.9 s at full speed, time to see the next and to make it.</summary>
    internal const float MovesApart = 50f;

    private const float PlankWidth = 2.5f;

    /// <summary>
    /// The first move a hole piece asks for (a gap's edge, or the pad before it) lies beyond sight
    /// reach of the piece's start, so it is in view in time even when the piece follows a bend.
    /// </summary>
    private const float FirstMove = Constant.SightReach + 4f;

    /// <summary>Where the first gap of a piece that a trampoline crosses begins.</summary>
    private const float FirstJumpGap = FirstMove + TrampolineLead;

    /// <summary>A gap a trampoline jump carries a runner across at full speed.</summary>
    private const float JumpGap = 26f;

    /// <summary>Entry 1 starts every level.</summary>
    public static readonly Template<RoadPart>[] RoadLine =
    [
        Piece("Straight 80", () => Straight("Straight 80", 80f)),
        Piece("Straight 120", () => Straight("Straight 120", 120f)),
        Piece("Straight 160", () => Straight("Straight 160", 160f)),
    ];

    public static readonly Template<RoadPart>[] RoadAngle =
    [
        Piece("Curve right 126x90", () => Curve("Curve right 126x90", 126f, 90f)),
        Piece("Curve right 200x60", () => Curve("Curve right 200x60", 200f, 60f)),
        Piece("Curve right 310x30", () => Curve("Curve right 310x30", 310f, 30f)),
        Piece("Curve left 160x45", () => Curve("Curve left 160x45", 160f, -45f)),
        Piece("Curve left 250x90", () => Curve("Curve left 250x90", 250f, -90f)),
        Piece("Curve left 310x60", () => Curve("Curve left 310x60", 310f, -60f)),
    ];

    /// <summary>Entry 1 is the shorter fork of the two-part rhythm.</summary>
    public static readonly Template<RoadPart>[] RoadY =
    [
        Piece("Fork", () => Fork("Fork", 30f, 220f, 65f)),
        Piece("Fork short", () => Fork("Fork short", 20f, 200f, 65f)),
    ];

    /// <summary>
    /// Easiest first, as a new player finds them: the level number lets more of them into the draw.
    /// The order follows the balance report's falls by piece for an unsteady hand; a deck that sways
    /// comes after the fixed bridges, which a first race can read at a glance.
    /// </summary>
    public static readonly Template<RoadPart>[] RoadHole =
    [
        Piece("Hole jump", () => HoleJump("Hole jump")),
        Piece("Hole bridge", () => HoleBridges("Hole bridge", [(-4f, 4f)])),
        Piece("Hole two bridges", () => HoleBridges("Hole two bridges", [(-10f, -4f), (4f, 10f)])),
        Piece("Hole moving platform", () => HoleMovingPlatform("Hole moving platform", 10f, withJump: false)),
        Piece("Hole jump and platform", () => HoleMovingPlatform("Hole jump and platform", 7f, withJump: true)),
        Piece("Hole two jumps", () => HoleTwoJumps("Hole two jumps")),
        Piece("Hole zigzag bridges", () => HoleZigzag("Hole zigzag bridges")),
    ];

    public static readonly Template<RoadPart> FinishPlatform = Piece("Finish", FinishPiece);

    /// <summary>Every road template, for the pools and for looking at one piece alone.</summary>
    public static IEnumerable<Template<RoadPart>> All =>
        RoadLine.Concat(RoadAngle).Concat(RoadY).Concat(RoadHole).Append(FinishPlatform);

    private static Template<RoadPart> Piece(string name, Func<GameObject> build) => new(name, build);

    private static GameObject Straight(string name, float length)
    {
        var b = new RoadPieceBuilder(name);
        RoadPath path = RoadPath.FromOrigin().Straight(length);
        b.Road(path, 0f, length, RoadProfile.Road);
        b.Verges(path, 0f, length);
        PointController end = b.Waypoint("End", path.End);
        return b.Finish(b.Waypoint("Start", path.Start), end, [end]);
    }

    /// <summary>A curve turning by <paramref name="degrees"/>: positive to the right, negative to the left.</summary>
    private static GameObject Curve(string name, float radius, float degrees)
    {
        var b = new RoadPieceBuilder(name);
        RoadPath path = RoadPath.FromOrigin().Arc(radius, degrees);
        b.Road(path, 0f, path.Length, RoadProfile.Road);
        b.Verges(path, 0f, path.Length);
        PointController end = b.TurnWaypoint("End", path.End, path.LastArcCenter);
        b.Part.isAngle = true;
        b.Part.Radius = radius;
        b.Part.Angle = MathF.Abs(degrees);
        return b.Finish(b.Waypoint("Start", path.Start), end, [end]);
    }

    /// <summary>
    /// A straight stem that splits into two arcs bending apart by <paramref name="degrees"/> each.
    /// The branches meet on the middle plane, where each surface is cut so they do not overlap,
    /// and end far enough apart that runners on them never touch; the road after them keeps diverging.
    /// </summary>
    private static GameObject Fork(string name, float stem, float radius, float degrees)
    {
        var b = new RoadPieceBuilder(name);
        RoadPath trunk = RoadPath.FromOrigin().Straight(stem);
        RoadPath left = RoadPath.From(trunk.End).Arc(radius, -degrees);
        RoadPath right = RoadPath.From(trunk.End).Arc(radius, degrees);
        b.Road(trunk, 0f, stem, RoadProfile.Road);
        b.Road(left, 0f, left.Length, RoadProfile.Road, keepSide: -1f);
        b.Road(right, 0f, right.Length, RoadProfile.Road, keepSide: 1f);
        b.Verges(trunk, 0f, stem);
        b.Verges(left, 0f, left.Length, right: false);
        b.Verges(right, 0f, right.Length, left: false);
        WedgeZones(b, left);

        PointController split = b.Waypoint("Split", trunk.End);
        PointController leftEnd = b.TurnWaypoint("Left end", left.End, left.LastArcCenter);
        PointController rightEnd = b.TurnWaypoint("Right end", right.End, right.LastArcCenter);
        split.NextPoint = [leftEnd, rightEnd];
        b.Part.isAngle = true;
        b.Part.isAngleY = true;
        b.Part.NoScale = true;
        b.Part.Radius = radius;
        b.Part.Angle = degrees;
        return b.Finish(b.Waypoint("Start", trunk.Start), split, [leftEnd, rightEnd]);
    }

    /// <summary>Death zones in the water between the branches, from where their inner rims part.</summary>
    private static void WedgeZones(RoadPieceBuilder b, RoadPath left)
    {
        float step = RoadPieceBuilder.TileLength * 0.5f;
        for (float s = step * 0.5f; s < left.Length; s += step)
        {
            Vector3 center = left.At(s).Position;
            float gap = -center.X - RoadProfile.HalfWidth - RoadProfile.RimWidth;
            if (gap < 1f) continue;
            b.Volume<DeadTriggerController>("Death between", b.Zones, new Vector3(0f, -6f, center.Z), 0f, new Vector3(2f * gap, 10f, step));
        }
        PathPose end = left.End;
        float wedge = -end.Position.X - RoadProfile.HalfWidth - RoadProfile.RimWidth;
        if (wedge > 10f) Decorations.Island(b.Decor, new Vector3(0f, 0f, end.Position.Z - 12f), seed: 3);
    }

    private static GameObject HoleJump(string name)
    {
        const float gapStart = FirstJumpGap, length = gapStart + 80f;
        var b = new RoadPieceBuilder(name);
        RoadPath path = RoadPath.FromOrigin().Straight(length);
        JumpGapSection(b, path, 0f, gapStart, length, closeEnd: false);
        return Finish(b, path);
    }

    private static GameObject HoleTwoJumps(string name)
    {
        const float first = FirstJumpGap, second = first + 68f, length = second + 72f;
        var b = new RoadPieceBuilder(name);
        RoadPath path = RoadPath.FromOrigin().Straight(length);
        JumpGapSection(b, path, 0f, first, second - RoadPieceBuilder.TileLength, closeEnd: false);
        // The second pad's marker meets a bot still up in the first jump, in time to land in line.
        JumpGapSection(b, path, second - RoadPieceBuilder.TileLength, second, length, closeEnd: false, steerAt: first + 4f);
        return Finish(b, path);
    }

    /// <summary>
    /// Road from <paramref name="from"/> to a gap a trampoline jump clears, then road on to
    /// <paramref name="to"/>, closed there when another gap follows. The two tiles before the gap hold no slot.
    /// </summary>
    private static void JumpGapSection(RoadPieceBuilder b, RoadPath path, float from, float gapStart, float to, bool closeEnd, float? steerAt = null)
    {
        float gapEnd = gapStart + JumpGap;
        // No obstacle in the stretch before the pad: a runner slowed by one there would not clear the
        // gap, and one that steered round it would have no time left to find the pad.
        float padTile = Math.Max(from, gapStart - TrampolineLead - MovesApart);
        if (padTile > from) b.Road(path, from, padTile, RoadProfile.Road);
        b.Road(path, Math.Max(from, padTile), gapStart, RoadProfile.Road, slots: false, closeEnd: true);
        b.Verges(path, from, gapStart);
        Gap(b, path, gapStart, gapEnd, [(-RoadProfile.HalfWidth - 3f, RoadProfile.HalfWidth + 3f)]);
        b.Verges(path, gapStart, gapEnd, rims: false);
        Transform pad = Trampoline(b, path.At(gapStart - TrampolineLead));
        Steer(b, path.At(steerAt ?? Math.Max(from + 2f, gapStart - SteerLead)), pad, force: true);

        // The jump lands on the first tile past the gap; where another gap follows, the road to it is its approach.
        if (closeEnd) b.Road(path, gapEnd, to, RoadProfile.Road, slots: false, closeStart: true, closeEnd: true);
        else RunOut(b, path, gapEnd, to);
        b.Verges(path, gapEnd, to);
    }

    /// <summary>Fixed bridges over one long gap; steer markers send bots to the bridge on their side.</summary>
    private static GameObject HoleBridges(string name, (float Left, float Right)[] bridges)
    {
        const float gapStart = FirstMove, gapEnd = gapStart + 50f, length = gapEnd + 45f;
        var b = new RoadPieceBuilder(name);
        RoadPath path = RoadPath.FromOrigin().Straight(length);
        Approach(b, path, gapStart);
        RunOut(b, path, gapEnd, length);
        b.Verges(path, 0f, gapStart);
        b.Verges(path, gapEnd, length);
        Gap(b, path, gapStart, gapEnd, Between(bridges));
        b.Verges(path, gapStart, gapEnd, rims: false);
        for (int i = 0; i < bridges.Length; i++)
        {
            (float l, float r) = bridges[i];
            Bridge(b, path, gapStart, gapEnd, l + 0.4f, r - 0.4f);
            float sideLeft = bridges.Length == 1 ? -RoadProfile.HalfWidth : (i == 0 ? -RoadProfile.HalfWidth : 0f);
            float sideRight = bridges.Length == 1 ? RoadProfile.HalfWidth : (i == 0 ? 0f : RoadProfile.HalfWidth);
            Transform target = Shapes.Empty("Bridge " + i + " middle", b.Props, new Vector3((l + r) * 0.5f, 0f, gapStart)).Transform;
            Steer(b, path.At(gapStart - SteerLead), target, force: true, sideLeft, sideRight);
        }
        return Finish(b, path);
    }

    /// <summary>
    /// Two narrow bridges one after the other, on opposite sides, with an island between long
    /// enough for a runner at full speed to see the second and cross over to it in good time.
    /// </summary>
    private static GameObject HoleZigzag(string name)
    {
        const float gapStart = FirstMove, island = gapStart + 35f, islandEnd = island + MovesApart, gapEnd = islandEnd + 35f, length = gapEnd + 40f;
        var b = new RoadPieceBuilder(name);
        RoadPath path = RoadPath.FromOrigin().Straight(length);
        Approach(b, path, gapStart);
        RunOut(b, path, gapEnd, length);
        b.Verges(path, 0f, gapStart);
        b.Verges(path, gapEnd, length);
        Bridge(b, path, gapStart, island, -9f, -3.5f);
        b.Deck(path, island, islandEnd, RoadProfile.Deck(-RoadProfile.HalfWidth, RoadProfile.HalfWidth), RoadLook.TileDark);
        Bridge(b, path, islandEnd, gapEnd, 3.5f, 9f);
        Gap(b, path, gapStart, island, [(-14f, -9.9f), (-2.6f, 14f)]);
        Gap(b, path, islandEnd, gapEnd, [(-14f, 2.6f), (9.9f, 14f)]);
        b.Verges(path, gapStart, gapEnd, rims: false);
        Transform first = Shapes.Empty("Bridge 0 middle", b.Props, new Vector3(-6.25f, 0f, gapStart)).Transform;
        Transform second = Shapes.Empty("Bridge 1 middle", b.Props, new Vector3(6.25f, 0f, islandEnd)).Transform;
        Steer(b, path.At(gapStart - SteerLead), first, force: true);
        Steer(b, path.At(island + 1f), second, force: true);
        return Finish(b, path);
    }

    /// <summary>A plank bridge between rims at <paramref name="left"/> and <paramref name="right"/>, the seams between its planks drawn across it.</summary>
    private static void Bridge(RoadPieceBuilder b, RoadPath path, float from, float to, float left, float right)
    {
        b.Deck(path, from, to, RoadProfile.WithRims(left, right), RoadLook.Bridge);
        for (float s = from + PlankWidth; s < to - PlankWidth * 0.5f; s += PlankWidth)
        {
            PathPose at = path.At(s);
            // Only the seam's top shows; its bottom lies in the deck's surface, out of sight.
            Shapes.Box("Plank seam", b.Props, RoadLook.BridgeSeam, at.Offset((left + right) * 0.5f, 0.025f), new Vector3(right - left, 0.05f, 0.15f), new Vector3(0f, at.Heading, 0f));
        }
        PathPose middle = path.At((from + to) * 0.5f);
        GameObject planks = Shapes.Empty("Planks", b.Props, middle.Offset((left + right) * 0.5f, 0f), middle.Heading);
        planks.AddComponent<WoodDeck>().HalfSize = new Vector3((right - left) * 0.5f, 1.5f, (to - from) * 0.5f);
    }

    /// <summary>A platform that sways across a gap; zones hung on it beside its deck move with it.</summary>
    private static GameObject HoleMovingPlatform(string name, float width, bool withJump)
    {
        const float jumpGap = FirstJumpGap;
        // After the jump, the deck's edge lies a move's distance past the landing's gap: a runner that
        // lands and then aims for the swaying deck has the same time as between any two moves.
        float gapStart = withJump ? jumpGap + JumpGap + MovesApart : FirstMove;
        float gapEnd = gapStart + 40f;
        float length = gapEnd + (withJump ? 30f : 55f);
        var b = new RoadPieceBuilder(name);
        RoadPath path = RoadPath.FromOrigin().Straight(length);
        if (withJump) JumpGapSection(b, path, 0f, jumpGap, gapStart, closeEnd: true);
        else
        {
            Approach(b, path, gapStart);
            b.Verges(path, 0f, gapStart);
        }
        RunOut(b, path, gapEnd, length);
        b.Verges(path, gapEnd, length);
        b.Verges(path, gapStart, gapEnd, rims: false);
        BullMarkers(b, path, gapStart, gapEnd);

        float middle = (gapStart + gapEnd) * 0.5f;
        var platform = Shapes.Empty("Moving platform", b.Props, new Vector3(0f, 0f, middle));
        MovePlatformController sway = platform.AddComponent<MovePlatformController>();
        sway.HalfWidth = width * 0.5f + RoadProfile.RimWidth - 0.4f;
        sway.HalfLength = (gapEnd - gapStart) * 0.5f;
        b.Deck(path, gapStart, gapEnd, RoadProfile.WithRims(-width * 0.5f + 0.4f, width * 0.5f - 0.4f), RoadLook.Platform, platform.Transform);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Volume<DeadTriggerController>("Death beside platform", platform.Transform, new Vector3(side * (width * 0.5f + 12.2f), -5.25f, 0f), 0f,
                new Vector3(24f, 11.5f, gapEnd - gapStart));
        }
        b.Volume<DeadTriggerController>("Death deep", b.Zones, path.At(middle).Offset(0f, -14f), 0f, new Vector3(60f, 4f, gapEnd - gapStart));
        Steer(b, path.At(gapStart - SteerLead), platform.Transform, force: true);
        return Finish(b, path);
    }

    /// <summary>
    /// Road from the piece's start to a gap whose way across must be picked: the last stretch holds no
    /// obstacle, so steering round one never comes right before the move onto the bridge or the deck.
    /// </summary>
    private static void Approach(RoadPieceBuilder b, RoadPath path, float gapStart)
    {
        float clear = Math.Max(0f, gapStart - MovesApart);
        if (clear > 0f) b.Road(path, 0f, clear, RoadProfile.Road);
        b.Road(path, clear, gapStart, RoadProfile.Road, slots: false, closeEnd: true);
    }

    /// <summary>
    /// Road after a narrow way across a gap: its first tile holds no obstacle, so a runner coming off
    /// a bridge or a deck, where it could not pick its lane, has room to steer round what follows.
    /// </summary>
    private static void RunOut(RoadPieceBuilder b, RoadPath path, float from, float to)
    {
        float clear = from + RoadPieceBuilder.TileLength;
        // A scrap of road after the clear tile would be a slot squeezed against what follows.
        if (to - clear < RoadPieceBuilder.TileLength * 0.5f) clear = to;
        b.Road(path, from, clear, RoadProfile.Road, slots: false, closeStart: true);
        if (clear < to) b.Road(path, clear, to, RoadProfile.Road);
    }

    private static GameObject Finish(RoadPieceBuilder b, RoadPath path)
    {
        PointController end = b.Waypoint("End", path.End);
        return b.Finish(b.Waypoint("Start", path.Start), end, [end]);
    }

    /// <summary>The open stretches between bridges across the whole width of the road and a little beyond.</summary>
    private static (float, float)[] Between((float Left, float Right)[] bridges)
    {
        var open = new List<(float, float)>();
        float from = -RoadProfile.HalfWidth - 3f;
        foreach ((float l, float r) in bridges)
        {
            open.Add((from, l - 0.1f));
            from = r + 0.1f;
        }
        open.Add((from, RoadProfile.HalfWidth + 3f));
        return open.ToArray();
    }

    /// <summary>Death zones filling a gap across the given open stretches, up to just above the road, and the bulls' jump markers.</summary>
    private static void Gap(RoadPieceBuilder b, RoadPath path, float from, float to, (float Left, float Right)[] open)
    {
        PathPose middle = path.At((from + to) * 0.5f);
        foreach ((float l, float r) in open)
            b.Volume<DeadTriggerController>("Death hole", b.Zones, middle.Offset((l + r) * 0.5f, -5.25f), middle.Heading, new Vector3(r - l, 11.5f, to - from));
        BullMarkers(b, path, from, to);
    }

    private static void BullMarkers(RoadPieceBuilder b, RoadPath path, float from, float to)
    {
        PathPose up = path.At(from - 12f);
        PathPose down = path.At(to + 6f);
        b.Volume<JumpTriggerController>("Bull jump up", b.Zones, up.Offset(0f, 2f), up.Heading, new Vector3(40f, 6f, 2f), Tags.BullUp);
        b.Volume<JumpTriggerController>("Bull jump down", b.Zones, down.Offset(0f, 2f), down.Heading, new Vector3(40f, 6f, 2f), Tags.BullDown);
    }

    /// <summary>A trampoline on the centre line; it picks its own lane each time it is switched on.</summary>
    private static Transform Trampoline(RoadPieceBuilder b, PathPose at)
    {
        GameObject pad = b.Volume<BatutController>("Trampoline", b.Props, at.Position, at.Heading, new Vector3(5f, 1.5f, 4f));
        TrampolineLook.Dress(pad.Transform);
        pad.AddComponent<JumpSelectionCheck>().Trajectory = Shapes.Empty("Trajectory", pad.Transform, Vector3.Zero).AddComponent<JumpTrajectory>();
        return pad.Transform;
    }

    /// <summary>A steer marker across the road (or across [left, right]) that sends bots to the lateral place of <paramref name="target"/>.</summary>
    private static void Steer(RoadPieceBuilder b, PathPose at, Transform target, bool force,
        float left = -RoadProfile.HalfWidth, float right = RoadProfile.HalfWidth)
    {
        // Tall enough to meet a bot up in a trampoline jump as well as one on the road.
        GameObject marker = b.Volume<BotMoveToPoint>("Bot steer", b.Zones, at.Offset((left + right) * 0.5f, SteerHeight * 0.5f), at.Heading, new Vector3(right - left, SteerHeight, 2f));
        var steer = marker.GetComponent<BotMoveToPoint>()!;
        steer.ToPosition = target;
        steer.force = force;
    }

    /// <summary>A short approach, then a wide platform with the finish line, the finish waypoint, a podium and spectators.</summary>
    /// <summary>
    /// The finish dressed for the arrival: bulbs along the arch and down its striped pillars, a
    /// board behind the podium hung with pennants, and white trim on the podium's steps.
    /// </summary>
    private static void FinishDressing(RoadPieceBuilder b, float line, float stop, float halfWidth, float archHeight)
    {
        for (float x = 3f - halfWidth; x <= halfWidth - 3f; x += 3f)
            Shapes.Add("Arch bulb", b.Props, PrimitiveShape.Sphere, RoadLook.Bulb, new Vector3(x, archHeight - 0.2f, line - 0.45f), new Vector3(0.6f));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (halfWidth - 2f);
            for (float y = 2f; y < archHeight; y += 4f)
                Shapes.Box("Pillar stripe", b.Props, RoadLook.FinishWhite, new Vector3(x, y, line), new Vector3(1.6f, 1.2f, 1.6f));
            for (float y = 4f; y < archHeight; y += 4f)
                Shapes.Add("Pillar bulb", b.Props, PrimitiveShape.Sphere, RoadLook.Bulb, new Vector3(x - side * 0.9f, y, line - 0.5f), new Vector3(0.55f));
        }

        float back = stop + 17f;
        Shapes.Box("Podium board", b.Props, RoadLook.FlagBlue, new Vector3(0f, 5f, back), new Vector3(30f, 10f, 0.6f));
        Shapes.Box("Podium board trim", b.Props, RoadLook.Podium, new Vector3(0f, 10.1f, back - 0.1f), new Vector3(30.4f, 0.5f, 0.8f));
        for (int i = 0; i < 14; i++)
        {
            Material colour = RoadLook.Shirts[i % RoadLook.Shirts.Length];
            Shapes.Box("Pennant", b.Props, colour, new Vector3(-13f + i * 2f, 9f, back - 0.4f), new Vector3(1.1f, 1.1f, 0.1f), new Vector3(0f, 0f, 45f));
        }
        for (float x = -12f; x <= 12f; x += 4f)
            Shapes.Add("Podium bulb", b.Props, PrimitiveShape.Sphere, RoadLook.Bulb, new Vector3(x, 7.6f, back - 0.4f), new Vector3(0.5f));
        (float X, float Top)[] steps = [(0f, 3f), (-8f, 2f), (8f, 1.2f)];
        foreach ((float x, float top) in steps)
            Shapes.Box("Podium trim", b.Props, RoadLook.FinishWhite, new Vector3(x, top + 0.05f, stop + 9f), new Vector3(8.02f, 0.12f, 0.3f));
    }

    private static GameObject FinishPiece()
    {
        const float approach = 40f, line = 70f, stop = 140f, length = 170f, halfWidth = 30f, archHeight = 20f;
        var b = new RoadPieceBuilder("Finish");
        RoadPath path = RoadPath.FromOrigin().Straight(length);
        b.Road(path, 0f, approach, RoadProfile.Road, slots: false);
        b.Verges(path, 0f, approach);
        b.Road(path, approach, length, RoadProfile.WithRims(-halfWidth, halfWidth), slots: false, closeStart: true, closeEnd: true);
        b.Verges(path, approach, length, decor: false, rims: false);

        GameObject finishLine = b.Volume<FinishRoad>("Finish line", b.Props, new Vector3(0f, 1.5f, line), 0f, new Vector3(2f * halfWidth, 3f, 2f), Tags.Finish);
        for (int i = 0; i < 12; i++)
        {
            Material square = i % 2 == 0 ? RoadLook.FinishWhite : RoadLook.FinishBlack;
            Shapes.Box("Line square", finishLine.Transform, square, new Vector3(-27.5f + i * 5f, -1.45f, 0f), new Vector3(5f, 0.05f, 3f));
        }
        for (int side = -1; side <= 1; side += 2)
            Shapes.Box("Arch pillar", b.Props, RoadLook.FinishBlack, new Vector3(side * (halfWidth - 2f), archHeight * 0.5f, line), new Vector3(1.5f, archHeight, 1.5f));
        Shapes.Box("Arch beam", b.Props, RoadLook.FinishBlack, new Vector3(0f, archHeight + 0.2f, line), new Vector3(2f * halfWidth - 2f, 0.5f, 0.5f));
        // The banner's hem clears the follow camera's height, so the view passes under it, never through it.
        ClothSheets.Sheet("Arch banner", b.Props, RoadLook.FlagRed, new Vector3(2.5f - halfWidth, archHeight, line), 2f * halfWidth - 5f, 3.2f, ClothPin.TopEdge, 18, 5, 0f);

        GameObject effects = b.Volume<FinishEffectController>("Finish effects", b.Props, new Vector3(0f, 1.5f, line + 2f), 0f, new Vector3(2f * halfWidth, 3f, 2f));
        var effectBox = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            Color colour = RoadLook.Shirts[i % RoadLook.Shirts.Length].Color;
            effectBox.Add(Effects.Confetti(effects.Transform, new Vector3(-24f + i * 7f, 12f, 6f + i % 3 * 4f), colour));
        }
        effects.GetComponent<FinishEffectController>()!.EffectBox = effectBox.ToArray();

        Shapes.Box("Podium 1", b.Props, RoadLook.Podium, new Vector3(0f, 1.5f, stop + 12f), new Vector3(8f, 3f, 6f));
        Shapes.Box("Podium 2", b.Props, RoadLook.Pole, new Vector3(-8f, 1f, stop + 12f), new Vector3(8f, 2f, 6f));
        Shapes.Box("Podium 3", b.Props, RoadLook.Crate, new Vector3(8f, 0.6f, stop + 12f), new Vector3(8f, 1.2f, 6f));
        // Each step's place stands at the back of its top, white against the board behind, facing the arriving runners.
        (int Place, float X, float Top)[] places = [(1, 0f, 3f), (2, -8f, 2f), (3, 8f, 1.2f)];
        foreach ((int place, float x, float top) in places)
            BlockNumerals.Stand(b.Props, place, RoadLook.FinishWhite, new Vector3(x, top, stop + 14f), 3f);
        for (int i = 0; i < 4; i++)
        {
            float z = approach + 20f + i * 28f;
            Decorations.Stand(b.Decor, new Vector3(-halfWidth - 8f, 0f, z), -90f, i).isCanHidden = false;
            Decorations.Stand(b.Decor, new Vector3(halfWidth + 8f, 0f, z), 90f, i + 1).isCanHidden = false;
        }

        FinishDressing(b, line, stop, halfWidth, archHeight);

        PointController end = b.Waypoint("Finish point", path.At(stop));
        end.isFinish = true;
        b.Part.isFinish = true;
        return b.Finish(b.Waypoint("Start", path.Start), end, []);
    }
}
