using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Bulls;

/// <summary>An icon that tilts to face the camera while its yaw and roll stay as set.</summary>
public sealed class FearIcon : Behaviour
{
    public Transform? iconTransform;

    /// <summary>The icon's world Euler angles; x is recomputed every frame.</summary>
    public Vector3 angel;

    protected override void OnEnable() => UpdateManager.UpdateThis += UpdateThis;

    protected override void OnDisable() => UpdateManager.UpdateThis -= UpdateThis;

    public void UpdateThis()
    {
        // The view itself, not the object that steers it: that one stays where the level began,
        // and a sign tilted towards it lies flat once the race is far from there.
        Camera? camera = Constant.GetMainCamera;
        if (iconTransform == null || camera == null) return;
        iconTransform.LookAt(camera.Transform);
        angel.X = iconTransform.EulerAngles.X + 90f;
        iconTransform.EulerAngles = angel;
    }
}
