/*
 * Checks what crossing the finish does to the herd and to the finish effects, by calling
 * OnTriggerEnter directly with colliders that differ only in their tag. FinishRoad acts once for
 * the player and is armed again when its platform is switched off and on, which is how a reused
 * platform serves another level. The herd is reached through BullController.Single, so the tests
 * reset its fields between crossings.
 */
using Stampede.Game.Bulls;
using Stampede.Game.Track;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Track;

public sealed class FinishRoadTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    private static Collider Body(string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        return go.AddComponent<SphereCollider>();
    }

    [Fact]
    public void ThePlayersFirstCrossing_SendsTheHerdBack_BotsBullsAndLaterCrossingsChangeNothing()
    {
        var finish = new GameObject("Finish line").AddComponent<FinishRoad>();
        BullController herd = BullController.Single;

        finish.OnTriggerEnter(Body("Bot"));
        finish.OnTriggerEnter(Body("Bull"));
        Assert.False(herd.isHidden);

        finish.OnTriggerEnter(Body("MainPlayer"));
        Assert.True(herd.isHidden);
        Assert.Equal(-28f, herd._position);
        Assert.Equal(80f, herd._percent);

        // Puts the herd into a state the first crossing did not leave, so a second reaction would
        // show as a changed flag or position.
        herd.isHidden = false;
        herd._position = 3f;
        finish.OnTriggerEnter(Body("MainPlayer"));
        Assert.False(herd.isHidden);
        Assert.Equal(3f, herd._position);
    }

    [Fact]
    public void AFinishPlatformHandedOutAgain_SendsTheHerdBackAndWaitsWithItsEffects_InTheNextLevelToo()
    {
        var platform = new GameObject("Finish");
        var finish = platform.AddComponent<FinishRoad>();
        var effects = platform.AddComponent<Stampede.Game.TrackObjects.FinishEffectController>();
        var confetti = new GameObject("Confetti");
        effects.EffectBox = [confetti];
        _game.Host.Frame();
        finish.OnTriggerEnter(Body("MainPlayer"));
        effects.OnTriggerEnter(Body("MainPlayer"));
        Assert.True(confetti.ActiveSelf);

        // Parked with the level's end, and handed out for the next level.
        platform.SetActive(false);
        BullController.Single.isHidden = false;
        // Switching the platform back on both hides the confetti and lets the next crossing count.
        platform.SetActive(true);
        Assert.False(confetti.ActiveSelf);

        finish.OnTriggerEnter(Body("MainPlayer"));
        Assert.True(BullController.Single.isHidden);
        // The effects also start for a bot, unlike FinishRoad, which ignores that tag.
        effects.OnTriggerEnter(Body("Bot"));
        Assert.True(confetti.ActiveSelf);
    }
}
