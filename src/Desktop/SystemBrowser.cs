using System.ComponentModel;
using System.Diagnostics;
using Game;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>Opens an https address in the system's browser (the desktop's handler for web links).</summary>
public sealed class SystemBrowser : IUrlOpener
{
    public bool Open(string url)
    {
        if (!GameSettings.IsSecureWebAddress(url)) return false;
        try
        {
            using var process = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("无法打开浏览器：" + PlayerText.Short(e));
            return false;
        }
    }
}
