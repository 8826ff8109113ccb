using System.Numerics;

namespace Stampede.Game.Content.Road;

/// <summary>
/// The cross-section of a road surface in (x across, y up): a closed outline, walked so that
/// the outside lies to the left of each edge seen from above the first point, and the same
/// area as rectangles for the end faces.
/// </summary>
public sealed class RoadProfile
{
    /// <summary>The half-width of the flat top between the rims.</summary>
    public const float HalfWidth = 11f;

    public const float RimWidth = 1f;
    public const float RimHeight = 0.6f;
    public const float Thickness = 1.5f;

    private RoadProfile(Vector2[] outline, (Vector2 Min, Vector2 Max)[] caps)
    {
        Outline = outline;
        Caps = caps;
    }

    public Vector2[] Outline { get; }

    /// <summary>Rectangles that together cover the cross-section, for closing a surface where the road stops.</summary>
    public (Vector2 Min, Vector2 Max)[] Caps { get; }

    /// <summary>The full road: a flat top of 22 units between two low rims, on a slab.</summary>
    public static RoadProfile Road { get; } = WithRims(-HalfWidth, HalfWidth);

    /// <summary>A flat deck from <paramref name="left"/> to <paramref name="right"/> with rims outside it.</summary>
    public static RoadProfile WithRims(float left, float right) => new(
        [
            new(left - RimWidth, -Thickness),
            new(left - RimWidth, RimHeight),
            new(left, RimHeight),
            new(left, 0f),
            new(right, 0f),
            new(right, RimHeight),
            new(right + RimWidth, RimHeight),
            new(right + RimWidth, -Thickness),
        ],
        [
            (new(left - RimWidth, -Thickness), new(right + RimWidth, 0f)),
            (new(left - RimWidth, 0f), new(left, RimHeight)),
            (new(right, 0f), new(right + RimWidth, RimHeight)),
        ]);

    /// <summary>A plain slab from <paramref name="left"/> to <paramref name="right"/>, its top level with the road.</summary>
    public static RoadProfile Deck(float left, float right, float thickness = Thickness) => new(
        [
            new(left, -thickness),
            new(left, 0f),
            new(right, 0f),
            new(right, -thickness),
        ],
        [(new(left, -thickness), new(right, 0f))]);
}
