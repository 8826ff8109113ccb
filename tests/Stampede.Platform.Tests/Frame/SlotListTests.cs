/*
 * Checks SlotList against a plain List put through the same adds and removals. The entries carry
 * their own slot number, so the tests look both at the order the list gives and at the slots it
 * writes.
 */
using Stampede.Platform.Frame;

namespace Stampede.Platform.Tests.Frame;

public sealed class SlotListTests
{
    private sealed class Entry(int id) : ISlotted
    {
        public int Id { get; } = id;

        /// <summary>
        /// Starts at -1, the value the list must also put back when it drops an entry.
        /// </summary>
        public int Slot { get; set; } = -1;
    }

    [Fact]
    public void RemovalsAndAddsPastTheFirstCapacity_KeepTheOrderOfAPlainList()
    {
        var list = new SlotList<Entry>();
        var plain = new List<Entry>();
        Entry[] entries = Enumerable.Range(0, 200).Select(i => new Entry(i)).ToArray();
        // Fill, drop every other one, then add past the room the gaps leave, twice over.
        for (int round = 0; round < 2; round++)
        {
            // Round 0 adds ids 0 to 63, drops the 32 even ones and adds 64 to 99. Those 36
            // outnumber the 32 gaps, so the list has to grow or close up, and 68 entries remain.
            foreach (Entry e in entries.Skip(round * 100).Take(64))
            {
                list.Add(e);
                plain.Add(e);
            }
            foreach (Entry e in entries.Skip(round * 100).Take(64).Where(e => e.Id % 2 == 0))
            {
                list.Remove(e);
                plain.Remove(e);
            }
            foreach (Entry e in entries.Skip(round * 100 + 64).Take(36))
            {
                list.Add(e);
                plain.Add(e);
            }
        }

        Assert.Equal(plain.Select(e => e.Id), list.Select(e => e.Id));
        Assert.All(entries.Where(e => !plain.Contains(e)), e => Assert.Equal(-1, e.Slot));
        // Live entries hold slots 0 to 135 without gaps, in list order.
        Assert.Equal(Enumerable.Range(0, plain.Count), plain.Select(e => e.Slot));
    }

    [Fact]
    public void AnEntryAddedTwice_OrRemovedWhenAbsent_LeavesTheListAsItWas()
    {
        var list = new SlotList<Entry>();
        var a = new Entry(1);
        var b = new Entry(2);
        list.Add(a);
        list.Add(a);
        list.Remove(b);
        list.Add(b);
        // One removal must undo both adds of the same entry, and the second removal must do
        // nothing.
        list.Remove(a);
        list.Remove(a);

        Assert.Equal(new[] { b }, list);
    }
}
