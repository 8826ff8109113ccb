using System.Collections;

namespace Stampede.Platform.Rendering;

/// <summary>
/// The renderers switched on, in the order they were switched on. A road piece switches hundreds
/// of them on and off at once, so adding and removing cost the same however many there are: each
/// renderer knows its slot, and a removal leaves a gap that one ordered pass closes before the
/// list is next read or walked. The order seen is always that of a plain list, which keeps the
/// draw order and the order of visibility events as they were.
/// </summary>
internal sealed class RendererList : IReadOnlyList<MeshRenderer>
{
    private MeshRenderer?[] _slots = new MeshRenderer?[64];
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

    public MeshRenderer this[int index]
    {
        get
        {
            CloseGaps();
            if ((uint)index >= (uint)_used) throw new ArgumentOutOfRangeException(nameof(index));
            return _slots[index]!;
        }
    }

    public void Add(MeshRenderer renderer)
    {
        if (renderer.ListSlot >= 0) return;
        if (_used == _slots.Length)
        {
            CloseGaps();
            if (_used == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        }
        renderer.ListSlot = _used;
        _slots[_used++] = renderer;
    }

    public void Remove(MeshRenderer renderer)
    {
        int slot = renderer.ListSlot;
        if (slot < 0 || slot >= _used || !ReferenceEquals(_slots[slot], renderer)) return;
        _slots[slot] = null;
        renderer.ListSlot = -1;
        _gaps++;
    }

    /// <summary>Slots to walk, gaps included: a walk that switches renderers off leaves them where they are.</summary>
    public int SlotCount => _used;

    /// <summary>The renderer in the slot, or null where one was switched off since the gaps were last closed.</summary>
    public MeshRenderer? InSlot(int slot) => _slots[slot];

    public void Clear()
    {
        for (int i = 0; i < _used; i++)
        {
            if (_slots[i] is { } renderer) renderer.ListSlot = -1;
        }
        Array.Clear(_slots, 0, _used);
        _used = 0;
        _gaps = 0;
    }

    public IEnumerator<MeshRenderer> GetEnumerator()
    {
        CloseGaps();
        for (int i = 0; i < _used; i++) yield return _slots[i]!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void CloseGaps()
    {
        if (_gaps == 0) return;
        int kept = 0;
        for (int i = 0; i < _used; i++)
        {
            MeshRenderer? renderer = _slots[i];
            if (renderer is null) continue;
            renderer.ListSlot = kept;
            _slots[kept++] = renderer;
        }
        Array.Clear(_slots, kept, _used - kept);
        _used = kept;
        _gaps = 0;
    }
}
