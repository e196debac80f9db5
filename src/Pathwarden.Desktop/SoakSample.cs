namespace Pathwarden.Desktop;

/// <summary>
/// One minute's line of the soak report: the resident memory, the managed heap (what is live and
/// what the collector has committed), the full collections so far, the frames drawn in that minute
/// and the native objects held (<see cref="HeldObjects"/>).
/// </summary>
public readonly record struct SoakSample(int Minute, ProcessMemory Memory, long HeapBytes, long CommittedBytes, int FullCollections, int Frames,
    int Textures, int RenderTextures, int Meshes, int Shaders, int Fonts, int Sounds)
{
    /// <summary>This moment's figures; <paramref name="frames"/> are those drawn since the last sample.</summary>
    public static SoakSample Take(int minute, int frames) =>
        new(minute, ProcessMemory.Read(), GC.GetTotalMemory(forceFullCollection: false), GC.GetGCMemoryInfo().TotalCommittedBytes,
            GC.CollectionCount(2), frames, HeldObjects.Textures, HeldObjects.RenderTextures, HeldObjects.Meshes, HeldObjects.Shaders,
            HeldObjects.Fonts, HeldObjects.Sounds);
}
