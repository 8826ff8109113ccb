/*
 * Checks the fingers that code can press in place of a player: the steering finger and the hand.
 * They go through the same frames and phases as real touches and share one touch list with them,
 * but differ in what they may affect. The tests cover the pointer, the flag for a hand on the
 * device, and presses on the interface, the last with a canvas and a component that counts them.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;

namespace Stampede.Platform.Tests.Input;

public sealed class VirtualFingerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void VirtualFinger_GoesThroughTheSamePhasesAsAHand_AndLeadsThePointerWhenAlone()
    {
        VirtualFinger finger = PlayerInput.VirtualFinger;
        finger.Press(new Vector2(100, 200));
        _host.Frame();
        // The touch equals what a real finger would give on its first frame, apart from its own
        // finger id.
        Assert.Equal(new Touch(VirtualFinger.SteeringId, new Vector2(100, 200), Vector2.Zero, 0f, TouchPhase.Began), PlayerInput.GetTouch(0));
        Assert.Equal(new Vector2(100, 200), PlayerInput.PointerPosition);

        finger.MoveTo(new Vector2(140, 200));
        _host.Frame();
        Assert.Equal(TouchPhase.Moved, PlayerInput.GetTouch(0).Phase);
        Assert.Equal(new Vector2(40, 0), PlayerInput.GetTouch(0).DeltaPosition);

        finger.Release();
        _host.Frame();
        Assert.Equal(TouchPhase.Ended, PlayerInput.GetTouch(0).Phase);
        // Release takes no point, so the touch ends where it was last moved to.
        Assert.Equal(new Vector2(140, 200), PlayerInput.GetTouch(0).Position);
        _host.Frame();
        Assert.Equal(0, PlayerInput.TouchCount);
    }

    [Fact]
    public void RealFingerDownFirst_StaysTheFirstTouch_AndKeepsThePointer()
    {
        _host.Input.Press(10, 10);
        // This frame lets the real finger go down first; the order of going down decides both the
        // touch index and who leads the pointer.
        _host.Frame();
        PlayerInput.VirtualFinger.Press(new Vector2(300, 300));
        _host.Frame();
        Assert.Equal(2, PlayerInput.TouchCount);
        Assert.Equal(0, PlayerInput.GetTouch(0).FingerId);
        Assert.Equal(VirtualFinger.SteeringId, PlayerInput.GetTouch(1).FingerId);
        Assert.Equal(new Vector2(10, 10), PlayerInput.PointerPosition);
    }

    [Fact]
    public void OnlyTheDevice_CountsAsAHandOnIt()
    {
        PlayerInput.VirtualFinger.Press(new Vector2(5, 5));
        _host.Frame();
        // A virtual press makes a touch but does not count as someone using the device.
        Assert.False(PlayerInput.DeviceActive);

        _host.Input.PressKey(KeyCode.Space);
        _host.Frame();
        Assert.True(PlayerInput.DeviceActive);
        // The key is let go before the finger goes down, so it is not held when the last check is
        // made.
        _host.Input.ReleaseKey(KeyCode.Space);

        _host.Input.Press(1, 1);
        _host.Frame();
        Assert.True(PlayerInput.DeviceActive);
    }

    [Fact]
    public void TheHand_PressesTheInterface_WhileTheSteeringFingerDoesNot()
    {
        var canvas = new Stampede.Platform.Scene.GameObject("Canvas");
        canvas.AddComponent<Stampede.Platform.UI.Canvas>();
        var target = new Stampede.Platform.Scene.GameObject("Button");
        target.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        // Stretched over the whole canvas, so that both press points below lie on the button.
        target.AddComponent<Stampede.Platform.UI.RectTransform>().Stretch();
        target.AddComponent<Stampede.Platform.UI.Image>();
        Presses presses = target.AddComponent<Presses>();

        // The steering finger is not released, so it keeps index 0 and the hand comes second at
        // index 1.
        PlayerInput.VirtualFinger.Press(new Vector2(50, 50));
        _host.Frame();
        Assert.Equal(0, presses.Count);

        PlayerInput.Hand.Press(new Vector2(60, 60));
        _host.Frame();
        // Exactly one press: the hand's counts, and the steering finger still held on the button
        // adds none.
        Assert.Equal(1, presses.Count);
        Assert.Equal(VirtualFinger.HandId, PlayerInput.GetTouch(1).FingerId);
    }

    private sealed class Presses : Stampede.Platform.Scene.Behaviour, Stampede.Platform.UI.IPointerDownHandler
    {
        public int Count;

        public void OnPointerDown(Vector2 screenPosition) => Count++;
    }
}
