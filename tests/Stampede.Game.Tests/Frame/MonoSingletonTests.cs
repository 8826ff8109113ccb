/*
 * Checks how a singleton base class fills and empties its static slot. Single fills the slot: it
 * takes a copy found in the scene or makes one, and later calls give the same object back.
 * Destroying the registered copy empties the slot, which Check reports as true. Destroy is
 * followed by a host frame in these tests, so that the destruction has taken effect before they
 * look.
 */
using Stampede.Game.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Frame;

public sealed class MonoSingletonTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    // One class per test: a singleton's slot is static to its class.
    private sealed class Absent : MonoSingleton<Absent>
    {
        public int Speed = 5;
    }

    private sealed class Hidden : MonoSingleton<Hidden>;

    private sealed class Twice : MonoSingleton<Twice>;

    private sealed class Watched : MonoSingleton<Watched>;

    [Fact]
    public void Single_WithNoCopyInTheScene_MakesOneOnAnObjectNamedAfterTheClass_AndKeepsIt()
    {
        Absent made = Absent.Single;

        Assert.Equal("Absent", made.GameObject.Name);
        Assert.Equal(5, made.Speed);
        Assert.Same(made, Absent.Single);
        Assert.Same(made, Absent.Instance);
        Assert.Single(GameObject.FindObjectsOfTypeAll<Absent>());
    }

    [Fact]
    public void Single_FindsTheOnlyCopy_OnAnInactiveObject()
    {
        var holder = new GameObject("holder");
        var copy = new GameObject("copy");
        copy.Transform.SetParent(holder.Transform);
        Hidden hidden = copy.AddComponent<Hidden>();
        holder.SetActive(false);

        // The copy sits under a switched-off parent; a search that skipped inactive objects would
        // make a second one.
        Assert.Same(hidden, Hidden.Single);
        Assert.Single(GameObject.FindObjectsOfTypeAll<Hidden>());
    }

    [Fact]
    public void TwoCopies_TheFirstFoundIsKept_AndOnlyDestroyingThatOneEmptiesTheSlot()
    {
        Twice first = new GameObject("first").AddComponent<Twice>();
        Twice second = new GameObject("second").AddComponent<Twice>();
        Assert.Same(first, Twice.Single);

        EngineObject.Destroy(second);
        _game.Host.Frame();

        Assert.True(first != null);
        Assert.Same(first, Twice.Single);

        EngineObject.Destroy(first);
        _game.Host.Frame();
        Assert.True(Twice.Check);
        // No copy is left at this point, so Single makes a new one, and its object bears the class
        // name instead of first or second.
        Assert.Equal("Twice", Twice.Single.GameObject.Name);
    }

    [Fact]
    public void Check_IsTrueBeforeAnyAccess_FalseWhileACopyIsRegistered_TrueAfterItIsDestroyed()
    {
        Assert.True(Watched.Check);
        Watched watched = new GameObject("watched").AddComponent<Watched>();
        // Adding the component doesn't register it; the slot stays empty until the first access
        // through Single.
        Assert.True(Watched.Check);

        Assert.Same(watched, Watched.Single);
        Assert.False(Watched.Check);

        EngineObject.Destroy(watched.GameObject);
        _game.Host.Frame();
        Assert.True(Watched.Check);
    }
}
