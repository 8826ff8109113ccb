/*
 * Pins down how an animator steps through a controller's states: triggers, cross-fades, speed,
 * blended clips, switching off and destroyed parts. A test sets a trigger or calls Play, runs
 * whole frames, then reads the animator's state and the transforms of the figure's parts. Requests
 * take effect when the next frame is stepped, so a frame has to run between a request and its
 * check. Expected poses are arithmetic on frame counts at 60 frames a second.
 */
using System.Numerics;
using Stampede.Platform.Animation;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Animation;

public sealed class AnimatorTests : HostedTest
{
    /// <summary>
    /// Expected poses are computed from this length, so it has to equal the step the host takes per
    /// frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly Figure _figure;

    /// <summary>
    /// The figure is built in the constructor body, which runs after the base class's constructor;
    /// a field initialiser would run before it.
    /// </summary>
    public AnimatorTests() => _figure = new Figure(Figure.Controller());

    private Animator Animator => _figure.Animator;

    [Fact]
    public void ATrigger_FiresItsTransitionOnce_AndIsConsumed()
    {
        Host.Frame();
        Assert.Equal("Idle", Animator.CurrentStateName);

        Animator.SetTrigger("Run");
        // Setting a trigger only marks it; the state changes and the mark is cleared when the
        // frame is stepped.
        Assert.True(Animator.IsTriggerSet("Run"));
        Host.Frame();
        Assert.True(Animator.IsInState("Run"));
        Assert.True(Animator.IsInTransition);
        Assert.False(Animator.IsTriggerSet("Run"));

        // The fade into "Run" lasts 0.2 s, or 12 frames, so 30 frames are more than enough to end
        // it.
        Host.Frames(30);
        Assert.True(Animator.IsInState("Run"));
        Assert.False(Animator.IsInTransition);

        // A transition from any state, its own target included, would restart "Fail" every frame if the trigger lingered.
        Animator.SetTrigger("Fail");
        Host.Frames(30);
        Assert.True(Animator.IsInState("Fail"));
        // Thirty frames are half of the one-second clip, so a time of 0.5 shows that the state was
        // entered just once.
        Assert.Equal(0.5f, Animator.NormalizedTime, 3);
    }

    [Fact]
    public void ATriggerNoTransitionOfTheStateAnswers_WaitsForOneThatDoes_OrForItsReset()
    {
        Animator.SetTrigger("Run");
        Host.Frame();

        Animator.SetTrigger("EndJump");
        // Nothing leads out of "Run" on this trigger, so ten frames neither consume it nor let it
        // lapse.
        Host.Frames(10);
        Assert.True(Animator.IsInState("Run"));
        Assert.True(Animator.IsTriggerSet("EndJump"));

        // Both fire in the frame the jump starts: the lingering trigger ends it at once.
        Animator.SetTrigger("Jump");
        Host.Frame();
        Assert.True(Animator.IsInState("Run"));
        Assert.False(Animator.IsTriggerSet("Jump"));
        Assert.False(Animator.IsTriggerSet("EndJump"));

        Animator.SetTrigger("EndJump");
        // Set and reset with no frame between, so the jump that follows finds nothing waiting to
        // end it.
        Animator.ResetTrigger("EndJump");
        Animator.SetTrigger("Jump");
        Host.Frames(2);
        Assert.True(Animator.IsInState("Jump"));
    }

    [Fact]
    public void ACrossFade_MovesThroughIntermediatePoses_WithoutASnap()
    {
        Host.Frames(5);
        // The idle pose holds the body at -5 and the arm at 0, the values the fade below starts
        // from.
        Assert.Equal(-5f, _figure.BodyX, 4);
        Assert.Equal(0f, _figure.ArmSwing, 2);

        Animator.SetTrigger("Run");
        Host.Frame();
        // One frame of a 0.2 s fade: a twelfth of the way from the idle pose to the run pose.
        Assert.Equal(-5f + (10f * Frame + 5f) / 12f, _figure.BodyX, 3);
        // A twelfth of the run pose's 90 is 7.5, so the arm must have begun to swing but must not
        // be ahead of the fade.
        Assert.InRange(_figure.ArmSwing, 5f, 90f / 12f);

        float previous = _figure.BodyX;
        for (int i = 0; i < 10; i++)
        {
            Host.Frame();
            // The body may only move forward, by at most 1 a frame; a snap from idle to run would
            // cover about 5 at once.
            Assert.InRange(_figure.BodyX - previous, 0f, 1f);
            previous = _figure.BodyX;
        }

        // With the 11 frames before, this makes 16, past the 12 of the fade, so the pose is now
        // the run clip alone: ten times the normalized time along x.
        Host.Frames(5);
        Assert.False(Animator.IsInTransition);
        Assert.Equal(10f * Animator.NormalizedTime, _figure.BodyX, 3);
        Assert.Equal(90f, _figure.ArmSwing, 2);
    }

