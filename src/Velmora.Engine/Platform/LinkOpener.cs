using System.ComponentModel;
using System.Diagnostics;

namespace Velmora.Engine.Platform;

/// <summary>
/// Opens a web address in the desktop's browser. Only absolute http and https addresses without user
/// information pass, and the address goes to the opener as one argument of its own, never through a shell.
/// </summary>
public sealed class LinkOpener
{
    public const string DesktopOpener = "xdg-open";

    private readonly IProcessLauncher launcher;
    private readonly string opener;

    public LinkOpener(IProcessLauncher? launcher = null, string opener = DesktopOpener)
    {
        ArgumentException.ThrowIfNullOrEmpty(opener);
        this.launcher = launcher ?? new SystemProcessLauncher();
        this.opener = opener;
    }

    /// <summary>The address as it would be handed to the opener, or null when it is refused.</summary>
    public static string? Check(string? address)
    {
        // Whitespace and control characters have no place in a link; Uri would quietly trim or escape some of them.
        if (string.IsNullOrEmpty(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return null;
        // "https://trusted.example@elsewhere.test/" leads elsewhere than it reads.
        if (uri.UserInfo.Length > 0 || uri.Host.Length == 0)
            return null;
        return uri.AbsoluteUri;
    }

    /// <summary>Opens the address; false when it is refused or the opener cannot be started.</summary>
    public bool Open(string? address)
    {
        var checkedAddress = Check(address);
        if (checkedAddress == null)
            return false;

        var startInfo = new ProcessStartInfo(opener) { UseShellExecute = false };
        startInfo.ArgumentList.Add(checkedAddress);
        try
        {
            launcher.Start(startInfo);
            return true;
        }
        catch (Win32Exception)
        {
            // No desktop opener on this machine.
            return false;
        }
    }
}
