/*
 * Holds HandlerList to the behaviour of a C# multicast delegate. Play runs one seeded script of
 * adds, removes, raises and clears over either kind of subscriber list, through ISubscribers, and
 * writes what happened to a string; equal strings mean equal behaviour. The other tests pin down
 * single rules: order, which entry is removed, changes during a raise, exceptions and combined
 * delegates. The last one checks what the list adds to that: no allocation once it has grown.
 */
namespace Engine.Tests.Core;

public class HandlerListTests
{
    // the same subscriptions kept by a multicast delegate and by the list, driven by one script
    interface ISubscribers
    {
        void Add(Action a);
        void Remove(Action a);
        void Raise();
        void Clear();
        int Count { get; }
    }

    sealed class Multicast : ISubscribers
    {
        Action? _d;
        public void Add(Action a) => _d += a;
        public void Remove(Action a) => _d -= a;
        public void Raise() => _d?.Invoke();
        public void Clear() => _d = null;
        /// <summary>
        /// A delegate with no handlers left is null, which counts as 0.
        /// </summary>
        public int Count => _d?.GetInvocationList().Length ?? 0;
    }

    sealed class Listed : ISubscribers
    {
        public readonly HandlerList<Action> List = new();
        public void Add(Action a) => List.Add(a);
        public void Remove(Action a) => List.Remove(a);
        /// <summary>
        /// The static lambda captures nothing, so raising creates no closure.
        /// </summary>
        public void Raise() => List.Raise(static h => h());
        public void Clear() => List.Clear();
        public int Count => List.Count;
    }

    /// <summary>
    /// Handlers 0..7 write their number; some, when called, add or remove another handler, clear the list or raise
    /// again (once deep), as units enabling and disabling each other from a handler would.
    /// </summary>
    static string Play(ISubscribers subs, int seed)
    {
        // Handlers never draw from this generator, so both kinds of list get the same script even
        // if they call handlers differently.
        var rnd = new Random(seed);
        var log = new System.Text.StringBuilder();
        const int n = 8;
        var handlers = new Action[n];
        var reactions = new (int kind, int other)[n];
        // Kinds 4 and 5 do nothing, and kind 3 clears only when other is 0. Most handlers
        // therefore leave the list standing long enough to be raised again.
        for (int i = 0; i < n; i++) reactions[i] = (rnd.Next(6), rnd.Next(n));
        int depth = 0;
        for (int i = 0; i < n; i++)
        {
            // A copy for each pass: the closures would otherwise share the loop variable and each
            // write 8.
            int k = i;
            handlers[i] = () =>
            {
                log.Append(k).Append(' ');
                var (kind, other) = reactions[k];
                switch (kind)
                {
                    case 0: subs.Add(handlers[other]); break;
                    case 1: subs.Remove(handlers[other]); break;
                    // The depth check stops handlers from raising without end. At depth 1 this
                    // kind only writes its number.
                    case 2 when depth == 0:
                        depth++;
                        log.Append('[');
                        subs.Raise();
                        log.Append(']');
                        depth--;
                        break;
                    case 3 when other == 0: subs.Clear(); break;
                }
            };
        }
        for (int step = 0; step < 300; step++)
        {
            // Adds take four parts in ten, removes three and raises two; the last is a clear, but
            // only one time in ten.
            int op = rnd.Next(10);
            int h = rnd.Next(n);
            if (op < 4) subs.Add(handlers[h]);
            else if (op < 7) subs.Remove(handlers[h]);
            else if (op < 9)
            {
                log.Append("| ");
                subs.Raise();
            }
            else if (rnd.Next(10) == 0) subs.Clear();
            // Keeps the run bounded. A handler whose reaction is to add itself doubles its entries
            // with each raise.
            if (subs.Count > 40) subs.Clear();
            log.Append('#').Append(subs.Count).Append(' ');
        }
        return log.ToString();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(1234)]
    [InlineData(99991)]
    public void Behaves_as_a_multicast_delegate(int seed) =>
        Assert.Equal(Play(new Multicast(), seed), Play(new Listed(), seed));

