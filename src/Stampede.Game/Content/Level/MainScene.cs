using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Bulls;
using Stampede.Game.Content.Menus;
using Stampede.Game.Content.Presentation;
using Stampede.Game.Content.Road;
using Stampede.Game.Content.Runners;
using Stampede.Game.Content.Sounds;
using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Game.Input;
using Stampede.Game.Level;
using Stampede.Game.Menus;
using Stampede.Game.Presentation;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Level;

/// <summary>The level: its controller and services, the road laid ahead over the water, the player's runner waiting at its start with the bots ahead and the herd behind it, the follow camera with its speed streaks, the sky, the start screen, the result windows and the pause menu.</summary>
public static class MainScene
{
    public const string Name = "Main";

    private static readonly Template<MainPlayer> Player = PlayerTemplate.Create();

    private static readonly Template<BotController> Bot = BotTemplate.Create();

    private static readonly Template<BullController> Herd = HerdTemplate.Create();

    public static void Build()
    {
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        new GameObject("GameManager").AddComponent<GameManager>().BotsPrefab = Bot;
        new GameObject("PushNotification").AddComponent<PushNotification>();
        var sound = new GameObject("SoundController");
        SoundController sounds = sound.AddComponent<SoundController>();
        sound.AddComponent<MusicDirector>();
        sound.AddComponent<AmbienceSound>();
        sound.AddComponent<WoodDecks>();
        new GameObject("RunRecorder").AddComponent<RunRecorder>();
        var controls = new GameObject("ControlManager");
        controls.AddComponent<ControlManager>().Enable = true;
        controls.AddComponent<KeySteering>();
        controls.AddComponent<ConfirmKey>();
        Surroundings.Build();
        StartApron.Build();

        GeneratedRoad.Build();

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.FarClip = 1500f;

        MainPlayer player = Player.InstantiateComponent(Vector3.Zero, Quaternion.Identity);
        // The herd runs in the runner's frame: its local z is how far behind the runner it is.
        BullController herd = Herd.Instantiate(player.Transform).GetComponent<BullController>()!;
        GhostRunner.Build();
        CameraController follow = new GameObject("CameraController").AddComponent<CameraController>();
        Transform carrier = player.PlayerGO!.Transform;
        follow.pointCamera = carrier.Find(PlayerTemplate.CameraPoint);
        follow._targetLook = carrier.Find(PlayerTemplate.CameraLook);
        follow.JumpLift = player.PlayerGOJump!.Transform;
        follow.Runner = player;
        follow.WaterLevel = Surroundings.WaterLevel;
        follow.GameObject.AddComponent<NameTagLayout>();
        SpeedStreaks.Build(camera.Transform);
        CloudSky.Build(player.Transform);
        HerdWarningLook.Build(player.PlayerGOJump!.Transform, herd);

        StartScreen.Build();
        LevelScreens.Build();
        CoinCounter.Build();
        PauseMenu pause = PauseScreen.Build();
        TitleScreen.Build(pause, player.GetComponentInChildren<WornOutfit>(includeInactive: true)!);
        DemoScreen.Build();
        // Last: the clips are made on another thread while the rest of the level is built.
        sounds.Sounds = SoundBank.Clips;
    }
}
