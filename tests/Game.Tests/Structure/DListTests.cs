/*
 * Exercises DList as a sequence whose elements supply their own key through GetKey, so it answers
 * both by position and by key. Tests build a fresh list, mostly a,b,c from Abc, change it, then
 * compare the order through Order and the lookup through Get, Has or the indexer. Checking both
 * sides matters: a change that reached the sequence but not the key index, or the reverse, would
 * fail here.
 */
using MemoryOrbits.Game.Modules.Structure;

namespace MemoryOrbits.Game.Tests.Structure;

public sealed class DListTests
{
    /// <summary>
    /// Keeps reference equality, so two items with the same key are still different elements. The
    /// label never enters the key; it only lets Order tell a replacement from the item it replaced.
    /// </summary>
    private sealed class Item(string key, string label = "") : IIndexableElement<string>
    {
        public string Label { get; } = label;

        public string GetKey() => key;

        public override string ToString() => key + Label;
    }

    private readonly Item a = new("a"), b = new("b"), c = new("c");

    private DList<string, Item> Abc() => new(new[] { a, b, c });

    private static string Order(DList<string, Item> list) => string.Join(",", list.Select(i => i.ToString()));

    [Fact]
    public void Both_ends_are_one_sequence_for_queue_and_stack_use()
    {
        var list = Abc();

        Assert.Same(c, list.Peek());
        Assert.Same(a, list.Index(0));
        Assert.Same(c, list.Index(-1));
        Assert.Same(a, list.Dequeue());
        // Dequeue took a from the front and Pop takes c from the back, which leaves b alone and
        // shows that both ends work on the same sequence.
        Assert.Same(c, list.Pop());
        Assert.Equal("b", Order(list));
        Assert.False(list.Has(a.GetKey()));
        Assert.False(list.Has(c));
        Assert.Equal(new[] { "b" }, list.Keys);
    }

    [Fact]
    public void Set_replaces_in_place_by_key_or_appends_a_new_key()
    {
        var list = Abc();
        var b2 = new Item("b", "2");
        var d = new Item("d");

        // The key b is held, so b2 takes over position 1; d is new and goes to the end, giving
        // a,b2,c,d.
        list.Set(b2);
        list.Set(d);

        Assert.Equal("a,b2,c,d", Order(list));
        Assert.Same(b2, list.Get("b"));
        Assert.Same(b2, list["b"]);
        Assert.Equal(4, list.Count);
    }

    [Fact]
    public void A_missing_key_answers_from_the_getter_without_inserting()
    {
        var fallback = new Item("z");
        var withDefault = new DList<string, Item>(_ => fallback) { };
        var plain = new DList<string, Item>();

        Assert.Same(fallback, withDefault.Get("q"));
        Assert.Same(fallback, withDefault["q"]);
        Assert.Null(plain.Get("q"));
        // A getter passed to the call wins over the one given at construction, which would have
        // answered z.
        Assert.Same(b, withDefault.Get("q", _ => b));
        Assert.Equal(0, withDefault.Count);
        Assert.False(withDefault.Has("q"));
    }

    [Fact]
    public void Adding_a_held_key_raises_and_leaves_the_list_unchanged()
    {
        var list = Abc();

        // Same key but a different object: the clash is decided by key, not by identity. The
        // constructor applies the same rule to duplicates within its source.
        Assert.Throws<ArgumentException>(() => list.Add(new Item("b", "2")));
        Assert.Throws<ArgumentException>(() => list.Push(new Item("a")));
        Assert.Throws<ArgumentException>(() => new DList<string, Item>(new[] { a, a }));

        Assert.Equal("a,b,c", Order(list));
        Assert.Same(b, list.Get("b"));
    }

    [Fact]
    public void Join_adds_in_order_and_chains()
    {
        var list = new DList<string, Item>();

        Assert.Same(list, list.Join(new[] { c, a }));
        list.Enqueue(b);

        Assert.Equal("c,a,b", Order(list));
    }

    [Fact]
    public void Empty_ends_and_bad_positions_raise_index_errors()
    {
        var empty = new DList<string, Item>();
        var list = Abc();

        Assert.Throws<ArgumentOutOfRangeException>(() => empty.Peek());
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.Pop());
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.Dequeue());
        // With three elements, 3 lies one past the last position, and -4 one before the first when
        // counting back from the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Index(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Index(-4));
    }

    [Fact]
    public void Removing_by_key_or_element()
    {
        var list = Abc();

        Assert.Throws<KeyNotFoundException>(() => list.RemoveByKey("q"));
        Assert.Equal("a,b,c", Order(list));

        list.Remove(new Item("a")); // equal by identity only: not held
        Assert.Equal("a,b,c", Order(list));

        list.Remove(a);
        list.RemoveByKey("c");
        Assert.Equal("b", Order(list));
        Assert.False(list.Has("a"));
        Assert.False(list.Has("c"));
        Assert.Equal(-1, list.IndexOf(a));
        Assert.Equal(0, list.IndexOf(b));
    }

    [Fact]
    public void Sort_reorders_the_sequence_and_keeps_the_index()
    {
        var list = Abc();

        // The comparison swaps its operands, so the order becomes descending; Sort returns the
        // list itself to allow chaining.
        Assert.Same(list, list.Sort((x, y) => string.CompareOrdinal(y.GetKey(), x.GetKey())));

        Assert.Equal("c,b,a", Order(list));
        Assert.Same(a, list.Get("a"));
        Assert.Same(c, list.Get("c"));
    }

    [Fact]
    public void Clear_empties_sequence_and_index()
    {
        var list = Abc();

        list.Clear();

        Assert.Equal(0, list.Count);
        Assert.Empty(list.Elements);
        Assert.False(list.Has("a") || list.Has("b") || list.Has("c"));
    }

    [Fact]
    public void Changing_the_list_while_enumerating_raises_on_the_next_step()
    {
        var list = Abc();

        // Removing a inside the body invalidates the running enumeration, so the loop cannot go on
        // to b.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var item in list) list.Remove(item);
        });
    }

    [Fact]
    public void List_is_the_live_sequence_and_elements_a_read_only_view()
    {
        var list = Abc();

        Assert.Same(list.List, list.List);
        Assert.Equal(new[] { a, b, c }, list.Elements);
        // The cast is needed to reach Add, which the view implements only to refuse.
        Assert.Throws<NotSupportedException>(() => ((IList<Item>)list.Elements).Add(b));
    }
}
