using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// The unit meshes, uploaded the first time a shape of their key is drawn. The keys of shapes
/// that keep their proportions are few (kinds by segments, and the ring and capsule proportions
/// the game uses), but a shape squashed by its node's scale (an enemy flattening as it dies) has
/// a new proportion, and so a new key, nearly every frame of the squash; over hours those add up
/// to thousands of meshes. So the cache holds at most <see cref="MaxMeshes"/>: a new key past
/// that takes the slot of the mesh drawn longest ago (never one drawn this frame), whose mesh is
/// unloaded first. If every mesh held is drawn this frame the new one is added over the bound,
/// and the cache is cut back to it when the next frame begins.
/// </summary>
public sealed class ShapeMeshCache : IDisposable
{
    /// <summary>Far more keys than one frame draws; a few megabytes of meshes at most.</summary>
    public const int MaxMeshes = 256;

    private readonly Dictionary<ShapeMeshKey, int> index = new();
    private readonly List<ShapeBatch> batches = new();
    private readonly List<ShapeMeshKey> keys = new();
    /// <summary>Per slot, the frame its mesh was last drawn in.</summary>
    private readonly List<long> lastDrawn = new();
    private readonly Func<ShapeGeometry, Mesh> upload;
    private readonly Action<Mesh> unload;
    private readonly int maxMeshes;
    private long frame = 1;

    /// <summary>The cache the window draws from: meshes go to the GPU through Raylib.</summary>
    public ShapeMeshCache() : this(Upload, Unload, MaxMeshes) { }

    /// <param name="upload">Makes the mesh of a key's geometry (the window uploads it).</param>
    /// <param name="unload">Frees a mesh the cache lets go.</param>
    /// <param name="maxMeshes">How many meshes are held between frames.</param>
    public ShapeMeshCache(Func<ShapeGeometry, Mesh> upload, Action<Mesh> unload, int maxMeshes)
    {
        this.upload = upload;
        this.unload = unload;
        this.maxMeshes = Math.Max(1, maxMeshes);
    }

    public IReadOnlyList<ShapeBatch> Batches => batches;

    /// <summary>The batch of this key, its mesh built and uploaded on first use (or again, after it was let go).</summary>
    public ShapeBatch Get(ShapeMeshKey key)
    {
        if (index.TryGetValue(key, out int i))
        {
            lastDrawn[i] = frame;
            return batches[i];
        }
        var geometry = ShapeGeometry.Build(key);
        var batch = new ShapeBatch(upload(geometry), geometry.TriangleCount);
        int slot = batches.Count < maxMeshes ? -1 : OldestNotDrawnThisFrame();
        if (slot < 0)
        {
            slot = batches.Count;
            batches.Add(batch);
            keys.Add(key);
            lastDrawn.Add(frame);
        }
        else
        {
            Release(slot);
            batches[slot] = batch;
            keys[slot] = key;
            lastDrawn[slot] = frame;
        }
        index[key] = slot;
        return batch;
    }

    /// <summary>Before a frame's shapes: empties every batch, and cuts the cache back to its bound.</summary>
    public void ClearFrame()
    {
        frame++;
        for (int i = 0; i < batches.Count; i++) batches[i].Clear();
        while (batches.Count > maxMeshes) RemoveSlot(OldestNotDrawnThisFrame());
    }

    public void Dispose()
    {
        for (int i = 0; i < batches.Count; i++) unload(batches[i].Mesh);
        batches.Clear();
        keys.Clear();
        lastDrawn.Clear();
        index.Clear();
    }

    /// <summary>The slot drawn longest ago, not in this frame; -1 when every slot is drawn this frame.</summary>
    private int OldestNotDrawnThisFrame()
    {
        int oldest = -1;
        for (int i = 0; i < lastDrawn.Count; i++)
            if (lastDrawn[i] != frame && (oldest < 0 || lastDrawn[i] < lastDrawn[oldest])) oldest = i;
        return oldest;
    }

    private void Release(int slot)
    {
        unload(batches[slot].Mesh);
        index.Remove(keys[slot]);
    }

    /// <summary>Frees a slot and fills it with the last one (the order of opaque batches does not matter).</summary>
    private void RemoveSlot(int slot)
    {
        Release(slot);
        int last = batches.Count - 1;
        if (slot != last)
        {
            batches[slot] = batches[last];
            keys[slot] = keys[last];
            lastDrawn[slot] = lastDrawn[last];
            index[keys[slot]] = slot;
        }
        batches.RemoveAt(last);
        keys.RemoveAt(last);
        lastDrawn.RemoveAt(last);
    }

    private static void Unload(Mesh mesh)
    {
        Raylib.UnloadMesh(mesh);
        HeldObjects.MeshUnloaded();
    }

    private static unsafe Mesh Upload(ShapeGeometry g)
    {
        int n = g.Positions.Count;
        var mesh = new Mesh { VertexCount = n, TriangleCount = n / 3 };
        // Raylib frees these itself when the mesh is unloaded.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            var p = g.Positions[i];
            var q = g.Normals[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = q.Z;
        }
        Raylib.UploadMesh(ref mesh, false);
        HeldObjects.MeshLoaded();
        return mesh;
    }
}
