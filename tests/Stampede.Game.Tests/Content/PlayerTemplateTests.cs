/*
 * Checks the player built from its template: the outline round its figure, the wired references,
 * the smoothness of its animation and the grip of its feet. The constructor builds just enough
 * world for it, an update manager and a generator with a single road part, then creates the player
 * and steps one frame. The animation tests drive the player through its own calls or its speed
 * slider and measure joints frame by frame.
 */
using System.Numerics;
using Stampede.Game.Content.Runners;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Shop;
using Stampede.Game.Track;
using Stampede.Platform.Logging;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Tests.Content;

public sealed class PlayerTemplateTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly MainPlayer _player;

    public PlayerTemplateTests()
    {
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        var generator = new GameObject("Generator").AddComponent<MapGeneration>();
        var road = new GameObject("Road").AddComponent<RoadPart>();
        var end = new GameObject("End");
        // The end lies so far ahead that the few hundred frames stepped here finish long before
        // the runner could get to it.
        end.Transform.Position = new Vector3(0f, 0f, 100000f);
        road.PointEnd = end.AddComponent<PointController>();
        // Set before the player exists and the first frame runs, so the runner has a current part
        // from the start.
        generator.CurrentPart = road;
        _player = PlayerTemplate.Create().InstantiateComponent(Vector3.Zero, Quaternion.Identity);
        _game.Host.Frame();
    }

    public void Dispose() => _game.Dispose();

    private Transform Part(string path) => _player.MainAnimator!.Transform.Find(path)!;

    [Fact]
    public void TheFigure_IsOutlinedRoundEveryRoundedPiece_InEveryOutfit_AndABotIsNot()
    {
        // A shell is known by sharing the very outline material instance; a copy with equal values
        // would not count.
        MeshRenderer[] Shells(GameObject model) =>
            model.GetComponentsInChildren<MeshRenderer>().Where(r => ReferenceEquals(r.SharedMaterial, RunnerOutfit.Outline)).ToArray();
        GameObject model = _player.MainAnimator!.GameObject;
        MeshRenderer[] shells = Shells(model);

        Assert.True(shells.Length >= 20, $"{shells.Length} shells");
        foreach (MeshRenderer shell in shells)
        {
            // Inside out and a little larger every way than the piece it wraps, so only its rim shows.
            Assert.Same(Primitives.GetInsideOut(ShapeOf(shell.Transform.Parent!.GetComponent<MeshRenderer>()!.Mesh)), shell.Mesh);
            Vector3 grown = shell.Transform.LocalScale;
            Assert.True(grown.X > 1f && grown.Y > 1f && grown.Z > 1f, $"{grown}");
        }

        WornOutfit worn = model.GetComponent<WornOutfit>()!;
        foreach (OutfitItem set in OutfitCatalog.Items.Where(i => i.Kind == OutfitKind.Set))
        {
            worn.Wear(set, OutfitCatalog.BareHead, OutfitCatalog.NoTrail);
            // The same renderers must come back in the same order, so an outfit may neither add,
            // drop nor rebuild a shell.
            Assert.Equal(shells, Shells(model));
        }

        BotController bot = BotTemplate.Create().InstantiateComponent(new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Assert.Empty(Shells(bot.MainAnimator!.GameObject));

        // Any mesh other than the shared capsule is reported as a sphere, so a shell round some
        // third shape fails the comparison instead of being skipped.
        static PrimitiveShape ShapeOf(Mesh? mesh) => ReferenceEquals(mesh, Primitives.Get(PrimitiveShape.Capsule)) ? PrimitiveShape.Capsule : PrimitiveShape.Sphere;
    }

    [Fact]
    public void TheTemplate_WiresEveryReference_AndTheFallFindsAParentForTheBody()
    {
        Assert.NotNull(_player.PlayerGO);
        Assert.Same(_player.PlayerGO!.Transform, _player.PlayerGOJump!.Transform.Parent);
        Assert.NotNull(_player.PlayerGO.Transform.Parent!.Parent);
        Assert.Equal(PlayerTemplate.Tag, _player.MainRigidbody!.Tag);
        Assert.True(_player.MainRigidbody.IsKinematic);
        Assert.NotNull(_player.RotateHuman!.RootObject);
        Assert.NotNull(_player.PlayerPoint);
        Assert.Equal(0f, _player.SpeedSlider!.Value);
        foreach (string trigger in new[] { "Run", "Jump", "EndJump", "Break", "Fail", "Finish_1", "Finish_2", "Finish_3" })
            Assert.True(_player.MainAnimator!.Controller!.HasTrigger(trigger), trigger);
        Assert.DoesNotContain(_game.Host.LogBook.Entries, e => e.Level != LogLevel.Debug);
    }

    [Fact]
    public void FromIdleThroughJumpStumbleAndFinish_NoJointSnaps_AndStandingFeetAreOnTheRoad()
    {
        AssertFeetOnRoad();
        Transform[] joints = _player.MainAnimator!.GetComponentsInChildren<Transform>();
        var last = new Quaternion[joints.Length];
        float worst = 0f;
        // Stores each joint's local rotation before a frame and compares it after, keeping in
        // worst the largest turn any joint made in a single frame. Local rotations leave out what
        // a joint inherits from its parents.
        void Watch(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                for (int i = 0; i < joints.Length; i++) last[i] = joints[i].LocalRotation;
                _game.Host.Frame();
                for (int i = 0; i < joints.Length; i++) worst = MathF.Max(worst, Rotations.Angle(last[i], joints[i].LocalRotation));
            }
        }

        _player.StartGame();
        Watch(150);
        // The legs of a full-speed run turn fastest of all the clips; no change of clip may beat that.
        worst = 0f;
        Watch(40);
        // From here worst is not reset, so it can only stay at this baseline or grow. With a
        // baseline of 10, a later turn of 11 still passes and one of 12 fails.
        float running = worst;
        _player.JumpOn();
        Watch(60);
        _player.ObstacleContact();
        Watch(90);
        _player.ObstacleContact();
        Watch(30);
        _player.Finish();
        Watch(90);

        // A stumble bends the knees deeper at the run's pace, so its legs may turn a little faster.
        Assert.InRange(worst, 1f, running * 1.1f);
        AssertFeetOnRoad();
    }

    private void AssertFeetOnRoad()
    {
        // The joint sits at the ankle, so a foot standing on a road at height 0 has it at
        // AnkleHeight and not at 0.
        Assert.Equal(RunnerBody.AnkleHeight, Part(RunnerModel.FootL).Position.Y, 0.01f);
        Assert.Equal(RunnerBody.AnkleHeight, Part(RunnerModel.FootR).Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(55f)]
    [InlineData(31f)]
    [InlineData(12f)]
    public void APlantedFoot_DoesNotSlideOnTheRoad_AtAnySpeed(float speed)
    {
        _player.StartGame();
        // Comes after StartGame, so that no tween tied to the player goes on changing the speed
        // set by hand below.
        Tween.Kill(_player);
        // The maximum goes first, so that the value set next already lies within the slider's
        // range.
        _player.SpeedSlider!.MaxValue = speed;
        _player.SpeedSlider.Value = speed;
        _game.Host.Seconds(1f);

        int planted = 0;
        foreach (string foot in new[] { RunnerModel.FootL, RunnerModel.FootR })
        {
            // The z where the foot came down in its current step, or null while it is in the air.
            float? onRoad = null;
            for (int i = 0; i < 90; i++)
            {
                _game.Host.Frame();
                Vector3 ankle = Part(foot).Position;
                Assert.True(ankle.Y > RunnerBody.AnkleHeight - 0.02f);
                // More than 0.002 above standing height counts as lifted and ends the step, so the
                // next landing sets a new reference. Lower samples count as planted, down to the
                // 0.02 that the check above allows.
                if (ankle.Y > RunnerBody.AnkleHeight + 0.002f)
                {
                    onRoad = null;
                    continue;
                }
                onRoad ??= ankle.Z;
                // Measured against the landing point and not the previous frame, so a slow slide
                // adds up: a foot down at z 100 passes at 100.03 and fails at 100.06.
                Assert.Equal(onRoad.Value, ankle.Z, 0.05f);
                planted++;
            }
        }
        // Without this a foot that never came down would pass, since lifted samples are skipped;
        // 180 samples are taken over both feet.
        Assert.True(planted > 6);
    }
}
