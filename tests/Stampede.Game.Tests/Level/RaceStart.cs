using System.Numerics;
using Stampede.Game.Level;
using Stampede.Platform.Hosting;

namespace Stampede.Game.Tests.Level;

/// <summary>The one way tests start a race: the start press, then the countdown's frames until Go.</summary>
internal static class RaceStart
{
    /// <summary>Presses the start and plays the frames of the countdown, if the scene has one; the race is under way when it returns.</summary>
    public static void PressAndCount(HeadlessHost host)
    {
        StartTrigger.Single.OnPointerDown(Vector2.Zero);
        if (StartTrigger.Single.Countdown is not { } countdown) return;
        while (countdown.IsCounting) host.Frame();
    }
}
