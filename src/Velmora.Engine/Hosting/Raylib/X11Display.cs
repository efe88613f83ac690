using System.Runtime.InteropServices;

namespace Velmora.Engine.Hosting.Raylib;

/// <summary>
/// Whether the X display the window library will use answers. The library is built for X11 alone and crashes the
/// process when it cannot open one, so the display is tried first, the same way. The trial connection is held
/// until the window is gone: an X server with no client left resets itself, and a window asked for during that
/// reset fails like a missing display.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";
    private static nint held;

    /// <summary>What stands in the way of a window, or null when the display answers (or the system is no X11 one).</summary>
    public static string? Problem(Func<string, string?> getEnvironment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (held != 0)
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
        held = connection;
        return null;
    }

    /// <summary>Lets the trial connection go, once the window it made way for is closed.</summary>
    public static void Release()
    {
        if (held == 0)
            return;
        XCloseDisplay(held);
        held = 0;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
