/*
 * Two paths feed the camp bubble, both arriving through event handlers in the base class. A
 * preview refresh rebuilds the tiles, rate and affixes and may replace the description, while a
 * rule line is appended to it. Both write through `text`, which holds the running description that
 * `txt_craftDes` displays. Opening resets both, so nothing carries over from an earlier session.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The camp bar's bubble: the preview's description with the lines the rules add while crafting, the success
/// rate, the predicted results, and a lone weapon's affixes. It shows only while it has something to say.</summary>
public sealed partial class CraftDescriptionPanel : CraftBubblePanel
{
    public const string RateFormat = "<size=39>{0}%</size>概率成功";
    public static readonly Vector2 TextSize = new(786.3f, 97f);
    public static readonly Vector2 TextSizeWithMods = new(786.3f, 50f);

    public SceneObject? obj_titlePrediction;
    public SceneObject? obj_bg;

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
        CloseDetails();
    }

    [BindEvent(EventConstant.CraftBubble_HideBubble)]
    private void HideBubble(EventArg arg) => obj_bg?.SetActive(false);

    protected override void ClearPredictions()
    {
        CraftBarUi.CloseViews(trans_grid_pred);
        obj_titlePrediction?.SetActive(false);
    }

    public override void RefreshCraftBubble(bool refreshText, TempCraftInfo info)
    {
        // Views are opened anew on each refresh, so the old ones must close first or they would
        // pile up.
        CloseDetails();
        if (rt_textSize != null) rt_textSize.SizeDelta = TextSize;
        if (refreshText)
        {
            text.Describe(info.Description);
            if (txt_craftDes != null) txt_craftDes.Content = text.Text;
        }
        bool here = info.Where == WhereToCraft.Hand;
        // A rate of 0 still shows as 0%; a negative one leaves the label blank.
        if (txt_sucTriggerRate != null)
            txt_sucTriggerRate.Content = info.Rate >= 0 && here ? string.Format(CultureInfo.InvariantCulture, RateFormat, info.Rate) : "";
        if (here) OpenPredictions(info);
        obj_titlePrediction?.SetActive(info.Predictions.Count > 0 && here);
        obj_sucRate?.SetActive(info.Type != CraftType.None && here);

        // A null weapon, as when a craft is previewed in hand, makes OpenWeaponMods return false
        // and keeps the full text height.
        var weapon = info.Type == CraftType.None || !here ? SaveDataModel.TableProxy?.GetHoldWeaponWithTwoHands() : null;
        // The affix list starts at y 70: text from 12 ends at 62 when 50 high, but would reach 109
        // at 97.
        if (OpenWeaponMods(weapon) && rt_textSize != null) rt_textSize.SizeDelta = TextSizeWithMods;
        // Without refreshText the earlier description still counts here, so the plate stays up.
        obj_bg?.SetActive(!string.IsNullOrEmpty(txt_craftDes?.Content));
    }

    protected override void AddLine(string line, bool highlight)
    {
        obj_bg?.SetActive(true);
        if (text.Append(line, highlight) && txt_craftDes != null) txt_craftDes.Content = text.Text;
    }
}
