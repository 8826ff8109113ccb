/*
 * Builds a root object with a warning trigger and six obstacle variants under it, then gives the
 * variants to the ObstacleController as one array. Each variant method opens an ObstacleBuilder
 * with the size of its hit volume, adds pieces through Box, Ball or Capsule, and ends with Finish,
 * which hands the collected pieces to the Obstacle. The looks are callbacks drawn around a piece's
 * own centre, because the builder runs them once per copy of the piece. Fruit is the exception: it
 * bypasses the piece list and belongs to a FruitBoxController.
 */
using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Frame;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.TrackObjects;

/// <summary>
/// The obstacle the road parts put into their slots: one of six variants that read apart on the
/// road (a stack of crates, barrels, a round hay bale, a fence, a wall of boxes, a crate of fruit),
/// placed in a lane, with a volume ahead of it that warns the bots.
/// </summary>
internal static class ObstacleTemplate
{
    /// <summary>The stretch ahead of an obstacle where bots are told to steer past it.</summary>
    private static readonly Vector3 WarningSize = new(20f, 5f, 30f);

    public static readonly Template Template = new("Obstacle", Build);

    private static GameObject Build()
    {
        var root = new GameObject("Obstacle");
        var controller = root.AddComponent<ObstacleController>();
        root.AddComponent<ObstaclePositionController>();
        var warning = root.AddComponent<BoxCollider>();
        warning.IsTrigger = true;
        warning.Size = WarningSize;
        // Runners come from -z, so the volume lies on that side: its centre at z -17 and depth of
        // 30 make it span -32 to -2, ending 2 short of the obstacle's origin. Raising it by half
        // its height stands it on the road.
        warning.Center = new Vector3(0f, WarningSize.Y * 0.5f, -WarningSize.Z * 0.5f - 2f);

        Transform t = root.Transform;
        // All six are built up front at the same origin, and their order here is their index in
        // the controller's array.
        controller.Obstacles = [Crates(t), Barrels(t), HayBale(t), Fence(t), BoxWall(t), FruitCrate(t)];
        return root;
    }

    /// <summary>
    /// A pyramid of three, two and one crates; the middle number of each entry is the row, not a
    /// height.
    /// </summary>
    private static GameObject Crates(Transform parent)
    {
        const float s = 1.5f;
        // The bottom row sets the width (outer centres at 1.6 plus half a crate give 4.7) and
        // three rows of 1.5 give the height.
        var b = new ObstacleBuilder("Crate stack", parent, new Vector3(4.8f, 4.5f, 2f), dynamic: true);
        (float X, float Y, float Yaw)[] stack = [(-1.6f, 0f, 4f), (0f, 0f, -3f), (1.6f, 0f, 7f), (-0.8f, 1f, -6f), (0.8f, 1f, 2f), (0f, 2f, 10f)];
        for (int i = 0; i < stack.Length; i++)
        {
            (float x, float row, float yaw) = stack[i];
            // Row 0 centres at 0.75, row 1 at 2.25 and row 2 at 3.75, so each row rests on the one
            // below. The look runs twice here, for the intact copy and for the flying body, so it
            // must build only under the transform it is given.
            b.Box("Crate " + i, new Vector3(x, s * 0.5f + row * s, 0f), new Vector3(s), new Vector3(0f, yaw, 0f), 2f, look => Crate(look, s));
        }
        return b.Finish();
    }

    /// <summary>A wooden crate with a brace across its front and back.</summary>
    private static void Crate(Transform look, float s)
    {
        Shapes.Box("Boards", look, TrackObjectLook.CrateWood, Vector3.Zero, new Vector3(s));
        for (int side = -1; side <= 1; side += 2)
        {
            // At 0.51 of the size the strip's centre lies just outside the face at 0.5, so it
            // stands proud instead of flickering in the same plane. Its length of 1.25 sizes,
            // turned 45 degrees, still stays inside the square face.
            Shapes.Box("Brace", look, TrackObjectLook.CrateBrace, new Vector3(0f, 0f, side * s * 0.51f), new Vector3(s * 1.25f, 0.18f, 0.05f), new Vector3(0f, 0f, 45f));
            Shapes.Box("Rim", look, TrackObjectLook.CrateBrace, new Vector3(0f, s * 0.45f, side * s * 0.51f), new Vector3(s, 0.14f, 0.05f));
        }
    }

