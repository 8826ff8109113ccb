/*
 * Formats a piece tally in its own row order, as padded text with fall rates for the terminal or
 * as bare counts for the report folder's CSV.
 */
using System.Globalization;
using System.Text;
using Stampede.Game.Autopilot;

namespace Stampede.Desktop.Simulation;

/// <summary>The balance report's table by road piece: crossings and falls, the player's and the bots'.</summary>
public static class PieceTable
{
    public static string ToText(PieceTally tally)
    {
        var text = new StringBuilder();
        text.AppendLine("piece                      player crossed  fell  fell%    bots crossed   fell  fell%");
        foreach (PieceTally.Row r in tally.Rows)
        {
            // The widths are minimums, so a piece name over 26 characters is not cut but shifts
            // the rest of its row.
            text.AppendLine(CultureInfo.InvariantCulture,
                $"{r.Piece,-26} {r.PlayerCrossings,14}  {r.PlayerFalls,4}  {Percent(r.PlayerFalls, r.PlayerCrossings),5:0.0}  {r.BotCrossings,13}  {r.BotFalls,5}  {Percent(r.BotFalls, r.BotCrossings),5:0.0}");
        }
        return text.ToString();
    }

    public static string ToCsv(PieceTally tally)
    {
        var csv = new StringBuilder("piece,player_crossings,player_falls,bot_crossings,bot_falls\n");
        // Values must stay in the header's column order; rates are left out as they follow from
        // the counts.
        foreach (PieceTally.Row r in tally.Rows)
            csv.Append(CultureInfo.InvariantCulture, $"{r.Piece},{r.PlayerCrossings},{r.PlayerFalls},{r.BotCrossings},{r.BotFalls}\n");
        return csv.ToString();
    }

    /// <summary>
    /// 100.0 forces floating-point division, so 3 falls in 40 crossings give 7.5; a piece never
    /// crossed gives 0 instead of NaN or infinity.
    /// </summary>
    private static double Percent(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;
}
