namespace Pathwarden.Platform;

/// <summary>
/// The rule both programs keep for a setting in the environment: a variable that is set names a
/// value, so an empty one, or one of spaces only, is refused as an empty value on the command line
/// is, never read as unset (which would play in the default folders) nor used as it stands (a
/// folder named by spaces). An unset variable is no setting.
/// </summary>
public static class EnvironmentValue
{
    /// <summary>Null when <paramref name="value"/> is unset or a value; otherwise the line that refuses the start.</summary>
    public static string? Problem(string variable, string? value) =>
        value is not null && value.Trim().Length == 0
            ? variable + " is set but empty or blank: give it a value or unset it"
            : null;
}
