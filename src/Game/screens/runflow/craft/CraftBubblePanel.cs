using System.Diagnostics.CodeAnalysis;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the two crafting bars' bubbles share: the description text, the success rate, the row of predicted
/// results and a weapon's affix lines, and the three events that feed them. Each bubble lays these out and narrates
/// in its own way.</summary>
public abstract class CraftBubblePanel : UIBase
{
    public const string WeaponModView = "WeaponModView";

    public Text? txt_craftDes;
    public Text? txt_sucTriggerRate;
    public RectTransform? trans_grid_pred;
    public RectTransform? trans_weaponMods;
    public RectTransform? rt_textSize;
    public SceneObject? obj_sucRate;

    /// <summary>Shows the bar's preview: what the cards in hand would make.</summary>
    public abstract void RefreshCraftBubble(bool refreshText, TempCraftInfo info);

    /// <summary>Adds a line the rules send while crafting, highlighted or not.</summary>
    protected abstract void AddLine(string line, bool highlight);

    /// <summary>Takes the predicted results away.</summary>
    protected abstract void ClearPredictions();

    // The bound handlers are protected: a panel's wiring finds its base classes' methods only when they are not private.
    [BindEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft)]
    protected void RefreshCraftBubble(EventArg arg)
    {
        if (CraftBarUi.ReadPreview(arg, out bool refreshText, out var info)) RefreshCraftBubble(refreshText, info);
    }

    [BindEvent(EventConstant.CraftBubble_SetCraftText)]
    protected void RefreshTxt(EventArg arg)
    {
        var line = arg.IsType<string>(0) ? arg.GetValue<string>(0) : "";
        bool highlight = arg.IsType<bool>(1) && arg.GetValue<bool>(1);
        AddLine(line, highlight);
    }

    [BindEvent(EventConstant.CraftBubble_ClearPredictions)]
    protected void ClearPredictions(EventArg arg) => ClearPredictions();

    /// <summary>Closes the prediction tiles and the affix lines.</summary>
    protected void CloseDetails()
    {
        CraftBarUi.CloseViews(trans_grid_pred);
        CraftBarUi.CloseViews(trans_weaponMods);
    }

    /// <summary>A tile for each predicted result, in the prediction row.</summary>
    protected void OpenPredictions(TempCraftInfo info)
    {
        for (int i = 0; i < info.Predictions.Count; i++)
            UIManager.Instance.OpenUI<PredictionCardView>(PredictionCardView.TemplateName, trans_grid_pred, info.Predictions[i]);
    }

    /// <summary>A line for each of the weapon's affixes; false, showing nothing, when the card is not a weapon.</summary>
    protected bool OpenWeaponMods([NotNullWhen(true)] CardData? weapon)
    {
        if (weapon?.AsWeapon == null) return false;
        foreach (var affix in weapon.AsWeapon.Mods) CraftBarViews.Open(WeaponModView, trans_weaponMods, affix, false);
        return true;
    }
}
