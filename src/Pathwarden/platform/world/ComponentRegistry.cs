namespace Pathwarden.Platform;

/// <summary>
/// The live components of one kind, kept as they enable and disable so that per-frame
/// readers (ray casts, the renderer) never walk the tree. Entries belong to one game loop:
/// an engine reset makes a new loop and the list starts empty again, since the old
/// scenes never send their OnDisable.
/// </summary>
internal sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> items = new();
    private GameLoop? owner;

    /// <summary>In registration order.</summary>
    public IReadOnlyList<T> Items
    {
        get
        {
            Sync();
            return items;
        }
    }

    public void Add(T component)
    {
        Sync();
        if (!items.Contains(component)) items.Add(component);
    }

    public void Remove(T component)
    {
        Sync();
        items.Remove(component);
    }

    private void Sync()
    {
        if (ReferenceEquals(owner, Engine.Loop)) return;
        items.Clear();
        owner = Engine.Loop;
    }
}
