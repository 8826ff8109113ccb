using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>
/// Moves a panel out from under a screen's cut-outs. Only a safe area inset from the left or the
/// bottom counts; a screen whose safe area starts at its corner keeps the panel where it is.
/// </summary>
public sealed class MobileSafeArea : Behaviour
{
    public float SaveAreaHorizontal;

    public float SaveAreaVetical;

    /// <summary>The height of the panel's upper-right offset once fitted; 0 keeps it.</summary>
    public float SizeOffsetTop;

    /// <summary>The height of the panel's lower-left offset once fitted; 0 keeps it.</summary>
    public float SizeOffsetBottom;

    protected override void Awake()
    {
        RectangleF safe = Screen.SafeArea;
        if (safe.X > 0f || safe.Y > 0f) ApplySafeArea();
    }

    public void ApplySafeArea()
    {
        RectTransform? panel = GetComponent<RectTransform>();
        if (panel is null) return;
        Vector3 p = panel.Transform.LocalPosition;
        panel.Transform.LocalPosition = new Vector3(p.X + SaveAreaHorizontal, p.Y + SaveAreaVetical, p.Z);
        if (SizeOffsetBottom > 0f) panel.OffsetMin = new Vector2(panel.OffsetMin.X, SizeOffsetBottom);
        if (SizeOffsetTop > 0f) panel.OffsetMax = new Vector2(panel.OffsetMax.X, SizeOffsetTop);
    }
}
