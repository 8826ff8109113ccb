using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>A block of three lines of coins that shows a different pattern of lines on every spawn.</summary>
public sealed class BlockCoinsController : Behaviour
{
    /// <summary>Which of the three lines each pattern shows.</summary>
    private static readonly bool[][] Patterns =
    [
        [true, true, true],
        [true, false, true],
        [true, true, false],
        [false, true, true],
        [true, false, false],
    ];

    public GameObject[] BlocksLine = [];

    /// <summary>The pattern shown last; a parked block keeps it, so its next spawn differs.</summary>
    internal int _lastComb;

    protected override void OnEnable()
    {
        int r = GameRandom.Range(0, 4);
        if (r == _lastComb) r++;
        bool[] lines = Patterns[r];
        for (int i = 0; i < lines.Length && i < BlocksLine.Length; i++) BlocksLine[i].SetActive(lines[i]);
        _lastComb = r;
    }
}
