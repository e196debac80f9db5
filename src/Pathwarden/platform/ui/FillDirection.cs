namespace Pathwarden.Platform;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillDirection
{
    /// <summary>From the left edge.</summary>
    Horizontal,
    /// <summary>From the bottom edge.</summary>
    Vertical,
    /// <summary>A pie clockwise from twelve o'clock.</summary>
    Radial,
}
