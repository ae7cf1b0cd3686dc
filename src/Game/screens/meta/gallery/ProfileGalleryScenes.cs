using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The profile screens' gallery scenes: the gender choice, both tabs of the role screen, the achievements
/// with a toast, the redeem panel and the elder gift.</summary>
public static class ProfileGalleryScenes
{
    public const string GenderChoice = "profile.gender-choice";
    public const string RoleStatus = "profile.role-status";
    public const string RoleSettings = "profile.role-settings";
    public const string Achievements = "profile.achievements";
    public const string Redeem = "profile.redeem";
    public const string ElderGift = "profile.elder-gift";
    public const string RoleButton = "profile.role-button";

    /// <summary>The stand-in of the play screen's survivor button, on the heads-up strip (draw space, y down).</summary>
    public static readonly Rect RoleButtonBounds = new(1330, 14, 200, 68);

    /// <summary>The opening save's chip (0.5 s) has gone by then.</summary>
    private const int SettledFrames = 70;

    /// <summary>Achievements the achievements scene shows as claimable, claimed and under way.</summary>
    public static readonly int[] ClaimableIds = { 2, 5 };
    public static readonly int[] ClaimedIds = { 1, 9 };

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(GenderChoice, "the first start's gender choice, the male option chosen on opening", static stage =>
        {
            stage.NewSave();
            stage.Open(RoleGenderChoosePanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
        scenes.Add(RoleStatus, "the role screen's status tab on day 12 with two bad buffs and a good one", static stage =>
        {
            stage.NewSave(RunOnDay(12));
            PlayArea();
            stage.Open(RoleDetailPanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
        scenes.Add(RoleSettings, "the role screen's settings tab: the volumes at 70 and 35, automatic crafting off, the links", static stage =>
        {
            stage.NewSave(save =>
            {
                RunOnDay(31)(save);
                save.PublicModel.GameSt.SeVolume = 0.7f;
                save.PublicModel.GameSt.BgmVolume = 0.35f;
                save.PublicModel.GameSt.IsAutoCrafting = false;
            });
            PlayArea();
            stage.Open(RoleDetailPanel.TemplateName, UIParentType.Hint);
            UIManager.Instance.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<RoleDetailPanel>()?.CheckSetting();
        }, frames: SettledFrames);
        scenes.Add(Achievements, "the achievements, two to claim first, and the toast of one just done", static stage =>
        {
            stage.NewSave(static save =>
            {
                foreach (var record in save.PublicModel.Achievements)
                {
                    if (Array.IndexOf(ClaimableIds, record.SettingId) >= 0) record.DoneTimestamp = GalleryDoneStamp;
                    else if (Array.IndexOf(ClaimedIds, record.SettingId) >= 0) (record.DoneTimestamp, record.IsRewarded) = (GalleryDoneStamp, true);
                    else if (record.SettingId == 3) record.Val = 123;
                }
                SaveDataModel.AchievementProxy?.RebuildFinders();
            });
            AchievementPanel.OpenWithAll(UIParentType.Hint, Array.Empty<CurrencyType>());
            var row = ZovManagerConfig.Instance.ZovAchievementTable.GetDataByID(ClaimableIds[0]);
            if (row != null) AchievementDoneLogView.Show(UIManager.Instance.GetPanelParent(UIParentType.System)!, row);
        }, frames: SettledFrames);
        scenes.Add(RoleButton, "the play area with a stand-in of the survivor button; a tap opens the role screen", static stage =>
        {
            stage.NewSave(RunOnDay(6));
            PlayArea();
            var layer = UIManager.Instance.GetPanelParent(UIParentType.Panel)!;
            var button = ShellUi.LabelButton("btn_roleDetail",
                ShellUi.Box("btn_roleDetail", layer, RoleButtonBounds.X, RoleButtonBounds.Y, RoleButtonBounds.Width, RoleButtonBounds.Height), "幸存者", true);
            button.OnClick.AddListener(static () => UIManagerExtender.OpenUI(RoleDetailPanel.TemplateName, UIParentType.Hint));
        }, frames: SettledFrames);
        scenes.Add(Redeem, "the redeem panel with a code typed in", static stage =>
        {
            stage.NewSave();
            var panel = CodeVerifyPanel.OpenOver();
            panel?.input_?.SetTextWithoutNotify("HOLDOUT2026");
        }, frames: SettledFrames);
        scenes.Add(ElderGift, "the elder players' gift of the cosmetic", static stage =>
        {
            stage.NewSave(static save => save.PublicModel.AuthData.IsElderPlayer = true);
            stage.Open(ElderPlayerHintPanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
    }

    /// <summary>The play area's still picture under the screens.</summary>
    private static void PlayArea() => PlayAreaStandIn.Build(UIManager.Instance.GetPanelParent(UIParentType.Panel)!);

    /// <summary>2026-12-25 20:30 in UTC+8.</summary>
    public const long GalleryDoneStamp = 1798201800000L;

    /// <summary>A run going on at a day, with two bad buffs and a good one.</summary>
    private static Action<SaveData> RunOnDay(int day) => save =>
    {
        save.RoleModel.IsInServival = true;
        save.RoleModel.DayIndex = day;
        var buffs = SaveDataModel.BuffProxy;
        buffs?.AddBuff(RoleProxy.BuffVigour);
        buffs?.AddBuff(RoleProxy.BuffWeak);
        buffs?.AddBuff("感染");
    };
}
