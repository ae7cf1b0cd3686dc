/*
 * Runs the camp pet's menu and the card on which a pet is named. The menu's switch is drawn from
 * PetCare.SwitchLook, so DrawSwitch has to follow each change of status; its other buttons open
 * the next screen with the same pet and then close the menu, after a question in the case of
 * exile. The naming card sends typed text through the input's change event to a length counter,
 * and on confirm PetCare.Rename judges it. That card closes itself when Rename returns an alias
 * and otherwise stays for another try.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The pet's menu at the camp: the switch between staying home and fighting beside the survivor, sending it
/// away for good, and the ways to the feeding screen, the talent tree and the farming map. Opened with the pet.</summary>
public sealed class CompanionOptionPanel : UIBase
{
    public const string TemplateName = nameof(CompanionOptionPanel);
    /// <summary>
    /// How long the knob slides after a tap; opening the menu places it at once instead.
    /// </summary>
    public const float SwitchSeconds = 0.35f;
    public static readonly Rect CardBounds = new(560, 110, 800, 860);
    /// <summary>
    /// Given in the same space as the card, 560 + 250 = 810 across and 110 + 522 = 632 down;
    /// ShellUi.At gets both rectangles when the track is built.
    /// </summary>
    public static readonly Rect SwitchBounds = new(CardBounds.X + 250, CardBounds.Y + 522, 300, 64);
    public static readonly Rect FeedBounds = new(CardBounds.X + 60, CardBounds.Y + 626, 325, PetUi.ButtonHeight);
    public static readonly Rect PassiveBounds = new(CardBounds.X + 415, CardBounds.Y + 626, 325, PetUi.ButtonHeight);
    public static readonly Rect FarmBounds = new(CardBounds.X + 60, CardBounds.Y + 736, 325, PetUi.ButtonHeight);
    public static readonly Rect ExileBounds = new(CardBounds.X + 415, CardBounds.Y + 736, 325, PetUi.ButtonHeight);

    public CompanionData? companion;
    public RectTransform? trans_info, trans_status;
    public Button? btn_close, btn_exile, btn_openFarmMap, btn_openPassive, btn_openLevelUp, btn_switchStatus;
    public Text? txt_isOnDuty, txt_isStandBy;
    private PetInfoView? _info;

    public static void Register() => PanelCatalogue.Register<CompanionOptionPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        // Without a pet the menu opens bare: no info view is made, the switch is not drawn, and
        // the buttons that need a pet return early.
        if (companion == null) return;
        _info = PetUi.OpenInfo(trans_info, companion, row => row.dialogOnOption);
        DrawSwitch(false);
    }

    public override void OnClose()
    {
        base.OnClose();
        PetUi.CloseInfo(ref _info);
        // Stops a knob still sliding when the menu closes within the tween's time.
        if (trans_status != null) TweenRunner.KillTarget(trans_status.SceneObject);
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void CloseThis() => Close();

    public void DrawSwitch(bool animated)
    {
        if (companion == null) return;
        var look = PetCare.SwitchLook(companion);
        if (txt_isOnDuty != null)
        {
            txt_isOnDuty.Content = look.OnDutyText;
            txt_isOnDuty.Color = PetUi.ColorOf(look.OnDutyColor);
        }
        if (txt_isStandBy != null)
        {
            txt_isStandBy.Content = look.StandByText;
            txt_isStandBy.Color = PetUi.ColorOf(look.StandByColor);
        }
        if (trans_status == null) return;
        // A slide still running is stopped first, also for the unanimated case, since an old tween
        // would go on pulling the knob towards its former end after the new position is set.
        TweenRunner.KillTarget(trans_status.SceneObject);
        // KnobX is measured from the track's centre. The two labels cover 4 to 150 and 150 to 296
        // of a track 300 wide, so their centres lie 73 to the left and right of it; changing the
        // track here means checking the value PetCare gives.
        var to = new Vector3(look.KnobX, 0f, 0f);
        if (animated) trans_status.TweenLocalMove(to, SwitchSeconds);
        else trans_status.LocalPosition = to;
    }

    [BindButton(nameof(btn_switchStatus))]
    public void SwitchStatus()
    {
        if (companion == null) return;
        // The status changes first and the switch is drawn afterwards, because DrawSwitch reads
        // the look from the companion.
        PetCare.SwitchStatus(companion);
        DrawSwitch(true);
    }

    [BindButton(nameof(btn_openPassive))]
    public void OpenPassivePanel() => OpenAndClose(CompanionPassiveTreeNodePanel.TemplateName);

    [BindButton(nameof(btn_openLevelUp))]
    public void OpenLevelUpPanel() => OpenAndClose(PetFeedPanel.TemplateName);

    private void OpenAndClose(string screen)
    {
        if (companion == null) return;
        // The pet is handed to the next screen before this one closes; both live on the Hint
        // layer.
        UIManagerExtender.OpenUI(screen, UIParentType.Hint, companion);
        Close();
    }

    [BindButton(nameof(btn_openFarmMap))]
    public void OpenFarmMapPanel()
    {
        if (companion == null) return;
        var right = BoardLinks.Current.ChildRoot(MainPanelChild.Right);
        // The farming map stands in the play screen's right root, not on the Hint layer. When that
        // root is absent, the menu stays open and nothing happens.
        if (right == null) return;
        PanelCatalogue.OpenUnder(CompanionFarmMapPanel.TemplateName, right, companion);
        Close();
    }

    [BindButton(nameof(btn_exile))]
    public void OpenExileTheCompanion()
    {
        // Held in a local so that the callback exiles the pet the question was asked about, even
        // if the field has changed by the time the player confirms.
        var pet = companion;
        if (pet == null) return;
        UIManagerExtender.OpenCommonHint("提示", PetCare.ExileQuestion, () =>
        {
            // Exile returns the story to tell, so it has to run before the story screen opens.
            // Cancelling has no callback and leaves both pet and menu alone.
            var story = PetCare.Exile(pet);
            UIManagerExtender.OpenUI(StoryPanel.TemplateName, UIParentType.Hint, story);
            Close();
        }, null, "确定", "取消", (int)HintBlockId.HintBlock_驱散宠物提示, false, false);
    }

    private static void Build(CompanionOptionPanel p, RectTransform root)
    {
        var card = PetUi.Card(root, CardBounds);
        ShellUi.Box("Title", card, 0, 30, CardBounds.Width, 56).Write("宠物", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        p.btn_close = PetUi.Close(card, CardBounds.Width);
        p.trans_info = PetUi.InfoSlot(card, (CardBounds.Width - PetInfoView.Width) / 2, 110);

        var track = ShellUi.At("btn_switchStatus", card, CardBounds, SwitchBounds);
        track.Paint(Color.FromBytes(0xD8, 0xC7, 0xA8), 32f, catchesTaps: true);
        p.btn_switchStatus = track.SceneObject.AddComponent<Button>();
        // Fills the track so that the knob inside it is placed from the track's centre, which is
        // what DrawSwitch counts on when it sets the local position.
        var knobHolder = ShellUi.Fill("Knob", track);
        p.trans_status = BoardLook.Rect("trans_status", knobHolder, 146, 56);
        p.trans_status.Paint(Palette.Accent, 28f);
        p.txt_isOnDuty = ShellUi.Box("txt_isOnDuty", track, 4, 0, 146, 64).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_isStandBy = ShellUi.Box("txt_isStandBy", track, 150, 0, 146, 64).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        ShellUi.Box("SwitchNote", card, 60, 484, CardBounds.Width - 120, 30)
            .Write("出战的宠物会跟随你外出作战", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);

        p.btn_openLevelUp = ShellUi.LabelButton("btn_openLevelUp", ShellUi.At("btn_openLevelUp", card, CardBounds, FeedBounds), "喂食", true);
        p.btn_openPassive = ShellUi.LabelButton("btn_openPassive", ShellUi.At("btn_openPassive", card, CardBounds, PassiveBounds), "天赋", true);
        p.btn_openFarmMap = ShellUi.LabelButton("btn_openFarmMap", ShellUi.At("btn_openFarmMap", card, CardBounds, FarmBounds), "派遣探索", false);
        p.btn_exile = ShellUi.LabelButton("btn_exile", ShellUi.At("btn_exile", card, CardBounds, ExileBounds), "驱逐", false);
    }
}

/// <summary>The naming screen after an adoption: at most four UTF-16 units and no screened word; an empty input keeps
/// the pet's base name. Opened with the pet.</summary>
public sealed class CompanionRenamePanel : UIBase
{
    public const string TemplateName = nameof(CompanionRenamePanel);
    public static readonly Rect CardBounds = new(610, 300, 700, 460);
    public static readonly Rect InputBounds = new(CardBounds.X + 80, CardBounds.Y + 150, 540, 90);
    public static readonly Rect ConfirmBounds = new(CardBounds.X + 200, CardBounds.Y + 320, 300, PetUi.ButtonHeight);

    public CompanionData? companion;
    public InputField? _input;
    public Button? btn_confirm;
    public Text? txt_length, txt_placeHolder;
    /// <summary>
    /// Kept so that reopening the screen adds the same delegate again instead of making a new one.
    /// </summary>
    private Action<string>? _counter;

    public static void Register() => PanelCatalogue.Register<CompanionRenamePanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        if (_input != null)
        {
            // Earlier listeners are removed first, or each reopening would add one more run of the
            // counter per change.
            _input.OnValueChanged.RemoveAllListeners();
            _input.OnValueChanged.AddListener(_counter ??= OnTextChanged);
            _input.SetTextWithoutNotify("");
        }
        // The input was emptied without notifying its listeners, so the counter has to be reset by
        // hand.
        OnTextChanged("");
        if (txt_placeHolder != null && companion != null) txt_placeHolder.Content = PetCare.NamePlaceholder(companion);
    }

    public override void OnClose()
    {
        base.OnClose();
        _input?.OnValueChanged.RemoveAllListeners();
    }

    private void OnTextChanged(string text)
    {
        if (txt_length != null) txt_length.Content = PetCare.NameCounterText(text);
    }

    /// <summary>Types a name as the keyboard would (the input's change listeners run).</summary>
    public void Type(string text)
    {
        if (_input != null) _input.Content = text;
    }

    [BindButton(nameof(btn_confirm))]
    public void Confirm()
    {
        if (companion == null) return;
        // Rename returns both the text to leave in the input and the accepted alias. The text is
        // written back silently and the counter refreshed by hand, so the field shows what PetCare
        // made of the entry.
        var result = PetCare.Rename(companion, _input?.Content);
        _input?.SetTextWithoutNotify(result.Input);
        OnTextChanged(result.Input);
        // A null alias means the name was not accepted, and the screen stays open. Otherwise the
        // change is announced before closing, so that listeners can redraw the pet's details.
        if (result.Alias != null)
        {
            EventManager.SendEvent(EventConstant.PetInfoView_OnPetAttributeChanged);
            Close();
        }
    }

    private static void Build(CompanionRenamePanel p, RectTransform root)
    {
        var card = PetUi.Card(root, CardBounds);
        ShellUi.Box("Title", card, 0, 36, CardBounds.Width, 56).Write("给它起个名字吧", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.Box("Note", card, 0, 96, CardBounds.Width, 36).Write("最多四个字", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        var box = ShellUi.At("_input", card, CardBounds, InputBounds);
        box.Paint(Palette.BackgroundDeep, 14f, catchesTaps: true);
        // The text runs from 28 to 378 (540 - 190 = 350 wide) and the counter begins at 540 - 160
        // = 380, so a long entry does not run under it. The placeholder uses the same box.
        var text = ShellUi.Box("Text", box, 28, 0, InputBounds.Width - 190, InputBounds.Height).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
        // Typed markup such as <b> is shown as plain characters instead of changing the look of
        // the text.
        text.RichText = false;
        var placeholder = ShellUi.Box("txt_placeHolder", box, 28, 0, InputBounds.Width - 190, InputBounds.Height)
            .Write("", TypeScale.Large, Palette.TextDim.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        p.txt_placeHolder = placeholder;
        var input = box.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder.SceneObject;
        // Looser than the four units a name may have: a name of five still fits in the field and
        // is counted, and the decision is left to PetCare.Rename on confirm.
        input.CharacterLimit = 16;
        p._input = input;
        p.txt_length = ShellUi.Box("txt_length", box, InputBounds.Width - 160, 0, 140, InputBounds.Height).Write("", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleRight);
        // Markup is read here, unlike in the typed text, because the content comes from
        // PetCare.NameCounterText and not straight from the player.
        p.txt_length.RichText = true;
        p.btn_confirm = ShellUi.LabelButton("btn_confirm", ShellUi.At("btn_confirm", card, CardBounds, ConfirmBounds), "确定", true);
    }
}
