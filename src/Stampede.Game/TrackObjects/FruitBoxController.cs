using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>A box of fruit inside an obstacle: it shows one kind of fruit, which bursts out when the obstacle is broken.</summary>
public sealed class FruitBoxController : Behaviour
{
    /// <summary>Raised once per hit with the point the fruit flies from, and whether a runner (not a bull) made the hit.</summary>
    public event Action<Vector3, bool>? OnAction;

    /// <summary>The kinds of fruit the box may hold; one shows.</summary>
    public GameObject[] Fruits = [];

    protected override void OnEnable()
    {
        if (Fruits.Length == 0) return;
        for (int i = 0; i < Fruits.Length; i++)
        {
            // Fruit that sank last time was switched off; every one is back in the box.
            Transform group = Fruits[i].Transform;
            for (int k = 0; k < group.ChildCount; k++) group.GetChild(k).GameObject.SetActive(true);
            Fruits[i].SetActive(false);
        }
        Fruits[GameRandom.Range(0, Fruits.Length)].SetActive(true);
    }

    public void ContactOn(Vector3 pos, bool isHuman) => SafetyAction.SafeInvoke(OnAction, pos, isHuman);
}
