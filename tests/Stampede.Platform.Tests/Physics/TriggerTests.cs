/*
 * Pins down when trigger volumes report enter and exit, using a headless host that advances the
 * game frame by frame. Each test builds boxes with the shared Box helper, moves them with Walk or
 * lets the host run, then compares the log behind Calls() with an exact list, so a missing,
 * doubled or misordered event fails alike. A log names the other party: the volume records "enter
 * Mover" while the mover records "enter Volume". Two small behaviours at the end, one that throws
 * and one that switches its collider off, show what a handler can do to the rest of a contact.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;
using static Stampede.Platform.Tests.Physics.PhysicsScene;

namespace Stampede.Platform.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no bodies or log entries carry over from
    /// one case to the next.
    /// </summary>
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    /// <summary>Moves the object by transform, a frame at a time, as game code moves a runner.</summary>
    private void Walk(GameObject go, Vector3 step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the frame, so the frame sees the new pose; after n frames the
            // object stands exactly n steps from its start.
            go.Transform.Position += step;
            _host.Frame();
        }
    }

    [Theory]
    [InlineData(Motion.Static, false)]
    [InlineData(Motion.Kinematic, false)]
    [InlineData(Motion.Kinematic, true)]
    public void KinematicMover_EntersOncePerOverlap_AndExitsWhenItLeaves(Motion volumeMotion, bool moverIsTrigger)
    {
        // The volume reaches from z = -1 to 1 and the mover is half a unit deep on each side, so
        // they overlap while the mover's centre is between -1.5 and 1.5. From -5 that is 3.5
        // units, or 35 frames, to the entry.
        GameObject volume = Box("Volume", Vector3.Zero, 2f, volumeMotion, trigger: true);
        GameObject mover = Box("Mover", new Vector3(0, 0, -5), 1f, Motion.Kinematic, moverIsTrigger);

        Walk(mover, new Vector3(0, 0, 0.1f), 50); // in at about frame 35, stays in
        Assert.Equal(["enter Mover"], volume.Calls());
        Assert.Equal(["enter Volume"], mover.Calls());

        // The first walk ended at z = 0. The exit is due 15 frames on, past 1.5, and the remaining
        // frames up to z = 4 must add nothing.
        Walk(mover, new Vector3(0, 0, 0.1f), 40);
        Assert.Equal(["enter Mover", "exit Mover"], volume.Calls());
        Assert.Equal(["enter Volume", "exit Volume"], mover.Calls());
    }

    [Fact]
    public void StaticColliders_NeverMeet_EvenWhenOneIsATrigger()
    {
        GameObject volume = Box("Volume", Vector3.Zero, 2f, trigger: true);
        GameObject wall = Box("Wall", new Vector3(0, 0, -5), 1f);

        // Twenty steps of 0.25 bring the wall from -5 to 0, right inside the volume, so the empty
        // logs come from the pairing rule and not from distance.
        Walk(wall, new Vector3(0, 0, 0.25f), 20);

        Assert.Empty(volume.Calls());
        Assert.Empty(wall.Calls());
    }

    [Fact]
    public void DynamicBody_FallingThroughAVolume_EntersOnce_AndFallsFreely()
    {
        // The volume is one unit high and the body half a unit, so they overlap while the body's
        // centre is between y = 0.75 and -0.75, well within the fall from 3.
        GameObject volume = Box("Volume", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        GameObject body = Box("Body", new Vector3(0, 3, 0), 0.5f, Motion.Dynamic);

        _host.Seconds(1.5f);

        Assert.Equal(["enter Body", "exit Body"], volume.Calls());
        // 75 steps of 0.02 s from rest, exactly as if nothing were there: the volume pushes nothing.
        float t = 1.5f;
        // The formula gives 3 - 11.04 = -8.04. Stepping adds an error: updating velocity before
        // position gives a drop of 9.81 * 0.0004 * 2850 = 11.18, which the tolerance of 0.4
        // covers.
        Assert.Equal(3f - 0.5f * 9.81f * t * t, body.Transform.Position.Y, 0.4f);
        Assert.Equal(-9.81f * t, body.GetComponent<Rigidbody>()!.Velocity.Y, 0.3f);
    }

    [Fact]
    public void AVolumeResizedWhileSwitchedOff_IsMetAtItsNewSize()
    {
        GameObject volume = Box("Volume", Vector3.Zero, 1f, trigger: true);
        // The mover spans x from 3.5 to 4.5. The volume first ends at 0.5, so they are apart; at
        // size 10 it ends at 5 and takes the mover in without either having moved.
        GameObject mover = Box("Mover", new Vector3(4f, 0f, 0f), 1f, Motion.Kinematic);
        _host.Frames(3);
        Assert.Empty(volume.Calls());

        // Pooled pieces keep their shapes while parked; a change of size must not be lost.
        volume.SetActive(false);
        volume.GetComponent<BoxCollider>()!.Size = new Vector3(10f, 10f, 10f);
        _host.Frames(2);
        volume.SetActive(true);
        _host.Frames(2);

        Assert.Equal(["enter Mover"], volume.Calls());
    }

    /// <summary>
    /// With its centre offset 3 along x and its scale flipped, the box lies around x = -3, where
    /// the mover waits. The zero offset leaves the place unchanged, so that case tests the negative
    /// scale by itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -3f)]
    public void AVolumeParkedAndReusedMirrored_IsMetWhereTheMirrorPutsIt(float centerX, float metAtX)
    {
        GameObject volume = Box("Volume", Vector3.Zero, 1f, trigger: true);
        volume.GetComponent<BoxCollider>()!.Center = new Vector3(centerX, 0f, 0f);
        _host.Frames(2);

        // A mirrored road piece reuses the clone with its x scale flipped.
        volume.SetActive(false);
        volume.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        GameObject mover = Box("Mover", new Vector3(metAtX, 0f, 0f), 0.5f, Motion.Kinematic);
        _host.Frame();
        volume.SetActive(true);
        _host.Frames(2);

        Assert.Equal(["enter Mover"], volume.Calls());
    }

    public enum SwitchOff
    {
        Collider,
        Object,
    }

    [Theory]
    [InlineData(SwitchOff.Collider)]
    [InlineData(SwitchOff.Object)]
    public void SwitchingOffAndOnAgain_GivesANewEnter_WhileOffNothing(SwitchOff what)
    {
        GameObject volume = Box("Volume", Vector3.Zero, 2f, trigger: true);
        GameObject mover = Box("Mover", Vector3.Zero, 1f, Motion.Kinematic);
        _host.Frames(3);
        Assert.Equal(["enter Mover"], volume.Calls());

        // Both ways of switching off must behave alike: the collider alone, or the whole object
        // with it.
        void Set(bool on)
        {
            if (what == SwitchOff.Collider) volume.GetComponent<BoxCollider>()!.Enabled = on;
            else volume.SetActive(on);
        }

        Set(false);
        _host.Frames(3);
        Set(true);
        _host.Frames(3);

        // Two enters in a row with no exit between them: switching off ends the overlap silently,
        // and switching on starts a new one.
        Assert.Equal(["enter Mover", "enter Mover"], volume.Calls());
        Assert.Equal(["enter Volume", "enter Volume"], mover.Calls());
    }

    [Fact]
    public void SwitchedOffObject_TakesPartInNothing_AndLeavesTheTree()
    {
        GameObject volume = Box("Volume", Vector3.Zero, 2f, trigger: true);
        GameObject mover = Box("Mover", new Vector3(0, 0, -3), 1f, Motion.Kinematic);
        var world = PhysicsWorld.Current;
        int proxies = world.World.DynamicTree.Proxies.Count;

        volume.SetActive(false);
        // Checked before another frame runs, because the proxy has to leave the tree within the
        // SetActive call itself.
        Assert.Equal(proxies - 1, world.World.DynamicTree.Proxies.Count);
        // Thirty steps of 0.2 carry the mover from z = -3 to 3, straight through where the volume
        // was.
        Walk(mover, new Vector3(0, 0, 0.2f), 30);

        Assert.Empty(volume.Calls());
        Assert.Empty(mover.Calls());
    }

    [Fact]
    public void PooledVolume_ParkedOffAndPlacedElsewhere_MeetsOnlyAtItsNewPlace()
    {
        GameObject coin = Box("Coin", Vector3.Zero, 1f, trigger: true);
        GameObject runner = Box("Runner", new Vector3(0, 0, 20), 1f, Motion.Kinematic);
        _host.Frame();

        coin.SetActive(false);
        // The coin is moved while off, so neither its old place nor the stretch up to z = 20 may
        // count as touched.
        coin.Transform.Position = new Vector3(0, 0, 20);
        _host.Frame();
        Assert.Empty(coin.Calls());

        coin.SetActive(true);
        _host.Frames(2);
        Assert.Equal(["enter Runner"], coin.Calls());
    }

    [Fact]
    public void Handlers_RunVolumeSideFirst_InComponentOrder_AndAThrowingOneIsLoggedNotFatal()
    {
        TestLog.Expect(LogLevel.Error, "volume handler failed");
        GameObject volume = Box("Volume", Vector3.Zero, 2f, trigger: true);
        volume.AddComponent<Thrower>();
        // Box already gave the volume one log, so the order is log, thrower, second log. An entry
        // in the second shows that handlers after the exception still run.
        var second = volume.AddComponent<TriggerLog>();
        GameObject mover = Box("Mover", Vector3.Zero, 1f, Motion.Kinematic);

        _host.Frames(2);

        Assert.Equal(["enter Mover"], volume.Calls());
        Assert.Equal(["enter Mover"], second.Calls);
        Assert.Equal(["enter Volume"], mover.Calls());
        Assert.Contains(_host.LogBook.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("volume handler failed"));
    }

    [Fact]
    public void HandlerSwitchingItsVolumeOff_StopsTheRestOfThatContact()
    {
        GameObject volume = Box("Volume", Vector3.Zero, 2f, trigger: true);
        volume.AddComponent<SwitchOffOnEnter>();
        volume.AddComponent<TriggerLog>();
        GameObject mover = Box("Mover", Vector3.Zero, 1f, Motion.Kinematic);

        _host.Frames(3);

        // The log ahead of the switching handler has its entry; the log after it and the mover's
        // side get nothing, which also shows that the volume's side is served first.
        Assert.Equal(["enter Mover"], volume.Calls());
        Assert.Empty(volume.GetComponents<TriggerLog>()[1].Calls);
        Assert.Empty(mover.Calls());
    }

    [Fact]
    public void IgnoredLayers_DoNotMeet()
    {
        PhysicsWorld.Current.IgnoreLayerCollision(3, 4);
        GameObject volume = Box("Volume", Vector3.Zero, 2f, trigger: true);
        volume.Layer = 3;
        GameObject mover = Box("Mover", Vector3.Zero, 1f, Motion.Kinematic);
        mover.Layer = 4;

        _host.Frames(3);

        Assert.Empty(volume.Calls());
        // Asked with the layers swapped, since the rule holds for the pair in either order.
        Assert.True(PhysicsWorld.Current.GetIgnoreLayerCollision(4, 3));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    public void FastRunner_CrossingAOneUnitCoin_EntersIt(float frameSeconds)
    {
        _host.FrameSeconds = frameSeconds;
        GameObject coin = Box("Coin", Vector3.Zero, 1f, trigger: true);
        // A thin runner placed so that no sampled pose overlaps the coin: 55 units a second.
        GameObject runner = Box("Runner", new Vector3(0, 0, -0.7f - 30 * 55f * frameSeconds), 0.2f, Motion.Kinematic);

        Walk(runner, new Vector3(0, 0, 55f * frameSeconds), 60);

        Assert.Equal(["enter Runner", "exit Runner"], coin.Calls());
    }

    /// <summary>
    /// The tree's layout depends on the order bodies woke and moved, which the broad phase's
    /// per-process hashing sets; the overlaps of one step must reach the game in the same order
    /// whatever that layout, or a seeded race would run differently in another process.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OverlapsMetInOneStep_AreToldInTheOrderTheVolumesWereMade_HoweverTheTreeIsLaidOut(int shuffle)
    {
        string[] names = [.. Enumerable.Range(0, 8).Select(i => $"Volume {i}")];
        foreach (string name in names) Box(name, Vector3.Zero, 1f, trigger: true);
        GameObject mover = Box("Mover", new Vector3(0, 0, -3), 1f, Motion.Kinematic);
        _host.Frame();
        var random = new Random(shuffle);
        // The seed makes each shuffled layout repeatable, so a failing case can be run again.
        PhysicsWorld.Current.World.DynamicTree.Optimize(random.NextDouble, 1, 1f, incremental: false);

        // All eight volumes share one place, so a single step meets them together. The walk stops
        // at z = 1, where the faces just touch; going further would add exits to the expected
        // list.
        Walk(mover, new Vector3(0, 0, 0.5f), 8);

        Assert.Equal(names.Select(n => "enter " + n), mover.Calls());
    }

    private sealed class Thrower : Behaviour, ITriggerEnterHandler
    {
        /// <summary>
        /// The test finds this failure in the log by its message text, so the two must stay the
        /// same.
        /// </summary>
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("volume handler failed");
    }

    private sealed class SwitchOffOnEnter : Behaviour, ITriggerEnterHandler
    {
        /// <summary>
        /// Runs inside the dispatch of the contact, so the collider goes off while other handlers
        /// are still waiting for their turn.
        /// </summary>
        public void OnTriggerEnter(Collider other) => GetComponent<BoxCollider>()!.Enabled = false;
    }
}
