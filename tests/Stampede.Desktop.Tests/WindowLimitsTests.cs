/*
 * Checks that WindowLimits.Fit bounds a requested window size, from ordinary through negative to
 * huge, with and without a screen size.
 */
using Stampede.Desktop.Window;

namespace Stampede.Desktop.Tests;

public sealed class WindowLimitsTests
{
    /// <summary>
    /// A screenWidth of 0 is passed as a null screen, leaving MaxSide as the expected bound. Sides
    /// are fitted separately: 1000x1000 on a 320x240 screen gives 320x240, not a square.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(1, 1, 1920, 1080, WindowLimits.MinimumWidth, WindowLimits.MinimumHeight)]
    [InlineData(-5, 0, 1920, 1080, WindowLimits.MinimumWidth, WindowLimits.MinimumHeight)]
    [InlineData(int.MaxValue, 100000, 1920, 1080, 1920, 1080)]
    [InlineData(32768, 32768, 0, 0, WindowLimits.MaxSide, WindowLimits.MaxSide)]
    [InlineData(1000, 1000, 320, 240, 320, 240)]
    public void ASize_IsFittedBetweenTheMinimumAndTheScreen(int width, int height, int screenWidth, int screenHeight, int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), WindowLimits.Fit(width, height, screenWidth > 0 ? (screenWidth, screenHeight) : null));
}
