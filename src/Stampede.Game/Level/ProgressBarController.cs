using System.Globalization;
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Localization;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>
/// The level's progress, 0 to 100, its number, and the player's place in the race. The bar never
/// moves back: a road that grows longer rescales the run, but what the player has seen covered
/// stays covered. The place pops when it changes, so a place won or lost is noticed; it goes once
/// the runner is lost, since a lost race has no place.
/// </summary>
public sealed class ProgressBarController : Behaviour
{
    private const float PlacePop = 1.35f;
    private const float PlacePopTime = 0.3f;

    public Slider? ProgressSlider;

    public TextLabel? LevelNumber;

    /// <summary>The player's place as an ordinal, beside the bar; optional.</summary>
    public TextLabel? PlaceText;

    private int _shownPlace;

    // A language picked in the pause menu mid-race must reach the pill too, not only the next place.
    private string _shownLanguage = "";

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
        ShowPlace(MainPlayer.Single);
        if (ProgressSlider == null) return;
        float length = MapGeneration.Single.GetLeghtLevel;
        if (length <= 0f) return;
        float progress = MainPlayer.Single.CurrentDistance / (length / 100f);
        ProgressSlider.Value = Math.Min(Math.Max(progress, ProgressSlider.Value), 100f);
    }

    private void ShowPlace(MainPlayer player)
    {
        if (PlaceText == null) return;
        if (player.isDead)
        {
            // The place's pill goes with it.
            GameObject shown = PlaceText.Transform.Parent?.GameObject ?? PlaceText.GameObject;
            if (shown.ActiveSelf) shown.SetActive(false);
            return;
        }
        int place = player.NumPlace;
        string language = LocalText.Instance.Localization;
        bool moved = place != _shownPlace;
        if (place <= 0 || (!moved && language == _shownLanguage)) return;
        bool first = _shownPlace == 0;
        _shownPlace = place;
        _shownLanguage = language;
        PlaceText.Text = ResultText.Ordinal(place);
        if (first || !moved) return;
        Transform pop = PlaceText.Transform.Parent ?? PlaceText.Transform;
        Tween.Kill(pop);
        pop.LocalScale = new Vector3(PlacePop, PlacePop, 1f);
        pop.TweenScale(1f, PlacePopTime).SetEase(Ease.OutQuad);
    }
}
