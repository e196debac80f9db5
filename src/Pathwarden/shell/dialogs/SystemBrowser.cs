using System.ComponentModel;
using System.Diagnostics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Opens a page in the desktop's default browser through xdg-open. The address goes to it as one
/// argument, never through a shell, and only an absolute http or https address is passed on.
/// </summary>
public sealed class SystemBrowser : IUrlOpener
{
    public void Open(Uri url)
    {
        if (!url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn("an outside page must be an http or https address; nothing opened");
            return;
        }
        var start = new ProcessStartInfo { FileName = "xdg-open", UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn("the browser could not be started (" + e.Message + "); open " + url.Host + " by hand");
        }
    }
}
