using Stampede.Platform.Logging;

namespace Stampede.Game.Frame;

/// <summary>
/// Raises a callback list entry by entry, so a callback that fails is logged and the ones after
/// it still run. The entries are taken apart once per change of the list, not once per raise,
/// so a list raised every frame makes no garbage.
/// </summary>
internal sealed class IsolatedRaise
{
    private Action? _list;
    private Delegate[] _entries = [];

    public void Raise(Action? list)
    {
        if (list is null) return;
        if (!ReferenceEquals(list, _list))
        {
            _list = list;
            _entries = list.GetInvocationList();
        }
        // The array of this raise: a raise started inside one of its callbacks may replace the cache.
        Delegate[] entries = _entries;
        for (int i = 0; i < entries.Length; i++)
        {
            try
            {
                ((Action)entries[i])();
            }
            catch (Exception e)
            {
                Log.Exception(e, entries[i].Target);
            }
        }
    }

    /// <summary>Lets go of the last list raised, so it keeps no callback of a scene that is gone.</summary>
    public void Forget()
    {
        _list = null;
        _entries = [];
    }
}
