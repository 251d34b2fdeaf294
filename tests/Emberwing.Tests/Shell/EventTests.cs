/*
 * Exercises registering, raising and removing handlers on ClientEvent, whose handler lists are
 * kept by the EventModule of the running client. Each test gets a headless game of its own and an
 * event named Probe; handlers A and B write their letter and the arguments into _calls, so one
 * list shows both order and payload. Since registrations belong to the client, they end with its
 * game, while the event object can be used again in the next one.
 */
using Emberwing.Engine;
using Emberwing.Engine.Hosting;
using Emberwing.Game.Shell;
using Emberwing.Game.Shell.Events;

namespace Emberwing.Tests.Shell;

[Collection("Game")]
public sealed class EventTests : IDisposable
{
    // The handlers live in the running game's client.
    private HeadlessHost _host = GameHost.Start();
    private readonly ClientEvent _evt = new("Probe");
    private readonly List<string> _calls = new();

    /// <summary>
    /// Looked up at each use, because a restarted game has a new client with a new module.
    /// </summary>
    private static EventModule Module => Client.Ins.Event;

    /// <summary>
    /// Disposes the host that is current at the end; tests that start another game store it in
    /// _host.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Trigger(1, "x") makes this add "A1x", and Trigger() adds just "A".
    /// </summary>
    private void A(ClientEvent e, object[] args) => _calls.Add("A" + string.Concat(args));
    private void B(ClientEvent e, object[] args) => _calls.Add("B" + string.Concat(args));

    [Fact]
    public void Handlers_run_in_registration_order_with_the_event_and_its_arguments()
    {
        ClientEvent? seen = null;
        _evt.Register((e, _) => seen = e);
        _evt.Register(A);
        _evt.Register(B);

        _evt.Trigger(1, "x");

        Assert.Same(_evt, seen);
        Assert.Equal(new[] { "A1x", "B1x" }, _calls);
    }

    [Fact]
    public void Same_handler_twice_runs_twice_and_one_remove_by_a_new_delegate_leaves_one()
    {
        _evt.Register(A);
        _evt.Register(B);
        _evt.Register(A);
        _evt.Trigger();
        Assert.Equal(new[] { "A", "B", "A" }, _calls);

        _calls.Clear();
        // Delegates are equal when target and method are equal, so this new instance matches the
        // registered ones.
        _evt.Remove(new Action<ClientEvent, object[]>(A));
        _evt.Trigger();
        // The last occurrence went.
        Assert.Equal(new[] { "A", "B" }, _calls);
    }

    [Fact]
    public void A_handler_that_removes_itself_during_a_raise_changes_only_later_raises()
    {
        Action<ClientEvent, object[]>? once = null;
        once = (e, _) => { _calls.Add("once"); e.Remove(once!); };
        Action<ClientEvent, object[]> adder = (e, _) => { _calls.Add("adder"); e.Register(B); };
        _evt.Register(once);
        _evt.Register(adder);
        _evt.Register(A);

        // The raise works through the handlers as they stood when it began: removing "once" does
        // not make it skip "adder", and the B added on the way is not called yet.
        _evt.Trigger();
        Assert.Equal(new[] { "once", "adder", "A" }, _calls);

        _calls.Clear();
        // Without this, the next raise would register B a second time. What is left is A, then the
        // B added by the first raise.
        _evt.Remove(adder);
        _evt.Trigger();
        Assert.Equal(new[] { "A", "B" }, _calls);
    }

    [Fact]
    public void Removing_the_last_handler_leaves_an_empty_entry_that_takes_new_registrations()
    {
        // The running game may have entries of its own, so later counts are compared with this
        // one.
        int entries = Module.EntryCount;
        _evt.Register(A);
        _evt.Remove(A);
        _evt.Trigger();
        Assert.Empty(_calls);
        Assert.Equal(entries + 1, Module.EntryCount);
        Assert.Equal(0, Module.HandlerCount(_evt));

        _evt.Remove(B); // never registered: no effect
        _evt.Register(B);
        _evt.Trigger();
        Assert.Equal(new[] { "B" }, _calls);

        // Unlike Remove, which leaves an entry with no handlers, this takes the entry itself away.
        // The raise that follows adds nothing, so _calls still holds the earlier "B".
        _evt.RemoveAll();
        Assert.Equal(entries, Module.EntryCount);
        _evt.Trigger();
        Assert.Equal(new[] { "B" }, _calls);
    }

    [Fact]
    public void A_throwing_handler_is_logged_skips_the_rest_and_leaves_the_sender_going()
    {
        _evt.Register(A);
        _evt.Register((_, _) => throw new InvalidOperationException("handler broke"));
        _evt.Register(B);

        _evt.Trigger();

        // The exception ends this raise before B but does not reach the caller of Trigger. The
        // failing handler stays registered, so the next raise stops at the same point.
        Assert.Equal(new[] { "A" }, _calls);
        Assert.True(Log.Contains("handler broke"));

        // The next raise runs the handlers before the failing one again.
        _evt.Trigger();
        Assert.Equal(new[] { "A", "A" }, _calls);
    }

    [Fact]
    public void Without_a_client_everything_is_dropped_and_nothing_is_kept_for_later()
    {
        // The client goes with its game.
        _host.Dispose();
        _evt.Register(A);
        _evt.Trigger();
        _evt.Remove(A);
        _evt.RemoveAll();
        Assert.Empty(_calls);

        _host = GameHost.Start();
        // Had the registration made without a client been kept, A would run now.
        _evt.Trigger();
        Assert.Empty(_calls);
        Assert.Equal(0, Module.HandlerCount(_evt));
    }

    [Fact]
    public void Events_are_separate_entries_and_a_null_argument_array_arrives_empty()
    {
        var other = new ClientEvent("Other");
        object[]? got = null;
        _evt.Register(A);
        other.Register((_, args) => got = args);

        // A bare null is passed as the whole params array, not as an array with one null in it.
        // The handler must still receive an array it can read.
        other.Trigger(null!);

        Assert.Empty(_calls);
        Assert.NotNull(got);
        Assert.Empty(got!);
    }

    [Fact]
    public void A_new_module_starts_empty_and_the_module_is_ready_at_once()
    {
        _evt.Register(A);
        var fresh = new EventModule();
        bool ready = false;
        fresh.Init(() => ready = true);
        // The callback has already run when Init returns, so no frame has to pass first.
        Assert.True(ready);
        Assert.Equal(0, fresh.EntryCount);

        // A restarted game brings a new client, whose module knows none of the old registrations.
        _host = GameHost.Restart(_host);
        _evt.Trigger();
        Assert.Empty(_calls);

        Module.RemoveAll();
        Assert.Equal(0, Module.EntryCount);
    }

    [Fact]
    public void The_six_game_events_exist_in_order_with_distinct_rising_ids()
    {
        var names = EventManager.All.Select(e => e.Name).ToArray();
        Assert.Equal(new[] { "playScoreChanged", "EnemyDestroyed", "SpeedUpStart", "CoinChanged", "GameLevelChanged", "LevelProgressChanged" }, names);
        var ids = EventManager.All.Select(e => e.ID).ToArray();
        // Comparing with the sorted copy would let equal ids through; the distinct count below
        // rules them out.
        Assert.Equal(ids.OrderBy(i => i), ids);
        Assert.Equal(6, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id >= 1));
        Assert.True(_evt.ID > 0 && !ids.Contains(_evt.ID));
        Assert.True(ClientEvent.EvtID >= _evt.ID);
    }
}
