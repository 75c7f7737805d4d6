using System.Collections;

namespace Jadestack.Engine;

/// <summary>Keeps the running routines of a host and resumes them at their points of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _resuming = new();
    private readonly Host _host;

    internal RoutineScheduler(Host host) => _host = host;

    public int Count => _routines.Count(r => !r.IsDone);

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.Node.ActiveInHierarchy)
        {
            Log.Warning($"Routine couldn't be started because {owner.Node.Name} is inactive");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        // The first step runs immediately, inside the caller. The routine is listed beforehand so
        // that a stop issued by its own body can find it.
        routine.Step(_host.Time);
        return routine;
    }

    internal void StopAllOn(Node node)
    {
        foreach (var r in _routines)
            if (r.Owner.Node == node) r.Stop();
    }

    internal void StopAllOf(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void ResumeDue()
    {
        foreach (var r in Resuming())
            if (r.ReadyToResume(_host.Time)) r.Step(_host.Time);
        _routines.RemoveAll(r => r.IsDone);
    }

    internal void ResumeEndOfFrame()
    {
        foreach (var r in Resuming())
            if (!r.IsDone && r.WaitsForEndOfFrame) r.Step(_host.Time);
        _routines.RemoveAll(r => r.IsDone);
    }

    // The routines at the start of a pass (a routine may start others), in a list kept between frames.
    private List<Routine> Resuming()
    {
        _resuming.Clear();
        _resuming.AddRange(_routines);
        return _resuming;
    }
}
