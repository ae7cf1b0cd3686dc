using Game;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>The game's network settings from the environment, all empty by default (offline):
/// HOLDOUT_TUNING_URL (server of the remote tuning document, http or https), HOLDOUT_STORE_LINK and
/// HOLDOUT_STORE_ID (the store page the forced-update notice links to). A bad value is reported and ignored.</summary>
public static class StartupSettings
{
    public static void Apply(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var tuning = env("HOLDOUT_TUNING_URL")?.Trim();
        if (!string.IsNullOrEmpty(tuning))
        {
            if (Uri.TryCreate(tuning, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
                && string.IsNullOrEmpty(uri.Query))
                ZovGameCloudSettings.Endpoint = tuning;
            else Log.Warning("HOLDOUT_TUNING_URL should be an http(s) address without a query; the tuning document stays off");
        }
        var link = env("HOLDOUT_STORE_LINK")?.Trim();
        if (!string.IsNullOrEmpty(link))
        {
            if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && string.IsNullOrEmpty(uri.Query)) ShellSettings.StoreLink = link;
            else Log.Warning("HOLDOUT_STORE_LINK should look like scheme://host/path without a query; the store link stays off");
        }
        var id = env("HOLDOUT_STORE_ID")?.Trim();
        if (!string.IsNullOrEmpty(id)) ShellSettings.StoreAppId = id;
    }
}
