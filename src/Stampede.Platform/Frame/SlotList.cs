using System.Collections;

namespace Stampede.Platform.Frame;

/// <summary>An entry of a <see cref="SlotList{T}"/>: it carries its own slot, so it can be in one such list at a time.</summary>
internal interface ISlotted
{
    /// <summary>The entry's slot in its list; -1 while in none.</summary>
    int Slot { get; set; }
}

/// <summary>
/// The objects switched on, in the order they were switched on. A road piece switches hundreds
/// of them on and off at once, so adding and removing cost the same however many there are: each
/// entry knows its slot, and a removal leaves a gap that one ordered pass closes before the list
/// is next read or walked. The order seen is always that of a plain list, so whatever follows it
/// (drawing, events, physics updates) runs in the same order as with one. No allocation once grown.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T> where T : class, ISlotted
{
    private T?[] _slots = new T?[64];
    private int _used;
    private int _gaps;

    public int Count
    {
        get
        {
            CloseGaps();
            return _used;
        }
    }

    public T this[int index]
    {
        get
        {
            CloseGaps();
            if ((uint)index >= (uint)_used) throw new ArgumentOutOfRangeException(nameof(index));
            return _slots[index]!;
        }
    }

    /// <summary>Slots to walk, gaps included: a walk that switches entries off leaves the others where they are.</summary>
    public int SlotCount => _used;

    /// <summary>The entry in the slot, or null where one was removed since the gaps were last closed.</summary>
    public T? InSlot(int slot) => _slots[slot];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        if (_used == _slots.Length)
        {
            CloseGaps();
            if (_used == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        }
        item.Slot = _used;
        _slots[_used++] = item;
    }

    public void Remove(T item)
    {
        int slot = item.Slot;
        if (slot < 0 || slot >= _used || !ReferenceEquals(_slots[slot], item)) return;
        _slots[slot] = null;
        item.Slot = -1;
        _gaps++;
    }

    public void Clear()
    {
        for (int i = 0; i < _used; i++)
        {
            if (_slots[i] is { } item) item.Slot = -1;
        }
        Array.Clear(_slots, 0, _used);
        _used = 0;
        _gaps = 0;
    }

    public void CloseGaps()
    {
        if (_gaps == 0) return;
        int kept = 0;
        for (int i = 0; i < _used; i++)
        {
            T? item = _slots[i];
            if (item is null) continue;
            item.Slot = kept;
            _slots[kept++] = item;
        }
        Array.Clear(_slots, kept, _used - kept);
        _used = kept;
        _gaps = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        CloseGaps();
        for (int i = 0; i < _used; i++) yield return _slots[i]!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
