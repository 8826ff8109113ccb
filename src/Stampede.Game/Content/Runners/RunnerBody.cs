namespace Stampede.Game.Content.Runners;

/// <summary>
/// Measures of the runners' low-poly body, in world units, with the sole of the feet at the
/// model's origin. The legs are two bones in the sagittal plane, which the gait solves for.
/// </summary>
public static class RunnerBody
{
    public const float ThighLength = 1.3f;
    public const float ShinLength = 1.25f;

    /// <summary>Height of the ankle joint above the sole.</summary>
    public const float AnkleHeight = 0.25f;

    /// <summary>Sideways distance of each hip joint from the middle.</summary>
    public const float HipSpread = 0.42f;

    /// <summary>How far the hip joints hang below the pelvis' origin.</summary>
    public const float HipDrop = 0.15f;

    /// <summary>Pelvis height of a runner standing at ease, knees a little soft.</summary>
    public const float StandingPelvis = 2.85f;

    /// <summary>Pelvis height at a planted foot of the run; low enough that the legs reach the whole stride.</summary>
    public const float RunningPelvis = 2.45f;

    public const float TorsoLength = 1.6f;
    public const float ShoulderSpread = 0.72f;
    public const float UpperArmLength = 0.95f;
    public const float ForearmLength = 0.9f;
    public const float HeadSize = 0.95f;

    /// <summary>Full height, for placing the camera and the collider.</summary>
    public const float Height = StandingPelvis + TorsoLength + 0.2f + HeadSize;

    /// <summary>The leg fully stretched, hip joint to ankle; targets are kept just inside it so the knee never locks.</summary>
    public const float LegReach = ThighLength + ShinLength;
}
