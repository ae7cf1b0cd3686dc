/*
 * Registers the gallery scenes of the profile screens, each a callback that first prepares a new
 * save and then opens the panel to show. Scenes set over the play screen go through
 * PlayScreenWith, which hands the save changes to PlayGalleryScenes.OpenPlay; the others call
 * stage.NewSave themselves. The save is shaped before the panel opens, so that the panel reads the
 * finished values on opening. Steps that need a live panel, such as switching a tab, typing a code
 * or showing a toast, follow the opening.
 */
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
    public const string PlayScreen = "profile.play-screen";

    /// <summary>The opening save's chip (0.5 s) has gone by then.</summary>
    private const int SettledFrames = 70;

    /// <summary>Achievements the achievements scene shows as claimable, claimed and under way.</summary>
    public static readonly int[] ClaimableIds = { 2, 5 };
    /// <summary>
    /// Keep these ids apart from ClaimableIds and from 3, the record shown under way: the
    /// achievements scene tests the claimable list first, so an id in both lists would show as
    /// claimable.
    /// </summary>
    public static readonly int[] ClaimedIds = { 1, 9 };

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(GenderChoice, "the first start's gender choice, the male option chosen on opening", static stage =>
        {
            // No gender is passed along: the panel opens its male option with true, and that
            // option chooses itself.
            stage.NewSave();
            stage.Open(RoleGenderChoosePanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
        scenes.Add(RoleStatus, "the role screen's status tab over the play screen: two aura cards, two bad buffs and a good one", static stage =>
        {
            PlayScreenWith(static save =>
            {
                // Adds the three buffs of the status tab; the two airdrop entries below supply its
                // aura cards.
                WithBuffs(save);
                var airdrop = save.RepositoryModel.Airdrop;
                // An entry is one string, the card's id, a comma and the count, so this one ends
                // in ",3" and the next in ",1".
                airdrop.AirdropCardIdAndCountLocker.Add(ZovManagerConfig.Instance.FindCard("罐头肉", "gallery") + ",3");
                airdrop.AirdropCardIdAndCountLocker.Add(ZovManagerConfig.Instance.FindCard("沙漠之鹰", "gallery") + ",1");
            }, stage);
            stage.Open(RoleDetailPanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
        scenes.Add(RoleSettings, "the role screen's settings tab: the volumes at 70 and 35, automatic crafting off, the links", static stage =>
        {
            PlayScreenWith(static save =>
            {
                // Volumes are stored as fractions and shown as percentages: 0.7 reads as 70 and
                // 0.35 as 35.
                save.PublicModel.GameSt.SeVolume = 0.7f;
                save.PublicModel.GameSt.BgmVolume = 0.35f;
                save.PublicModel.GameSt.IsAutoCrafting = false;
            }, stage);
            stage.Open(RoleDetailPanel.TemplateName, UIParentType.Hint);
            // The settings tab is reached by calling CheckSetting on the open panel, so this has
            // to follow stage.Open. The Hint layer must exist by now; a missing panel only leaves
            // the tab unswitched.
            UIManager.Instance.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<RoleDetailPanel>()?.CheckSetting();
        }, frames: SettledFrames);
        scenes.Add(Achievements, "the achievements, two to claim first, and the toast of one just done", static stage =>
        {
            stage.NewSave(static save =>
            {
                // Changes only records the save already holds; a listed id without a record is
                // passed over.
                foreach (var record in save.PublicModel.Achievements)
                {
                    // A done stamp alone makes a record claimable, and the stamp with IsRewarded
                    // makes it claimed. Id 3 gets progress of 123 and no stamp, so it stays under
                    // way.
                    if (Array.IndexOf(ClaimableIds, record.SettingId) >= 0) record.DoneTimestamp = GalleryDoneStamp;
                    else if (Array.IndexOf(ClaimedIds, record.SettingId) >= 0) (record.DoneTimestamp, record.IsRewarded) = (GalleryDoneStamp, true);
                    else if (record.SettingId == 3) record.Val = 123;
                }
                // The records were changed directly, behind the proxy's back, so its finders are
                // rebuilt before the panel reads them.
                SaveDataModel.AchievementProxy?.RebuildFinders();
            });
            AchievementPanel.OpenWithAll(UIParentType.Hint, Array.Empty<CurrencyType>());
            // The toast announces the first claimable id, 2, so it agrees with the list beneath
            // it. Without a table row for that id no toast is shown.
            var row = ZovManagerConfig.Instance.ZovAchievementTable.GetDataByID(ClaimableIds[0]);
            if (row != null) AchievementDoneLogView.Show(UIManager.Instance.GetPanelParent(UIParentType.System)!, row);
        }, frames: SettledFrames);
        scenes.Add(PlayScreen, "the play screen of a new player doing the beginner tasks: the task tab slid out, the survivor button", static stage =>
        {
            PlayScreenWith(static save =>
            {
                // Both flags are needed for this picture: a new player who is still doing the
                // tasks.
                save.PublicModel.AuthData.IsPureNewPlayer = true;
                save.PublicModel.AuthData.IsTasking = true;
            }, stage);
        }, frames: SettledFrames);
        scenes.Add(Redeem, "the redeem panel with a code typed in", static stage =>
        {
            stage.NewSave();
            var panel = CodeVerifyPanel.OpenOver();
            // Sets the text without raising the field's change event, so the code appears as typed
            // but no handler reacts to it.
            panel?.input_?.SetTextWithoutNotify("HOLDOUT2026");
        }, frames: SettledFrames);
        scenes.Add(ElderGift, "the elder players' gift of the cosmetic", static stage =>
        {
            // The flag is set while the save is being made, before the gift panel opens.
            stage.NewSave(static save => save.PublicModel.AuthData.IsElderPlayer = true);
            stage.Open(ElderPlayerHintPanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);
    }

    /// <summary>The play screen at the camp with a few cards, the save shaped further by <paramref name="more"/>.</summary>
    private static void PlayScreenWith(Action<SaveData> more, GalleryStage stage) =>
        PlayGalleryScenes.OpenPlay(stage, static () => PlaySaves.MixedCards().GetRange(3, 6), backToGame: false, more);

    /// <summary>
    /// The buffs are added through SaveDataModel.BuffProxy and not through the save passed in; when
    /// there is no proxy, nothing is added.
    /// </summary>
    private static void WithBuffs(SaveData save)
    {
        var buffs = SaveDataModel.BuffProxy;
        buffs?.AddBuff(RoleProxy.BuffVigour);
        buffs?.AddBuff(RoleProxy.BuffWeak);
        buffs?.AddBuff("感染");
    }

    /// <summary>2026-12-25 20:30 in UTC+8.</summary>
    public const long GalleryDoneStamp = 1798201800000L;
}
