namespace Pathwarden.Battle;

/// <summary>
/// One of the four damage-text animations: the text moves steadily from its anchor by
/// (<paramref name="Dx"/>, <paramref name="Dy"/>) canvas pixels over its half second (y down, so a rise
/// is negative) and fades out in its last 40 %.
/// </summary>
public sealed record DmgTextClip(string Name, float Dx, float Dy);
