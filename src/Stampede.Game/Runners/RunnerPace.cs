namespace Stampede.Game.Runners;

/// <summary>How hard a runner's body works at a running speed: the weight its animator gives the sprint over the calm jog.</summary>
public static class RunnerPace
{
    /// <summary>Speeds at and below which a runner jogs calmly, and at and above which it sprints flat out.</summary>
    public const float CalmSpeed = 15f, FullSpeed = 52f;

    /// <summary>0 for the calm jog, 1 for the sprint, easing between so a runner gathering speed does not jerk into its stride.</summary>
    public static float Vigour(float speed)
    {
        float t = Math.Clamp((speed - CalmSpeed) / (FullSpeed - CalmSpeed), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
