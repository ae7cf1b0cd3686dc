/*
 * Shows one achievement record and lets the player claim its reward. The record's SettingId leads
 * to a table row, kept in _curSt while the view is open, and AchievementRules.LookOf turns that
 * row into the texts and the visibility flags. A tap on the claim button goes through
 * AchievementRules.Claim and then redraws from the same row.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One achievement of the grid: name, description, reward, and either the progress, the claim button or the
/// date it was claimed.</summary>
public sealed class AchievementView : AchievementViewCell
{
    public const string TemplateName = nameof(AchievementView);
    /// <summary>
    /// The grid takes its cell size from these, and its column gap shrinks as Width grows.
    /// </summary>
    public const float Width = 640f, Height = 168f;

    public Button? btn_reward;
    public Text? txt_doneDate;
    public Text? txt_progress;
    public Text? txt_des;
    public Text? txt_name;
    public Text? txt_rewardCount;
    /// <summary>
    /// Null until a record is known and again after closing; RefreshView and OnReward do nothing
    /// while it is null.
    /// </summary>
    public ZovAchievementRow? _curSt;

    public static void Register() => PanelCatalogue.Register<AchievementView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _curSt = _cellData == null ? null : ZovManagerConfig.Instance.ZovAchievementTable.GetDataByID(_cellData.SettingId);
    }

    public override void OnClose()
    {
        base.OnClose();
        _curSt = null;
    }

    public override void ShowCell()
    {
        if (_cellData == null) return;
        // Keeps the row OnOpen found and looks it up only when there is none yet, for instance
        // when the view was opened without a record.
        _curSt ??= ZovManagerConfig.Instance.ZovAchievementTable.GetDataByID(_cellData.SettingId);
        RefreshView();
    }

    public void RefreshView()
    {
        if (_curSt == null) return;
        var look = AchievementRules.LookOf(_curSt);
        Set(txt_name, look.Name);
        Set(txt_des, look.Description);
        Set(txt_rewardCount, look.Reward);
        Set(txt_progress, look.Progress);
        Set(txt_doneDate, look.DoneDate);
        // Date, button and progress overlap at the right edge of the row, so these three flags
        // decide which of them is seen.
        txt_doneDate?.SceneObject.SetActive(look.ShowsDate);
        btn_reward?.SceneObject.SetActive(look.ShowsClaim);
        txt_progress?.SceneObject.SetActive(look.ShowsProgress);
    }

    [BindButton(nameof(btn_reward))]
    private void OnReward()
    {
        if (_curSt == null) return;
        // Only a claim reported as Done moves this view behind its siblings in order; the refresh
        // below runs either way.
        if (AchievementRules.Claim(_curSt.ID, Transform.Position).Done) Transform.SetAsLastSibling();
        RefreshView();
    }

    /// <summary>
    /// Lets RefreshView run on a template that lacks some of the texts.
    /// </summary>
    private static void Set(Text? text, string value)
    {
        if (text != null) text.Content = value;
    }

    private static void Build(AchievementView v, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(Width, Height);
        root.Paint(Palette.PanelRaised, 18f);
        ShellUi.Box("Mark", root, 24, 28, 8, 112).Paint(Palette.Accent, 4f);
        v.txt_name = ShellUi.Box("txt_name", root, 52, 20, 380, 44).Write("", TypeScale.Large, Palette.Accent, TextAnchor.MiddleLeft);
        v.txt_des = ShellUi.Box("txt_des", root, 52, 68, 380, 60).Write("", TypeScale.Body, Palette.Text);
        v.txt_des.Wrap = true;
        var reward = ShellUi.Box("Reward", root, 52, 126, 260, 30);
        ShellUi.Box("Coin", reward, 0, 3, 24, 24).Paint(Palette.Electricity, 12f);
        v.txt_rewardCount = ShellUi.Box("txt_rewardCount", reward, 34, 0, 220, 30).Write("", TypeScale.Body, Palette.Electricity, TextAnchor.MiddleLeft);
        v.txt_progress = ShellUi.Box("txt_progress", root, 440, 20, 176, 128).Write("", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleRight);
        v.txt_doneDate = ShellUi.Box("txt_doneDate", root, 400, 20, 216, 128).Write("", TypeScale.Small, Palette.Health, TextAnchor.MiddleRight);
        // AchievementPanel.FirstClaimButton repeats this box's centre as 456 + 80 and 52 + 32, so
        // a change of place or size here has to be made there too.
        v.btn_reward = ShellUi.LabelButton("btn_reward", ShellUi.Box("btn_reward", root, 456, 52, 160, 64), "领取", true);
    }
}