    [Fact]
    public void Keeps_the_order_and_removes_the_last_occurrence()
    {
        var log = new List<string>();
        var unit = new Unit(log);
        Action a = () => log.Add("a"), c = () => log.Add("c");
        var list = new HandlerList<Action>();
        list.Add(a);
        list.Add(unit.OnEvent);
        list.Add(a);
        list.Add(c);
        // Takes away the second a. Had the first one gone, the order below would be unit, a, c.
        list.Remove(a);
        list.Raise(static h => h());
        Assert.Equal(["a", "unit", "c"], log);
        // a delegate made anew from the same method removes it too, and an unknown one is ignored
        list.Remove(unit.OnEvent);
        list.Remove(() => { });
        log.Clear();
        list.Raise(static h => h());
        Assert.Equal(["a", "c"], log);
        Assert.Equal(2, list.Count);
    }

    sealed class Unit(List<string> log)
    {
        public void OnEvent() => log.Add("unit");
    }

    [Fact]
    public void Added_while_raising_waits_for_the_next_raise_and_removed_is_still_called()
    {
        var log = new List<string>();
        var list = new HandlerList<Action>();
        Action late = () => log.Add("late");
        Action victim = () => log.Add("victim");
        // Changes the list from inside the raise. The raise keeps to the handlers it began with:
        // victim is still called though already removed, and late has to wait.
        list.Add(() =>
        {
            log.Add("first");
            list.Add(late);
            list.Remove(victim);
        });
        list.Add(victim);
        list.Raise(static h => h());
        Assert.Equal(["first", "victim"], log);
        log.Clear();
        list.Raise(static h => h());
        Assert.Equal(["first", "late"], log);
    }

    [Fact]
    public void A_throwing_handler_stops_the_raise_and_leaves_the_list_working()
    {
        var log = new List<string>();
        var list = new HandlerList<Action>();
        Action boom = () => throw new InvalidOperationException("boom");
        Action after = () => log.Add("after");
        list.Add(boom);
        list.Add(after);
        // The exception reaches the caller and the handlers after it are not called, as with a
        // delegate.
        Assert.Throws<InvalidOperationException>(() => list.Raise(static h => h()));
        Assert.Empty(log);
        list.Remove(boom);
        // Shows that the aborted raise did not leave the list in its raising state: the removal
        // took effect and the remaining handler is called.
        list.Raise(static h => h());
        list.Remove(after);
        list.Raise(static h => h());
        Assert.Equal(["after"], log);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_combined_delegate_is_added_as_its_parts()
    {
        var log = new List<string>();
        Action a = () => log.Add("a"), b = () => log.Add("b");
        var list = new HandlerList<Action>();
        list.Add(a + b);
        list.Add(a);
        Assert.Equal(3, list.Count);
        // The list is a, b, a; the run a, b is removed as a whole and the last a stays.
        list.Remove(a + b);
        list.Raise(static h => h());
        Assert.Equal(["a"], log);
    }

    [Fact]
    public void Many_subscribers_come_and_go_without_allocating()
    {
        var list = new HandlerList<Action>();
        int calls = 0;
        // The delegates are made beforehand, so creating them does not count towards the list's
        // allocations.
        var handlers = new Action[2000];
        for (int i = 0; i < handlers.Length; i++) handlers[i] = () => calls++;
        void Churn()
        {
            // a crowd stays subscribed while the rest come and go, in no particular order
            for (int i = 0; i < 1000; i++) list.Add(handlers[i]);
            for (int round = 0; round < 20; round++)
            {
                for (int i = 1000; i < 2000; i++) list.Add(handlers[i]);
                list.Raise(static h => h());
                // Removes the odd indices from the top down, then the even ones from the bottom
                // up, so that entries leave from the middle and not just from the end.
                for (int i = 1999; i >= 1000; i -= 2) list.Remove(handlers[i]);
                for (int i = 1000; i < 2000; i += 2) list.Remove(handlers[i]);
            }
            for (int i = 0; i < 1000; i++) list.Remove(handlers[i]);
        }
        // The first round lets the list grow to its full size and is not measured; the second must
        // manage with what is already there.
        Churn();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Churn();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(0, list.Count);
        // Two rounds of Churn, 20 raises each, 2000 handlers per raise: 80,000 calls, so no
        // handler was lost or called twice.
        Assert.Equal(2 * 20 * 2000, calls);
    }
}
