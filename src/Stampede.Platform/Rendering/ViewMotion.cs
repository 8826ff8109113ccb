using System.Numerics;

namespace Stampede.Platform.Rendering;

/// <summary>
/// How far the main camera has travelled, turned and widened its view since the visibility pass
/// began counting, and a count that moves on when another camera takes over, which no motion
/// bound covers. With these a renderer's last verdict can be kept until the camera has changed
/// enough to overturn it.
/// </summary>
internal sealed class ViewMotion
{
    private Camera? _camera;
    private Vector3 _position;
    private Quaternion _rotation;
    private (float TanX, float TanY, float Near, float Far) _shape;

    /// <summary>Metres the eye has moved, summed frame by frame (double: the sum grows over a long session while one frame's share stays small).</summary>
    public double Travelled { get; private set; }

    /// <summary>Radians the view has turned, summed the same way.</summary>
    public double Turned { get; private set; }

    /// <summary>How much the tangents of the view's half-angles have changed, summed the same way (a follow camera's view widens and narrows).</summary>
    public double Widened { get; private set; }

    /// <summary>Verdicts from another camera's view are void.</summary>
    public int Epoch { get; private set; }

    public void Follow(Camera? camera, in ViewFrustum frustum)
    {
        if (camera is null)
        {
            if (_camera is not null) Epoch++;
            _camera = null;
            return;
        }
        Vector3 position = camera.Transform.Position;
        Quaternion rotation = camera.Transform.Rotation;
        var shape = frustum.Shape;
        if (!ReferenceEquals(camera, _camera))
        {
            Epoch++;
            _camera = camera;
        }
        else
        {
            // A near or far plane that moves shifts the box's measure against it as a step would.
            Travelled += Vector3.Distance(position, _position) + MathF.Abs(shape.Near - _shape.Near) + MathF.Abs(shape.Far - _shape.Far);
            Turned += Angle(_rotation, rotation);
            Widened += MathF.Max(MathF.Abs(shape.TanX - _shape.TanX), MathF.Abs(shape.TanY - _shape.TanY));
        }
        (_position, _rotation, _shape) = (position, rotation, shape);
    }

    /// <summary>The angle between two orientations; the half-angle's sine and cosine keep small turns exact, where an arc cosine of a dot product rounds them to nothing.</summary>
    internal static float Angle(Quaternion from, Quaternion to)
    {
        Quaternion delta = to * Quaternion.Conjugate(from);
        float sine = new Vector3(delta.X, delta.Y, delta.Z).Length();
        return 2f * MathF.Atan2(sine, MathF.Abs(delta.W));
    }
}
