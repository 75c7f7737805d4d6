namespace Jadestack.Engine;

/// <summary>A template builds a node tree, the way a stored prefab is instantiated.</summary>
public sealed class Template
{
    private readonly Func<Node, Node> _build;

    public Template(string name, Func<Node, Node> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree under parent and returns its root.</summary>
    public Node Instantiate(Node parent) => _build(parent);
}
