using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>A decoration holder that shows one of its variants, re-rolled each time its road part is spawned.</summary>
public sealed class RandomDecor : Behaviour
{
    public GameObject[] Decors = [];

    /// <summary>The chosen variant may stay hidden: it shows with odds 40 in 101.</summary>
    public bool isCanHidden;

    /// <summary>The chosen variant is turned about its local z by a random whole number of degrees.</summary>
    public bool isRandomRotate;

    protected override void OnEnable()
    {
        if (Decors.Length == 0) return;
        for (int i = 0; i < Decors.Length; i++)
            if (Decors[i] != null) Decors[i].SetActive(false);

        GameObject chosen = Decors[GameRandom.Range(0, Decors.Length)];
        if (chosen == null) return;
        if (!isCanHidden || GameRandom.Range(0, 101) < 40) chosen.SetActive(true);
        if (isRandomRotate)
        {
            var euler = chosen.Transform.LocalEulerAngles;
            euler.Z = GameRandom.Range(0, 360);
            chosen.Transform.LocalEulerAngles = euler;
        }
    }
}
