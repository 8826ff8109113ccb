using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Presentation;
using Stampede.Game.Tests.Level;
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
}
