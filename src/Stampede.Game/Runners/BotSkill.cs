using Stampede.Platform.Randomness;

namespace Stampede.Game.Runners;

/// <summary>
/// How well one bot races one level: how soon it reacts, how far ahead it judges a moving target,
/// and how fast it cruises. Drawn from the game's seeded source for each bot of each level, so a
/// field has leaders and stragglers and the same nickname does not always lose; the field spreads
/// wider the further the player has come.
/// </summary>
public readonly record struct BotSkill(float Value)
{
    /// <summary>The middle of the field.</summary>
    private const float Typical = 0.75f;

    /// <summary>The spread around the middle at level 1, and how much each level adds to it, up to <see cref="WidestSpread"/>.</summary>
    private const float FirstSpread = 0.08f;
    private const float SpreadPerLevel = 0.006f;
    private const float WidestSpread = 0.3f;

    /// <summary>The longest wait before an unforced reaction, for the slowest bot; the quickest waits a fifth of it.</summary>
    private const float SlowestReaction = 0.45f;

    /// <summary>Cruise units per second between the least and the most skilled bot.</summary>
    private const float CruiseRange = 5f;

    public static BotSkill Draw(int level)
    {
        float spread = Math.Min(WidestSpread, FirstSpread + SpreadPerLevel * Math.Max(0, level - 1));
        return new BotSkill(Math.Clamp(Typical + GameRandom.Range(-spread, spread), 0f, 1f));
    }

    /// <summary>The longest wait before the bot acts on what it saw.</summary>
    public float Reaction => SlowestReaction * (1f - 0.8f * Value);

    /// <summary>The share of the true time to a moving target that the bot leads it by; the best judge it exactly.</summary>
    public float LookAhead => 0.55f + 0.45f * Value;

    /// <summary>Added to the cruising speed its place gives it.</summary>
    public float Cruise => (Value - Typical) * CruiseRange;
}
