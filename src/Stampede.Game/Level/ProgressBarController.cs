using System.Globalization;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>
/// The level's progress, 0 to 100, and its number. The bar never moves back: a road that grows
/// longer rescales the run, but what the player has seen covered stays covered.
/// </summary>
public sealed class ProgressBarController : Behaviour
{
    public Slider? ProgressSlider;

    public TextLabel? LevelNumber;

    protected override void Start()
    {
        if (ProgressSlider != null) ProgressSlider.Value = 0f;
        UpdateManager.UpdateThis += UpdateThis;
        if (LevelNumber != null)
            LevelNumber.Text = LevelCounter.Shown.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => UpdateManager.UpdateThis -= UpdateThis;

    public void UpdateThis()
    {
        if (ProgressSlider == null) return;
        float length = MapGeneration.Single.GetLeghtLevel;
        if (length <= 0f) return;
        float progress = MainPlayer.Single.CurrentDistance / (length / 100f);
        ProgressSlider.Value = Math.Min(Math.Max(progress, ProgressSlider.Value), 100f);
    }
}
