/*
 * Checks that starting the save completes whatever the loaded tree lacks and leaves the rest as it
 * was. The tests start from no file at all, or from the full fixture tree with parts removed and
 * written to slot 0, and then run StartSave. They compare the tree in memory with the expected one
 * and also with slot 0 parsed back, so a part filled only in memory, after the write, would fail.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Save;

public class SaveFillTests : SaveTestBase
{
    [Fact]
    public void A_first_start_builds_a_complete_new_save_and_writes_it_to_slot_0()
    {
        // Recording every call, not just the last values, lets the final check prove that the
        // volumes were applied exactly once.
        var volumes = new List<(float Se, float Bgm)>();
        SaveStoreHooks.ApplyVolumes = (se, bgm) => volumes.Add((se, bgm));

        StartSave();

        var save = Store.saveData!;
        Assert.Equal(new[] { "Energy", "Calorie", "Health", "Electricity" }, save.RoleModel.Conditions.Select(c => c.Name));
        Assert.All(save.RoleModel.Conditions, c => Assert.Equal(0, c.Val));
        Assert.NotNull(save.RoleModel.Encounter);
        var table = save.RepositoryModel.Table;
        // The craft and refine rows each start with two blank cards of Id 0 rather than as empty
        // lists.
        Assert.Equal(new ulong[] { 0, 0 }, table.CraftCards.Select(c => c.Id));
        Assert.Equal(new ulong[] { 0, 0 }, table.RefineCards.Select(c => c.Id));
        Assert.Equal(0UL, table.ModifyingCard.Id);
        Assert.NotNull(save.RepositoryModel.Airdrop);
        Assert.NotNull(save.RepositoryModel.Area.CampFontSide);
        Assert.NotNull(save.RepositoryModel.Area.CampBackSide);
        var pub = save.PublicModel;
        Assert.True(pub.AuthData.IsPureNewPlayer);
        Assert.NotNull(pub.CachedSdkData);
        Assert.Equal(new GameSettingData { BgmVolume = 1f, SeVolume = 1f, PlayRaffleAnim = true, IsAutoCrafting = true }, pub.GameSt);
        Assert.Equal(new[] { new MilestoneRecordData(), new MilestoneRecordData() }, pub.Record.MileStoneShownNew);
        Assert.NotNull(pub.Record.OnceAd);
        Assert.NotNull(pub.RankData);
        Assert.NotNull(pub.RedPoints);
        Assert.NotNull(pub.ImportantTime);
        Assert.NotNull(pub.Novice);
        Assert.Equal(new CurrencyData(), pub.Currency);
        // A new save wears the female set but owns the items of both sets.
        Assert.Equal(FakeFillSource.Female, pub.MTX.EquipedSpine);
        Assert.Equal(new[] { "f_hair", "f_face", "m_hair", "m_cloth" }, pub.MTX.UnlockedSpine);
        Assert.Equal(FakeFillSource.Achievements.Select(id => new AchievementData { SettingId = id }), pub.Achievements);
        Assert.Equal(new[] { (1f, 1f) }, volumes);
        // Generated messages compare by value, so this covers the whole tree, including fields not
        // checked above.
        Assert.Equal(save, ParseSlot(0));
    }

    [Fact]
    public void A_save_from_an_older_build_gets_only_its_missing_parts()
    {
        var old = SaveFixtures.EveryMessage();
        old.PublicModel.MTX = null;
        old.PublicModel.GameSt = null;
        old.PublicModel.Record.OnceAd = null;
        old.PublicModel.Achievements.Clear();
        old.RepositoryModel.Table.ModifyingCard = null;
        old.RepositoryModel.Airdrop = null;
        // Energy and Health are there; Calorie and Electricity are missing.
        WriteSlot(0, Bytes(old));

        StartSave();

        var save = Store.saveData!;
        // The tree in old was only serialised, so loading worked on a separate copy and old still
        // shows what the file held. The expected tree is that plus the filled parts.
        var expected = old.Clone();
        // The fixture has Gender 2 and the male set is expected here, unlike the female set of a
        // new save.
        expected.PublicModel.MTX = new MTXData { EquipedSpine = { FakeFillSource.Male }, UnlockedSpine = { "f_hair", "f_face", "m_hair", "m_cloth" } };
        expected.PublicModel.GameSt = new GameSettingData { BgmVolume = 1f, SeVolume = 1f, PlayRaffleAnim = true, IsAutoCrafting = true };
        expected.PublicModel.Record.OnceAd = new OnceAdData();
        expected.PublicModel.Achievements.AddRange(FakeFillSource.Achievements.Select(id => new AchievementData { SettingId = id }));
        expected.RepositoryModel.Table.ModifyingCard = new CardData();
        expected.RepositoryModel.Airdrop = new AirdropData();
        // List order counts in the comparison: missing conditions go after the stored ones, giving
        // Energy, Health, Calorie, Electricity, not the order of a new save.
        expected.RoleModel.Conditions.Add(new ConditionData { Name = "Calorie" });
        expected.RoleModel.Conditions.Add(new ConditionData { Name = "Electricity" });
        Assert.Equal(expected, save);
        Assert.Equal(expected, ParseSlot(0));
    }

    [Fact]
    public void The_saved_volumes_reach_the_sound_manager_when_the_save_starts()
    {
        var old = SaveFixtures.EveryMessage();
        // The two volumes differ so that swapping them would fail the test.
        old.PublicModel.GameSt = new GameSettingData { SeVolume = 0.25f, BgmVolume = 0.5f };
        WriteSlot(0, Bytes(old));

        StartSave();

        Assert.Equal(0.25f, global::Framework.AudioManager.Instance.GetVolume_SE());
        Assert.Equal(0.5f, global::Framework.AudioManager.Instance.bgmVolmue);
    }

    /// <summary>
    /// Each row holds a label, the removal and a check of the loaded tree. Some checks also look at
    /// a neighbouring value from the fixture, such as day 60, three player cards or 12 subbed
    /// calories, to show that filling a child did not replace its parent.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, Func<SaveData, bool>> MissingParts => new()
    {
        { "role part", s => s.RoleModel = null, s => s.RoleModel.Encounter != null && s.RoleModel.Conditions.Count == 4 },
        { "encounter", s => s.RoleModel.Encounter = null, s => s.RoleModel.Encounter != null && s.RoleModel.DayIndex == 60 },
        { "repository part", s => s.RepositoryModel = null, s => s.RepositoryModel.Table.CraftCards.Count == 2 && s.RepositoryModel.Area != null },
        { "crafting table", s => s.RepositoryModel.Table = null, s => s.RepositoryModel.Table.RefineCards.Count == 2 && s.RepositoryModel.PlayerCards.Count == 3 },
        { "area", s => s.RepositoryModel.Area = null, s => s.RepositoryModel.Area.CampBackSide != null && s.RepositoryModel.Area.CampFontSide != null },
        { "profile part", s => s.PublicModel = null, s => s.PublicModel.AuthData.IsPureNewPlayer && s.PublicModel.MTX.EquipedSpine.SequenceEqual(FakeFillSource.Male) },
        { "records", s => s.PublicModel.Record = null, s => s.PublicModel.Record.MileStoneShownNew.Count == 2 && s.PublicModel.Record.OnceAd != null },
        { "milestones", s => s.PublicModel.Record.MileStoneShownNew.Clear(), s => s.PublicModel.Record.MileStoneShownNew.Count == 2 && s.PublicModel.Record.TodaySubbedCalorie == 12 },
    };

    [Theory]
    [MemberData(nameof(MissingParts))]
    public void A_save_missing_a_part_loads_without_falling_back(string part, Action<SaveData> remove, Func<SaveData, bool> filled)
    {
        var old = SaveFixtures.EveryMessage();
        remove(old);
        WriteSlot(0, Bytes(old));

        StartSave();

        // Any hint would mean the slot was given up for the next one; the message names the part
        // and the hints.
        Assert.True(Prompts.Hints.Count == 0, part + ": " + string.Join("; ", Prompts.Hints));
        Assert.True(filled(Store.saveData!), part);
        Assert.Equal(Store.saveData, ParseSlot(0));
    }
}
