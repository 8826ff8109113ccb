using System.Numerics;

namespace Stampede.Platform.Rendering;

/// <summary>
/// How far the main camera has travelled and turned since the visibility pass began counting,
/// and a count that moves on whenever the view changed in a way no motion bound covers (another
/// camera, another field of view, shape of window, clip or fog distance). With these a
/// renderer's last verdict can be kept until the camera has moved enough to overturn it.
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

    /// <summary>Verdicts from before the last change of the view's shape are void.</summary>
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
        if (!ReferenceEquals(camera, _camera) || shape != _shape)
        {
            Epoch++;
            (_camera, _shape) = (camera, shape);
        }
        else
        {
            Travelled += Vector3.Distance(position, _position);
            Turned += Angle(_rotation, rotation);
        }
        (_position, _rotation) = (position, rotation);
    }

    /// <summary>The angle between two orientations; the half-angle's sine and cosine keep small turns exact, where an arc cosine of a dot product rounds them to nothing.</summary>
    internal static float Angle(Quaternion from, Quaternion to)
    {
        Quaternion delta = to * Quaternion.Conjugate(from);
        float sine = new Vector3(delta.X, delta.Y, delta.Z).Length();
        return 2f * MathF.Atan2(sine, MathF.Abs(delta.W));
    }
}
