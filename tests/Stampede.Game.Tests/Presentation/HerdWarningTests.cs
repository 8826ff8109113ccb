using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Presentation;
using Stampede.Game.Tests.Level;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Presentation;

public sealed class HerdWarningTests
{
    [Theory]
    // Far behind, and as far as a runner at full speed keeps it: no warning.
    [InlineData(18f, 0f)]
    [InlineData(14f, 0f)]
    // Within one more hit of the runner it grows, eased in from nothing...
    [InlineData(12f, 0.1262f)]
    [InlineData(9.5f, 0.5f)]
    [InlineData(7f, 0.8738f)]
    // ...to its strongest just short of the touch, and stays there.
    [InlineData(5f, 1f)]
    [InlineData(2f, 1f)]
    public void TheWarningsStrength_FollowsTheHerdsDistance(float distance, float strength)
    {
        Assert.Equal(strength, HerdWarning.StrengthFor(distance), 3);
    }

    [Fact]
    public void InTheLevel_ACloseHerdDarkensTheEdgesAndShowsTheFearSign_AFarOneNeither()
    {
        using var level = new LevelWorld();
        HerdWarning warning = GameObject.FindObjectOfType<HerdWarning>()!;
        Assert.NotNull(warning.HerdInView);
        level.Start();
        Assert.Equal(0f, warning.Vignette!.Color.A);
        Assert.False(warning.Fear!.GameObject.ActiveSelf);

        Transform herd = BullController.Single.Transform;
        herd.LocalPosition = new Vector3(0f, 0f, -6f);
        level.Host.Frame();
        Assert.True(warning.Vignette.Color.A > 0.5f);
        Assert.True(warning.Fear.GameObject.ActiveSelf);

        herd.LocalPosition = new Vector3(0f, 0f, -17f);
        level.Host.Frame();
        Assert.Equal(0f, warning.Vignette.Color.A, 2);
        Assert.False(warning.Fear.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFearSign_FacesTheView_FromTheFrameItAppears_UprightAndHoweverHighTheViewStands()
    {
        using var level = new LevelWorld();
        HerdWarning warning = GameObject.FindObjectOfType<HerdWarning>()!;
        level.Start();
        BullController.Single.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        level.Host.Frame();
        Transform icon = warning.Fear!.iconTransform!;
        Transform view = Constant.GetMainCamera!.Transform;
        AssertFaces(icon, view.Position, "the follow view");

        // As a trampoline's rise or a bend sets it: higher over the sign, and to one side.
        foreach (Vector3 offset in new[] { new Vector3(0f, 2f, -16f), new Vector3(6f, 16f, -16f), new Vector3(-4f, 30f, -12f) })
        {
            view.Position = icon.Position + offset;
            warning.UpdateThis();
            warning.Fear.UpdateThis();
            AssertFaces(icon, view.Position, $"a view at {offset}");
        }
    }

    /// <summary>The disc's face square to the view, and the "!" upright, its stroke above its dot.</summary>
    private static void AssertFaces(Transform icon, Vector3 view, string where)
    {
        Vector3 toView = Vector3.Normalize(view - icon.Position);
        float off = MathF.Acos(Math.Clamp(MathF.Abs(Vector3.Dot(icon.Up, toView)), 0f, 1f)) * Rotations.Rad2Deg;
        Assert.True(off < 3f, $"{where}: the sign's face is turned {off:F1} degrees from the view");
        // Up in the picture is the world's up laid flat onto it.
        Vector3 pictureUp = Vector3.Normalize(Vector3.UnitY - Vector3.Dot(Vector3.UnitY, toView) * toView);
        Assert.True(Vector3.Dot(-icon.Forward, pictureUp) > 0.99f, $"{where}: the mark's stroke points {-icon.Forward}");
    }
}
