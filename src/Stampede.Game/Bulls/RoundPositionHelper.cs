using Stampede.Platform.Scene;

namespace Stampede.Game.Bulls;

/// <summary>A placing aid: snaps its object's local position onto a grid, toward zero.</summary>
public sealed class RoundPositionHelper : Behaviour
{
    public bool useRoundY;

    public bool useRound;

    /// <summary>The grid step for x and z.</summary>
    public int round = 4;

    public void SetRoundPosition()
    {
        if (!useRound) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new(GetRound(p.X, round), useRoundY ? MathF.Truncate(p.Y) : p.Y, GetRound(p.Z, round));
    }

    public static float GetRound(float x, float r) => MathF.Truncate(x / r) * r;
}
