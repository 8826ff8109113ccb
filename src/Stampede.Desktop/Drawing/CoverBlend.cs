using Raylib_cs;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Alpha blending that mixes colour by the source's alpha as usual but lets the picture's own
/// alpha only grow. With the plain blend, a picture drawn into a texture (a scene at a scaled
/// resolution, a screenshot) comes out see-through wherever something translucent went over it,
/// and shows what lies under it when laid on the window or saved: darker water, grey streaks.
/// </summary>
internal static class CoverBlend
{
    public static void Begin()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public static void End() => Rlgl.SetBlendMode(BlendMode.Alpha);
}
