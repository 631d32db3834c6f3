/*
 * Keeps delayed and repeating callbacks in one list and runs those that have come due on the
 * scaled clock. RunDue first copies the due timers into a second list and sorts it, so a callback
 * may add timers without disturbing the loop; these wait for a later RunDue. Cancelling only sets
 * a flag, which is checked before each call and swept at the end of RunDue, so it also stops a
 * timer already picked for this run.
 */
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Timing;

/// <summary>The pending Invoke and InvokeRepeating calls of one host, on scaled game time.</summary>
internal sealed class TimerScheduler
{
    private sealed class Timer
    {
        public required Behaviour? Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        /// <summary>
        /// Zero or less means the timer fires once.
        /// </summary>
        public double Period;
        public long Order;
        public bool Cancelled;
    }

    /// <summary>A timer far behind (a long stall) catches up at most this many calls in one frame.</summary>
    private const int MaxCatchUpCalls = 64;

    private readonly GameHost host;
    private readonly List<Timer> timers = new();
    /// <summary>
    /// Scratch list reused by each RunDue to avoid allocating one per run.
    /// </summary>
    private readonly List<Timer> due = new();
    private long nextOrder;

    public TimerScheduler(GameHost host)
    {
        this.host = host;
    }

    public int Count => timers.Count;

    /// <summary>
    /// A negative delay counts as zero, and a destroyed owner makes the call do nothing.
    /// </summary>
    public void Add(Behaviour owner, string name, Action action, float delay, float period)
    {
        if (owner.IsDestroyed)
        {
            return;
        }
        timers.Add(new Timer
        {
            Owner = owner,
            Name = name,
            Action = action,
            Due = host.Time.NowExact + Math.Max(0, delay),
            Period = period,
            Order = nextOrder++,
        });
    }

    public void AddUnowned(Action action, float delay)
    {
        timers.Add(new Timer
        {
            Owner = null,
            Name = action.Method.Name,
            Action = action,
            Due = host.Time.NowExact + Math.Max(0, delay),
            Period = -1,
            Order = nextOrder++,
        });
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var t in timers)
        {
            if (t.Owner == owner && (name is null || t.Name == name))
            {
                t.Cancelled = true;
            }
        }
    }

    /// <summary>
    /// A one-shot timer is flagged before its action runs, so it no longer counts as pending inside
    /// its own callback.
    /// </summary>
    public bool IsPending(Behaviour owner, string? name)
    {
        foreach (var t in timers)
        {
            if (!t.Cancelled && t.Owner == owner && (name is null || t.Name == name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every timer due by now, earliest first, and reschedules the repeating ones.</summary>
    public void RunDue()
    {
        var now = host.Time.NowExact + 1e-9;
        due.Clear();
        foreach (var t in timers)
        {
            if (!t.Cancelled && t.Due <= now)
            {
                due.Add(t);
            }
        }
        if (due.Count > 0)
        {
            // List.Sort is not stable, so equal due times need Order to keep them in the order
            // they were added.
            due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            foreach (var t in due)
            {
                var calls = 0;
                // With Due 1.0, Period 0.5 and now 2.1 the action runs three times and Due ends at
                // 2.5. One timer catches up fully before the next begins.
                while (!t.Cancelled && t.Due <= now && calls < MaxCatchUpCalls)
                {
                    calls++;
                    if (t.Period > 0)
                    {
                        // Stepping from the old due time, not from now, keeps late frames from
                        // shifting the rhythm.
                        t.Due += t.Period;
                    }
                    else
                    {
                        t.Cancelled = true;
                    }
                    // Repeated for each call, because an earlier callback may have destroyed the
                    // owner.
                    if (t.Owner is { IsDestroyed: true })
                    {
                        t.Cancelled = true;
                        break;
                    }
                    if (t.Owner is null)
                    {
                        host.Guard(null, t.Action);
                    }
                    else
                    {
                        host.Guard(t.Owner, _ => t.Action());
                    }
                }
                // A live timer gets here only after using up its calls: with a period of 0.01 and
                // 2 seconds of backlog, 64 calls cover 0.64 seconds and the rest is skipped.
                if (t.Period > 0 && t.Due <= now)
                {
                    // Drop the backlog rather than spiral after a stall.
                    t.Due = now + t.Period;
                }
            }
        }
        timers.RemoveAll(static t => t.Cancelled);
    }
}
