using System.Numerics;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// Puts an obstacle in a lane and a little forward or back in its slot. Sides alternate from
/// one placement to the next over the whole run, so two obstacles in a row never crowd one side.
/// </summary>
public sealed class ObstaclePositionController : Behaviour
{
    /// <summary>Lanes are this far apart across the road.</summary>
    private const float LaneWidth = 3f;

    public static bool isLeft;

    protected override void OnEnable() => Place(GameRandom.Range(0, 4), GameRandom.Range(-5, 6));

    /// <summary>Lane <paramref name="lane"/> out from the middle on the side whose turn it is, <paramref name="along"/> units along the slot.</summary>
    internal void Place(int lane, int along)
    {
        float x = LaneWidth * lane;
        Transform.LocalPosition = new Vector3(isLeft ? x : -x, 0f, along);
        isLeft = !isLeft;
    }

    /// <summary>Forgets the side, so a new run in the same process (a test) starts from the first.</summary>
    internal static void ResetProcessState() => isLeft = false;
}
