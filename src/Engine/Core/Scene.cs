namespace Jadestack.Engine;

/// <summary>A set of root nodes. Loading another scene destroys these roots unless they were marked to survive.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    public Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<Node> Roots => _roots;

    internal void AddRoot(Node n)
    {
        if (_roots.Contains(n)) return;
        _roots.Add(n);
        n.Scene = this;
    }

    internal void RemoveRoot(Node n)
    {
        _roots.Remove(n);
        if (n.Scene == this) n.Scene = null;
    }
}

/// <summary>Progress of a scene loaded in the background. Progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name, int framesToLoad)
    {
        SceneName = name;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    public string SceneName { get; }
    internal int FramesToLoad { get; }
    internal int FramesDone { get; set; }
    public bool AllowSceneActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}
