using System.Runtime.InteropServices;

namespace Holdout.Engine.Raylib.Window;

/// <summary>Checks that an X display can be opened before the window library tries: on Linux it carries on after
/// failing to reach the display and then crashes the process, so the game must find out first and say why.
/// The probe's connection is held until the window is open: an X server that loses its last client resets and
/// refuses connections for a moment, which would catch the window library's own connection.</summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private static IntPtr _held;

    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says what is missing.
    /// On success the connection stays open until <see cref="Release"/>.</summary>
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
            Release();
            // A server that is resetting after its previous last client left refuses briefly; ask a few times.
            for (int attempt = 0; attempt < 5; attempt++)
            {
                var handle = XOpenDisplay(IntPtr.Zero);
                if (handle != IntPtr.Zero)
                {
                    _held = handle;
                    return true;
                }
                Thread.Sleep(100 * (attempt + 1));
            }
            reason = "the X display " + display + " cannot be opened";
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 client library is missing (Debian: libx11-6): " + e.Message;
            return false;
        }
    }

    /// <summary>Closes the probe's connection (once the window holds its own).</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }
}
