/*
 * Pins down when the view models VM, VMList and VMMap notify, in what order and with which
 * arguments. Listeners append short texts to heard, and the tests compare that list, so both the
 * order and the number of calls count. VM and VMList offer three kinds of listener: change without
 * arguments, set with the new value, and analyse with a pair describing the difference.
 */
using MemoryOrbits.Game.Modules.UI;

namespace MemoryOrbits.Game.Tests.UI;

public sealed class ViewModelTests
{
    private readonly List<string> heard = new();

    private static string Show<T>(IEnumerable<T> items) => "[" + string.Join(",", items) + "]";

    /// <summary>
    /// Registers one listener of each kind. For Set, Add and Remove the analyse pair is the added
    /// and the removed elements, in that order.
    /// </summary>
    private void ListenToList(VMList<string> vm)
    {
        vm.On(() => heard.Add("change"));
        vm.On(list => heard.Add("set " + Show(list)));
        vm.On((a, b) => heard.Add($"analyse {Show(a)} {Show(b)}"));
    }

    [Fact]
    public void Writing_a_value_notifies_change_set_and_analyse_in_order_only_when_it_differs()
    {
        var vm = new VM<string?>("a");
        vm.On(() => heard.Add("change"));
        vm.On(v => heard.Add("set " + v));
        vm.On((old, now) => heard.Add($"analyse {old}>{now}"));

        vm.D = "a";
        Assert.Empty(heard);

        vm.D = "b";
        vm.D = null;
        // Null counts as a value: the first write of it notifies and prints as empty text, while
        // the second equals what is held and stays silent.
        vm.D = null;

        Assert.Equal(new[] { "change", "set b", "analyse a>b", "change", "set ", "analyse b>" }, heard);
    }

    [Fact]
    public void A_fresh_delegate_of_the_same_method_removes_a_listener_and_init_render_registers_nothing()
    {
        var vm = new VM<int>(3);
        vm.On(Record);
        // Delegates are equal when target and method are equal, so a newly created one removes the
        // listener added above.
        vm.Off(new Action<int>(Record));
        // Calls Record at once with the current 3 but doesn't subscribe it; otherwise the write of
        // 4 would be heard too.
        vm.InitRender(Record);
        vm.D = 4;

        Assert.Equal(new[] { "3" }, heard);
        Assert.Equal("8", vm.AdaptFrom(new VMAdapter<int, string>(v => (v * 2).ToString())));
    }

    private void Record(int v) => heard.Add(v.ToString());

    [Fact]
    public void Setting_a_list_reports_added_and_removed_and_hands_over_the_new_list_object()
    {
        var vm = new VMList<string>(new List<string> { "a", "b", "c" });
        List<string>? seen = null;
        ListenToList(vm);
        vm.On(l => seen = l);
        var next = new List<string> { "b", "c", "d" };

        vm.Set(next);

        // From [a,b,c] to [b,c,d], b and c are on both sides, so just d is added and a removed.
        Assert.Equal(new[] { "change", "set [b,c,d]", "analyse [d] [a]" }, heard);
        Assert.Same(next, seen);
        heard.Clear();

        // Setting the list it already holds still notifies, unlike writing an equal value to a VM;
        // the difference is simply empty.
        vm.Set(next);
        Assert.Equal("analyse [] []", heard[^1]);
    }

    [Fact]
    public void Removing_takes_every_occurrence_and_stays_silent_when_nothing_is_held()
    {
        var vm = new VMList<string>(new List<string> { "a", "b", "b" });
        ListenToList(vm);

        vm.Remove("x");
        Assert.Empty(heard);

        // One "b" in the argument removes both held ones, and the removed list names each
        // occurrence.
        vm.Remove(new List<string> { "b" });
        Assert.Equal(new[] { "a" }, vm.list);
        Assert.Equal("analyse [] [b,b]", heard[^1]);
    }

