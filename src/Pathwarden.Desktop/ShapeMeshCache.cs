using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// The unit meshes, uploaded the first time a shape of their key is drawn and kept until the
/// window closes. The keys are few (kinds by segments, and the ring and capsule proportions
/// the game uses), so the cache stays small.
/// </summary>
public sealed class ShapeMeshCache : IDisposable
{
    private readonly Dictionary<ShapeMeshKey, int> index = new();
    private readonly List<ShapeBatch> batches = new();

    public IReadOnlyList<ShapeBatch> Batches => batches;

    /// <summary>The batch of this key, its mesh built and uploaded on first use.</summary>
    public ShapeBatch Get(ShapeMeshKey key)
    {
        if (index.TryGetValue(key, out int i)) return batches[i];
        var geometry = ShapeGeometry.Build(key);
        var batch = new ShapeBatch(Upload(geometry), geometry.TriangleCount);
        index[key] = batches.Count;
        batches.Add(batch);
        return batch;
    }

    public void ClearFrame()
    {
        for (int i = 0; i < batches.Count; i++) batches[i].Clear();
    }

    public void Dispose()
    {
        for (int i = 0; i < batches.Count; i++)
        {
            Raylib.UnloadMesh(batches[i].Mesh);
            HeldObjects.MeshUnloaded();
        }
        batches.Clear();
        index.Clear();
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
