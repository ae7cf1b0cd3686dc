using System.Net.NetworkInformation;
using Holdout.Engine;

namespace Game;

/// <summary>The reachability the settings ask for: "online" and "offline" answer as they say, "auto" (the default)
/// asks the machine whether any network interface other than the loopback is up.</summary>
public sealed class NetworkReachability : INetworkReachability
{
    public const string Auto = "auto";
    public const string Online = "online";
    public const string Offline = "offline";

    private readonly string _mode;
    private readonly Func<bool> _machine;

    public NetworkReachability(GameSettings settings, Func<bool>? machineCheck = null)
    {
        _machine = machineCheck ?? MachineIsConnected;
        var mode = settings.Text(SettingKeys.NetworkReachability, Auto).ToLowerInvariant();
        if (mode is not (Auto or Online or Offline))
        {
            settings.Bad(SettingKeys.NetworkReachability, Auto);
            mode = Auto;
        }
        _mode = mode;
    }

    public bool IsReachable => _mode switch
    {
        Online => true,
        Offline => false,
        _ => _machine(),
    };

    private static bool MachineIsConnected()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException e)
        {
            Log.Warning("无法读取网络状态：" + PlayerText.Short(e));
            return false;
        }
    }
}
