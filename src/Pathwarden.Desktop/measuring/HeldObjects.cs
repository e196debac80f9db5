namespace Pathwarden.Desktop;

/// <summary>
/// How many native objects the program holds at this moment, counted where each is loaded and
/// unloaded: textures (a font's atlas and a render texture's colour buffer included), render
/// textures, meshes, shaders, fonts, and sounds (clips, their aliases and the music stream).
/// The soak mode writes them beside the memory, so a count that climbs names what is made again
/// instead of reused. Main thread only, as Raylib is.
/// </summary>
public static class HeldObjects
{
    public static int Textures { get; private set; }
    public static int RenderTextures { get; private set; }
    public static int Meshes { get; private set; }
    public static int Shaders { get; private set; }
    public static int Fonts { get; private set; }
    public static int Sounds { get; private set; }

    public static void FontLoaded(bool withTexture) { Fonts++; if (withTexture) Textures++; }
    public static void FontUnloaded(bool withTexture) { Fonts--; if (withTexture) Textures--; }
    public static void RenderTextureLoaded() { RenderTextures++; Textures++; }
    public static void RenderTextureUnloaded() { RenderTextures--; Textures--; }
    public static void MeshLoaded() => Meshes++;
    public static void MeshUnloaded() => Meshes--;
    public static void ShaderLoaded() => Shaders++;
    public static void ShaderUnloaded() => Shaders--;
    public static void SoundLoaded() => Sounds++;
    public static void SoundUnloaded() => Sounds--;
}
