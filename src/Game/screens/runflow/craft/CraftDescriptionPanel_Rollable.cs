using System.Globalization;
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The outside bar's bubble, which narrates the fight: the preview's description and the lines the rules send
/// roll up one every 0.1 s; beside them the focused zombie (its attack, buffs and mods, and when it will strike), the
/// warning for the far zombie nearest to attacking, the player's buffs under the survivor's figure, the predicted
/// results and the weapon in hand (its magazine or durability and its affixes).</summary>
public sealed partial class CraftDescriptionPanel_Rollable : CraftBubblePanel
{
    public const string RateFormat = "(<size=39>{0}%</size>概率成功)";
    public const string HighlightOpen = "<color=#FFCA38>";
    public const string HighlightClose = "</color>";
    public const float ScrollSeconds = 0.25f;
    /// <summary>Space above and below the text inside its rect.</summary>
    public const float TextPadding = 16f;
    public const float FigureScale = 0.48f;
    public const string BuffView_Fight = "BuffView_Fight";
    public const string EntityModView = "EntityModView";
    public const string ZombieWarningView = "ZombieWarningView";
    public static readonly Vector2 WindowWithDetails = new(630.5f, 143f);
    public static readonly Vector2 WindowAlone = new(630.5f, 275f);

    public RectTransform? rt_maskSize;
    public Image? img_sucRate;
    public SceneObject? obj_prediction;
    public SceneObject? obj_durability;
    public Text? txt_durability;
    public SceneObject? obj_entityInfo;
    public Text? txt_attack;
    public Image? img_zombieHeader;
    public RectTransform? trans_zombieMods;
    public RectTransform? trans_playerMods;
    public RectTransform? trans_zombieWarning;
    public RectTransform? _role;

    public readonly RollingNarration narration = new();
    public bool isOdd;

