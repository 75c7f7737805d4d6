/*
 * Builds the tree of UI nodes and works out where each one sits, whether it is active and when its
 * components hear about it. Construction needs a current host and registers the node as a root of
 * the active scene; SetParent then moves it between a parent's child list and a scene's root list.
 * Size, position and matrices are not stored but worked out on request from the anchors and the
 * chain of parents. SetActive, SetParent and DestroyImmediate compare the effective activity with
 * the stored flag's ancestors in mind, and notify components only when it changes.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Jadestack.Engine;

/// <summary>
/// An object of the scene tree. Every node carries a UI rectangle (anchors, pivot, size delta, anchored position)
/// in canvas units with y pointing up, a local scale and rotation, an alpha for its subtree and its components.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Vector3 _anchoredPosition;
    private int _sortingOrder;
    /// <summary>
    /// A new node is a 100 by 100 box in the middle of its parent: equal anchors span nothing, so
    /// the size comes from the size delta alone.
    /// </summary>
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f), _sizeDelta = new(100, 100);
    private Vector3 _localScale = Vector3.One, _localEulerAngles;
    private float _alpha = 1f;
    private bool _clipChildren;

    public Node(string name = "Node")
    {
        Name = name;
        Host = Host.Current ?? throw new InvalidOperationException("a Node needs a running Host");
        // The node starts as a root, so AddRoot sets its Scene and it counts as active before any
        // parent is chosen.
        Host.ActiveScene.AddRoot(this);
        Host.MarkChanged();
    }

    // Every setter that can change what is drawn tells the host, so an unchanged screen is not drawn again.
    private void Change<T>(ref T field, T value)
    {
        // Writing an equal value returns before MarkChanged, so code may set the same position
        // every frame without causing a redraw.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Host.MarkChanged();
    }

    public Host Host { get; }
    public string Name { get; set; }
    public Node? Parent { get; private set; }
    /// <summary>
    /// Set while the node is a root. SetParent clears it when the node gets a parent, so a child
    /// has null here and its scene must be read from its topmost ancestor.
    /// </summary>
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>Draw order among root nodes (higher draws later, on top).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => Change(ref _sortingOrder, value);
    }

    // ---- rectangle -------------------------------------------------------------------------------------------

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector3 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => Change(ref _localScale, value);
    }

    /// <summary>Euler angles in degrees; only the depth axis (Z) turns a UI node on screen.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set => Change(ref _localEulerAngles, value);
    }

    /// <summary>Opacity of this node and everything under it, multiplied down the tree.</summary>
    public float Alpha
    {
        get => _alpha;
        set => Change(ref _alpha, value);
    }

    /// <summary>False stops pointer input from reaching this node and its subtree.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Children are drawn and hit-tested only inside this node's rectangle.</summary>
    public bool ClipChildren
    {
        get => _clipChildren;
        set => Change(ref _clipChildren, value);
    }

    /// <summary>
    /// A root measures itself against the canvas reference size. Otherwise this reads the parent's
    /// Size, which reads its own parent's in turn, so resizing an ancestor reaches stretched
    /// descendants without any update pass.
    /// </summary>
    public Vector2 ParentSize => Parent?.Size ?? Host.Canvas.ReferenceSize;
    public Vector2 ParentPivot => Parent?.Pivot ?? new Vector2(0.5f, 0.5f);

    public Vector2 Size
    {
        get
        {
            var p = ParentSize;
            // The anchors give a share of the parent and the size delta is added to it. With
            // anchors 0 to 1, a parent 800 wide and a delta of -20, the width is 1 * 800 - 20 =
            // 780.
            return new Vector2((AnchorMax.X - AnchorMin.X) * p.X + SizeDelta.X, (AnchorMax.Y - AnchorMin.Y) * p.Y + SizeDelta.Y);
        }
    }

    /// <summary>Local rectangle (min corner and size) around the pivot.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var s = Size;
            return (new Vector2(-Pivot.X * s.X, -Pivot.Y * s.Y), s);
        }
    }

    /// <summary>
    /// The point that AnchoredPosition is measured from, in the parent's space with the origin at
    /// the parent's pivot. The node's own pivot picks the spot between the two anchors: with
    /// anchors 0 to 1, own pivot 0, parent pivot 0.5 and parent width 800, x is (0 - 0.5) * 800 =
    /// -400.
    /// </summary>
    private Vector2 AnchorReference
    {
        get
        {
            var p = ParentSize;
            var pp = ParentPivot;
            var ax = AnchorMin.X + (AnchorMax.X - AnchorMin.X) * Pivot.X;
            var ay = AnchorMin.Y + (AnchorMax.Y - AnchorMin.Y) * Pivot.Y;
            return new Vector2((ax - pp.X) * p.X, (ay - pp.Y) * p.Y);
        }
    }

    /// <summary>Position of the pivot in the parent's local space (origin at the parent's pivot).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var r = AnchorReference;
            return new Vector3(r.X + _anchoredPosition.X, r.Y + _anchoredPosition.Y, _anchoredPosition.Z);
        }
        set
        {
            var r = AnchorReference;
            // Reverses the getter by taking the anchor reference off again, and goes through the
            // property so that the host learns of the change. Z has no anchor and passes straight
            // through.
            AnchoredPosition = new Vector3(value.X - r.X, value.Y - r.Y, value.Z);
        }
    }

    /// <summary>Fills the parent: anchors 0..1, no size delta, centred.</summary>
    public Node Stretch()
    {
        // This covers the parent whatever the pivot is, because the anchor reference shifts along
        // with it. Pivot, scale and rotation keep their values.
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector3.Zero;
        return this;
    }

    /// <summary>
    /// Places the pivot x, y away from the centre of the parent's rectangle, with a fixed size that
    /// no longer follows the parent.
    /// </summary>
    public Node SetRect(float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector3(x, y, 0);
        return this;
    }

    /// <summary>
    /// Leaves the size delta alone, so a new node given anchors 0 to 1 under a parent 800 wide
    /// becomes 900 wide until its default delta of 100 is cleared.
    /// </summary>
    public Node SetAnchors(float minX, float minY, float maxX, float maxY)
    {
        AnchorMin = new Vector2(minX, minY);
        AnchorMax = new Vector2(maxX, maxY);
        return this;
    }

    /// <summary>Local-to-canvas transform (canvas origin at its centre, y up).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var m = LocalMatrix;
            // Matrix3x2 transforms row vectors, so the leftmost factor acts first: the node's own
            // matrix, then each ancestor's outwards. Swapping the operands would apply the parents
            // first.
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var lp = LocalPosition;
            // Scale and rotation come before the translation so that both act around the pivot,
            // which is the local origin.
            return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                   * Matrix3x2.CreateRotation(LocalEulerAngles.Z * MathF.PI / 180f)
                   * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        }
    }

    /// <summary>Position of the pivot in canvas space.</summary>
    public Vector2 CanvasPosition => Vector2.Transform(Vector2.Zero, LocalToCanvas);

    // ---- activity ----------------------------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var n = this; n != null; n = n.Parent)
                if (!n._activeSelf) return false;
            // A node linked to neither a parent nor a scene counts as inactive even when its own
            // flag is on.
            return Parent != null || Scene != null;
        }
    }

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        // Read before the flag changes and again after it. Under an inactive ancestor both
        // readings are false, so the flag is stored but no component is notified.
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Host.MarkChanged();
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActivation(nowActive);
    }

    internal void PropagateActivation(bool active)
    {
        if (!active) Host.Routines.StopAllOn(this);
        // Both loops run over copies, since a notified component may add or remove components or
        // children.
        foreach (var c in _components.ToArray())
            if (c.Enabled) c.NotifyActivation(active);
        // A child switched off by its own flag was inactive before and stays so, hence its whole
        // branch is skipped.
        foreach (var child in _children.ToArray())
            if (child._activeSelf) child.PropagateActivation(active);
    }

    // ---- tree ----------------------------------------------------------------------------------------------------

    public void SetParent(Node? parent)
    {
        if (parent == Parent || IsDestroyed) return;
        Host.MarkChanged();
        // Must be read before unlinking, because the answer depends on the old chain of parents.
        var wasActive = ActiveInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            Scene = null;
        }
        else
        {
            // A node released from its parent joins the host's active scene, whichever scene its
            // old root belonged to.
            Host.ActiveScene.AddRoot(this);
        }
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActivation(nowActive);
    }

    public Node AddChild(string name)
    {
        var n = new Node(name);
        n.SetParent(this);
        return n;
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Scene?.Roots.ToList().IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
        Host.MarkChanged();
    }

    public void SetAsFirstSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
        Host.MarkChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        // The index counts positions after this node has been taken out. In A, B, C, moving A to 2
        // leaves B, C and inserts at the end, giving B, C, A; the clamp turns larger values into
        // last and negative ones into first.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Host.MarkChanged();
    }

    /// <summary>A descendant by a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // Takes the first living match at each level and does not go back to try a later
            // sibling of the same name. An empty path returns the node itself.
            node = node._children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (node == null) return null;
        }
        return node;
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>
    /// Yields parents before their children, in sibling order. Each child list is copied when the
    /// walk reaches it, so the caller may move or destroy nodes while looping.
    /// </summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    // ---- components --------------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) => Attach((Component)Activator.CreateInstance(type)!);

    private Component Attach(Component c)
    {
        // Listed before Attach runs, so GetComponent can already find it from there.
        _components.Add(c);
        c.Attach(this);
        return c;
    }

    public T? GetComponent<T>() where T : class => _components.FirstOrDefault(c => c is T && !c.IsDestroyed) as T;

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Evaluated while the caller loops over the live list, so adding or removing a component of
    /// this node inside the loop makes the next step throw.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants().Where(n => includeInactive || n.ActiveInHierarchy).Select(n => n.GetComponent<T>()).FirstOrDefault(c => c != null);

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SelfAndDescendants().Where(n => includeInactive || n.ActiveInHierarchy).SelectMany(n => n.GetComponents<T>());

    /// <summary>
    /// The search begins at this node itself and pays no attention to whether nodes are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // ---- destruction -------------------------------------------------------------------------------------------

    /// <summary>Destroys the node at the end of the frame (the usual engine rule).</summary>
    public void Destroy() => Host.ScheduleDestroy(this);

    /// <summary>Destroys the node and its subtree now.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        Host.MarkChanged();
        var wasActive = ActiveInHierarchy;
        if (wasActive) Host.Routines.StopAllOn(this);
        // Children go first, while this node is still linked and not yet marked destroyed, so they
        // still see themselves as active and their components get the deactivation call before the
        // destroyed one.
        foreach (var child in _children.ToArray()) child.DestroyImmediate();
        foreach (var c in _components.ToArray())
        {
            if (wasActive && c.Enabled) c.NotifyActivation(false);
            c.NotifyDestroyed();
        }
        _components.Clear();
        if (Parent != null) Parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = null;
        // Set last, so components notified above still find a node with its parent and scene in
        // place.
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} (Node)";
}
