using System.Runtime.InteropServices;

namespace Velmora.Engine.Hosting.Raylib;

/// <summary>
/// Whether the X display the window library will use answers. The library is built for X11 alone and crashes the
/// process when it cannot open one, so the display is tried first, the same way, and let go again.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>What stands in the way of a window, or null when the display answers (or the system is no X11 one).</summary>
    public static string? Problem(Func<string, string?> getEnvironment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = getEnvironment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(getEnvironment("WAYLAND_DISPLAY"))
                ? "no display to open the window on (DISPLAY is not set)"
                : "the window needs an X display and DISPLAY is not set (a Wayland desktop gives one through Xwayland)";
        }
        nint connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            return $"the X11 client library ({Library}) is not installed";
        }
        if (connection == 0)
            return $"the display '{display}' does not answer";
        XCloseDisplay(connection);
        return null;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