    private Action? _rolling;
    private Tween? _scroll;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        narration.Clear();
        ClearPredictions();
        if (txt_craftDes != null) txt_craftDes.Content = "";
        FitText(0f);
        FocusEntityCard();
        RefreshPlayerBuff();
        GameUpdateManager.Instance.AddUpdater(_rolling ??= Roll, GameUpdateManager.GameUpdaterTyper.Update, false);
        isOdd = false;
        ShowFigure();
        RefreshZombieWarningInfo();
    }

    public override void OnClose()
    {
        base.OnClose();
        narration.Clear();
        if (_rolling != null && GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_rolling, GameUpdateManager.GameUpdaterTyper.Update);
        _scroll?.Kill();
        _scroll = null;
        foreach (var parent in new[] { trans_grid_pred, trans_weaponMods, trans_zombieMods, trans_playerMods, trans_zombieWarning, _role })
            CraftBarUi.CloseViews(parent);
    }

    /// <summary>The survivor's figure in the equipped outfit, idle, standing on the plate's foot at half its size.</summary>
    private void ShowFigure()
    {
        if (_role == null) return;
        CraftBarUi.CloseViews(_role);
        var figure = UIManager.Instance.OpenUI<RoleSpineView>(RoleSpineView.TemplateName, _role, RoleSpineType.Player, RoleAnimationType.idle);
        if (figure == null) return;
        var rt = (RectTransform)figure.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0f, 6f);
        rt.LocalScale = new Vector3(FigureScale, FigureScale, 1f);
    }

    // ---- the rolling text ----

    /// <summary>Queues a line for the narration; the same line twice in a row rolls once.</summary>
    public void AddText(string text) => narration.AddText(text);

    private void Roll()
    {
        if (!narration.Tick(FrameClock.DeltaTime, out var line) || txt_craftDes == null) return;
        txt_craftDes.Content += line + "\n";
        isOdd = !isOdd;
        FitText(ScrollSeconds);
    }

    /// <summary>Grows the text's rect to the text and keeps its newest line in the window.</summary>
    private void FitText(float seconds)
    {
        if (rt_textSize == null || txt_craftDes == null || rt_maskSize == null) return;
        float height = txt_craftDes.PreferredHeight + TextPadding;
        rt_textSize.SizeDelta = new Vector2(rt_textSize.SizeDelta.X, height);
        float window = rt_maskSize.SizeDelta.Y;
        float y = height > window ? height - window : 0f;
        _scroll?.Kill();
        _scroll = null;
        if (seconds <= 0f) rt_textSize.AnchoredPosition = new Vector2(rt_textSize.AnchoredPosition.X, y);
        else _scroll = rt_textSize.TweenAnchorPos(new Vector2(rt_textSize.AnchoredPosition.X, y), seconds);
    }

    protected override void AddLine(string line, bool highlight) =>
        AddText(highlight && line.Length > 0 ? HighlightOpen + line + HighlightClose : line);

    // ---- the preview ----

    public override void RefreshCraftBubble(bool refreshText, TempCraftInfo info)
    {
        CloseDetails();
        bool here = info.Where == WhereToCraft.Hand;
        bool predicts = info.Predictions.Count > 0;
        if (refreshText) AddText(info.Description);
        if (txt_sucTriggerRate != null)
            txt_sucTriggerRate.Content = info.Rate >= 0 && info.Type != CraftType.Attack && here
                ? string.Format(CultureInfo.InvariantCulture, RateFormat, info.Rate) : "";
        var window = predicts && here ? WindowWithDetails : WindowAlone;
        if (here) OpenPredictions(info);
        bool splitOrCombine = info.Type is CraftType.Split or CraftType.Combine;
        obj_prediction?.SetActive(predicts && here && !splitOrCombine);
        obj_sucRate?.SetActive(here && !splitOrCombine);
        // An attack shows no rate: its plate is not drawn empty.
        if (img_sucRate != null) img_sucRate.Enabled = !string.IsNullOrEmpty(txt_sucTriggerRate?.Content);

        obj_durability?.SetActive(false);
        var weapon = SaveDataModel.TableProxy?.GetHoldWeaponWithAtLeastOneHands();
        if (OpenWeaponMods(weapon))
        {
            obj_durability?.SetActive(true);
            if (txt_durability != null) txt_durability.Content = FightBubbleInfo.WeaponLine(weapon);
            window = WindowWithDetails;
        }
        // Predictions next to a weapon's affixes stand right of them.
        if (obj_prediction?.Transform is RectTransform row)
            row.AnchoredPosition = new Vector2(WindowX + (weapon?.AsWeapon?.Mods.Count > 0 ? ModsWidth : 0f), row.AnchoredPosition.Y);
        if (rt_maskSize != null) rt_maskSize.SizeDelta = window;
        FitText(0f);
    }

    protected override void ClearPredictions()
    {
        CraftBarUi.CloseViews(trans_grid_pred);
        obj_prediction?.SetActive(false);
        obj_sucRate?.SetActive(false);
        if (txt_sucTriggerRate != null) txt_sucTriggerRate.Content = "";
    }

    // ---- the fight ----

    [BindEvent(EventConstant.OnAreaCardFocus)]
    private void FocusEntityCard(EventArg arg) => FocusEntityCard();

    /// <summary>Shows the entity in focus: its attack, its badges (buffs first, each kind by rarity) and when it strikes.</summary>
    public void FocusEntityCard()
    {
        obj_entityInfo?.SetActive(false);
        var hands = SaveDataModel.TableProxy?.CraftingCards ?? new List<CardData>();
        var areas = SaveDataModel.AreaProxy;
        var entity = FightBubbleInfo.FocusedEntity(hands, areas?.FacingZombies ?? new List<CardData>(), areas?.DoorIsLocked(false) ?? false);
        CraftBarUi.CloseViews(trans_zombieMods);
        if (entity == null) return;
        obj_entityInfo?.SetActive(true);
        if (txt_attack != null) txt_attack.Content = FightBubbleInfo.AttackText(entity);
        AddText(FightBubbleInfo.IntentLine(entity));
        if (img_zombieHeader != null)
            CardTile.ShowPicture(img_zombieHeader, HeaderBox, img => UIUtilExtender.SetCardImage_Outside(img, entity.SettingId, null, false));
        foreach (var buff in FightBubbleInfo.EntityBuffBadges(entity)) CraftBarViews.Open(BuffView_Fight, trans_zombieMods, buff);
        foreach (var mod in FightBubbleInfo.EntityModBadges(entity)) CraftBarViews.Open(EntityModView, trans_zombieMods, mod);
    }

    [BindEvent(EventConstant.RoleView_FloatBuffLog)]
    private void RefreshPlayerBuff(EventArg arg) => RefreshPlayerBuff();

    public void RefreshPlayerBuff()
    {
        CraftBarUi.CloseViews(trans_playerMods);
        var buffs = SaveDataModel.BuffProxy?.PlayerBuffs;
        if (buffs == null) return;
        foreach (var buff in FightBubbleInfo.PlayerBadges(buffs)) CraftBarViews.Open(BuffView_Fight, trans_playerMods, buff);
    }

    [BindEvent(EventConstant.OnZombiePosChangedByNewRound)]
    private void ChangeZombieInfoOnNewRound(EventArg arg) => RefreshZombieWarningInfo();

    [BindEvent(EventConstant.OnZombieKilled)]
    private void ChangeWarningInfoOnZombieKilled(EventArg arg) => RefreshZombieWarningInfo();

    public void RefreshZombieWarningInfo()
    {
        CraftBarUi.CloseViews(trans_zombieWarning);
        var facing = SaveDataModel.AreaProxy?.FacingZombies;
        if (facing == null) return;
        int id = FightBubbleInfo.WarningZombie(facing);
        if (id != 0) CraftBarViews.Open(ZombieWarningView, trans_zombieWarning, id);
    }
}
