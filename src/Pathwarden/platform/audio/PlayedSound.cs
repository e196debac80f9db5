namespace Pathwarden.Platform;

/// <summary>One play recorded by the <see cref="NullAudioDevice"/>: clip name, volume 0..1 and the loop time in seconds.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, double Time);
