/*
 * Checks that event lists stay correct when a listener changes the list while it is being invoked.
 * A removal counts at once: a listener removed before its turn is not called, and the others still
 * get their call in the order they were added.
 */
using Engine.Events;

namespace Engine.Tests.Events;

public class ListenerRemovalTests
{
    [Fact]
    public void A_listener_that_removes_itself_mid_call_does_not_rob_the_next_one()
    {
        var list = new EventList();
        var heard = new List<string>();
        // The variable is declared ahead of the lambda so that the body can name the very delegate
        // it has to remove.
        Action? once = null;
        once = () =>
        {
            heard.Add("once");
            list.RemoveListener(once!);
        };
        list.AddListener(once);
        list.AddListener(() => heard.Add("always"));

        list.Invoke();
        Assert.Equal(1, list.Count);
        list.Invoke();

        // Removing the first listener moves the second into its place, where a plain index loop
        // would step over it. The "always" of the first call shows that this does not happen.
        Assert.Equal(new[] { "once", "always", "always" }, heard);
    }

    [Fact]
    public void A_listener_removed_by_an_earlier_one_is_not_called_and_the_rest_are()
    {
        var list = new ValueEventList<int>();
        var heard = new List<string>();
        Action<int> later = v => heard.Add($"later {v}");
        list.AddListener(v =>
        {
            heard.Add($"first {v}");
            // The second Invoke tries to remove a listener that is already gone, which must leave
            // the list as it is.
            list.RemoveListener(later);
        });
        list.AddListener(later);
        list.AddListener(v => heard.Add($"last {v}"));

        list.Invoke(1);
        list.Invoke(2);

        Assert.Equal(new[] { "first 1", "last 1", "first 2", "last 2" }, heard);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Clearing_mid_call_stops_the_remaining_listeners_and_leaves_the_list_empty()
    {
        var list = new EventList();
        int calls = 0;
        list.AddListener(() =>
        {
            calls++;
            list.RemoveAllListeners();
        });
        list.AddListener(() => calls++);

        list.Invoke();
        list.Invoke();

        // The first call ends after the listener that clears the list, and the second finds
        // nothing to call, so the count stays at 1.
        Assert.Equal(1, calls);
        Assert.Equal(0, list.Count);
    }
}