    [Fact]
    public void ATransitionTakenDuringACrossFade_StartsFromThePoseOnScreen()
    {
        Animator.SetTrigger("Run");
        // Four of the fade's 12 frames put the figure a third of the way, in a pose that belongs
        // to neither state.
        Host.Frames(4);
        Vector3 before = _figure.Body.LocalPosition;
        float swingBefore = _figure.ArmSwing;

        Animator.SetTrigger("Fail");
        Host.Frame();

        // One frame of a 0.1 s fade from the pose on screen towards the first pose of "Fail".
        Assert.True(Animator.IsInState("Fail"));
        // A fade of 0.1 s is 6 frames, so the first carries a sixth of the weight. "Fail" has
        // itself played one frame by then, which puts its target at -3 / 60 = -0.05 along y.
        Approx.Equal(Vector3.Lerp(before, new Vector3(0f, -3f * Frame, 0f), 1f / 6f), _figure.Body.LocalPosition, 1e-3f);
        // The arm heads back to rest and should keep about five sixths of its swing, which lies
        // above the lower bound of three quarters.
        Assert.InRange(_figure.ArmSwing, swingBefore * 0.75f, swingBefore);
    }

    /// <summary>
    /// The 45 frames are 0.75 s, scaled by the speed and added to the start at 0.1. At double speed
    /// that gives 0.1 + 1.5 = 1.6, which the loop wraps to 0.6; at half speed it gives 0.475.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.85f)]
    [InlineData(2f, 0.6f)]
    [InlineData(0.5f, 0.475f)]
    [InlineData(0f, 0.1f)]
    public void PlaybackSpeed_ScalesProgress_AndZeroFreezes(float speed, float expectedTime)
    {
        Animator.Play("Run", 0.1f);
        // The frame after Play shows the requested time without advancing it; otherwise each
        // expected time would be one frame later.
        Host.Frame();
        Animator.Speed = speed;
        Host.Frames(45);
        Vector3 legBefore = _figure.Leg.LocalPosition;

        Assert.Equal(expectedTime, Animator.NormalizedTime, 3);
        Assert.Equal(10f * expectedTime, _figure.BodyX, 2);
        if (speed == 0f)
        {
            Host.Frames(10);
            // Compared without tolerance, since a frozen clip must give exactly the same pose in
            // each frame.
            Assert.Equal(legBefore, _figure.Leg.LocalPosition);
        }
    }

    /// <summary>
    /// After 0.75 s, blend 0 plays the one-second clip to 0.75 and x 7.5, and blend 1 the
    /// two-second clip to 0.375 and x 22.5. Blend 0.5 gives a length of 1.5 s, so time 0.5, and x
    /// is the mean of 5 and 30. Blends of -1 and 3 are clamped to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.75f, 7.5f)]
    [InlineData(1f, 0.375f, 22.5f)]
    [InlineData(0.5f, 0.5f, 17.5f)]
    [InlineData(-1f, 0.75f, 7.5f)]
    [InlineData(3f, 0.375f, 22.5f)]
    public void AStateOfTwoClips_MixesThePosesByTheBlend_AtThePaceOfTheMixedLength(float blend, float expectedTime, float expectedX)
    {
        // A one-second clip and a two-second one, covering 10 and 60 along x: a stride that grows with its cycle's length.
        var controller = new AnimatorController()
            .State("Stride", Stride(1f, 10f), Stride(2f, 60f), loop: true)
            .State("Idle", Figure.IdleClip(), loop: true)
            .AnyState("Idle", trigger: "Stop", blend: 0f);
        var figure = new Figure(controller, "Strider");
        figure.Animator.Blend = blend;
        Host.Frames(45);

        Assert.Equal(expectedTime, figure.Animator.NormalizedTime, 3);
        Assert.Equal(expectedX, figure.BodyX, 2);
        Assert.InRange(figure.Animator.Blend, 0f, 1f);

        // A state of one clip plays the same whatever the blend.
        figure.Animator.SetTrigger("Stop");
        Host.Frame();
        // The transition has a blend of 0, so the idle pose stands in full after one frame.
        Assert.Equal(-5f, figure.BodyX, 3);

        static AnimationClip Stride(float length, float distance) =>
            new AnimationClip(length).Move("Body", t => new Vector3(distance * t, 0f, 0f));
    }

