namespace Pathwarden.Platform;

/// <summary>One stored preference: a string (when <see cref="Text"/> is set) or a whole number.</summary>
internal readonly record struct PreferenceValue(string? Text, int Number)
{
    public bool IsText => Text is not null;
}
