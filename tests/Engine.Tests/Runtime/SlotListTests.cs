/*
 * Checks the engine's SlotList, which keeps each member's position in a field of the member itself
 * and reaches it through a ref accessor. A property test replays random adds and removes against a
 * plain List and compares the two after every step. The other tests pin what random steps don't
 * reach: changes and exceptions during ForEach, an item already held by another list, and
 * rejoining after Clear.
 */
using CsCheck;

namespace Engine.Tests.Runtime;

public class SlotListTests
{
    private sealed class Item
    {
        /// <summary>
        /// The list writes this through the accessor handed over in NewList; -1 is the value an
        /// item has before it joins any list.
        /// </summary>
        public int Slot = -1;
        public readonly int Id;
        public Item(int id) => Id = id;
        public override string ToString() => "#" + Id;
    }

    /// <summary>
    /// The random test can hold up to 12 members, so a capacity of 4 also takes the list past its
    /// starting size.
    /// </summary>
    private static SlotList<Item> NewList() => new(static i => ref i.Slot, capacity: 4);

    [Fact]
    public void AddsAndRemoves_AnySequence_MatchesAnOrderedListAndKeepsOrder()
    {
        // Each step is (item index, add?); the list must look like a plain ordered list after every step.
        Gen.Select(Gen.Int[0, 11], Gen.Bool).Array[1, 80].Sample(steps =>
        {
            Item[] items = Enumerable.Range(0, 12).Select(i => new Item(i)).ToArray();
            SlotList<Item> list = NewList();
            var model = new List<Item>();
            foreach ((int index, bool add) in steps)
            {
                Item item = items[index];
                if (add)
                {
                    // The expected result is read from the model before the model changes, so
                    // adding a present item must return false and leave the order alone.
                    Assert.Equal(!model.Contains(item), list.Add(item));
                    if (!model.Contains(item)) model.Add(item);
                }
                else Assert.Equal(model.Remove(item), list.Remove(item));
                Assert.Equal(model, list.ToList());
                foreach (Item i in items) Assert.Equal(model.Contains(i), list.Contains(i));
            }
            Assert.Equal(model.Count, list.Count);
            Assert.Equal(model, Enumerable.Range(0, list.Count).Select(i => list[i]));
        });
    }

    [Fact]
    public void ForEach_MembersLeaveAndJoinDuringPass_RemovedSkippedJoinedWaitForNextPass()
    {
        Item[] items = Enumerable.Range(0, 6).Select(i => new Item(i)).ToArray();
        SlotList<Item> list = NewList();
        foreach (Item i in items.Take(5)) list.Add(i);
        var seen = new List<int>();
        list.ForEach(i =>
        {
            seen.Add(i.Id);
            // When the pass reaches 1, item 3 is still ahead and must be skipped, 0 has already
            // been seen, and 5 must wait. The pass therefore sees 0, 1, 2, 4, while the list ends
            // as 1, 2, 4, 5.
            if (i.Id == 1) { list.Remove(items[3]); list.Remove(items[0]); list.Add(items[5]); }
        }, (_, e) => throw e);
        Assert.Equal(new[] { 0, 1, 2, 4 }, seen);
        Assert.Equal(new[] { 1, 2, 4, 5 }, list.Select(i => i.Id));
    }

    [Fact]
    public void ForEach_CallbackThrows_RestOfPassStillRuns()
    {
        SlotList<Item> list = NewList();
        for (int i = 0; i < 3; i++) list.Add(new Item(i));
        var seen = new List<int>();
        var failed = new List<int>();
        list.ForEach(i => { if (i.Id == 1) throw new InvalidOperationException(); seen.Add(i.Id); }, (i, _) => failed.Add(i.Id));
        Assert.Equal(new[] { 0, 2 }, seen);
        Assert.Equal(new[] { 1 }, failed);
    }

    [Fact]
    public void Add_ItemHoldingASlotInAnotherList_Throws()
    {
        var item = new Item(0);
        SlotList<Item> first = NewList(), second = NewList();
        first.Add(new Item(9));
        first.Add(item);
        Assert.Throws<InvalidOperationException>(() => second.Add(item));
        // The item still holds a slot, but one that belongs to the first list, so the second must
        // refuse it rather than trust the number.
        Assert.False(second.Remove(item));
        Assert.True(first.Contains(item));
    }

    [Fact]
    public void Clear_MembersCanJoinAgain()
    {
        Item[] items = { new(0), new(1) };
        SlotList<Item> list = NewList();
        foreach (Item i in items) list.Add(i);
        list.Clear();
        Assert.Empty(list);
        // Add returns true only if Clear also released the items' own slots, not just the list's
        // contents.
        Assert.True(list.Add(items[1]));
        Assert.Equal(new[] { items[1] }, list.ToArray());
    }
}
