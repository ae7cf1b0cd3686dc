using System.Security.Cryptography;
using Framework;
using Holdout.Engine;
using OrbelJson;
using OrbelJson.Core;

namespace Game;

/// <summary>How the redeem service answered a code.</summary>
public enum RedeemOutcome
{
    /// <summary>Valid, and the answer names the ad-free reward: granted.</summary>
    FreeAd,
    /// <summary>Valid, but the answer names no reward the game knows: nothing is granted.</summary>
    UnknownReward,
    /// <summary>The service refused the code, with its reason.</summary>
    Refused,
    /// <summary>The answer could not be read.</summary>
    Unreadable,
}

/// <summary>A read answer: the outcome and, for a refusal or an unreadable answer, the reason.</summary>
public readonly record struct RedeemAnswer(RedeemOutcome Outcome, string Message);

/// <summary>The redeem code's decisions: the per-install identity sent with every request, a fresh request word per
/// request, and what an answer of the service grants. The reward is what the service's answer names in its "reward"
/// member; the code's own letters never decide anything.</summary>
public static class RedeemCode
{
    public const string EmptyBanner = "兑换码不能为空~";
    public const string TipTitle = "提示";
    public const string TipButton = "确定";
    public const string TimeOutTip = "兑换码发送请求超时！";
    public const string FailedPrefix = "兑换失败：";
    public const string UnexpectedPrefix = "兑换失败：遇到了预计之外的错误：";
    public const string FailedSuffix = "！";
    public const string UnknownRewardError = "未知的兑换码奖励内容";
    /// <summary>The one reward a valid code can carry: every later rewarded advertisement is skipped.</summary>
    public const string FreeAdReward = "FreeAd";
    public const int NonceLength = 16;

    private static PublicProxy Public => SaveDataModel.PublicProxy ?? throw new InvalidOperationException("the public service is not built");

    /// <summary>The identity the redeem service knows this install by: made once from the install's key and a new GUID,
    /// saved, and reused by every later request.</summary>
    public static string EnsureIdentity()
    {
        var key = Public.CodeVerifyOnlyKey;
        if (!string.IsNullOrWhiteSpace(key)) return key;
        key = CoreCommonUtil.GetMD5AndGuidFixedOnlyId(Public.UserOnlyKey);
        Public.SetVerifyCodeOnlyId(key);
        return key;
    }

    /// <summary>A request word that is new for every request, so an answer recorded once cannot be replayed.</summary>
    public static string NewNonce() => RandomNumberGenerator.GetHexString(NonceLength, lowercase: true);

    /// <summary>Reads the service's JSON answer: "success" (bool), "message" (the reason of a refusal) and, for a valid
    /// code, "reward" (what it grants).</summary>
    public static RedeemAnswer Read(object? answer)
    {
        try
        {
            var json = OrbelJsonUtility.ToObject(answer as string) ?? throw new OrbelJsonException("the answer is empty");
            bool success = json.ContainsKey("success") && json.GetObject<bool>("success");
            if (!success) return new RedeemAnswer(RedeemOutcome.Refused, json.ContainsKey("message") ? json.GetObject<string>("message") ?? "" : "");
            string reward = json.ContainsKey("reward") ? json.GetObject<string>("reward") ?? "" : "";
            return new RedeemAnswer(reward == FreeAdReward ? RedeemOutcome.FreeAd : RedeemOutcome.UnknownReward, reward);
        }
        catch (OrbelJsonException e)
        {
            return new RedeemAnswer(RedeemOutcome.Unreadable, e.Message);
        }
    }

    /// <summary>Acts on a read answer: grants the ad-free status (saved, the panel closed, "兑换成功~"), logs a reward it
    /// does not know, or shows the refusal. True when the code was valid.</summary>
    public static bool Apply(RedeemAnswer answer)
    {
        switch (answer.Outcome)
        {
            case RedeemOutcome.FreeAd:
                Public.RewardGiftCode_FreeAd();
                return true;
            case RedeemOutcome.UnknownReward:
                Log.Error(UnknownRewardError + "：" + answer.Message);
                return true;
            case RedeemOutcome.Refused:
                UIManagerExtender.OpenTipsHint(TipTitle, FailedPrefix + answer.Message + FailedSuffix, null, TipButton, false);
                return false;
            default:
                UIManagerExtender.OpenTipsHint(TipTitle, UnexpectedPrefix + answer.Message + FailedSuffix, null, TipButton, false);
                return false;
        }
    }
}
