/*
 * Exercises the event hub EC, where listeners register under a name, optionally with an owner, and
 * sends go to a name or to one owner's listeners for it. Listeners are either plain actions or
 * delegates taking an argument. Tests record deliveries in heard and compare their order.
 * Registrations live in static services, which are therefore reset before and after each test.
 */
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Framework;

public sealed class ECTests : IDisposable
{
    private readonly List<string> heard = new();

    public ECTests() => StaticServices.Reset();

    public void Dispose() => StaticServices.Reset();

    private void OnPlain() => heard.Add("plain");

    private void OnArg(object? args) => heard.Add("arg:" + (args ?? "null"));

    /// <summary>
    /// A send by name without an argument skips argument listeners, and one with an argument skips
    /// plain ones, so each send here is heard once.
    /// </summary>
    [Fact]
    public void Listener_kind_decides_which_sends_reach_it()
    {
        EC.On("E", OnPlain);
        EC.On("E", OnArg);

        EC.Send("E");
        EC.Send("E", 7);

        Assert.Equal(new[] { "plain", "arg:7" }, heard);
    }

    [Fact]
    public void Registering_an_equal_listener_twice_delivers_once_and_a_fresh_delegate_unregisters_it()
    {
        EC.On("E", OnPlain);
        EC.On("E", new Action(OnPlain));
        EC.Send("E");
        Assert.Single(heard);

        // Delegates over the same method and target compare equal, so this new Action matches the
        // stored one.
        EC.Off("E", new Action(OnPlain));
        EC.Send("E");
        Assert.Single(heard);
    }

    [Fact]
    public void Names_are_case_sensitive_and_unknown_names_do_nothing()
    {
        EC.On("Start", OnPlain);
        EC.Send("start");
        EC.Send("Nobody", 1);
        EC.Off("Nobody", OnPlain);
        EC.Off(new object(), "Start");
        Assert.Empty(heard);
    }

    [Fact]
    public void Owners_are_visited_in_first_registration_order_and_lists_in_registration_order()
    {
        var a = new object();
        var b = new object();
        EC.On(b, "E", () => heard.Add("b1"));
        EC.On(a, "E", () => heard.Add("a1"));
        EC.On(b, "E", () => heard.Add("b2"));
        EC.On("E", () => heard.Add("agent"));

        EC.Send("E");

        Assert.Equal(new[] { "b1", "b2", "a1", "agent" }, heard);
    }

    /// <summary>
    /// Unlike a send by name alone, a send to one owner without an argument also reaches argument
    /// listeners, passing null, and calls them first although the plain one was registered earlier.
    /// With an argument, the plain ones are skipped.
    /// </summary>
    [Fact]
    public void Sending_to_one_owner_without_argument_calls_its_argument_listeners_with_null_then_its_plain_ones()
    {
        var owner = new object();
        EC.On(owner, "E", () => heard.Add("plain"));
        EC.On(owner, "E", (ECListener)(a => heard.Add("arg:" + (a ?? "null"))));
        EC.On("E", OnPlain);

        EC.Send(owner, "E");
        Assert.Equal(new[] { "arg:null", "plain" }, heard);

        heard.Clear();
        EC.Send(owner, "E", 3);
        Assert.Equal(new[] { "arg:3" }, heard);
    }

    [Fact]
    public void Removing_an_owner_from_a_name_takes_both_kinds_and_leaves_other_names_and_owners()
    {
        var owner = new object();
        EC.On(owner, "E", () => heard.Add("owner plain"));
        EC.On(owner, "E", (ECListener)(_ => heard.Add("owner arg")));
        EC.On(owner, "F", () => heard.Add("owner F"));
        EC.On("E", () => heard.Add("agent plain"));

        EC.Off(owner, "E");
        EC.Send("E");
        EC.Send("E", 1);
        EC.Send("F");

        Assert.Equal(new[] { "agent plain", "owner F" }, heard);
    }

    [Fact]
    public void A_listener_removed_during_a_send_is_still_called_in_that_send_and_not_in_the_next()
    {
        Action? later = null;
        later = () => heard.Add("later");
        // Off needs a delegate equal to the registered one, hence the variable. The send already
        // works on a copy of the list, so later still runs once.
        EC.On("E", () => { heard.Add("first"); EC.Off("E", later); });
        EC.On("E", later);

        EC.Send("E");
        EC.Send("E");

        Assert.Equal(new[] { "first", "later", "first" }, heard);
    }

    [Fact]
    public void A_listener_added_during_a_send_is_heard_only_when_its_owner_has_not_had_its_turn()
    {
        var later = new object();
        EC.On("E", () =>
        {
            heard.Add("agent");
            // This list was copied before its listeners ran, so the addition is missed in this
            // send. The other owner's list is copied when its turn comes and includes the listener
            // added below.
            EC.On("E", () => heard.Add("agent added"));
            EC.On(later, "E", () => heard.Add("later added"));
        });
        EC.On(later, "E", () => heard.Add("later"));

        EC.Send("E");

        Assert.Equal(new[] { "agent", "later", "later added" }, heard);
    }

    [Fact]
    public void Clear_during_a_send_lets_it_finish_and_nothing_is_delivered_afterwards()
    {
        var other = new object();
        // Clear empties the registrations, but the running send goes on with what it holds, the
        // other owner included; the second send finds nobody.
        EC.On("E", () => { heard.Add("clears"); EC.Clear(); });
        EC.On("E", () => heard.Add("same list"));
        EC.On(other, "E", () => heard.Add("other owner"));

        EC.Send("E");
        EC.Send("E");

        Assert.Equal(new[] { "clears", "same list", "other owner" }, heard);
    }

    [Fact]
    public void A_listener_may_send_again_and_each_send_works_on_its_own_copies()
    {
        var depth = 0;
        EC.On("E", (ECListener)(a =>
        {
            heard.Add("arg:" + a);
            if (depth++ == 0) EC.Send("E", 2);
        }));

        EC.Send("E", 1);

        Assert.Equal(new[] { "arg:1", "arg:2" }, heard);
    }

    [Fact]
    public void A_failing_listener_ends_the_send_and_reaches_the_sender()
    {
        // Send does not catch the exception, so OnPlain, next in the list, is not reached.
        EC.On("E", () => throw new InvalidOperationException("boom"));
        EC.On("E", OnPlain);

        Assert.Throws<InvalidOperationException>(() => EC.Send("E"));
        Assert.Empty(heard);
    }
}
