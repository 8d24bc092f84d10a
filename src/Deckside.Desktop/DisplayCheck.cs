using System.Runtime.InteropServices;

namespace Deckside.Desktop;

/// <summary>
/// Finds out whether a window can open before asking raylib: when GLFW cannot reach the display,
/// raylib goes on to initialise OpenGL anyway and the process dies with a segmentation fault.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a display is reachable, else why not.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return "no display found (DISPLAY and WAYLAND_DISPLAY are unset); run it in a desktop session or under xvfb-run";
        }

        if (string.IsNullOrEmpty(x11))
        {
            // Wayland only: nothing cheap to probe; raylib reports it if it cannot.
            return null;
        }

        try
        {
            var display = XOpenDisplay(x11);
            if (display == IntPtr.Zero)
            {
                return $"cannot connect to display '{x11}'";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 is missing (apt-get install -y libx11-6)";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
