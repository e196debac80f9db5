namespace Pathwarden.Platform;

/// <summary>
/// Named scenes built by registered builders. One scene is active at a time; nodes moved to
/// the persistent scene survive every change.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The holding scene of objects that live as long as the application.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> pending = new();

    internal SceneManager()
    {
        Persistent = new Scene(PersistentSceneName) { IsLoaded = true };
    }

    public Scene Persistent { get; }
    public Scene? Active { get; private set; }

    /// <summary>Frames a load spends preparing before it reaches 0.9.</summary>
    public int PreparationFrames { get; set; } = 6;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene at once (used for the first scene and by tests).</summary>
    public Scene LoadScene(string name)
    {
        var scene = Build(name);
        Swap(scene);
        return scene;
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"unknown scene \"{name}\"", nameof(name));
        var op = new SceneLoadOperation(name, PreparationFrames);
        pending.Add(op);
        return op;
    }

    /// <summary>Moves a root node (and its subtree) into the persistent scene.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        var root = node;
        while (root.Parent is not null) root = root.Parent;
        Persistent.Add(root);
    }

    internal void Advance()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            if (op.framesPrepared < op.PreparationFrames)
            {
                op.framesPrepared++;
                // Exactly 0.9 once prepared: callers compare with the engine's holding point.
                op.Progress = op.framesPrepared == op.PreparationFrames ? 0.9f : 0.9f * op.framesPrepared / op.PreparationFrames;
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            pending.RemoveAt(i);
            Swap(Build(op.SceneName));
            op.Progress = 1f;
            op.IsDone = true;
            return; // one activation per frame, as an engine would
        }
    }

    private Scene Build(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"unknown scene \"{name}\"", nameof(name));
        var scene = new Scene(name);
        build(scene);
        return scene;
    }

    private void Swap(Scene next)
    {
        var old = Active;
        if (old is not null)
        {
            for (int i = old.Roots.Count - 1; i >= 0; i--) old.Roots[i].DestroyNow();
            old.IsLoaded = false;
        }
        Active = next;
        next.IsLoaded = true;
        // Wake a snapshot of the roots: a root may move itself to the persistent scene (or add
        // new roots) while it wakes, which must not make the walk skip its neighbour.
        var roots = new Node[next.Roots.Count];
        for (int i = 0; i < roots.Length; i++) roots[i] = next.Roots[i];
        foreach (var root in roots)
            if (!root.IsDestroyed && root.ActiveSelf) root.PropagateActive(true);
    }
}
