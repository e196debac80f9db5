namespace Pathwarden.Platform;

/// <summary>A named set of root nodes. A loaded scene is run by the loop.</summary>
public sealed class Scene
{
    private readonly List<Node> roots = new();

    public Scene(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<Node> Roots => roots;
    public bool IsLoaded { get; internal set; }

    /// <summary>Adds a root node; its components wake at once when the scene is loaded.</summary>
    public Node Add(Node node)
    {
        if (node.Scene == this && node.Parent is null) return node;
        node.Scene?.RemoveRoot(node);
        roots.Add(node);
        node.SetSceneRecursive(this);
        if (IsLoaded && node.ActiveInHierarchy) node.PropagateActive(true);
        return node;
    }

    public Node Add(string name) => Add(new Node(name));

    public Node? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == name) return roots[i];
        return null;
    }

    internal void RemoveRoot(Node node) => roots.Remove(node);
}
