using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The counter of one currency: its icon and amount; a tap on it explains the currency in a bubble. The
/// currency bar holds one per currency; the play screen holds its own for ZombieGold.</summary>
public sealed class CurrencyView : UIBase
{
    public Button? btn_checkCurrencyDes;
    public Text? txt_currencyAmount;
    public Image? img_icon;
    public CurrencyType type;
    public bool IsShowing;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        type = PanelArgs.At(args, 0) is CurrencyType t ? t : CurrencyType.MTXGold;
        IsShowing = true;
        if (img_icon != null) img_icon.Sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetRankIcon(), type.ToString());
        RefreshCurrencyAmount();
    }

    /// <summary>The amount held, in the short form for big numbers; left alone before the save is loaded.</summary>
    public void RefreshCurrencyAmount()
    {
        var currency = SaveDataModel.CurrencyProxy;
        if (currency == null || txt_currencyAmount == null) return;
        txt_currencyAmount.Content = CoreCommonUtil.ToBigNum(currency.GetCurrencyCount(type), -1);
    }

    [BindButton(nameof(btn_checkCurrencyDes))]
    private void CheckCurrencyDes()
    {
        if (btn_checkCurrencyDes == null) return;
        var at = btn_checkCurrencyDes.Transform.Position;
        UIManagerExtender.OpenFixedSizeDescriptionTip(Description(type), new Vector2(at.X, at.Y), UIParentType.Hint);
    }

    public static string Description(CurrencyType type) => type switch
    {
        CurrencyType.MTXGold => "每日进行生存挑战上传成绩，次日登录即可获取海量日光币，日光币可用于购买皮肤相关道具。",
        CurrencyType.WinnerGold => "每日成功求生通关将获得荣誉勋章，消耗一定数量的荣誉勋章可在皮肤商店换取珍贵皮肤！",
        CurrencyType.ZombieGold => "击败感染者将获得情报，感染者变异词条越多，搜集所得情报数量也会越多！",
        CurrencyType.MTXVoucher => "日照卡可在日照焕新界面抽取皮肤，可在商店消耗一定数量的日光币或勋章换取日照卡！",
        CurrencyType.SilkRope => "抽取重复皮肤时将转化为绒绳，消耗一定数量绒绳可在商店换取等价道具或皮肤。",
        _ => "",
    };
}