    [Fact]
    public void Silent_and_out_of_range_list_operations_raise_nothing()
    {
        var vm = new VMList<string>(new List<string> { "a", "b", "c" });
        ListenToList(vm);

        vm.RemoveAt(0);
        vm.Set("z", 5);
        vm.Set("z", -1);
        vm.Set("b", 0);
        vm.Clear();
        heard.Clear();
        // The list is already empty, so this Clear has nothing to report.
        vm.Clear();

        Assert.Empty(heard);
        Assert.Equal(0, vm.Count);
    }

    [Fact]
    public void Replacing_an_element_reports_the_old_and_the_new_element_and_add_reports_what_was_added()
    {
        var vm = new VMList<string>(new List<string> { "a", "b" });
        ListenToList(vm);

        vm.Set("x", 1);
        vm.Add("y", "z");
        vm.Clear();

        // For a replacement the analyse pair is the old and then the new element, [b] [x], the
        // reverse of the added and removed order used by Add and Clear. Listeners can't tell the
        // two meanings apart from the arguments alone.
        Assert.Equal(new[]
        {
            "change", "set [a,x]", "analyse [b] [x]",
            "change", "set [a,x,y,z]", "analyse [y,z] []",
            "change", "set []", "analyse [] [a,x,y,z]",
        }, heard);
    }

    [Fact]
    public void A_list_copy_is_detached_and_lookups_answer_none_when_nothing_matches()
    {
        var vm = new VMList<string>(new List<string> { "a", "bb" });
        // Reading list gives a copy, so adding to it leaves Count at 2. A set listener, by
        // contrast, receives the list object passed to Set.
        var copy = vm.list;
        copy.Add("c");

        Assert.Equal(2, vm.Count);
        Assert.Equal("bb", vm.Find(s => s.Length == 2));
        Assert.Null(vm.Find(s => s.Length == 3));
        Assert.Equal(-1, vm.FindIndex(s => s.Length == 3));
        Assert.Equal("a", vm[0]);
    }

    [Fact]
    public void Setting_a_new_key_calls_its_own_listeners_after_the_general_ones_and_removing_it_does_not()
    {
        var vm = new VMMap<string, int>();
        // The two maps have to be separate: if both were the live map, the first call would print
        // 1>1 instead of 0>1.
        vm.On((before, after) => heard.Add($"analyse {before.Count}>{after.Count}"));
        vm.On("k", v => heard.Add("k=" + v));
        vm.On("other", v => heard.Add("other=" + v));

        vm.Set("k", 1);
        vm.Set("k", 1);
        vm.Set("k", 2);
        // Removal reaches the general listener as 1>0 but not the listener of "k", as there is no
        // value to hand it. Removing the absent key again is silent.
        vm.Remove("k");
        vm.Remove("k");

        Assert.Equal(new[] { "analyse 0>1", "k=1", "analyse 1>1", "k=2", "analyse 1>0" }, heard);
    }

    [Fact]
    public void Reading_an_absent_key_gives_the_empty_value_or_raises_key_not_found()
    {
        var vm = new VMMap<string, string>(new Dictionary<string, string> { ["a"] = "1" });

        // Get answers null for an absent key, while the indexer throws.
        Assert.Null(vm.Get("x"));
        Assert.Throws<KeyNotFoundException>(() => vm["x"]);
        Assert.Equal("1", vm["a"]);
        Assert.Equal(new[] { "a" }, vm.keys);
        Assert.True(vm.ContainsValue("1"));
    }

    [Fact]
    public void Removing_the_last_listener_of_a_key_forgets_the_key()
    {
        var vm = new VMMap<string, int>();
        Action<int> first = v => heard.Add("first");
        Action<int> second = v => heard.Add("second");
        vm.On("k", first);
        vm.On("k", second);

        vm.Off("k", first);
        Assert.True(vm.events.ContainsKey("k"));
        vm.Off("k", second);
        Assert.False(vm.events.ContainsKey("k"));
        // The key has been forgotten by now; taking a listener off it again must not throw.
        vm.Off("k", second);
    }
}
