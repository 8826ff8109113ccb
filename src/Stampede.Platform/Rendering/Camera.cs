using System.Numerics;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its forward axis. The enabled one tagged "MainCamera"
/// draws the scene. Viewport coordinates run from (0, 0) bottom-left to (1, 1).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Width over height of the surface it draws to.</summary>
    public float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>The enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? Main
    {
        get
        {
            // Indexed loops: this runs every frame, and enumerating the read-only lists would allocate.
            IReadOnlyList<Scene.Scene> scenes = SceneManager.LoadedScenes;
            for (int s = 0; s < scenes.Count; s++)
            {
                IReadOnlyList<GameObject> roots = scenes[s].Roots;
                for (int r = 0; r < roots.Count; r++)
                {
                    Camera? found = FindMain(roots[r]);
                    if (found is not null) return found;
                }
            }
            return null;
        }
    }

    private static Camera? FindMain(GameObject go)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.CompareTag(MainCameraTag))
        {
            Camera? c = go.GetComponent<Camera>();
            if (c is not null && c.Enabled) return c;
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            Camera? found = FindMain(go.Transform.GetChild(i).GameObject);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>World to view space: x right, y up, z forward (depth), in the game's left-handed axes.</summary>
    public Matrix4x4 WorldToView
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out Matrix4x4 view);
            return view;
        }
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    /// <summary>Viewport x, y and the distance along the camera's forward axis; z below 0 lies behind it.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, WorldToView);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        float depth = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float nx = v.X / (depth * tanHalf * Aspect);
        float ny = v.Y / (depth * tanHalf);
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, v.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) and distance z along the forward axis.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        float x = (viewport.X - 0.5f) * 2f * viewport.Z * tanHalf * Aspect;
        float y = (viewport.Y - 0.5f) * 2f * viewport.Z * tanHalf;
        return Transform.TransformPoint(new Vector3(x, y, viewport.Z));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));
}
