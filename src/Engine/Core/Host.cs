using System.Numerics;

namespace Jadestack.Engine;

public sealed class HostOptions
{
    public string AssetsRoot { get; init; } = "assets";
    public IClock? Clock { get; init; }
    public int? Seed { get; init; }
    public ILogSink? LogSink { get; init; }
    public IRenderer? Renderer { get; init; }
    public IFontMetrics? FontMetrics { get; init; }
    public IAudioBackend? Audio { get; init; }
    public PlatformKind Platform { get; init; } = PlatformKind.Android;

    /// <summary>Frames a background scene load takes to reach 90 %.</summary>
    public int SceneLoadFrames { get; init; } = 10;
}

/// <summary>
/// The running game: node tree, frame loop, time, input, routines, resources and platform services.
/// <para>One frame (<see cref="Step"/>) runs in this order: advance time; handle input; Start for components
/// enabled since the last frame; Update; resume due routines; advance tweens and clips; LateUpdate; resume
/// end-of-frame routines; background scene loading; destroy nodes marked for destruction; render.</para>
/// <para>Render runs only when something that is drawn changed since the last drawn frame (see
/// <see cref="MarkChanged"/>), so a screen where nothing moves costs no drawing.</para>
/// </summary>
public sealed class Host : IDisposable
{
    private readonly Dictionary<string, Action<Host>> _sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<Node> _pendingDestroy = new();
    private SceneLoadOperation? _loading;
    private Vector2 _drawnWindow, _drawnCanvas;
    private long _sceneBuiltInFrame = -1;
    private readonly DrawContext _draw = new();
    private readonly List<Node> _drawRoots = new();
    private readonly List<Component> _snapshot = new();

