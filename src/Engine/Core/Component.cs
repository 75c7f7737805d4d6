using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Jadestack.Engine;

/// <summary>
/// Behaviour attached to a node. Lifecycle: Awake when attached, OnEnable when it becomes active and enabled,
/// Start before its first Update, Update and LateUpdate each frame, OnDisable, OnDestroy.
/// </summary>
// Copying a subtree (NodeClone) makes components of the sample's types and copies their fields by reflection:
// the ahead-of-time compiler keeps those for every component type.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor |
                            DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    private bool _enabled = true;
    private Node? _node;

    public Node Node => _node ?? throw new InvalidOperationException("component is not attached");
    public Host Host => Node.Host;
    public string Name => _node?.Name ?? GetType().Name;
    public bool IsDestroyed { get; private set; }
    internal bool Started { get; set; }
    internal bool IsLive { get; private set; }

    /// <summary>True while the component is enabled and its node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _node is { ActiveInHierarchy: true };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (this is Graphic) MarkChanged();
            if (_node is { ActiveInHierarchy: true }) NotifyActivation(value);
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Application pause (true) and resume (false), as the window reports them.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>What is drawn may have changed: the next frame is drawn.</summary>
    internal void MarkChanged() => _node?.Host.MarkChanged();

    internal void Attach(Node node)
    {
        _node = node;
        if (this is Graphic) MarkChanged();
        Host.Components.Add(this);
        Host.Guard(this, "Awake", Awake);
        if (!IsDestroyed && _enabled && node.ActiveInHierarchy) NotifyActivation(true);
    }

    internal void NotifyActivation(bool active)
    {
        if (active == IsLive) return;
        IsLive = active;
        if (active)
        {
            Host.Components.MarkLive(this);
            Host.Guard(this, "OnEnable", OnEnable);
        }
        else
        {
            Host.Components.MarkNotLive(this);
            Host.Guard(this, "OnDisable", OnDisable);
        }
    }

    internal void RunStart()
    {
        Started = true;
        Host.Guard(this, "Start", Start);
    }

    internal void NotifyDestroyed()
    {
        if (IsDestroyed) return;
        if (this is Graphic) MarkChanged();
        if (IsLive) NotifyActivation(false);
        Host.Guard(this, "OnDestroy", OnDestroy);
        IsDestroyed = true;
        Host.Components.Remove(this);
    }

    /// <summary>Removes this component from its node (at once).</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed || _node == null) return;
        NotifyDestroyed();
        _node.RemoveComponent(this);
    }

    // ---- routines ----------------------------------------------------------------------------------------------

    /// <summary>Starts a routine owned by this component's node. Its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator body) => Host.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAllOf(this);

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class ComponentExtensions
{
    /// <summary>The engine's "is it gone" test: a destroyed component or node reads as nothing.</summary>
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed && !c.Node.IsDestroyed;

    public static T? Alive<T>(this T? c) where T : Component => c.IsAlive() ? c : null;
}
