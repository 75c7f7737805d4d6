namespace Jadestack.Engine;

/// <summary>
/// The values that code reaches through static members but that belong to one host (singleton slots, event
/// tables, the UI controller, caches of remote settings). Each host has its own store and starts from the
/// initial values, so a new host (one per process in the game, one per test) never sees an older host's state.
/// </summary>
public sealed class HostState
{
    private readonly Dictionary<object, object> _boxes = new(ReferenceEqualityComparer.Instance);

    // Before the first host and after the last one is gone, static calls still need somewhere to go.
    private static readonly HostState Detached = new();

    /// <summary>The current host's store, or a store of its own while no host is current.</summary>
    public static HostState Current => Host.Current?.State ?? Detached;

    internal Box<T> BoxOf<T>(HostLocal<T> key)
    {
        lock (_boxes)
        {
            if (_boxes.TryGetValue(key, out var box)) return (Box<T>)box;
            var made = new Box<T> { Value = key.Initial() };
            _boxes[key] = made;
            return made;
        }
    }

    // A value is kept in a box of its own, so setting a number every frame allocates nothing.
    internal sealed class Box<T>
    {
        public T Value = default!;
    }
}

/// <summary>A static slot whose value lives in the current host's <see cref="HostState"/>.</summary>
public sealed class HostLocal<T>
{
    internal readonly Func<T> Initial;

    public HostLocal(Func<T> initial) => Initial = initial;

    public T Value
    {
        get => HostState.Current.BoxOf(this).Value;
        set => HostState.Current.BoxOf(this).Value = value;
    }
}

/// <summary>
/// Marks a mutable static field that is meant to be shared by every host of the process (a host's own
/// state belongs in a <see cref="HostLocal{T}"/>). A test fails on any mutable static without one or the other.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
