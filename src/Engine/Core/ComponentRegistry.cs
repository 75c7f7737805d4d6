namespace Jadestack.Engine;

/// <summary>Every live component of a host, in creation order; the frame loop walks it and singletons search it.</summary>
public sealed class ComponentRegistry
{
    private readonly List<Component> _all = new();
    private readonly List<Component> _live = new();
    private readonly HashSet<Component> _liveSet = new();

    internal void Add(Component c) => _all.Add(c);

    internal void Remove(Component c)
    {
        _all.Remove(c);
        MarkNotLive(c);
    }

    internal void MarkLive(Component c)
    {
        if (_liveSet.Add(c)) _live.Add(c);
    }

    internal void MarkNotLive(Component c)
    {
        if (_liveSet.Remove(c)) _live.Remove(c);
    }

    /// <summary>Components that are enabled on active nodes, in order.</summary>
    internal Component[] LiveSnapshot() => _live.ToArray();

    /// <summary>Fills the list with the live components, in order.</summary>
    internal void CopyLive(List<Component> into)
    {
        into.Clear();
        into.AddRange(_live);
    }

    /// <summary>Live (enabled, active) components of a type, the way an engine's object search finds them.</summary>
    public IReadOnlyList<T> FindLive<T>() where T : class => _live.OfType<T>().ToList();

    /// <summary>Whether a live component of a type passes the test; made for checks run every frame (no list is made).</summary>
    public bool AnyLive<T>(Func<T, bool> test) where T : class
    {
        foreach (var c in _live)
            if (c is T t && test(t)) return true;
        return false;
    }

    /// <summary>Every component of a type, including ones on inactive nodes.</summary>
    public IReadOnlyList<T> FindAll<T>() where T : class => _all.Where(c => !c.IsDestroyed).OfType<T>().ToList();

    public int Count => _all.Count;
}
