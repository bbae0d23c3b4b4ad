using System.Collections;

namespace ForgeRun.Platform;

/// <summary>Steps every running routine once a frame, after the per-frame callbacks.</summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly Log _log;
    // Room for a level's routines from the start, so neither list grows in play.
    private readonly List<Routine> _routines = new(64);
    private Routine[] _snapshot = new Routine[64];

    internal RoutineRunner(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body) => Run(owner, new Routine(owner, body));

    internal Routine Restart(Component owner, Routine ended, IEnumerator body)
    {
        // A stopped routine may wait in the list until the next pass sweeps it; it must not be in it twice.
        if (ended.IsRunning || ended.Owner != owner || _routines.Contains(ended)) return Start(owner, body);
        ended.Rewind(body);
        return Run(owner, ended);
    }

    private Routine Run(Component owner, Routine routine)
    {
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            _log.Warning($"{owner} is inactive; its routine was not started");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        if (!routine.Step(_time)) _routines.Remove(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.Stop();

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAll(GameObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObjectOrNull == obj) r.Stop();
    }

    internal void Advance()
    {
        int count = _routines.Count;
        if (count == 0) return;
        if (_snapshot.Length < count) _snapshot = new Routine[Math.Max(count, _snapshot.Length * 2)];
        _routines.CopyTo(_snapshot);
        for (int i = 0; i < count; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (!r.IsRunning) continue;
            long waitMark = AllocationProbe.Enter();
            bool waiting = r.IsWaiting(_time);
            AllocationProbe.Exit("routine wait", r.Owner.GetType(), waitMark);
            if (waiting) continue;
            long mark = AllocationProbe.Enter();
            r.Step(_time);
            AllocationProbe.Exit("routine", r.Owner.GetType(), mark);
        }
        // Compacted by hand: the first RemoveAll of a run would make its predicate then, in play.
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].IsRunning) _routines[kept++] = _routines[i];
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
