using Framework;

namespace Game;

// The hints built on the two-button hint: the advertisement offer, the outfit purchase and the two fill tips.
public static partial class UIManagerExtender
{
    public const string HintTitle = "提示";
    public const string EnergySupply = "能量饮料";
    public const string ElectricitySupply = "特产燃油";
    public const string EnergyFillText = "当前体力不足，物资箱中尚有能量饮料未获取，能量饮料可恢复体力助你继续行动！";
    public const string ElectricityFillText = "当前电力不足，物资箱中尚有特产燃油未获取，特产燃油可恢复电力助你继续行动！";
    public const string FillConfirm = "获取";

    /// <summary>An offer paid by a rewarded video: confirm asks for the video of <paramref name="adPlaceId"/>, whose
    /// reward is <paramref name="confirmHandle"/>; muted for today, the video is asked for at once.</summary>
    public static CommonHintPanel? OpenAdHint(string content, Action? confirmHandle, int blockId, int adPlaceId)
    {
        Action watch = () => RoleProxyLinks.Current.UserTryToWatchAd(confirmHandle ?? NoAction, adPlaceId);
        return OpenCommonHint(HintTitle, content, watch, null, CommonHintPanel.DefaultConfirm, CommonHintPanel.DefaultCancel,
            blockId, false, true);
    }

    /// <summary>The outfit purchase runs its action only when hint 10005 is muted for today; it shows nothing.</summary>
    public static void OpenSkinPurchaseHint(int price, string name, string picture, Action? action)
    {
        if (SaveDataModel.PublicProxy?.HintBlocked_Daily((int)HintBlockId.HintBlock_购买皮肤提示) == true) action?.Invoke();
    }

    /// <summary>Energy is short: offers the energy drink of the army supplies, unless this run has had it already (then
    /// <paramref name="nothingToFill"/> runs).</summary>
    public static void OpenEnergyFillTipHint(Action? nothingToFill) =>
        OpenFillTip(EnergySupply, EnergyFillText, HintBlockId.HintBlock_体力不足提示, nothingToFill);

    /// <summary>Electricity is short: offers the special fuel of the army supplies, unless this run has had it already.</summary>
    public static void OpenElectricityFillTipHint(Action? nothingToFill) =>
        OpenFillTip(ElectricitySupply, ElectricityFillText, HintBlockId.HintBlock_电力不足提示, nothingToFill);

    private static void OpenFillTip(string supply, string text, HintBlockId blockId, Action? nothingToFill)
    {
        var rewarded = SaveDataModel.RecordProxy?.OnceAd.RewardedArmySuppliesName;
        if (rewarded != null && rewarded.Contains(supply))
        {
            nothingToFill?.Invoke();
            return;
        }
        // Declining is always offered, with or without an action of the caller's.
        OpenCommonHint(HintTitle, text, OpenArmySupplies, () => nothingToFill?.Invoke(), FillConfirm,
            CommonHintPanel.DefaultCancel, (int)blockId, false, false);
    }

    private static void OpenArmySupplies() => OpenUI(CatalogueNames.ArmySuppliesPanel, UIParentType.Hint);

    private static void NoAction() { }
}
