using System.Collections.Immutable;
using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>
/// Digits built of boxes on a grid of three by five, standing upright and read from in front
/// (from −z): the places on the podium's steps, bold enough to read from the follow camera.
/// </summary>
internal static class BlockNumerals
{
    private const int Columns = 3;
    private const int Rows = 5;

    // The digits 1 to 3, row by row from the top; '#' is a filled cell.
    private static readonly ImmutableArray<string> Glyphs =
    [
        ".#." + "##." + ".#." + ".#." + "###",
        "###" + "..#" + "###" + "#.." + "###",
        "###" + "..#" + "###" + "..#" + "###",
    ];

    /// <summary>The digit's thickness, front to back.</summary>
    private const float Depth = 0.3f;

    /// <summary>
    /// Stands <paramref name="digit"/> (1 to 3) upright, <paramref name="height"/> tall, its foot's middle at
    /// <paramref name="foot"/>, facing −z; one box for each run of filled cells in a row.
    /// </summary>
    public static void Stand(Transform parent, int digit, Material material, Vector3 foot, float height)
    {
        string cells = Glyphs[digit - 1];
        float cell = height / Rows;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                if (cells[r * Columns + c] != '#') continue;
                int end = c;
                while (end + 1 < Columns && cells[r * Columns + end + 1] == '#') end++;
                float x = ((c + end) * 0.5f - (Columns - 1) * 0.5f) * cell;
                float y = (Rows - 1 - r + 0.5f) * cell;
                Shapes.Box("Numeral " + digit, parent, material, foot + new Vector3(x, y, 0f), new Vector3((end - c + 1) * cell, cell, Depth));
                c = end;
            }
        }
    }
}
