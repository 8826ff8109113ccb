/*
 * Fills a scene with a fixed, repeatable load: positions, colours and texts are computed from
 * indices, with no random numbers in the layout. Build places camera and light, makes the
 * materials once and shares them among the boxes, then adds one particle emitter and a grid of
 * labels. The constants set the amounts, and BoxPosition is laid out for 1,500 boxes.
 */
using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;
using static Stampede.Desktop.Scenes.SceneKit;

namespace Stampede.Desktop.Scenes;

/// <summary>The load the drawing speed is measured on: 1,500 boxes in 8 materials, 60 labels and 400 particles.</summary>
public static class StressScene
{
    public const string Name = "Stress";
    public const int Boxes = 1500;
    public const int Materials = 8;
    public const int Labels = 60;
    public const int Particles = 400;

    /// <summary>Where box <paramref name="i"/> stands: a block 15 wide, 10 high and 10 deep, all of it in view.</summary>
    public static Vector3 BoxPosition(int i) => new((i % 15 - 7f) * 1.2f, 0.5f + (i / 15 % 10) * 1.2f, 6f + i / 150 * 2.4f);

    /// <summary>
    /// Channels stay within 0 to 1 for the indices in use: material 7 gives red 1.0, green 0.34 and
    /// blue 0.45, while an index of 8 would push red to 1.1.
    /// </summary>
    public static Color MaterialColor(int m) => new(0.3f + 0.1f * m, 0.9f - 0.08f * m, 0.4f + 0.05f * (m % 3));

    public static Vector3 CameraPosition => new(0f, 9f, -28f);

    public static Vector3 CameraTarget => new(0f, 6f, 15f);

    public static void Build()
    {
        MainCamera(CameraPosition, CameraTarget);
        Sun(new Vector3(50f, -30f, 0f));
        var materials = new Material[Materials];
        for (int m = 0; m < Materials; m++) materials[m] = new Material($"Stress {m}", MaterialColor(m), m % 4 == 0 ? 0.6f : 0f);
        // Materials take turns, so boxes next to each other in a row differ; 1,500 over 8 gives
        // the first four materials 188 boxes and the rest 187.
        for (int i = 0; i < Boxes; i++) Shape(PrimitiveShape.Box, materials[i % Materials], BoxPosition(i));

        var emitter = new GameObject("Particles");
        emitter.Transform.Position = new Vector3(0f, 1f, 2f);
        emitter.Transform.EulerAngles = new Vector3(-70f, 0f, 0f);
        ParticleSystem particles = emitter.AddComponent<ParticleSystem>();
        particles.MaxParticles = Particles;
        // Rate times lifetime is 2,400, six times the cap, so the cap and not the rate decides how
        // many particles are alive.
        particles.EmissionRate = Particles * 2f;
        particles.Lifetime = 3f;
        particles.StartSpeed = 8f;
        particles.SpreadAngle = 40f;
        particles.Gravity = new Vector3(0f, -4f, 0f);

        Canvas canvas = ScreenCanvas("Labels");
        for (int i = 0; i < Labels; i++)
        {
            // Three columns of twenty rows; i / 3 is a whole-number division that gives the row.
            // Label 59 lands at x 340, y -1790, and the steps leave gaps of 20 and 10 units.
            RectTransform rect = Element($"Label {i}", canvas.Transform, new Vector2(0.5f, 1f), new Vector2((i % 3 - 1) * 340f, -80f - i / 3 * 90f), new Vector2(320f, 80f));
            Text<TextLabel>(rect, $"Runner {i} Бык", 40f, Color.White);
        }
    }
}