    [Fact]
    public void ASwitchedOffAnimator_LeavesItsPartsAlone_AndGoesOnWhereItStoppedWhenSwitchedOn()
    {
        Animator.Play("Run", 0f);
        Host.Frames(6);
        float x = _figure.BodyX;

        Animator.Enabled = false;
        // Set while the animator is off, the trigger is kept and not acted on; the first frame
        // after switching on takes it.
        Animator.SetTrigger("Fail");
        Host.Frames(30);
        // Exact equality shows that the part is not written at all while the animator is off.
        Assert.Equal(x, _figure.BodyX);
        Assert.True(Animator.IsInState("Run"));

        Animator.Enabled = true;
        Host.Frame();
        Assert.True(Animator.IsInState("Fail"));
    }

    [Fact]
    public void PlayAtAHalf_PutsALoopingClipAtItsMiddle_AndAfterTriggersRestartsTheStateTheyLeadTo()
    {
        Animator.Play("Run", 0.5f);
        Host.Frame();
        Assert.Equal(5f, _figure.BodyX, 4);
        Assert.Equal(0f, _figure.Leg.LocalPosition.Z, 4);

        var other = new Figure(Figure.Controller(), "Other");
        other.Animator.SetTrigger("Run");
        other.Animator.SetTrigger("Jump");
        // Play without a state name first follows the waiting triggers, from "Idle" through "Run"
        // to "Jump", and then sets the time of the state it arrives in.
        other.Animator.Play(0.5f);
        Host.Frame();
        Assert.True(other.Animator.IsInState("Jump"));
        Assert.Equal(0.5f, other.Animator.NormalizedTime, 4);
        Assert.Equal(2f, other.Body.LocalPosition.Y, 4);
    }

    [Fact]
    public void AClipThatDoesNotLoop_HoldsItsLastPose_OrTakesItsExitTransition()
    {
        Animator.SetTrigger("Fail");
        // Two seconds are twice the clip's length, so a clip that looped would not be held at
        // exactly 1.
        Host.Frames(120);
        Assert.True(Animator.IsInState("Fail"));
        Assert.Equal(1f, Animator.NormalizedTime);
        Assert.Equal(-3f, _figure.Body.LocalPosition.Y, 4);

        var jumper = new Figure(Figure.Controller(), "Jumper");
        // The jump is taken from "Run", so that state is entered and stepped before the trigger is
        // set.
        jumper.Animator.Play("Run");
        Host.Frame();
        jumper.Animator.SetTrigger("Jump");
        Host.Frames(29);
        Assert.True(jumper.Animator.IsInState("Jump"));
        // The state is still "Jump" after 29 frames and "Run" after 31, which places the exit at
        // about half a second with no trigger involved.
        Host.Frames(2);
        Assert.True(jumper.Animator.IsInState("Run"));
    }

    [Fact]
    public void PartsAClipLeavesAlone_ShowTheirRestPose_AndPartsNoClipDrives_AreNeverWritten()
    {
        Animator.Play("Run", 0.25f);
        Host.Frame();
        Assert.Equal(1f, _figure.Leg.LocalPosition.Z, 3);

        // No clip drives the head, so a value written from outside has to survive the change of
        // state.
        _figure.Head.LocalPosition = new Vector3(0f, 9f, 0f);
        Animator.SetTrigger("Stop");
        Host.Frame();

        Assert.True(Animator.IsInState("Idle"));
        // The idle clip does not move the leg, so it returns to its rest pose and does not keep
        // the one left by the run.
        Assert.Equal(Figure.LegRest, _figure.Leg.LocalPosition);
        Assert.Equal(0f, _figure.ArmSwing, 2);
        Assert.Equal(new Vector3(0f, 9f, 0f), _figure.Head.LocalPosition);
    }

