using Pathwarden.Shell;

namespace Pathwarden.Tests.Shell;

/// <summary>Records the pages the shell would open.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri url) => Opened.Add(url);
}
