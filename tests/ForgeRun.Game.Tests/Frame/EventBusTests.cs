/*
 * Checks how the slots of the event bus behave when handlers are added, removed and raised,
 * including changes made from within a running raise. The slots are static members of
 * EventManager, while xUnit makes a new test object for each test, so _bed begins a fresh game
 * session and _calls starts empty each time. Handlers write their names into _calls, and the order
 * found there is the proof of who was called and when. Two tests also count allocated bytes, so
 * they set up delegates, strings and list capacity before they start to measure. The last test
 * ties the bus to real scene loading.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

public sealed class EventBusTests
{
    /// <summary>
    /// Not read by most tests, but its construction begins the game session; the exact handler
    /// counts and call lists below need slots that start empty.
    /// </summary>
    private readonly FrameTestBed _bed = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// Named handler that reports into a shared list. Two listeners are different delegate targets
    /// even with the same name, which the removal test relies on.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void Heard() => calls.Add(name);
        public void HeardAndLeft()
        {
            calls.Add(name);
            // Naming the method here makes a new delegate, so the removal works by equality of
            // target and method, not by reference.
            EventManager.disableSpeedEffect.Remove(HeardAndLeft);
        }
        /// <summary>
        /// The length of the name is the answer, so "one" gives 3 and "three" gives 5, and a query
        /// test can tell who replied.
        /// </summary>
        public float Answer() => name.Length;

        // One delegate, made before a measure, that takes itself out of the slot as it is called.
        private Action? _leave;
        /// <summary>
        /// The first read makes and stores the delegate; the lambda reads the same stored one when
        /// it runs, so removing itself allocates nothing.
        /// </summary>
        public Action Leave => _leave ??= () =>
        {
            calls.Add(name);
            EventManager.disableSpeedEffect.Remove(Leave);
        };
    }

    [Fact]
    public void The_bus_holds_its_slots_in_declared_order()
    {
        var names = EventManager.AllSlots.Select(s => s.Name).ToList();
        Assert.Equal(105, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
        // Indexes count from zero and pin positions near the start, in the middle and at the end
        // (104 is the last of 105). Inserting or moving a slot shifts these.
        Assert.Equal(("startGame", "checkingSceneType", "invokeHaptic", "startMovement"), (names[0], names[6], names[10], names[11]));
        Assert.Equal(("onEndGameCarRotationComplete", "TriggerWin", "followerSpeed", "stopSound"), (names[32], names[43], names[72], names[104]));
    }

    [Fact]
    public void A_raise_calls_each_handler_once_in_the_order_added()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        var c = new Listener("c", _calls);
        var d = new Listener("d", _calls);
        foreach (var l in new[] { a, b, c, d }) EventManager.startMovement.Add(l.Heard);

        EventManager.startMovement.Raise();

        Assert.Equal(["a", "b", "c", "d"], _calls);
    }

    [Fact]
    public void A_handler_that_leaves_during_a_raise_neither_stops_the_others_nor_hears_the_next_raise()
    {
        var leaver = new Listener("leaver", _calls);
        var stayer = new Listener("stayer", _calls);
        // The first raise gives leaver, stayer; the second gives stayer alone. Skipping stayer in
        // the first raise would mean the removal had shifted the list being walked.
        EventManager.disableSpeedEffect.Add(leaver.HeardAndLeft);
        EventManager.disableSpeedEffect.Add(stayer.Heard);

        EventManager.disableSpeedEffect.Raise();
        EventManager.disableSpeedEffect.Raise();

        Assert.Equal(["leaver", "stayer", "stayer"], _calls);
    }

    [Fact]
    public void A_handler_added_during_a_raise_is_heard_from_the_next_raise_on()
    {
        var late = new Listener("late", _calls);
        // The new handler joins the slot at once, but the running raise keeps the list it began
        // with, so "late" stays silent here.
        EventManager.startGame.Add(() =>
        {
            _calls.Add("first");
            EventManager.startGame.Add(late.Heard);
        });

        EventManager.startGame.Raise();

        Assert.Equal(["first"], _calls);
    }

    [Fact]
    public void A_handler_taken_out_by_an_earlier_one_during_a_raise_is_still_heard_in_it_and_not_after()
    {
        var late = new Listener("late", _calls);
        // Kept in one variable so that the closure and the later Add use the same delegate.
        Action lateHeard = late.Heard;
        EventManager.winGame.Add(() =>
        {
            _calls.Add("first");
            // Runs in both raises. The second time the handler is already gone, so this removal
            // has nothing to take out and must not disturb "middle".
            EventManager.winGame.Remove(lateHeard);
        });
        EventManager.winGame.Add(new Listener("middle", _calls).Heard);
        EventManager.winGame.Add(lateHeard);

        EventManager.winGame.Raise();
        EventManager.winGame.Raise();

        Assert.Equal(["first", "middle", "late", "first", "middle"], _calls);
    }

    [Fact]
    public void A_raise_made_inside_a_raise_of_the_same_slot_hears_the_handlers_as_they_are_then()
    {
        var joiner = new Listener("joiner", _calls);
        // Tells the two levels apart and stops the recursion: without it the handler would raise
        // the slot again without end.
        bool nested = false;
        EventManager.fillCharacter.Add(() =>
        {
            _calls.Add(nested ? "inner" : "outer");
            if (nested) return;
            nested = true;
            EventManager.fillCharacter.Add(joiner.Heard);
            // The inner raise starts after joiner was added, so it calls both handlers. The outer
            // raise began with one handler and ends without calling joiner again.
            EventManager.fillCharacter.Raise();
        });

        EventManager.fillCharacter.Raise();

        Assert.Equal(["outer", "inner", "joiner"], _calls);
    }

    [Fact]
    public void A_handler_taken_out_from_the_middle_and_put_back_is_heard_last()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        var c = new Listener("c", _calls);
        Action bHeard = b.Heard;
        EventManager.startMovement.Add(a.Heard);
        EventManager.startMovement.Add(bHeard);
        EventManager.startMovement.Add(c.Heard);

        // Taking out the middle entry must keep a before c, and putting b back appends it: a, c in
        // the first raise, then a, c, b.
        EventManager.startMovement.Remove(bHeard);
        EventManager.startMovement.Raise();
        EventManager.startMovement.Add(bHeard);
        EventManager.startMovement.Raise();

        Assert.Equal(["a", "c", "a", "c", "b"], _calls);
        Assert.Equal(3, EventManager.startMovement.HandlerCount);
        Assert.True(EventManager.startMovement.Contains(bHeard));
    }

    [Fact]
    public void Handlers_going_off_and_on_again_between_raises_make_no_garbage()
    {
        var listeners = Enumerable.Range(0, 6).Select(i => (Action)new Listener("l" + i, _calls).Heard).ToArray();
        foreach (var heard in listeners) EventManager.choosingTrigger.Add(heard);
        // One full remove, add and raise before measuring, so that one-time allocations are not
        // counted.
        EventManager.choosingTrigger.Remove(listeners[0]);
        EventManager.choosingTrigger.Add(listeners[0]);
        EventManager.choosingTrigger.Raise();
        _calls.Clear();
        // A round records six names and then clears the list, which keeps its capacity, so the
        // list itself does not grow during the measure.
        _calls.Capacity = 64;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 50; round++)
        {
            // The remainder walks through all six handlers in turn, so removal is tried at each
            // place in the list as the order rotates.
            EventManager.choosingTrigger.Remove(listeners[round % 6]);
            EventManager.choosingTrigger.Add(listeners[round % 6]);
            EventManager.choosingTrigger.Raise();
            _calls.Clear();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(6, EventManager.choosingTrigger.HandlerCount);
    }

    [Fact]
    public void A_handler_that_leaves_as_it_is_called_makes_no_garbage_after_its_first_time()
    {
        var stayers = Enumerable.Range(0, 3).Select(i => new Listener("s" + i, _calls)).ToArray();
        // Reading Leave here creates each delegate ahead of the measure; ToArray forces it now
        // instead of lazily inside the loop.
        var leavers = Enumerable.Range(0, 20).Select(i => new Listener("x" + i, _calls).Leave).ToArray();
        // At most four handlers are present at once, three stayers and one leaver, so eight places
        // leave room to spare.
        EventManager.disableSpeedEffect.Reserve(8);
        foreach (var s in stayers) EventManager.disableSpeedEffect.Add(s.Heard);
        _calls.Capacity = 256;

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var leave in leavers)
        {
            EventManager.disableSpeedEffect.Add(leave);
            EventManager.disableSpeedEffect.Raise();
        }
        // Read before the final raise, which is there to show that the stayers alone remain.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        EventManager.disableSpeedEffect.Raise();

        Assert.Equal(0, allocated);
        // Each raise still calls the list it began with: the leaver hears it once, the stayers every time.
        Assert.Equal(["s0", "s1", "s2", "x0", "s0", "s1", "s2", "x1"], _calls.Take(8));
        // Twenty raises in the loop plus the final one call three stayers each, 63, and each of
        // the twenty leavers is heard once: 83 in all, within the capacity of 256.
        Assert.Equal(21 * 3 + 20, _calls.Count);
        Assert.Equal(3, EventManager.disableSpeedEffect.HandlerCount);
    }

    [Fact]
    public void A_raise_inside_a_raise_walks_its_own_list_while_the_outer_one_changes()
    {
        var inner = new Listener("inner", _calls);
        var late = new Listener("late", _calls);
        bool nested = false;
        // In the first raise this removes inner, raises again and adds late. The nested raise sees
        // this handler alone, while the outer one still holds inner and goes on to call it.
        void Outer()
        {
            _calls.Add("outer");
            if (nested) return;
            nested = true;
            EventManager.disableSpeedEffect.Remove(inner.Heard);
            EventManager.disableSpeedEffect.Raise();
            EventManager.disableSpeedEffect.Add(late.Heard);
        }
        EventManager.disableSpeedEffect.Add(Outer);
        EventManager.disableSpeedEffect.Add(inner.Heard);

        EventManager.disableSpeedEffect.Raise();
        EventManager.disableSpeedEffect.Raise();

        // The first two "outer" entries are the outer and nested calls, then inner from the outer
        // list. The second raise gives "outer", "late".
        Assert.Equal(["outer", "outer", "inner", "outer", "late"], _calls);
    }

    [Fact]
    public void A_handler_added_twice_is_called_twice_and_one_removal_leaves_one_entry()
    {
        var twice = new Listener("twice", _calls);
        EventManager.fillCharacter.Add(twice.Heard);
        EventManager.fillCharacter.Add(twice.Heard);
        EventManager.fillCharacter.Raise();
        // Two entries give two calls, and one removal leaves one more: three in total.
        EventManager.fillCharacter.Remove(twice.Heard);
        EventManager.fillCharacter.Raise();

        Assert.Equal(["twice", "twice", "twice"], _calls);
    }

    [Fact]
    public void Removal_takes_the_last_equal_entry_and_ignores_strangers()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        EventManager.winGame.Add(a.Heard);
        EventManager.winGame.Add(b.Heard);
        EventManager.winGame.Add(a.Heard);
        // From a, b, a the last a goes, leaving a, b; taking the first would have left b, a.
        EventManager.winGame.Remove(a.Heard);
        // Same method on another target, so it equals no entry and nothing is removed.
        EventManager.winGame.Remove(new Listener("stranger", _calls).Heard);

        EventManager.winGame.Raise();

        Assert.Equal(["a", "b"], _calls);
    }

    [Fact]
    public void A_raise_with_no_handler_does_nothing()
    {
        // Covers slots with no argument, one argument and five, since each shape has its own Raise
        // signature.
        Assert.Null(Record.Exception(() => EventManager.fillCharacter.Raise()));
        Assert.Null(Record.Exception(() => EventManager.levelEarnMoney.Raise(10)));
        Assert.Null(Record.Exception(() => EventManager.setCharacterStats.Raise(true, 1, 2, 3, 4)));

        // Nothing is kept for a handler that comes later: it hears the raises made after it, no others.
        var money = new List<int>();
        EventManager.levelEarnMoney.Add(money.Add);
        EventManager.fillCharacter.Add(new Listener("late", _calls).Heard);
        Assert.Empty(money);
        Assert.Empty(_calls);
        EventManager.levelEarnMoney.Raise(3);
        Assert.Equal([3], money);
        Assert.Empty(_calls);
        // Raising a slot must not leave an entry behind in it.
        Assert.Equal(0, EventManager.setCharacterStats.HandlerCount);
    }

    [Fact]
    public void A_query_answers_with_the_handler_added_last_and_an_empty_one_has_no_answer()
    {
        Assert.False(EventManager.followerSpeed.TryAsk(out _));

        EventManager.followerSpeed.Add(new Listener("one", _calls).Answer);
        // Both handlers are present, yet the answer is 5, from "three", and not 3 from the one
        // added first.
        EventManager.followerSpeed.Add(new Listener("three", _calls).Answer);

        Assert.True(EventManager.followerSpeed.TryAsk(out float speed));
        Assert.Equal(5f, speed);
    }

    [Fact]
    public void After_a_scene_change_start_reaches_only_the_new_scenes_manager()
    {
        var engine = _bed.Engine;
        GameManager? current = null;
        // Both scene builders write to the same variable, so it holds the manager of the scene
        // loaded last.
        engine.Scenes.Register("A", e => current = e.CreateObject("GameManager").AddComponent<GameManager>());
        engine.Scenes.Register("B", e => current = e.CreateObject("GameManager").AddComponent<GameManager>());
        engine.Scenes.LoadNow("A");
        var first = current;
        engine.Scenes.LoadNow("B");

        Assert.NotSame(first, current);
        // A count of two would mean the manager of scene A was still subscribed after its scene
        // had gone.
        Assert.Equal(1, EventManager.startGame.HandlerCount);
        Assert.Equal(1, EventManager.checkingSceneType.HandlerCount);
    }
}