    private static GameObject Barrels(Transform parent)
    {
        const float radius = 0.6f, height = 1.7f;
        // Three barrels stand nearest the runners and two behind, set in the gaps; centres 1.3
        // apart leave 0.1 between barrels 1.2 wide.
        var b = new ObstacleBuilder("Barrels", parent, new Vector3(4f, 2.6f, 2.4f), dynamic: true);
        (float X, float Z, Material Paint)[] rows = [(-1.3f, -0.5f, TrackObjectLook.BarrelRed), (0f, -0.5f, TrackObjectLook.BarrelBlue), (1.3f, -0.5f, TrackObjectLook.BarrelRed),
            (-0.65f, 0.6f, TrackObjectLook.BarrelBlue), (0.65f, 0.6f, TrackObjectLook.BarrelRed)];
        for (int i = 0; i < rows.Length; i++)
        {
            (float x, float z, Material paint) = rows[i];
            // The paint is a local of this pass of the loop, so each callback keeps its own
            // barrel's colour.
            b.Capsule("Barrel " + i, new Vector3(x, height * 0.5f, z), radius, height, Vector3.Zero, 3f, look => Barrel(look, radius, height, paint));
        }
        // One lies across the two at the back.
        b.Capsule("Barrel lying", new Vector3(0f, height + radius, 0.6f), radius, height, new Vector3(0f, 0f, 90f), 3f,
            look => Barrel(look, radius, height, TrackObjectLook.BarrelBlue));
        return b.Finish();
    }

    /// <summary>
    /// Draws around the barrel's middle with its axis along y, matching the capsule body, so the
    /// lying barrel needs only its body turned. The hoops sit 0.3 of the height either side of the
    /// middle and are 4% wider than the staves, to show outside them.
    /// </summary>
    private static void Barrel(Transform look, float radius, float height, Material paint)
    {
        float d = radius * 2f;
        Shapes.Add("Staves", look, PrimitiveShape.Cylinder, paint, Vector3.Zero, new Vector3(d, height, d));
        for (int i = -1; i <= 1; i += 2)
            Shapes.Add("Hoop", look, PrimitiveShape.Cylinder, TrackObjectLook.BarrelHoop, new Vector3(0f, i * height * 0.3f, 0f), new Vector3(d * 1.04f, 0.12f, d * 1.04f));
    }

    /// <summary>A round bale that rolls away whole; the loose straw under it stays.</summary>
    private static GameObject HayBale(Transform parent)
    {
        const float radius = 1.35f, length = 2.6f;
        // Not dynamic, so the builder makes no separate intact copy: the bale seen before the hit
        // is the very body that is thrown.
        var b = new ObstacleBuilder("Hay bale", parent, new Vector3(length + 0.4f, radius * 2f, radius * 2f), dynamic: false);
        // The body is a ball although the look is a cylinder; its centre is one radius up, so it
        // touches the road.
        b.Ball("Bale", new Vector3(0f, radius, 0f), radius, Vector3.Zero, 6f, look =>
        {
            Shapes.Add("Hay", look, PrimitiveShape.Cylinder, TrackObjectLook.Hay, Vector3.Zero, new Vector3(radius * 2f, length, radius * 2f), new Vector3(0f, 0f, 90f));
            for (int i = -1; i <= 1; i += 2)
                Shapes.Add("Band", look, PrimitiveShape.Cylinder, TrackObjectLook.HayBand, new Vector3(i * length * 0.25f, 0f, 0f), new Vector3(radius * 2.02f, 0.16f, radius * 2.02f), new Vector3(0f, 0f, 90f));
        });
        for (int i = 0; i < 5; i++)
        {
            float x = -1.6f + i * 0.8f;
            // Built straight into the static part, so it has no body. The remainder alternates the
            // sides: even pieces lie at z -1.2, odd ones at 1.2.
            Shapes.Box("Straw", b.StaticPart, TrackObjectLook.HayBand, new Vector3(x, 0.05f, (i % 2 - 0.5f) * 2.4f), new Vector3(0.7f, 0.1f, 0.35f), new Vector3(0f, i * 37f, 0f));
        }
        return b.Finish();
    }

