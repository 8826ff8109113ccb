using Stampede.Game.Content.Road;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Scene;

namespace Stampede.Game.Autopilot;

/// <summary>
/// How often each road piece was crossed and how many of those crossings ended in a fall, for the
/// player's runner and for the bots, summed over every level watched. A crossing counts when a
/// runner moves on from the piece or falls off it; a runner caught by the herd crosses nothing.
/// </summary>
public sealed class PieceTally
{
    /// <summary>One piece's counts.</summary>
    public sealed class Row(string piece)
    {
        public string Piece { get; } = piece;
        public int PlayerCrossings { get; internal set; }
        public int PlayerFalls { get; internal set; }
        public int BotCrossings { get; internal set; }
        public int BotFalls { get; internal set; }
    }

    private readonly Dictionary<string, Row> _rows = new();
    private readonly Dictionary<string, string> _pieceOfName = new();
    private readonly List<(BotController Bot, RoadPart? Part, bool Done)> _bots = new();
    private RoadPart? _playerPart;
    private bool _playerDone;

    /// <summary>The pieces in the order the templates are listed, those never met left out.</summary>
    public IEnumerable<Row> Rows
    {
        get
        {
            foreach (Template piece in RoadPieces.All)
                if (_rows.TryGetValue(piece.Name, out Row? row))
                    yield return row;
        }
    }

    /// <summary>Counts of a piece tallied elsewhere, such as another player's run, added to this tally's.</summary>
    public void Add(string piece, int playerCrossings, int playerFalls, int botCrossings, int botFalls)
    {
        if (!_rows.TryGetValue(piece, out Row? row)) _rows.Add(piece, row = new Row(piece));
        row.PlayerCrossings += playerCrossings;
        row.PlayerFalls += playerFalls;
        row.BotCrossings += botCrossings;
        row.BotFalls += botFalls;
    }

    /// <summary>A new level: the runners of the loaded scene are watched from their first part.</summary>
    public void BeginLevel()
    {
        _playerPart = null;
        _playerDone = false;
        _bots.Clear();
        if (BotController.CurrentBot != null)
            foreach (BotController bot in BotController.CurrentBot)
                _bots.Add((bot, null, false));
    }

    /// <summary>After a frame: who moved on to a new piece and who fell.</summary>
    public void Watch(MainPlayer runner, bool fell)
    {
        if (!_playerDone)
        {
            RoadPart? part = MapGeneration.Single.CurrentPart;
            if (fell)
            {
                _playerDone = true;
                if (part != null)
                {
                    Row row = RowOf(part);
                    row.PlayerFalls++;
                    row.PlayerCrossings++;
                }
            }
            else if (runner.isDead) _playerDone = true;
            else if (!ReferenceEquals(part, _playerPart))
            {
                if (_playerPart != null) RowOf(_playerPart).PlayerCrossings++;
                _playerPart = part;
            }
        }
        for (int i = 0; i < _bots.Count; i++)
        {
            (BotController bot, RoadPart? last, bool done) = _bots[i];
            if (done) continue;
            RoadPart? part = bot._cacheRoadPart;
            if (bot._isFall)
            {
                RoadPart? where = part ?? last;
                if (where != null)
                {
                    Row row = RowOf(where);
                    row.BotFalls++;
                    row.BotCrossings++;
                }
                _bots[i] = (bot, last, true);
            }
            else if (bot._isDead || !bot.GameObject.ActiveInHierarchy) _bots[i] = (bot, last, true);
            else if (!ReferenceEquals(part, last))
            {
                if (last != null) RowOf(last).BotCrossings++;
                _bots[i] = (bot, part, false);
            }
        }
    }

    private Row RowOf(RoadPart part)
    {
        string name = PieceOf(part.GameObject.Name);
        if (!_rows.TryGetValue(name, out Row? row)) _rows.Add(name, row = new Row(name));
        return row;
    }

    /// <summary>A pooled clone may carry a number after its template's name.</summary>
    private string PieceOf(string name)
    {
        if (_pieceOfName.TryGetValue(name, out string? piece)) return piece;
        string? longest = null;
        foreach (Template template in RoadPieces.All)
            if ((name == template.Name || name.StartsWith(template.Name + " ", StringComparison.Ordinal)) && template.Name.Length > (longest?.Length ?? 0))
                longest = template.Name;
        piece = longest ?? name;
        _pieceOfName.Add(name, piece);
        return piece;
    }
}
