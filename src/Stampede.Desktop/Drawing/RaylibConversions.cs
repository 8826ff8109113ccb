using System.Numerics;
using Stampede.Platform.Rendering;

namespace Stampede.Desktop.Drawing;

/// <summary>The one place where the platform's types turn into the windowing library's.</summary>
public static class RaylibConversions
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToRaylib(this Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);

    /// <summary>A System.Numerics matrix (row vectors) laid out the way the library reads its matrices.</summary>
    public static Matrix4x4 ToRaylib(this in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Perspective for the game's left-handed view space (x right, y up, z forward) straight to the
    /// GPU's clip space, which shares those axes: +x lands on the right of the screen with no
    /// mirror, but the faces that the game calls front (clockwise) reach the GPU turned round,
    /// so meshes are uploaded with their winding flipped.
    /// </summary>
    public static Matrix4x4 LeftHandedPerspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