    /// <summary>A white fence with red tips: its posts and rail halves fly apart.</summary>
    private static GameObject Fence(Transform parent)
    {
        const float span = 2.5f, postHeight = 1.9f;
        var b = new ObstacleBuilder("Fence", parent, new Vector3(2f * span + 0.6f, postHeight, 1f), dynamic: true);
        for (int i = -1; i <= 1; i++)
        {
            b.Box("Post " + (i + 1), new Vector3(i * span, postHeight * 0.5f, 0f), new Vector3(0.28f, postHeight, 0.28f), Vector3.Zero, 1.5f, look =>
            {
                Shapes.Box("Post", look, TrackObjectLook.FenceWhite, Vector3.Zero, new Vector3(0.28f, postHeight, 0.28f));
                // The tip's underside meets the post's top at 0.95 above the centre; the body's
                // box covers the post alone.
                Shapes.Box("Tip", look, TrackObjectLook.FenceRed, new Vector3(0f, postHeight * 0.5f + 0.08f, 0f), new Vector3(0.34f, 0.16f, 0.34f));
            });
        }
        for (int half = 0; half < 2; half++)
        {
            for (int rail = 0; rail < 2; rail++)
            {
                // Gives -1.25 or 1.25, midway between two posts. The rail is 0.3 shorter than the
                // span, so it fits between the posts' inner faces, and z -0.2 sets it on the
                // runners' side.
                float x = (half - 0.5f) * span;
                Material paint = (half + rail) % 2 == 0 ? TrackObjectLook.FenceWhite : TrackObjectLook.FenceRed;
                var size = new Vector3(span - 0.3f, 0.24f, 0.12f);
                b.Box($"Rail {half}{rail}", new Vector3(x, 0.65f + rail * 0.75f, -0.2f), size, Vector3.Zero, 1f,
                    look => Shapes.Box("Rail", look, paint, Vector3.Zero, size));
            }
        }
        return b.Finish();
    }

