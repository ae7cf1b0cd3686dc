using System.Runtime.InteropServices;

namespace Holdout.Engine.Raylib.Window;

/// <summary>Checks that an X display can be opened before the window library tries: on Linux it carries on after
/// failing to reach the display and then crashes the process, so the game must find out first and say why.</summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says what is missing.</summary>
    public static bool CanOpen(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set (run under a desktop session, or with xvfb-run for screenshots)";
            return false;
        }
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                reason = "the X display " + display + " cannot be opened";
                return false;
            }
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 client library is missing (Debian: libx11-6): " + e.Message;
            return false;
        }
    }
}
