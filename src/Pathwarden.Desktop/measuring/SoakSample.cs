namespace Pathwarden.Desktop;

/// <summary>
/// One minute's line of the soak report: the resident memory, the managed heap (what is live and
/// what the collector has committed), the collections so far, the frames drawn in that minute, the
/// managed bytes allocated in that minute (by every thread, and by the main thread, which runs the
/// game and draws) and the native objects held (<see cref="HeldObjects"/>).
/// </summary>
public readonly record struct SoakSample(int Minute, ProcessMemory Memory, long HeapBytes, long CommittedBytes, int Collections, int FullCollections,
    int Frames, long AllocatedBytes, long MainAllocatedBytes, int Textures, int RenderTextures, int Meshes, int Shaders, int Fonts, int Sounds)
{
    /// <summary>
    /// This moment's figures, on the main thread; <paramref name="frames"/> were drawn since the last
    /// sample, and the allocations are counted from that sample's totals (<see cref="Totals"/>).
    /// </summary>
    public static SoakSample Take(int minute, int frames, (long All, long Main) before)
    {
        var now = Totals();
        return new(minute, ProcessMemory.Read(), GC.GetTotalMemory(forceFullCollection: false), GC.GetGCMemoryInfo().TotalCommittedBytes,
            GC.CollectionCount(0), GC.CollectionCount(2), frames, now.All - before.All, now.Main - before.Main,
            HeldObjects.Textures, HeldObjects.RenderTextures, HeldObjects.Meshes, HeldObjects.Shaders, HeldObjects.Fonts, HeldObjects.Sounds);
    }

    /// <summary>Managed bytes allocated so far by every thread and by this one.</summary>
    public static (long All, long Main) Totals() => (GC.GetTotalAllocatedBytes(precise: false), GC.GetAllocatedBytesForCurrentThread());
}
