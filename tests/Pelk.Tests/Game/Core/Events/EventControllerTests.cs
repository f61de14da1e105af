/*
 * Checks an event table that maps a name to listeners with zero or more typed arguments. The first
 * listener under a name fixes the delegate type, and adding, removing or raising with another type
 * throws EventException. Listeners record into calls, so the tests can compare the exact order in
 * which they ran. All but the last test use a router of their own; that one goes through
 * EventDispatcher, whose table is shared and is cleaned before and after.
 */
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Core.Events;

public class EventControllerTests
{
    private readonly EventController router = new();
    private readonly List<string> calls = [];

    [Fact]
    public void A_name_never_added_can_be_raised_and_removed_without_effect()
    {
        router.TriggerEvent("none");
        router.TriggerEvent("none", 1, 2f);
        // For an unknown name there is no delegate type to compare with, so any form is accepted
        // and nothing is added.
        router.RemoveEventListener<int>("none", _ => { });

        Assert.False(router.ContainsEvent("none"));
    }

    [Fact]
    public void A_listener_of_another_form_is_refused_and_the_list_stays()
    {
        router.AddEventListener<int, float>("progress", (task, value) => calls.Add($"{task}:{value}"));

        var e = Assert.Throws<EventException>(() => router.AddEventListener<int>("progress", _ => calls.Add("wrong")));
        // Raised after the refused add, to show that the first listener is still there and "wrong"
        // was not put beside it.
        router.TriggerEvent("progress", 3, 0.5f);

        Assert.Equal("Try to add not correct event progress. Current type is Action<Int32, Single>, adding type is Action<Int32>.", e.Message);
        Assert.Equal(["3:0.5"], calls);
    }

    [Fact]
    public void Removing_with_another_form_names_both_types_in_full()
    {
        router.AddEventListener("name", (object _) => { });

        // Unlike the message for adding, which uses short type names, this one has them with their
        // namespaces.
        var e = Assert.Throws<EventException>(() => router.RemoveEventListener<int>("name", _ => { }));

        Assert.Equal("Remove listener name\" failed, Current type is System.Action<System.Object>, adding type is System.Action<System.Int32>.", e.Message);
    }

    /// <summary>
    /// Each of these differs from Action&lt;string&gt;: two arguments, none, and one typed object.
    /// In the last the value is a string, but the cast makes the type argument object, and that
    /// type is what must match.
    /// </summary>
    public static TheoryData<Action<EventController>> MismatchedTriggers => new()
    {
        r => r.TriggerEvent("one", "a", "b"),
        r => r.TriggerEvent("one"),
        r => r.TriggerEvent("one", (object)"a"),
    };

    [Theory, MemberData(nameof(MismatchedTriggers))]
    public void Raising_with_another_form_names_the_event(Action<EventController> trigger)
    {
        router.AddEventListener<string>("one", _ => { });

        var e = Assert.Throws<EventException>(() => trigger(router));

        Assert.Equal("TriggerEvent one error: types of parameters are not match.", e.Message);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        // The exception is reported through the log and not to the caller, so the test needs log
        // files of its own to read it back.
        using var folders = TestFolders.Fresh();
        router.AddEventListener("e", () => calls.Add("first"));
        router.AddEventListener("e", () => throw new InvalidOperationException("listener broke"));
        router.AddEventListener("e", () => calls.Add("third"));

        router.TriggerEvent("e");

        // "third" comes after the failing listener, so the exception ended only that one call.
        Assert.Equal(["first", "third"], calls);
        Assert.Single(folders.LogEntries(), entry => entry.StartsWith(" [EXCEPT]: System.InvalidOperationException: listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_trigger_walks_the_listeners_it_started_with()
    {
        Action later = () => calls.Add("later");
        // During the first raise "later" is already removed but still runs, and the new listener
        // waits. The second raise runs remover and the listener added in the first. The one added
        // during the second raise does not run in it, so "added" appears once.
        router.AddEventListener("e", () =>
        {
            calls.Add("remover");
            router.RemoveEventListener("e", later);
            router.AddEventListener("e", () => calls.Add("added"));
        });
        router.AddEventListener("e", later);

        router.TriggerEvent("e");
        calls.Add("|");
        router.TriggerEvent("e");

        Assert.Equal(["remover", "later", "|", "remover", "added"], calls);
    }

    [Fact]
    public void A_listener_added_twice_and_removed_once_is_still_called_once()
    {
        Action<object> listener = o => calls.Add((string)o);
        router.AddEventListener("e", listener);
        router.AddEventListener("e", listener);

        // Takes away one of the two entries, not both, so the raise below calls the listener
        // exactly once.
        router.RemoveEventListener("e", listener);
        // The cast keeps the type argument at object; a plain string would be inferred as string
        // and not match Action<object>.
        router.TriggerEvent("e", (object)"x");

        Assert.Equal(["x"], calls);
    }

    [Fact]
    public void Removing_the_last_listener_removes_the_name()
    {
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not be one.
        Action<int> listener = _ => { };
        router.AddEventListener("e", listener);

        router.RemoveEventListener("e", listener);

        Assert.False(router.ContainsEvent("e"));
    }

    [Fact]
    public void Cleanup_keeps_only_permanent_names_with_their_listeners()
    {
        router.AddEventListener("a", () => calls.Add("a"));
        router.AddEventListener("b", () => calls.Add("b"));
        router.MarkAsPermanent("a");

        router.Cleanup();
        router.TriggerEvent("a");

        // "b" is gone with its listener, while "a" keeps both its name and the listener added
        // before the cleanup.
        Assert.Equal(["a"], router.TheRouter.Keys);
        Assert.Equal(["a"], calls);
    }

    [Fact]
    public void A_trigger_without_arguments_passes_over_static_listeners()
    {
        // A static counter keeps its value between tests, so it starts from zero here.
        StaticListener.Calls = 0;
        router.AddEventListener("e", StaticListener.Heard);
        // This lambda uses calls and so is bound to the test object, unlike the method of the
        // static class above; only the bound one is run.
        router.AddEventListener("e", () => calls.Add("bound"));

        router.TriggerEvent("e");

        Assert.Equal(0, StaticListener.Calls);
        Assert.Equal(["bound"], calls);
    }

    [Fact]
    public void The_dispatcher_routes_through_one_shared_table()
    {
        // The table is shared by the whole process, so names left by other code are dropped before
        // the test adds its own.
        EventDispatcher.Cleanup();
        float seen = 0;
        EventDispatcher.AddEventListener<int, float>("GameLoadingEvent.TaskProgUpdated", (_, value) => seen = value);

        EventDispatcher.TriggerEvent("GameLoadingEvent.TaskProgUpdated", 2, 0.25f);
        EventDispatcher.Cleanup();

        Assert.Equal(0.25f, seen);
        Assert.Empty(EventDispatcher.TheRouter);
    }

    private static class StaticListener
    {
        public static int Calls;

        public static void Heard() => Calls++;
    }
}
