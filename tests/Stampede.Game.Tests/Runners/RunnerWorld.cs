using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Animation;
using Stampede.Platform.Hosting;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Runners;

/// <summary>
/// A player's runner on a hand-built chain of road parts: a generator without templates whose
/// current part and links a test sets, a main camera for the drag mapping, and the runner's
/// hierarchy (container, root, sideways and jump carriers, the body with its lean).
/// </summary>
internal sealed class RunnerWorld : IDisposable
{
    private readonly GameTestHost _game = new();

    /// <param name="bullVolumes">The bulls carry their body volumes and reaches, which meet whatever else is in the world.</param>
    public RunnerWorld(int bulls = 1, bool bullVolumes = false)
    {
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        Generator = new GameObject("Generator").AddComponent<MapGeneration>();

        Container = new GameObject("Runners");
        var root = new GameObject("Player");
        root.Transform.SetParent(Container.Transform, worldPositionStays: false);
        Player = root.AddComponent<MainPlayer>();
        Player.PlayerGO = Child(root, "PlayerGO");
        Player.PlayerGOJump = Child(Player.PlayerGO, "PlayerGOJump");
        GameObject body = Child(Player.PlayerGOJump, "Body");
        Player.MainRigidbody = body.AddComponent<Rigidbody>();
        Player.MainRigidbody.IsKinematic = true;
        body.AddComponent<BoxCollider>();
        Lean = body.AddComponent<RotateController>();
        Lean.RootObject = Child(body, "Roll").Transform;
        Lean.DownObject = Child(Lean.RootObject.GameObject, "Yaw").Transform;
        Player.RotateHuman = Lean;
        Player.PlayerPoint = Child(root, "PlayerPoint");
        Player.MainAnimator = body.AddComponent<Animator>();
        Player.MainAnimator.Controller = TriggerCatcher([RunnerTriggers.Run, RunnerTriggers.Jump, RunnerTriggers.EndJump, RunnerTriggers.Break, RunnerTriggers.Fail, .. RunnerTriggers.Finish]);
        Player.SpeedSlider = new GameObject("SpeedSlider").AddComponent<Slider>();
        Herd = HerdOf(bulls, bullVolumes).Instantiate(root.Transform).GetComponent<BullController>()!;
    }

    /// <summary>
    /// A herd in the runner's frame with bulls in slots 4 apart across the road, each one behind
    /// the last: a lean, an animator that takes the bull triggers, a reach, and if asked for, the
    /// body volumes and the reaches' volumes.
    /// </summary>
    private static Template HerdOf(int bulls, bool volumes) => new("Herd", () =>
    {
        var root = new GameObject("Herd");
        root.AddComponent<BullController>();
        for (int i = 0; i < bulls; i++)
        {
            GameObject slot = Child(root, "Slot");
            slot.Transform.LocalPosition = new Vector3((i - (bulls - 1) * 0.5f) * 4f, 0f, -i);
            GameObject bull = Child(slot, "Bull");
            bull.Tag = Tags.BullGo;
            if (volumes)
            {
                bull.AddComponent<Rigidbody>().IsKinematic = true;
                bull.AddComponent<BoxCollider>().IsTrigger = true;
            }
            BullGO go = bull.AddComponent<BullGO>();
            go.Rotated = bull.AddComponent<RotateController>();
            go.Rotated.RootObject = Child(bull, "Lean").Transform;
            go.MainAnimation = bull.AddComponent<Animator>();
            go.MainAnimation.Controller = TriggerCatcher([BullTriggers.Run, BullTriggers.Jump, BullTriggers.JumpDown, BullTriggers.Butting]);
            GameObject reach = Child(bull, "Reach");
            reach.Tag = Tags.Bull;
            if (volumes) reach.AddComponent<BoxCollider>().IsTrigger = true;
            BullTrigger trigger = reach.AddComponent<BullTrigger>();
            trigger.MainAnimation = go.MainAnimation;
            trigger.Bull = go;
        }
        return root;
    });

    public HeadlessHost Host => _game.Host;

    public MapGeneration Generator { get; }

    public GameObject Container { get; }

    public MainPlayer Player { get; }

    public RotateController Lean { get; }

    public Slider Speed => Player.SpeedSlider!;

    public BullController Herd { get; }

    /// <summary>The roll of the herd's bull, in degrees either side of upright.</summary>
    public float BullLean => Rotations.DeltaAngle(0f, Herd.Bulls[0].Rotated!.RootObject!.LocalEulerAngles.Z);

    public float Offset
    {
        get => Player.PlayerGO!.Transform.LocalPosition.X;
        set => Player.PlayerGO!.Transform.LocalPosition = new Vector3(value, 0f, 0f);
    }

    /// <summary>The road starts with <paramref name="first"/>; the runner is set up on its first frame.</summary>
    public void Begin(RoadPart first)
    {
        Generator.CurrentPart = first;
        Host.Frame();
    }

    /// <summary>Starts the run, then holds the speed at <paramref name="speed"/> in place of the start ramp.</summary>
    public void RunAt(float speed)
    {
        Player.StartGame();
        Tween.Kill(Player);
        Speed.MaxValue = Player.CurrentSpeedMove;
        Speed.Value = speed;
    }

    /// <summary>A controller with a still state named after each trigger, which that trigger enters.</summary>
    private static AnimatorController TriggerCatcher(string[] triggers)
    {
        var controller = new AnimatorController().State("Waiting", new AnimationClip(1f), loop: true);
        foreach (string trigger in triggers) controller.State(trigger, new AnimationClip(1f), loop: true).AnyState(trigger, trigger, 0f);
        return controller;
    }

    /// <summary>The trigger is set, or was the last one the animator took.</summary>
    public bool Triggered(string trigger) => Triggered(Player.MainAnimator!, trigger);

    public static bool Triggered(Animator animator, string trigger) => animator.IsTriggerSet(trigger) || animator.CurrentStateName == trigger;

    public static RoadPart Part(string name, Vector3 end)
    {
        var part = new GameObject(name).AddComponent<RoadPart>();
        part.PointEnd = Point(part, name + "End", end);
        return part;
    }

    /// <summary>A curve whose end lies on the circle of <paramref name="radius"/> about <paramref name="center"/>.</summary>
    public static RoadPart Curve(string name, Vector3 center, float radius, Vector3 end)
    {
        RoadPart part = Part(name, end);
        part.isAngle = true;
        part.Radius = radius;
        part.PointEnd!.isTurn = true;
        part.PointEnd.Center = new GameObject(name + "Center").Transform;
        part.PointEnd.Center.Position = center;
        return part;
    }

    public static PointController Point(RoadPart road, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(road.Transform, worldPositionStays: false);
        go.Transform.Position = position;
        var point = go.AddComponent<PointController>();
        point.Road = road;
        return point;
    }

    /// <summary>Links as the generator does, both ways.</summary>
    public static void Link(RoadPart from, RoadPart next, RoadPart? right = null)
    {
        from.NextPart = next;
        from.RightPart = right;
        next.PreviouslyPart = from;
        if (right != null) right.PreviouslyPart = from;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    public void Dispose() => _game.Dispose();
}
