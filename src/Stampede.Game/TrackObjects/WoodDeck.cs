using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// A plank bridge's deck, as a box about its object: a runner whose foot comes down inside it
/// steps on wood. Only a box and no trigger volume, so the bridges add nothing to the physics.
/// </summary>
public sealed class WoodDeck : Behaviour
{
    /// <summary>Half the deck's width, height and length, in its object's axes.</summary>
    public Vector3 HalfSize = Vector3.One;

    protected override void OnEnable() => WoodDecks.InScene?.Decks.Add(this);

    protected override void OnDisable() => WoodDecks.InScene?.Decks.Remove(this);

    public bool Holds(Vector3 worldPoint)
    {
        Vector3 local = Transform.InverseTransformPoint(worldPoint);
        return MathF.Abs(local.X) <= HalfSize.X && MathF.Abs(local.Y) <= HalfSize.Y && MathF.Abs(local.Z) <= HalfSize.Z;
    }
}

/// <summary>The bridge decks laid at the moment, for a step to ask whether it lands on wood; part of the level's scene.</summary>
public sealed class WoodDecks : MonoSingleton<WoodDecks>
{
    public readonly List<WoodDeck> Decks = new();

    /// <summary>The scene's registry, or none in a scene without one: never made on the way, which would change the objects a seeded run makes.</summary>
    public static WoodDecks? InScene => !Check || GameObject.FindObjectOfType<WoodDecks>() != null ? Single : null;

    public bool AnyHolds(Vector3 worldPoint)
    {
        for (int i = 0; i < Decks.Count; i++) if (Decks[i].Holds(worldPoint)) return true;
        return false;
    }
}
