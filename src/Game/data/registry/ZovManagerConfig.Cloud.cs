using Holdout.Engine;

namespace Game;

// Taking in the remote tuning document.
public sealed partial class ZovManagerConfig
{
    /// <summary>Reads a tuning document into <see cref="CloudData"/>. A rejected document leaves CloudData as it was,
    /// logs why and gives false.</summary>
    public bool ApplyCloudDocument(string? json)
    {
        var cloud = ZovGameCloudReader.TryRead(json, out var error);
        if (cloud == null)
        {
            Log.Error("远程配置无效：" + error);
            return false;
        }
        CloudData = cloud;
        return true;
    }

    /// <summary>Sets the tuning values from where the settings say: the local document when one is named, else the
    /// endpoint through <paramref name="fetch"/> (address with the query → text, null on failure) when both are given;
    /// whatever is not read leaves the built-in values (or the values already held).</summary>
    public void LoadCloudDataFromSettings(Func<string, string?>? fetch = null)
    {
        string? text = null;
        var file = ZovGameCloudSettings.LocalFile;
        if (!string.IsNullOrEmpty(file))
        {
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error("远程配置文件读取失败：" + file + "/" + e.Message);
            }
        }
        else if (!string.IsNullOrEmpty(ZovGameCloudSettings.Endpoint) && fetch != null)
        {
            text = fetch(ZovGameCloudSettings.Endpoint + ZovGameCloudSettings.DocumentQuery);
        }
        if (text == null || !ApplyCloudDocument(text)) CloudData ??= new ZovGameCloud();
    }
}
