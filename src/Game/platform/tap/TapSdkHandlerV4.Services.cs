using System.Globalization;
using System.Text;
using System.Text.Json;
using Holdout.Engine;

namespace Game;

// The rest of the platform tool: analytics with the record-once rule, the update prompt, the chat group, the
// banners of what is not connected, and the leaderboard statistics, which the leaderboard client answers.
public sealed partial class TapSdkHandlerV4
{
    public const string TrackTextBanner = "暂未接入埋点！";
    public const string UpdateQuestion = "\n是否立即更新？(更新后会重置本局~)";
    public const string NoChatGroupBanner = "未获取到QQ群信息，请稍后尝试...";

    public void TrackEvent(string eventName, string property, string val) => UIManagerExtender.OpenBannerTip(TrackTextBanner);

    /// <summary>Sends an event unless this save has already recorded it; with <paramref name="recordOnce"/> the name is
    /// recorded in the save (it reaches the disk with the next save).</summary>
    public void TrackEvent(string eventName, Dictionary<string, object> dic, bool recordOnce)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        var records = SaveDataModel.RecordProxy;
        if (records != null && records.IsEventTracked(eventName)) return;
        _sdk.LogEvent(eventName, PropertiesJson(dic));
        if (recordOnce) records?.RecordTrackedEvent(eventName);
    }

    /// <summary>The properties as one JSON object: numbers as numbers, everything else as text; none gives "{}".</summary>
    public static string PropertiesJson(Dictionary<string, object>? dic)
    {
        if (dic == null || dic.Count == 0) return "{}";
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in dic)
            {
                switch (value)
                {
                    case null: json.WriteNull(key); break;
                    case int or long or short or byte or sbyte or ushort or uint:
                        json.WriteNumber(key, Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
                    case ulong u: json.WriteNumber(key, u); break;
                    case float or double or decimal:
                        double d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                        if (double.IsFinite(d)) json.WriteNumber(key, d); else json.WriteNull(key);
                        break;
                    default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void CallGameUpdater() =>
        UIManagerExtender.OpenCommonHint(HintTitle, PublicProxy.NewVersionContentIntro + UpdateQuestion, ConfirmUpdate, static () => { },
            HintOk, "取消", 0, true, false);

    public void ConfirmUpdate() => _sdk.StartUpdate(static () => { });

    /// <summary>Without a join key the player is told so. With one the desktop still has no messaging app to hand it
    /// to, so the player hears that the group is not open here.</summary>
    public void AddQQGroup()
    {
        var key = ZovManagerConfig.HasInstance
            ? ZovManagerConfig.Instance.CloudData?.AddQQGroupKey_Android ?? ZovGameCloudSettings.AddQQGroupKey_Android
            : ZovGameCloudSettings.AddQQGroupKey_Android;
        if (string.IsNullOrEmpty(key))
        {
            UIManagerExtender.OpenBannerTip(NoChatGroupBanner);
            return;
        }
        Log.Info("本平台无法加入QQ群");
        UIManagerExtender.OpenBannerTip(EmptySdkToolHandler.NotOpenBanner);
    }

    /// <summary>The code goes to the platform's redeem service; its answer text is handed to <paramref name="callback"/>.</summary>
    public void VerifyGiftCode(string code, Action<object> callback, string clientId, string characterId, string nonceStr) =>
        _sdk.VerifyGiftCode(code ?? "", clientId ?? "", characterId ?? "", nonceStr ?? "", answer => callback?.Invoke(answer));

    public void GetGMVerifyCode(Action<string> callback) => UIManagerExtender.OpenBannerTip(EmptySdkToolHandler.GiftCodeBanner);

    // ---- leaderboard statistics: the leaderboard client answers them ----

    public void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail) =>
        Statistics.UploadStatistic(statisticName, score_survivalDay, userJson, onSuc, onFail);

    public void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall) =>
        Statistics.DownloadStatistic(statisticNames, callback, onFailedCall);

    public void DeleteStatistic(string statisticName) => Statistics.DeleteStatistic(statisticName);

    public void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail) =>
        Statistics.DownloadHistoryStatistic(statisticName, onSuc, onFail);

    public void UploadCounterStatistic(Action onSuc, Action onFail) => Statistics.UploadCounterStatistic(onSuc, onFail);
}
