using System.Net.Mail;

namespace Pathwarden.Backend;

/// <summary>Checks of the text fields of requests.</summary>
internal static class InputRules
{
    /// <summary>Refuses a missing, too short or too long text, or one holding control characters.</summary>
    public static string Text(string? value, string field, int min, int max)
    {
        if (value is null || value.Length < min || value.Length > max)
            throw BackendException.Invalid($"{field} must have {min} to {max} characters");
        if (HasControl(value)) throw BackendException.Invalid($"{field} must not hold control characters");
        return value;
    }

    public static bool HasControl(string value) => value.Any(char.IsControl);

    /// <summary>False for a text holding U+0000 or a surrogate without its pair: neither store keeps those as sent.</summary>
    public static bool IsStorable(string value)
    {
        for (int i = 0; i < value.Length; i++)
        {
            char ch = value[i];
            if (ch == '\0') return false;
            if (char.IsHighSurrogate(ch) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1])) i++;
            else if (char.IsSurrogate(ch)) return false;
        }
        return true;
    }

    public static string NormalizeEmail(string email) => email.Trim().ToLowerInvariant();

    /// <summary>A plain address: one "@", something before it, a dotted domain after it, no spaces or display name.</summary>
    public static bool IsEmail(string email) =>
        email.Length is >= 3 and <= BackendLimits.MaxEmailLength
        && !email.Any(char.IsWhiteSpace) && !HasControl(email)
        && MailAddress.TryCreate(email, out var parsed)
        && parsed.Address == email
        && email.IndexOf('@') == email.LastIndexOf('@')
        && parsed.Host.Contains('.') && !parsed.Host.StartsWith('.') && !parsed.Host.EndsWith('.');

    public static bool IsUsername(string name) =>
        name.Length >= BackendLimits.MinUsernameLength && name.Length <= BackendLimits.MaxUsernameLength
        && name.All(char.IsAsciiLetterOrDigit);

    public static bool IsPassword(string password) =>
        password.Length >= BackendLimits.MinPasswordLength && password.Length <= BackendLimits.MaxPasswordLength;

    public static bool IsDisplayName(string name) =>
        name.Length >= 1 && name.Length <= BackendLimits.MaxDisplayNameLength && !HasControl(name) && name.Trim().Length > 0;
}