    [Fact]
    public void OneController_DrivesManyAnimators_EachWithItsOwnState()
    {
        AnimatorController shared = Figure.Controller();
        var a = new Figure(shared, "A");
        var b = new Figure(shared, "B");

        // One figure enters "Run" by a trigger at its start, the other by Play at its middle, so
        // equal times or poses would mean state shared through the controller.
        a.Animator.SetTrigger("Run");
        b.Animator.Play("Run", 0.5f);
        Host.Frames(20);

        Assert.True(a.Animator.IsInState("Run"));
        Assert.True(b.Animator.IsInState("Run"));
        Assert.NotEqual(a.Animator.NormalizedTime, b.Animator.NormalizedTime, 2);
        Assert.NotEqual(a.BodyX, b.BodyX, 2);
        // A controller that animators already use refuses new states, so its description cannot
        // change under them.
        Assert.Throws<InvalidOperationException>(() => shared.State("Late", Figure.IdleClip(), loop: true));
    }

    [Fact]
    public void MissingPartsAndUnknownNames_AreReported_AndTheRestPlaysOn()
    {
        // Both warnings are announced before the figure exists, so those raised while it is being
        // built are expected too.
        TestLog.Expect(LogLevel.Warning, "animator finds no part");
        TestLog.Expect(LogLevel.Warning, "animator has no");
        var clip = new AnimationClip(1f, "Wave").Rotate("Tail", _ => new Vector3(0f, 30f, 0f)).Move("Body", _ => Vector3.One);
        var figure = new Figure(new AnimatorController().State("Wave", clip, loop: true), "Tailless");

        figure.Animator.SetTrigger("Dance");
        figure.Animator.Play("Dance", 0f);
        Host.Frame();

        Assert.Equal(Vector3.One, figure.Body.LocalPosition);
        Assert.Contains(Host.LogBook.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Tail'"));
        // The unknown name is reported once by SetTrigger and once by Play, hence two entries.
        Assert.Equal(2, Host.LogBook.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'Dance'")));
    }

    [Fact]
    public void ADestroyedPart_IsSkipped_AndADestroyedModelIsNoLongerStepped()
    {
        Animator.Play("Run", 0f);
        Host.Frame();
        // The run clip still drives the arm, so the following frames have to pass over a part that
        // is gone while the animator itself stays registered.
        EngineObject.Destroy(_figure.Arm.GameObject);
        Host.Frames(3);
        Assert.Equal(1, AnimatorSystem.Current.Count);

        EngineObject.Destroy(_figure.Root.GameObject);
        Host.Frames(3);
        Assert.Equal(0, AnimatorSystem.Current.Count);
        // Neither the lost part nor the lost model may leave anything in the log.
        Assert.Empty(Host.LogBook.Entries);
    }

    [Fact]
    public void AControllerDescription_RefusesStatesItDoesNotKnow_AndExitsFromLoops()
    {
        var controller = new AnimatorController().State("Idle", Figure.IdleClip(), loop: true).AnyState("Idle", trigger: "Stop", blend: 0f);
        Assert.True(controller.HasState("Idle"));
        Assert.True(controller.HasTrigger("Stop"));
        Assert.False(controller.HasTrigger("Run"));
        // "Run" was never added as a state, and a transition needs both of its ends to exist when
        // it is described.
        Assert.Throws<ArgumentException>(() => controller.Transition(from: "Idle", to: "Run", trigger: "Run", blend: 0.2f));
        // An exit transition is taken when a clip ends, which a looping state never does.
        Assert.Throws<ArgumentException>(() => controller.ExitTransition(from: "Idle", to: "Idle", blend: 0f));
        // State names are unique within a controller; a second "Idle" is refused, not put in place
        // of the first.
        Assert.Throws<ArgumentException>(() => controller.State("Idle", Figure.IdleClip(), loop: false));
    }
}
