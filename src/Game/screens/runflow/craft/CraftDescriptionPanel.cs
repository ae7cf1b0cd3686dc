using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The camp bar's bubble: the preview's description with the lines the rules add while crafting, the success
/// rate, the predicted results, and a lone weapon's affixes. It shows only while it has something to say.</summary>
public sealed partial class CraftDescriptionPanel : UIBase
{
    public const string RateFormat = "<size=39>{0}%</size>概率成功";
    public const string WeaponModView = "WeaponModView";
    public static readonly Vector2 TextSize = new(786.3f, 97f);
    public static readonly Vector2 TextSizeWithMods = new(786.3f, 50f);

    public Text? txt_craftDes;
    public Text? txt_sucTriggerRate;
    public RectTransform? trans_grid_pred;
    public RectTransform? trans_weaponMods;
    public RectTransform? rt_textSize;
    public SceneObject? obj_titlePrediction;
    public SceneObject? obj_bg;
    public SceneObject? obj_sucRate;

    public readonly CampBubbleText text = new();

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        ClearPredictions();
        text.Describe("");
        if (txt_craftDes != null) txt_craftDes.Content = "";
        obj_bg?.SetActive(false);
    }

    public override void OnClose()
    {
        base.OnClose();
        CraftBarUi.CloseViews(trans_grid_pred);
        CraftBarUi.CloseViews(trans_weaponMods);
    }

    [BindEvent(EventConstant.CraftBubble_HideBubble)]
    private void HideBubble(EventArg arg) => obj_bg?.SetActive(false);

    [BindEvent(EventConstant.CraftBubble_ClearPredictions)]
    private void ClearPredictions(EventArg arg) => ClearPredictions();

    private void ClearPredictions()
    {
        CraftBarUi.CloseViews(trans_grid_pred);
        obj_titlePrediction?.SetActive(false);
    }

    [BindEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft)]
    private void RefreshCraftBubble(EventArg arg)
    {
        if (CraftBarUi.ReadPreview(arg, out bool refreshText, out var info)) RefreshCraftBubble(refreshText, info);
    }

    public void RefreshCraftBubble(bool refreshText, TempCraftInfo info)
    {
        CraftBarUi.CloseViews(trans_grid_pred);
        CraftBarUi.CloseViews(trans_weaponMods);
        if (rt_textSize != null) rt_textSize.SizeDelta = TextSize;
        if (refreshText)
        {
            text.Describe(info.Description);
            if (txt_craftDes != null) txt_craftDes.Content = text.Text;
        }
        bool here = info.Where == WhereToCraft.Hand;
        if (txt_sucTriggerRate != null)
            txt_sucTriggerRate.Content = info.Rate >= 0 && here ? string.Format(CultureInfo.InvariantCulture, RateFormat, info.Rate) : "";
        if (here)
            for (int i = 0; i < info.Predictions.Count; i++)
                UIManager.Instance.OpenUI<PredictionCardView>(PredictionCardView.TemplateName, trans_grid_pred, info.Predictions[i]);
        obj_titlePrediction?.SetActive(info.Predictions.Count > 0 && here);
        obj_sucRate?.SetActive(info.Type != CraftType.None && here);

        var weapon = info.Type == CraftType.None || !here ? SaveDataModel.TableProxy?.GetHoldWeaponWithTwoHands() : null;
        if (weapon?.AsWeapon != null)
        {
            if (rt_textSize != null) rt_textSize.SizeDelta = TextSizeWithMods;
            foreach (var affix in weapon.AsWeapon.Mods) CraftBarViews.Open(WeaponModView, trans_weaponMods, affix, false);
        }
        obj_bg?.SetActive(!string.IsNullOrEmpty(txt_craftDes?.Content));
    }

    [BindEvent(EventConstant.CraftBubble_SetCraftText)]
    private void RefreshTxt(EventArg arg)
    {
        obj_bg?.SetActive(true);
        var line = arg.IsType<string>(0) ? arg.GetValue<string>(0) : "";
        bool highlight = arg.IsType<bool>(1) && arg.GetValue<bool>(1);
        if (text.Append(line, highlight) && txt_craftDes != null) txt_craftDes.Content = text.Text;
    }
}
