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

    // Every camera is known to the render world from the start, so finding the main one costs a
    // look at the few cameras there are rather than a walk over the whole scene every frame.
    public Camera() => RenderWorld.Current.AddCamera(this);

    /// <summary>The enabled camera tagged "MainCamera", or none; the first in hierarchy order when there are several.</summary>
    public static Camera? Main
    {
        get
        {
            List<Camera> cameras = RenderWorld.Current.Cameras;
            Camera? only = null;
            for (int i = cameras.Count - 1; i >= 0; i--)
            {
                Camera camera = cameras[i];
                if (camera.IsDestroyed)
                {
                    cameras.RemoveAt(i);
                    continue;
                }
                if (!camera.CanBeMain) continue;
                if (only is not null) return FirstMainInScenes();
                only = camera;
            }
            return only;
        }
    }

    /// <summary>What the scene walk would take it for: enabled, on an object active in the hierarchy, tagged, its object's first camera.</summary>
    private bool CanBeMain =>
        Enabled && GameObject.ActiveInHierarchy && GameObject.CompareTag(MainCameraTag) && ReferenceEquals(GameObject.GetComponent<Camera>(), this);

    private static Camera? FirstMainInScenes()
    {
        // Indexed loops: enumerating the read-only lists would allocate.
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
