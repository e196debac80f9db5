namespace Pathwarden.Platform;

public static partial class Services
{
    /// <summary>Where sound goes. The desktop installs its device at start; otherwise nothing is heard and plays are recorded.</summary>
    public static IAudioDevice Audio { get; set; } = new NullAudioDevice();

    static partial void ResetAudio() => Audio = new NullAudioDevice();
}
