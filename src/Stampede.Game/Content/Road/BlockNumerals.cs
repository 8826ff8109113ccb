using System.Collections.Immutable;
using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>
/// Digits built of flat boxes on a grid of three by five, laid on a surface and read from its
/// near side: the places on the podium's steps, bold enough to read from the follow camera.
/// </summary>
internal static class BlockNumerals
{
    private const int Columns = 3;
    private const int Rows = 5;

    // The digits 1 to 3, row by row from the far edge (the digit's top) to the near one; '#' is a filled cell.
    private static readonly ImmutableArray<string> Glyphs =
    [
        ".#." + "##." + ".#." + ".#." + "###",
        "###" + "..#" + "###" + "#.." + "###",
        "###" + "..#" + "###" + "..#" + "###",
    ];

    /// <summary>How far the digit stands proud of the surface, so it never flickers into it.</summary>
    private const float Relief = 0.08f;

    /// <summary>
    /// Lays <paramref name="digit"/> (1 to 3) flat with its middle at <paramref name="center"/>, <paramref name="height"/>
    /// long along +z, its top away from a viewer who comes along +z; one box for each run of filled cells in a row.
    /// </summary>
    public static void Lay(Transform parent, int digit, Material material, Vector3 center, float height)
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
                float z = ((Rows - 1) * 0.5f - r) * cell;
                Shapes.Box("Numeral " + digit, parent, material, center + new Vector3(x, Relief * 0.5f, z), new Vector3((end - c + 1) * cell, Relief, cell));
                c = end;
            }
        }
    }
}