    public Host(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Current = this;
        Options = options;
        LogSink = options.LogSink ?? ConsoleLogSink.Instance;
        Clock = options.Clock ?? new SystemClock();
        Random = new GameRandom(options.Seed);
        Renderer = options.Renderer;
        FontMetrics = options.FontMetrics ?? EstimatedFontMetrics.Instance;
        Audio = options.Audio ?? new RecordingAudio { IsReady = false };
        Platform = options.Platform;
        Resources = new ResourceStore(options.AssetsRoot);
        Routines = new RoutineScheduler(this);
        Input = new InputSystem(this);
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    /// <summary>The host of this process (the most recently created one).</summary>
    [field: ProcessWide("the host that runs: there is one per process in the game, and the store of each host hangs from it")]
    public static Host? Current { get; private set; }

    /// <summary>What static members keep for this host (see <see cref="HostLocal{T}"/>).</summary>
    public HostState State { get; } = new();

    public HostOptions Options { get; }
    public ILogSink LogSink { get; set; }
    public IClock Clock { get; set; }
    public GameRandom Random { get; }
    public GameTime Time { get; } = new();
    public InputSystem Input { get; }
    public RoutineScheduler Routines { get; }
    public ComponentRegistry Components { get; } = new();
    public Canvas Canvas { get; } = new();
    public ResourceStore Resources { get; }
    public ServiceRegistry Services { get; } = new();
    public IRenderer? Renderer { get; set; }
    public IFontMetrics FontMetrics { get; set; }
    public IAudioBackend Audio { get; set; }
    public PlatformKind Platform { get; set; }
    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public bool IsPaused { get; private set; }

    /// <summary>Something that is drawn changed since the last drawn frame.</summary>
    public bool NeedsDraw { get; private set; } = true;

    /// <summary>Draws every frame, changed or not (scripts and screenshots read the window frame by frame).</summary>
    public bool DrawEveryFrame { get; set; }

    /// <summary>Every drawn frame redraws the whole canvas, as if everything had moved (measuring the worst frame).</summary>
    public bool RedrawAll { get; set; }

    /// <summary>Frames drawn (handed to the renderer) since the host started.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>
    /// The one rule for "something changed": every change to what is drawn (a node's rectangle, transform, alpha,
    /// activity or place in the tree; a graphic's picture, colour or text; a graphic added, enabled or removed;
    /// the canvas or window size) calls this, and the next frame is drawn.
    /// </summary>
    public void MarkChanged() => NeedsDraw = true;

    // ---- scenes -----------------------------------------------------------------------------------------------

    public void RegisterScene(string name, Action<Host> build) => _sceneBuilders[name] = build;

    /// <summary>Replaces the active scene now: its roots are destroyed (unless kept), then the new one is built.</summary>
    public void LoadScene(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene '{name}' is not registered");
            return;
        }
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) root.DestroyImmediate();
        ActiveScene = new Scene(name);
        MarkChanged();
        build(this);
        _sceneBuiltInFrame = Time.FrameCount;
    }

    /// <summary>Loads a scene over several frames; progress holds at 0.9 until activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        _loading = new SceneLoadOperation(name, Options.SceneLoadFrames);
        return _loading;
    }

    public void DontDestroyOnLoad(Node node)
    {
        while (node.Parent != null) node = node.Parent;
        node.SurvivesSceneLoad = true;
        node.Scene?.RemoveRoot(node);
        PersistentScene.AddRoot(node);
    }

    /// <summary>Scene roots, then the kept roots, in the order they are drawn.</summary>
    public IEnumerable<Node> DrawRoots() =>
        ActiveScene.Roots.Concat(PersistentScene.Roots).OrderBy(n => n.SortingOrder).ToArray();

    // The same order as DrawRoots, in a list kept between frames (a stable insertion sort: roots are few).
    private List<Node> SortedRoots()
    {
        _drawRoots.Clear();
        Add(ActiveScene.Roots);
        Add(PersistentScene.Roots);
        return _drawRoots;

        void Add(IReadOnlyList<Node> roots)
        {
            for (var i = 0; i < roots.Count; i++)
            {
                var n = roots[i];
                var at = _drawRoots.Count;
                while (at > 0 && _drawRoots[at - 1].SortingOrder > n.SortingOrder) at--;
                _drawRoots.Insert(at, n);
            }
        }
    }

    /// <summary>Finds a node by path from any root ("Canvas/UIGame").</summary>
    public Node? FindNode(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in DrawRoots())
        {
            if (root.Name != parts[0] || root.IsDestroyed) continue;
            var found = parts.Length == 1 ? root : root.Find(parts[1]);
            if (found != null) return found;
        }
        return null;
    }

    // ---- frame loop -------------------------------------------------------------------------------------------

    public void Step(float dt)
    {
        Current = this;
        // A paused application is suspended, as on a phone: no game time passes, so routines, tweens and timers
        // on game time wait with it. Unscaled (real) time goes on.
        Time.Advance(dt, paused: IsPaused);

        Input.ProcessFrame();

        foreach (var c in Snapshot())
            if (!c.Started && c.IsActiveAndEnabled) c.RunStart();

        foreach (var c in Snapshot())
            if (c.Started && c.IsActiveAndEnabled) Run(c, Phase.Update);

        Routines.ResumeDue();

        foreach (var c in Snapshot())
            if (c is Tweener or ClipPlayer && c.IsActiveAndEnabled) Run(c, Phase.Animate);

        foreach (var c in Snapshot())
            if (c.Started && c.IsActiveAndEnabled) Run(c, Phase.LateUpdate);

        Routines.ResumeEndOfFrame();
        AdvanceSceneLoad();
        FlushDestroyed();
        if (Canvas.WindowSize != _drawnWindow || Canvas.ReferenceSize != _drawnCanvas) MarkChanged();
        // A scene built during this frame is first drawn after its components have started (they close the
        // dialogs that are built open), so the screen keeps the last frame until then.
        if (_sceneBuiltInFrame == Time.FrameCount) return;
        if (NeedsDraw || DrawEveryFrame) Render();
    }

    /// <summary>Runs frames of a fixed length for the given seconds of game time.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (var i = 0; i < frames; i++) Step(dt);
    }

    public void StepFrames(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(dt);
    }

    public void Render()
    {
        NeedsDraw = false;
        _drawnWindow = Canvas.WindowSize;
        _drawnCanvas = Canvas.ReferenceSize;
        if (Renderer == null) return;
        FramesDrawn++;
        _draw.DrawTree(Renderer, FontMetrics, Canvas.ReferenceSize, SortedRoots(), RedrawAll);
    }

    /// <summary>Application pause and resume, told to every live component.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var c in Components.LiveSnapshot()) Guard(c, "OnApplicationPause", () => c.OnApplicationPause(paused));
    }

    private void AdvanceSceneLoad()
    {
        var op = _loading;
        if (op == null) return;
        if (op.FramesDone < op.FramesToLoad)
        {
            op.FramesDone++;
            op.Progress = 0.9f * op.FramesDone / op.FramesToLoad;
            return;
        }
        if (!op.AllowSceneActivation) return;
        _loading = null;
        LoadScene(op.SceneName);
        op.Progress = 1f;
        op.IsDone = true;
    }

    internal void ScheduleDestroy(Node node)
    {
        if (node.IsDestroyed || node.DestroyPending) return;
        node.DestroyPending = true;
        _pendingDestroy.Add(node);
    }

    private void FlushDestroyed()
    {
        if (_pendingDestroy.Count == 0) return;
        var nodes = _pendingDestroy.ToArray();
        _pendingDestroy.Clear();
        foreach (var n in nodes) n.DestroyImmediate();
    }

    private enum Phase { Update, Animate, LateUpdate }

    // The live components at the start of a phase, in a list kept between frames (a frame allocates nothing).
    private List<Component> Snapshot()
    {
        Components.CopyLive(_snapshot);
        return _snapshot;
    }

    // Guard's rule for the frame's own calls, without a delegate per component and frame.
    private void Run(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Update: c.Update(); break;
                case Phase.LateUpdate: c.LateUpdate(); break;
                case Phase.Animate when c is Tweener t: t.Advance(Time); break;
                case Phase.Animate when c is ClipPlayer p: p.Advance(Time); break;
            }
        }
        catch (Exception e)
        {
            var what = phase switch { Phase.Update => "Update", Phase.LateUpdate => "LateUpdate", _ => c is Tweener ? "Tween" : "Clip" };
            Log.Error($"{what} of {c} failed: {e}");
        }
    }

    /// <summary>A component callback that throws is logged and the frame goes on.</summary>
    internal void Guard(Component c, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {c} failed: {e}");
        }
    }

    public void Dispose()
    {
        // The teardown's own hooks (listeners leaving, singletons ending) reach this host's store.
        var previous = Current;
        Current = this;
        foreach (var root in DrawRoots()) root.DestroyImmediate();
        Current = previous == this ? null : previous;
    }
}
