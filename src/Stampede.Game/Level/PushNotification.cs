using Stampede.Game.Frame;
using Stampede.Platform.Device;
using Stampede.Platform.Randomness;
using Stampede.Platform.Rendering;

namespace Stampede.Game.Level;

/// <summary>
/// Reminders to come back: three are waiting whenever the game is in the background, counted
/// from the moment it went there, and none while it is in front. One copy serves the whole
/// process; the copy a reloaded level brings along steps aside.
/// </summary>
public sealed class PushNotification : MonoSingleton<PushNotification>
{
    private static readonly (string Title, string Message, TimeSpan Delay)[] Reminders =
    [
        ("Where are you?", "The bulls are already at the start!", TimeSpan.FromMilliseconds(86_400_000)),
        ("Hurry!", "The race is about to start!", TimeSpan.FromMilliseconds(259_200_000)),
        ("New Champion!", "Someone has surpassed you record :(", TimeSpan.FromMilliseconds(604_800_000)),
    ];

    private static readonly Color IconColor = new(0.9137255f, 0.5686275f, 0.20392157f, 1f);

    /// <summary>Set by <see cref="Add"/>; kept for the callers that mark the component as present.</summary>
    public bool OnScene;

    public void Add() => OnScene = true;

    protected override void Awake()
    {
        // A second copy would schedule a second set of reminders on every trip to the background.
        if (Single != this)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        Device.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        Device.PauseChanged -= OnApplicationPause;
        base.OnDestroy();
    }

    /// <summary>Whatever was pending goes first, so two trips to the background leave one set, not two.</summary>
    public void OnApplicationPause(bool paused)
    {
        Device.CancelAllNotifications();
        if (!paused) return;
        foreach ((string title, string message, TimeSpan delay) in Reminders)
        {
            Device.ScheduleNotification(LocalNotification.After(GameRandom.Range(0, int.MaxValue), title, message, delay) with
            {
                Ticker = "Ticker",
                Sound = true,
                Vibrate = true,
                Lights = true,
                SmallIcon = "icon_clock",
                SmallIconColor = IconColor,
                LargeIcon = "main_icon",
            });
        }
    }
}
