/*
 * Keeps a list of timed calls into components and runs the due ones once per frame. Schedule has
 * Resolve turn the method name into a delegate, by reflection the first time and from a
 * process-wide cache afterwards, then appends an entry with its due time. Frame walks the entries
 * in the order they were scheduled. Cancelling only marks an entry, so it can be done from inside
 * a running call; Frame removes marked entries once its walk has ended.
 */
using System.Reflection;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Frame;

/// <summary>
/// Calls of a component's parameterless operation by name after a delay, once or repeating,
/// on game or real time. A call dies with its component.
/// </summary>
internal sealed class DelayedCalls : HostSystem
{
    /// <summary>
    /// A value type: reading one from the list gives a copy, so a change counts only once it is
    /// stored back at its index.
    /// </summary>
    private struct Entry
    {
        public Behaviour Target;
        public string Name;
        public Action<Behaviour> Call;
        public double Due;
        /// <summary>
        /// Zero or less means the call runs once.
        /// </summary>
        public float Period;
        public bool RealTime;
        public bool Cancelled;
    }

    /// <summary>
    /// A null value records a failed lookup, so a wrong name is searched for only once per type.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> s_methods = new();
    private static readonly MethodInfo s_openFactory =
        typeof(DelayedCalls).GetMethod(nameof(MakeOpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly List<Entry> _entries = new();
    /// <summary>
    /// Above zero while Frame is walking; removing entries then would shift the indexes the walk
    /// relies on.
    /// </summary>
    private int _walkDepth;

    public static DelayedCalls Current => GameHost.Current.System<DelayedCalls>();

    protected internal override int Order => SystemOrder.DelayedCalls;

    public void Schedule(Behaviour target, string methodName, float delay, float period, bool realTime)
    {
        Action<Behaviour>? call = Resolve(target.GetType(), methodName);
        if (call is null)
        {
            Log.Error($"{target.GetType().Name} has no parameterless operation named {methodName} to call later", target);
            return;
        }
        FrameClock clock = Host.Clock;
        // The due time must be compared later with the same clock it was computed from, hence the
        // flag stored in the entry.
        double now = realTime ? clock.RealTime : clock.GameTime;
        _entries.Add(new Entry
        {
            Target = target,
            Name = methodName,
            Call = call,
            Due = now + Math.Max(0f, delay),
            Period = period,
            RealTime = realTime,
        });
    }

    public void CancelAll(Behaviour target)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (ReferenceEquals(_entries[i].Target, target)) Cancel(i);
    }

    /// <summary>Cancels every call still to come, whoever asked for it.</summary>
    public void CancelEverything()
    {
        for (int i = 0; i < _entries.Count; i++) Cancel(i);
    }

    public void Cancel(Behaviour target, string methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (ReferenceEquals(_entries[i].Target, target) && _entries[i].Name == methodName) Cancel(i);
    }

    /// <summary>Calls still to come, repeating ones included.</summary>
    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (Entry e in _entries)
                if (!e.Cancelled && !e.Target.IsDestroyed) n++;
            return n;
        }
    }

    public bool IsPending(Behaviour target, string methodName)
    {
        foreach (Entry e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && e.Name == methodName) return true;
        return false;
    }

    private void Cancel(int index)
    {
        Entry e = _entries[index];
        e.Cancelled = true;
        _entries[index] = e;
    }

    protected internal override void Frame()
    {
        FrameClock clock = Host.Clock;
        // A call made with no delay during a pause waits for the game to go on.
        if (clock.Paused) return;
        // Calls scheduled during the walk land past this count, so even one with no delay waits
        // for a later frame.
        int count = _entries.Count;
        _walkDepth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Entry e = _entries[i];
                if (e.Cancelled) continue;
                if (e.Target.IsDestroyed)
                {
                    Cancel(i);
                    continue;
                }
                double now = e.RealTime ? clock.RealTime : clock.GameTime;
                if (now + 1e-6 < e.Due) continue;
                // Counts on from the old due time, not from now, so lateness does not add up. With
                // a period of 0.1 and a due time of 1.0, a frame at 1.25 makes one call and sets
                // 1.1; the following frames catch up, one call each.
                if (e.Period > 0f) e.Due += e.Period;
                else e.Cancelled = true;
                // Stored before the call, so a method that cancels its own repetition is not
                // overwritten afterwards.
                _entries[i] = e;
                try
                {
                    e.Call(e.Target);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, e.Target);
                }
            }
        }
        finally
        {
            _walkDepth--;
        }
        if (_walkDepth == 0) _entries.RemoveAll(static e => e.Cancelled);
    }

    private static Action<Behaviour>? Resolve(Type type, string name)
    {
        if (s_methods.TryGetValue((type, name), out Action<Behaviour>? cached)) return cached;
        MethodInfo? method = null;
        // Climbs the base types one by one because reflection on a derived type does not return
        // private methods of its bases; the most derived match wins.
        for (Type? t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        Action<Behaviour>? call = method is null || method.ReturnType != typeof(void)
            ? null
            : (Action<Behaviour>)s_openFactory.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
        s_methods[(type, name)] = call;
        return call;
    }

    private static Action<Behaviour> MakeOpenCall<T>(MethodInfo method) where T : Behaviour
    {
        // The delegate is bound to no instance, so one cached copy serves every component of the
        // type.
        var open = (Action<T>)method.CreateDelegate(typeof(Action<T>));
        return target => open((T)target);
    }
}
