namespace Stampede.Platform.Frame;

/// <summary>
/// An ordered list that may change while it is walked: an entry added during a walk is first
/// visited in the next one, a removed entry is skipped at once. No allocation once grown.
/// </summary>
internal sealed class TickList<T> where T : class
{
    private readonly List<T?> _items = new();
    private int _walkDepth;
    private bool _hasHoles;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (T? item in _items)
                if (item is not null) n++;
            return n;
        }
    }

    public void Add(T item) => _items.Add(item);

    public void Remove(T item)
    {
        int index = _items.IndexOf(item);
        if (index < 0) return;
        if (_walkDepth > 0)
        {
            _items[index] = null;
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    public void Clear()
    {
        if (_walkDepth > 0)
        {
            for (int i = 0; i < _items.Count; i++) _items[i] = null;
            _hasHoles = true;
        }
        else
        {
            _items.Clear();
        }
    }

    /// <summary>Calls <paramref name="visit"/> for each entry present when the walk began and still present.</summary>
    public void ForEach<TState>(TState state, Action<T, TState> visit)
    {
        int count = _items.Count;
        _walkDepth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                T? item = _items[i];
                if (item is not null) visit(item, state);
            }
        }
        finally
        {
            _walkDepth--;
            if (_walkDepth == 0 && _hasHoles)
            {
                _items.RemoveAll(static x => x is null);
                _hasHoles = false;
            }
        }
    }
}
