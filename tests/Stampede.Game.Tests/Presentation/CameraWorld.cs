/*
 * Sets up a small scene in which the follow camera runs without a level. The constructor builds
 * the host, screen, update manager, camera, carrier points and herd, and adds the controller last.
 * It runs no frame itself, so a test can still change the starting state before its first one.
 * Tests then move the carrier, herd or screen, step Host and read View; disposing the world
 * disposes the game host.
 */
using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Presentation;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Presentation;

/// <summary>
/// A main camera of 60 degrees, the follow camera's two points on a carrier, and the herd's
/// root in a frame of its own, far back unless a test moves it.
/// </summary>
internal sealed class CameraWorld : IDisposable
{
    public const float SceneField = 60f;

    /// <summary>
    /// A field initialiser runs before the constructor's body, so the host exists before any game
    /// object is made.
    /// </summary>
    private readonly GameTestHost _game = new();

    public CameraWorld(int width = 540, int height = 960)
    {
        Screen.SetSize(width, height);
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        View = camera.AddComponent<Camera>();
        View.FieldOfView = SceneField;

        Carrier = new GameObject("Carrier").Transform;
        Point = Child(Carrier, "CameraPoint", new Vector3(0f, 12.5f, -16f));
        Look = Child(Carrier, "CameraLook", new Vector3(0f, 3.5f, 10f));

        var herdFrame = new GameObject("Herd frame");
        Herd = new GameObject("Herd").AddComponent<BullController>();
        // The herd's distance is read as a local position, so it needs a parent frame that stays
        // at the origin.
        Herd.Transform.SetParent(herdFrame.Transform, worldPositionStays: false);
        // Well beyond -13.5, where the narrowing begins, so the view starts at its base width.
        HerdZ = -18f;

        Follow = new GameObject("CameraController").AddComponent<CameraController>();
        Follow.pointCamera = Point;
        Follow._targetLook = Look;
    }

    public HeadlessHost Host => _game.Host;

    public Camera View { get; }

    public Transform Carrier { get; }

    public Transform Point { get; }

    public Transform Look { get; }

    public BullController Herd { get; }

    public CameraController Follow { get; }

    public float HerdZ
    {
        get => Herd.Transform.LocalPosition.Z;
        set => Herd.Transform.LocalPosition = new Vector3(0f, 0f, value);
    }

    private static Transform Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        // Set after parenting, so the value is an offset from the parent and moves with the
        // carrier.
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    public void Dispose() => _game.Dispose();
}
