using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.TrackObjects;

/// <summary>The coin counter on screen. The level's coins join the stored total when the level's scene goes away.</summary>
public sealed class CoinController : MonoSingleton<CoinController>
{
    /// <summary>The stored total of coins over every level.</summary>
    public const string CoinsKey = "Coins";

    /// <summary>Seconds the counter takes to count up to a new coin.</summary>
    private const float CountTime = 0.25f;

    private const float PopScale = 1.35f;

    public RichTextLabel? CoinCount;

    /// <summary>The coin beside the number; it pops at every coin, so a collection reads at a glance.</summary>
    public Transform? CoinIcon;

    internal int _count;

    protected override void Start()
    {
        if (CoinCount != null) CoinCount.Text = "0";
    }

    public void SetCoin()
    {
        _count++;
        SoundController.Single.PlaySound(SoundsList.Money, 0.6f);
        if (CoinCount != null) CoinCount.ChangeNumberIncrease(_count - 1, _count, CountTime);
        if (CoinIcon == null) return;
        Tween.Kill(CoinIcon);
        CoinIcon.LocalScale = new Vector3(PopScale);
        CoinIcon.TweenScale(1f, CountTime).SetEase(Ease.OutQuad);
    }

    protected override void OnDestroy()
    {
        // A total already at the top stays there rather than wrapping round to a debt.
        if (_count > 0) Preferences.SetInt(CoinsKey, (int)Math.Min((long)Math.Max(0, Preferences.GetInt(CoinsKey)) + _count, int.MaxValue));
        Records.AddCoins(_count);
        base.OnDestroy();
    }
}