    /// <summary>A wall of cardboard boxes, four across and three high.</summary>
    private static GameObject BoxWall(Transform parent)
    {
        var size = new Vector3(1.2f, 1f, 1f);
        var b = new ObstacleBuilder("Box wall", parent, new Vector3(4.9f, 3f, 1.2f), dynamic: true);
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                // Boxes 1.2 wide step by 1.22, leaving a sliver between them, and the middle row
                // shifts by 0.12 so the joints do not line up.
                float x = (column - 1.5f) * 1.22f + (row % 2 == 0 ? 0f : 0.12f);
                Material card = (row + column) % 2 == 0 ? TrackObjectLook.Cardboard : TrackObjectLook.CardboardDark;
                // The remainder gives each box a repeatable yaw from -3 to 3 degrees: row 0,
                // column 0 gives 0 - 3 = -3, and row 1, column 2 gives 13 % 7 - 3 = 3.
                b.Box($"Box {row}{column}", new Vector3(x, 0.5f + row * 1.01f, 0f), size, new Vector3(0f, (column * 5 + row * 3) % 7 - 3f, 0f), 1f, look =>
                {
                    Shapes.Box("Box", look, card, Vector3.Zero, size);
                    Shapes.Box("Tape", look, TrackObjectLook.Tape, new Vector3(0f, 0.5f, 0f), new Vector3(0.24f, 0.02f, 1.01f));
                });
            }
        }
        return b.Finish();
    }

    /// <summary>An open crate of planks full of fruit; the fruit bursts up and out when it is broken.</summary>
    private static GameObject FruitCrate(Transform parent)
    {
        const float w = 2.4f, d = 1.6f, h = 1.1f, plank = 0.14f;
        var b = new ObstacleBuilder("Fruit crate", parent, new Vector3(w, 1.8f, d), dynamic: true);
        // One size serves both the collider and the drawn plank, so the two cannot drift apart.
        void Plank(string name, Vector3 center, Vector3 size) =>
            b.Box(name, center, size, Vector3.Zero, 1.5f, look => Shapes.Box("Plank", look, TrackObjectLook.FruitPlank, Vector3.Zero, size));
        Plank("Bottom", new Vector3(0f, plank * 0.5f, 0f), new Vector3(w, plank, d));
        for (int side = -1; side <= 1; side += 2)
        {
            Plank(side < 0 ? "Front" : "Back", new Vector3(0f, h * 0.5f, side * (d - plank) * 0.5f), new Vector3(w, h, plank));
            // Shortened by two plank thicknesses to fit between the front and back planks, which
            // run the full width.
            Plank(side < 0 ? "Left" : "Right", new Vector3(side * (w - plank) * 0.5f, h * 0.5f, 0f), new Vector3(plank, h, d - 2f * plank));
        }

        // The fruit hangs from the root, outside the static and dynamic parts, so switching either
        // of those does not hide or show it. It exists once and is not among the builder's pieces.
        var box = Shapes.Empty("Fruit", b.Root.Transform, Vector3.Zero).AddComponent<FruitBoxController>();
        // The three heaps are centred on the same spot inside the crate.
        box.Fruits =
        [
            Fruit(box, "Apples", TrackObjectLook.Apple, 0.27f, 4, 3),
            Fruit(box, "Oranges", TrackObjectLook.Orange, 0.3f, 3, 3),
            Fruit(box, "Melons", TrackObjectLook.Melon, 0.48f, 2, 1),
        ];
        b.Obstacle.FruitController = box;
        return b.Finish();
    }

    /// <summary>A heap of fruit in the crate: <paramref name="across"/> by <paramref name="deep"/> on the bottom and a smaller layer on top.</summary>
    private static GameObject Fruit(FruitBoxController box, string name, Material skin, float radius, int across, int deep)
    {
        var group = Shapes.Empty(name, box.Transform, Vector3.Zero);
        // A twentieth more than a diameter, so neighbours in a layer do not touch.
        float gap = radius * 2.1f;
        int n = 0;
        for (int layer = 0; layer < 2; layer++)
        {
            // The upper layer loses a column and a row but keeps at least one row: apples give 4 x
            // 3 + 3 x 2 = 18, melons 2 x 1 + 1 x 1 = 3.
            int columns = across - layer, rows = Math.Max(1, deep - layer);
            for (int i = 0; i < columns; i++)
            {
                for (int k = 0; k < rows; k++)
                {
                    // Centring each layer on its own count shifts the smaller one by half a gap,
                    // over the hollows below, so it rises only 1.6 radii. The 0.16 clears the
                    // bottom plank, whose top is at 0.14.
                    var center = new Vector3((i - (columns - 1) * 0.5f) * gap, 0.16f + radius + layer * radius * 1.6f, (k - (rows - 1) * 0.5f) * gap);
                    var fruit = Shapes.Empty(name + " " + n++, group.Transform, center);
                    FruitBox piece = fruit.AddComponent<FruitBox>();
                    piece.Controller = box;
                    piece.Sinking.Splash = Effects.Splash;
                    piece.Sinking.WaterLevel = Surroundings.WaterLevel;
                    // Leaves the fruit kinematic and without gravity, so the heap holds its shape
                    // until its bodies are released.
                    ObstacleBuilder.Debris(fruit, 4f, body => body.AddComponent<SphereCollider>().Radius = radius);
                    Shapes.Add("Skin", fruit.Transform, PrimitiveShape.Sphere, skin, Vector3.Zero, new Vector3(radius * 2f));
                }
            }
        }
        return group;
    }
}
