/*
 * Pins the rules of EventCenter, the app-wide registry of named listeners. Each test registers
 * listeners that write to the calls list or a local one, broadcasts, and compares the recorded
 * order. The small methods at the end of the class are the listeners, and some of them change the
 * registrations while a broadcast is running. Tests share the one EventCenter instance, so they
 * count on starting with no listeners left from an earlier test.
 */
using Pellora.App.Core;

namespace Pellora.App.Tests.Core;

public sealed class EventCenterTests : AppStateScope
{
    private readonly List<string> calls = [];

    private static EventCenter Centre => EventCenter.Instance;

    [Fact]
    public void RaisingAnEventNobodyListensToDoesNothing()
    {
        Centre.Broadcast(Events.Esc);
        Centre.Broadcast(Events.InputUp, 1f);

        // Broadcasting must not create an entry as a side effect, with or without an argument.
        Assert.Empty(Centre.dic);
    }

    [Fact]
    public void ListenersRunInRegistrationOrderOncePerRegistration()
    {
        Centre.AddListener(Events.Esc, A);
        Centre.AddListener(Events.Esc, B);
        Centre.AddListener(Events.Esc, A);

        Centre.Broadcast(Events.Esc);

        Assert.Equal(["A", "B", "A"], calls);
    }

    [Fact]
    public void RemovalTakesOutTheLatestRegistration()
    {
        Centre.AddListener(Events.Esc, A);
        Centre.AddListener(Events.Esc, B);
        Centre.AddListener(Events.Esc, A);

        // Each use of A here makes a new delegate, so removal works by delegate equality (same
        // target and method), not by reference. The last A goes and the first stays, which leaves
        // A, B.
        Centre.RemoveListener(Events.Esc, A);
        Centre.Broadcast(Events.Esc);

        Assert.Equal(["A", "B"], calls);
    }

