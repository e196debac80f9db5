namespace Pathwarden.Shell;

/// <summary>Opens an outside page in the player's browser. Tests put a recorder in its place.</summary>
public interface IUrlOpener
{
    /// <param name="url">An absolute http or https address.</param>
    void Open(Uri url);
}
