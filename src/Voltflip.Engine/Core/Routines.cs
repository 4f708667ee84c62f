namespace Voltflip.Engine.Core;

/// <summary>A running delayed routine. Pooled: do not keep a handle after it ended.</summary>
public sealed class Routine
{
    internal Behaviour? Owner;
    internal IEnumerator<Wait>? Body;
    internal double WakeAt;
    internal bool Unscaled;
    internal long LastFrame;
    internal int Generation;

    public bool IsRunning => Body != null;
}

/// <summary>Runs delayed routines after the every-frame steps.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _pool = new();

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    /// <summary>Routines begun since the world began: one that began as another ended leaves <see cref="Count"/> as it was, this not.</summary>
    public long Started { get; private set; }

    internal Routine? Start(Behaviour owner, IEnumerator<Wait> body)
    {
        if (owner.GameObject.IsDestroyed || !owner.GameObject.ActiveInHierarchy) return null;
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        Started++;
        r.Owner = owner;
        r.Body = body;
        r.Generation++;
        _running.Add(r);
        Advance(r);
        return r.Body != null ? r : null;
    }

    internal void Stop(Routine? r)
    {
        if (r?.Body == null) return;
        End(r);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner && r.Body != null) End(r);
    }

    /// <summary>Ends the routines of every behaviour on the object and below it.</summary>
    internal void StopAllUnder(GameObject obj)
    {
        foreach (var r in _running)
        {
            if (r.Body == null || r.Owner == null) continue;
            for (var t = r.Owner.Transform; t != null; t = t.Parent)
                if (t.GameObject == obj) { End(r); break; }
        }
    }

    internal void Resume()
    {
        var time = _world.Time;
        // Routines started during this pass land beyond this count and are not resumed by it.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            // A routine started during this frame's updates has already stepped, so even a zero
            // wait holds it until the next frame.
            if (r.Body == null || r.LastFrame == time.FrameCount) continue;
            if (r.Unscaled)
            {
                if (time.UnscaledTimeExact + 1e-6 < r.WakeAt) continue;
            }
            else
            {
                // A time scale of 0 holds even zero waits; the small tolerance absorbs rounding in
                // the summed frame times.
                if (time.TimeScale <= 0f || time.TimeExact + 1e-6 < r.WakeAt) continue;
            }
            Advance(r);
        }
        // Compact ended routines back into the pool.
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            // Live entries slide down in order: A, ended, C becomes A, C with w = 2, and the tail
            // is cut.
            if (r.Body != null) _running[w++] = r;
            else _pool.Push(r);
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    private void Advance(Routine r)
    {
        var body = r.Body!;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch
        {
            End(r);
            throw;
        }
        if (r.Body != body) return; // stopped from inside its own step
        if (!more) { End(r); return; }
        var wait = body.Current;
        var time = _world.Time;
        r.Unscaled = wait.Unscaled;
        // A 0.5 second wait yielded at game time 5.0 wakes at 5.5.
        r.WakeAt = (wait.Unscaled ? time.UnscaledTimeExact : time.TimeExact) + wait.Seconds;
        r.LastFrame = time.FrameCount;
    }

    private static void End(Routine r)
    {
        // Disposing runs the finally blocks of a suspended iterator.
        r.Body?.Dispose();
        r.Body = null;
        r.Owner = null;
    }
}
