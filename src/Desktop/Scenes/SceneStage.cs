using Framework;
using Game;

namespace Holdout.Desktop.Scenes;

/// <summary>What every gallery scene stands on: the four display layers and the resource tool that builds panel
/// templates, as the game's start-up would leave them.</summary>
internal static class SceneStage
{
    public static void Prepare()
    {
        UITemplates.CreateLayers();
        if (ResourceManager.Instance.resourceTool == null) ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        // The scenes show screens, not the player's machine: the advertisement requests see a network.
        PlatformServices.Reachability = new NetworkReachability(GameSettings.FromValues(new Dictionary<string, string?>
        {
            [SettingKeys.NetworkReachability] = NetworkReachability.Online,
        }));
    }
}
