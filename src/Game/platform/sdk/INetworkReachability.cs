namespace Game;

/// <summary>Whether the device can reach any network, as the advertisement requests check it.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
