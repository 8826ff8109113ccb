/*
 * Checks small components that act on a GameObject's renderer, animator or cloth: colour overrides
 * per material slot, an animator that stops out of view, a random start for an animation, and
 * cloth switched on late. Most tests build a Template with its component values already set,
 * instantiate it, let the shared world's host run frames or seconds, and then read the platform
 * component back. The visibility tests get their figure from Character and move it between a place
 * before the camera and one behind it. Since time passes only through the host, each wait is
 * chosen to fall on one side of a delay.
 */
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Presentation;
using Stampede.Platform.Animation;
using Stampede.Platform.Logging;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Presentation;

public sealed class RenderHelperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case runs in its own
    /// world and Dispose ends that world before the next.
    /// </summary>
    private readonly CameraWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void PropertyBlock_OverridesItsSlotsOnly_AndLeavesTheSharedMaterialsAlone()
    {
        var red = new Material("Red", new Color(1f, 0f, 0f), metallic: 0.1f);
        var green = new Material("Green", new Color(0f, 1f, 0f), metallic: 0.2f);
        var blue = new Material("Blue", new Color(0f, 0f, 1f), metallic: 0.3f);
        var gold = new Color(1f, 0.8f, 0.1f);
        var template = new Template("Painted", () =>
        {
            var go = new GameObject("Painted");
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            renderer.SharedMaterials = [red, green, blue];
            // Slot 0 already carries an override when the block paints it. "_Glow" has to survive,
            // so the block must add its colour and metallic to what the slot holds and not replace
            // the whole set.
            var glow = new RendererProperties();
            glow.SetFloat("_Glow", 0.5f);
            renderer.SetPropertyOverrides(glow, 0);
            // Two blocks for three slots: slots 0 and 1 take the blocks' values, while slot 2 has
            // none and must still give blue's own colour and 0.3.
            go.AddComponent<MaterialPropertyBlock>().Materials =
            [
                new MaterialBlock { ColorShader = gold, Metallic = 0.9f },
                new MaterialBlock { ColorShader = Color.White, Metallic = 0f },
            ];
            return go;
        });
        // No frame runs between this line and the asserts, so the painting has to be done by the
        // time Instantiate returns.
        MeshRenderer painted = template.Instantiate().GetComponent<MeshRenderer>()!;

        Assert.Equal((gold, 0.9f), (painted.EffectiveColor(0), painted.EffectiveMetallic(0)));
        Assert.Equal((Color.White, 0f), (painted.EffectiveColor(1), painted.EffectiveMetallic(1)));
        Assert.Equal((blue.Color, 0.3f), (painted.EffectiveColor(2), painted.EffectiveMetallic(2)));
        var slot0 = new RendererProperties();
        painted.GetPropertyOverrides(slot0, 0);
        Assert.Equal(0.5f, slot0.GetFloat("_Glow", 0f));
        Assert.Equal(new Color(1f, 0f, 0f), red.Color);
    }

    [Fact]
    public void PropertyBlock_WithoutARenderer_PaintsNothingAndFailsNothing()
    {
        var go = new GameObject("Bare");
        MaterialPropertyBlock block = go.AddComponent<MaterialPropertyBlock>();
        block.Materials = [new MaterialBlock { ColorShader = Color.White, Metallic = 1f }];
        // Both ways in are tried: the direct call here, and whatever the component does by itself
        // in the frame that follows. Neither may add a renderer or log a warning.
        block.SetColor();
        _world.Host.Frame();

        Assert.Null(go.GetComponent<MeshRenderer>());
        Assert.DoesNotContain(_world.Host.LogBook.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The limit lies above 0.05 and no higher than 0.1, as 0.1 is kept unchanged while 0.05 turns
    /// into 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.2f)] // too short to be meant: the default
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    public void VisibleOff_TooShortADelay_BecomesTheDefault(float scene, float used)
    {
        (AnimatorVisibleOff off, _) = Character(scene, inView: true);
        _world.Host.Frame();
        Assert.Equal(used, off.TimeDelay);
    }

    [Fact]
    public void VisibleOff_StopsTheAnimatorADelayAfterItLeavesTheView()
    {
        (_, Animator animator) = Character(0.2f, inView: true);
        _world.Host.Seconds(0.5f);
        Assert.True(animator.Enabled);

        OutOfView(animator);
        // 0.15 seconds is short of the 0.2 delay, so the animator still runs; the next 0.1 brings
        // the total to 0.25 and it must be off.
        _world.Host.Seconds(0.15f);
        Assert.True(animator.Enabled);
        _world.Host.Seconds(0.1f);
        Assert.False(animator.Enabled);

        // A speed left over from before must not outlast the stop: coming back into view enables
        // the animator and also sets its speed to 1.
        animator.Speed = 0.3f;
        InView(animator);
        _world.Host.Frame();
        Assert.True(animator.Enabled);
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void VisibleOff_SeenAgainWithinTheDelay_CancelsTheSwitchOff()
    {
        (_, Animator animator) = Character(0.2f, inView: true);
        _world.Host.Seconds(0.5f);
        OutOfView(animator);
        _world.Host.Seconds(0.1f);
        InView(animator);
        // By the end 0.6 seconds have passed since the figure left the view, three times the
        // delay, so a switch-off that was still pending would have shown.
        _world.Host.Seconds(0.5f);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void VisibleOff_ACharacterWithOnePartInView_KeepsAnimating()
    {
        (_, Animator animator) = Character(0.2f, inView: true, tailBehindCamera: true);
        _world.Host.Seconds(0.5f);
        Assert.True(animator.Enabled);
        OutOfView(animator);
        _world.Host.Seconds(0.5f);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void VisibleOff_ACharacterNeverSeen_StopsAfterTheDelay()
    {
        (_, Animator animator) = Character(0.2f, inView: false);
        _world.Host.Seconds(0.3f);
        Assert.False(animator.Enabled);
    }

    [Theory]
    [InlineData("Butting", "Butting")] // the charge is reached through the run
    [InlineData("Run", "Running")]
    public void PlayAnimation_SetsItsTrigger_FromARandomMomentAtARandomPace(string trigger, string reached)
    {
        // Idle has no transition straight to Butting, so the "Butting" case passes only if the
        // component sets the Run trigger as well. The zero durations keep blending time out of the
        // result.
        var controller = new AnimatorController()
            .State("Idle", new AnimationClip(1f), loop: true)
            .State("Running", new AnimationClip(1f), loop: true)
            .State("Butting", new AnimationClip(1f), loop: true)
            .Transition("Idle", "Running", BullTriggers.Run, 0f)
            .Transition("Running", "Butting", BullTriggers.Butting, 0f);
        var template = new Template("Bull", () =>
        {
            var go = new GameObject("Bull");
            go.AddComponent<Animator>().Controller = controller;
            go.AddComponent<PlayAnimation>().NameTrigger = trigger;
            return go;
        });
        var speeds = new HashSet<float>();
        var moments = new HashSet<float>();
        // Pace and moment are random, so single values can't be checked. Six copies must stay
        // within 0.9 to 1.3 and differ at least once in each; an odd repeat among them does no
        // harm.
        for (int i = 0; i < 6; i++)
        {
            Animator animator = template.Instantiate().GetComponent<Animator>()!;
            _world.Host.Frames(2);
            Assert.Equal(reached, animator.CurrentStateName);
            Assert.InRange(animator.Speed, 0.9f, 1.3f);
            speeds.Add(animator.Speed);
            moments.Add(animator.NormalizedTime);
        }
        Assert.True(speeds.Count > 1 && moments.Count > 1);
    }

    [Fact]
    public void ClothSwitch_TurnsTheClothOnATenthOfASecondAfterStart()
    {
        var template = new Template("Flag", () =>
        {
            var go = new GameObject("Flag");
            go.AddComponent<MeshRenderer>();
            Cloth cloth = go.AddComponent<Cloth>();
            cloth.Enabled = false;
            go.AddComponent<ClothActivated>().ClothComponent = cloth;
            return go;
        });
        Cloth flag = template.Instantiate().GetComponent<Cloth>()!;
        // The cloth is looked at on both sides of the tenth: still off at 0.05 seconds, on at
        // 0.15.
        _world.Host.Seconds(0.05f);
        Assert.False(flag.Enabled);
        _world.Host.Seconds(0.1f);
        Assert.True(flag.Enabled);
    }

    /// <summary>A figure whose animator sits beside a body part, in front of the camera or behind it.</summary>
    private (AnimatorVisibleOff, Animator) Character(float delay, bool inView, bool tailBehindCamera = false)
    {
        var template = new Template("Character", () =>
        {
            var go = new GameObject("Character");
            go.AddComponent<Animator>().Controller = new AnimatorController().State("Idle", new AnimationClip(1f), loop: true);
            if (tailBehindCamera)
            {
                var tail = new GameObject("Tail");
                tail.Transform.SetParent(go.Transform, worldPositionStays: false);
                tail.Transform.LocalPosition = new Vector3(0f, 0f, -220f);
                tail.AddComponent<MeshRenderer>().Mesh = Primitives.Get(PrimitiveShape.Box);
            }
            var body = new GameObject("Body");
            body.Transform.SetParent(go.Transform, worldPositionStays: false);
            body.AddComponent<MeshRenderer>().Mesh = Primitives.Get(PrimitiveShape.Box);
            go.AddComponent<AnimatorVisibleOff>().TimeDelay = delay;
            return go;
        });
        GameObject character = template.Instantiate();
        // The figure is moved into place before any frame runs, so one made with inView false has
        // not been in view during any frame.
        Animator animator = character.GetComponent<Animator>()!;
        if (inView) InView(animator);
        else OutOfView(animator);
        return (character.GetComponent<AnimatorVisibleOff>()!, animator);
    }

    // The camera sits behind and above the carrier looking ahead along +z.
    private static void InView(Animator animator) => animator.Transform.Position = new Vector3(0f, 3f, 20f);

    private static void OutOfView(Animator animator) => animator.Transform.Position = new Vector3(0f, 3f, -200f);
}
