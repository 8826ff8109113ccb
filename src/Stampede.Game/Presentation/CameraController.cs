using Stampede.Game.Frame;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Presentation;

/// <summary>
/// The follow camera: after every frame the main camera sits on a point that moves with the
/// runner and looks at another. Switched off, the component leaves the camera where it is.
/// </summary>
public sealed class CameraController : MonoSingleton<CameraController>
{
    public Transform? _targetLook;

    public Transform? pointCamera;

    protected override void Start()
    {
        UpdateManager.LateUpdateThis += LateUpdateThis;
        Follow();
    }

    protected override void OnDestroy()
    {
        UpdateManager.LateUpdateThis -= LateUpdateThis;
        base.OnDestroy();
    }

    public void LateUpdateThis()
    {
        if (Enabled && _targetLook != null) Follow();
    }

    private void Follow()
    {
        Camera? camera = Constant.GetMainCamera;
        if (camera == null || pointCamera == null || _targetLook == null) return;
        Transform view = camera.Transform;
        view.Position = pointCamera.Position;
        view.Rotation = Rotations.LookRotation(_targetLook.Position - view.Position, Vectors.Up);
    }
}