    [Fact]
    public void RemovingUnknownListenersOrNamesChangesNothing()
    {
        // This removal meets a name that has no entry yet, while the one for B below meets an
        // entry that lacks that listener.
        Centre.RemoveListener(Events.Esc, A);
        Centre.AddListener(Events.Esc, A);
        Centre.RemoveListener(Events.Esc, B);

        Centre.Broadcast(Events.Esc);

        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void AnEmptiedEntryStaysAndTakesNewListeners()
    {
        Centre.AddListener(Events.AdEnd, A);
        Centre.RemoveListener(Events.AdEnd, A);
        Centre.Broadcast(Events.AdEnd);
        Assert.Empty(calls);
        // The entry outlives its last listener, so a key in dic doesn't mean that anybody is
        // listening.
        Assert.True(Centre.dic.ContainsKey(Events.AdEnd));

        Centre.AddListener(Events.AdEnd, B);
        Centre.Broadcast(Events.AdEnd);

        Assert.Equal(["B"], calls);
    }

    [Fact]
    public void TheArgumentReachesEveryListener()
    {
        var received = new List<float>();
        Centre.AddListener<float>(Events.InputUp, received.Add);
        Centre.AddListener<float>(Events.InputUp, value => received.Add(value * 2));

        Centre.Broadcast(Events.InputUp, 300f);

        Assert.Equal([300f, 600f], received);
    }

    [Fact]
    public void TypedListenersAreRemovedByTheSameBoundOperation()
    {
        // Delegates to the same method on different objects are not equal. Removing Take of a new
        // TextSink therefore leaves this sink registered and it gets de; only removal through sink
        // itself stops fr.
        var sink = new TextSink();
        Centre.AddListener<string>(Events.SwitchLang, sink.Take);
        Centre.RemoveListener<string>(Events.SwitchLang, new TextSink().Take);
        Centre.Broadcast(Events.SwitchLang, "de");

        Centre.RemoveListener<string>(Events.SwitchLang, sink.Take);
        Centre.Broadcast(Events.SwitchLang, "fr");

        Assert.Equal(["de"], sink.Texts);
    }

    [Fact]
    public void ListenerRemovingItselfDuringABroadcastStillRunsInIt()
    {
        Centre.AddListener(Events.RefreshChatList, A);
        Centre.AddListener(Events.RefreshChatList, RemoveSelf);
        Centre.AddListener(Events.RefreshChatList, B);

        // The first broadcast gives A, self, B: the removal neither stops the running listener nor
        // makes B be skipped. The second gives A, B.
        Centre.Broadcast(Events.RefreshChatList);
        Centre.Broadcast(Events.RefreshChatList);

        Assert.Equal(["A", "self", "B", "A", "B"], calls);
    }

    [Fact]
    public void ListenerRemovingALaterOneDuringABroadcastTakesEffectNextTime()
    {
        Centre.AddListener(Events.RefreshChatList, RemoveB);
        Centre.AddListener(Events.RefreshChatList, B);

        // B is removed before its turn but still runs in this broadcast, because a broadcast works
        // on the listeners present when it began. Only the second one leaves B out.
        Centre.Broadcast(Events.RefreshChatList);
        Centre.Broadcast(Events.RefreshChatList);

        Assert.Equal(["removeB", "B", "removeB"], calls);
    }

    [Fact]
    public void ListenerAddedDuringABroadcastRunsFromTheNextOne()
    {
        Centre.AddListener(Events.RefreshChatList, AddB);

        Centre.Broadcast(Events.RefreshChatList);
        Assert.Equal(["addB"], calls);

        // AddB must go before the second broadcast, or it would record addB again and register B
        // once more.
        Centre.RemoveListener(Events.RefreshChatList, AddB);
        Centre.Broadcast(Events.RefreshChatList);
        Assert.Equal(["addB", "B"], calls);
    }

    [Fact]
    public void NestedBroadcastRunsToCompletionBeforeTheOuterGoesOn()
    {
        Centre.AddListener(Events.CloseChatMenu, () => calls.Add("inner"));
        Centre.AddListener(Events.RefreshChatList, () =>
        {
            calls.Add("outer-before");
            // The inner broadcast is an ordinary synchronous call, so its listeners finish before
            // outer-after runs.
            Centre.Broadcast(Events.CloseChatMenu);
        });
        Centre.AddListener(Events.RefreshChatList, () => calls.Add("outer-after"));

        Centre.Broadcast(Events.RefreshChatList);

        Assert.Equal(["outer-before", "inner", "outer-after"], calls);
    }

    [Fact]
    public void AFailingListenerEndsThatBroadcast()
    {
        Centre.AddListener(Events.Esc, () => throw new InvalidOperationException("listener failed"));
        Centre.AddListener(Events.Esc, A);

        // The exception reaches the caller of Broadcast, and A, registered after the failing
        // listener, is not called.
        Assert.Throws<InvalidOperationException>(() => Centre.Broadcast(Events.Esc));
        Assert.Empty(calls);
    }

    [Fact]
    public void RaisesOfAnotherArgumentTypeDeliverNothing()
    {
        var messages = new List<string>();
        Centre.AddListener<string>(Events.EtCallBack, messages.Add);
        Centre.AddListener(Events.Esc, A);

        // Three mismatches are tried: no argument to a string listener, an int to a string
        // listener, and a string to a listener without argument. None throws and none delivers.
        Centre.Broadcast(Events.EtCallBack);
        Centre.Broadcast(Events.EtCallBack, 3);
        Centre.Broadcast(Events.Esc, "argument");

        Assert.Empty(messages);
        Assert.Empty(calls);
    }

    [Fact]
    public void ListenersOfAnotherArgumentTypeLeaveTheEntryIntact()
    {
        var messages = new List<string>();
        Centre.AddListener<string>(Events.SwitchLang, messages.Add);

        // The first registration fixes the argument type of the entry. Adding or removing a
        // listener of another type is ignored without an exception, and the string listener still
        // gets ko.
        Centre.AddListener(Events.SwitchLang, A);
        Centre.AddListener<int>(Events.SwitchLang, _ => calls.Add("int"));
        Centre.RemoveListener(Events.SwitchLang, A);
        Centre.Broadcast(Events.SwitchLang, "ko");

        Assert.Equal(["ko"], messages);
        Assert.Empty(calls);
        // The full name is needed to keep this type apart from System.EventHandler.
        Assert.IsType<Pellora.App.Core.EventHandler<string>>(Centre.dic[Events.SwitchLang]);
    }

    private void A() => calls.Add("A");

    private void B() => calls.Add("B");

    /// <summary>
    /// Removes its own registration while it is being called, the case in which a loop over a live
    /// list would skip the next listener.
    /// </summary>
    private void RemoveSelf()
    {
        calls.Add("self");
        Centre.RemoveListener(Events.RefreshChatList, RemoveSelf);
    }

    private void RemoveB()
    {
        calls.Add("removeB");
        Centre.RemoveListener(Events.RefreshChatList, B);
    }

    private void AddB()
    {
        calls.Add("addB");
        Centre.AddListener(Events.RefreshChatList, B);
    }

    private sealed class TextSink
    {
        public List<string> Texts { get; } = [];

        public void Take(string text) => Texts.Add(text);
    }
}
