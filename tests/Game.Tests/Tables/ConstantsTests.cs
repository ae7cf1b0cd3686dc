/*
 * Pins the numbers, file names and folder paths that the game's constants produce, so that an
 * accidental change fails here. Event codes are collected by reflection, which brings a newly
 * added code under the checks without editing a list. The save path test works in its own
 * temporary folder and removes it afterwards.
 */
using System.Reflection;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Tables;

public class ConstantsTests : FrameworkTestBase
{
    [Fact]
    public void Event_codes_are_unique_and_in_their_ranges_with_the_gaps_left_free()
    {
        // GetRawConstantValue works on const fields alone, so a public static field of another
        // kind in this class would make the test throw.
        var codes = typeof(EventConstant).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (int)f.GetRawConstantValue()!).ToList();
        Assert.Equal(117, codes.Count);
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.All(codes, c => Assert.True(c is >= 10001 and <= 10035 or >= 20000 and <= 20107, c.ToString()));
        // With 11 codes in the low range, 106 remain for 20000 to 20107. That range has 108
        // numbers, so the two gaps checked below are its sole free ones and a further code there
        // means widening it.
        Assert.Equal(11, codes.Count(c => c < 20000));
        Assert.DoesNotContain(20004, codes);
        Assert.DoesNotContain(20044, codes);
    }

    [Fact]
    public void Hint_blocks_and_red_points_share_numbers_but_not_types()
    {
        // Both ids are 10001, which is allowed because they belong to different enum types; the
        // casts to int show the shared number.
        Assert.Equal(10001, (int)SettingIdConstant.HintBlock_切换到下一天提示);
        Assert.Equal(10001, (int)SettingIdConstant.RedPoint_Survival_ArmySuppliesChecked);
        Assert.Equal(10021, (int)SettingIdConstant.HintBlock_MtxRaffle_SunLight);
        Assert.Equal(10009, (int)SettingIdConstant.RedPoint_Game_Achievement);
        Assert.NotEqual(typeof(HintBlockId), typeof(RedPointId));
        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { SettingIdConstant.AdPlace_MoreAirDrop, SettingIdConstant.AdPlace_FillHealth, SettingIdConstant.AdPlace_ArmySupplies, SettingIdConstant.AdPlace_BecomeVip });
    }

    [Theory]
    [InlineData(0, "SaveDataModel_0")]
    [InlineData(2, "SaveDataModel_2")]
    [InlineData(12, "SaveDataModel_12")]
    public void Archive_file_names_have_no_padding(int index, string expected) =>
        Assert.Equal(expected, PathConstant.GetArchiveFileName(index));

    [Fact]
    public void Save_file_path_makes_the_save_folder_once_and_tolerates_it_existing()
    {
        // The folder is not created here, so the first call has to make both the root and the save
        // folder inside it.
        var root = Path.Combine(Path.GetTempPath(), "holdout-paths-" + Guid.NewGuid().ToString("N"));
        AppFolders.Persistent = root;
        try
        {
            var first = PathConstant.GetSaveFilePath("SaveDataModel_0");
            Assert.True(Directory.Exists(Path.Combine(root, "NewArchives")));
            var second = PathConstant.GetSaveFilePath("SaveDataModel_0");
            Assert.Equal(first, second);
            Assert.Equal(Path.Combine(root + "/NewArchives", "SaveDataModel_0"), first);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData(RoleMtxPartType.ts, "icon/MtxSuit/ts/")]
    [InlineData(RoleMtxPartType.hf, "icon/MtxSuit/hf/")]
    [InlineData(RoleMtxPartType.suit, "icon/MtxSuit/suit/")]
    public void Outfit_icon_folder_uses_the_member_name(RoleMtxPartType type, string expected) =>
        Assert.Equal(expected, PathConstant.GetRoleMtxPath(type));

    [Fact]
    public void Card_filter_all_is_every_kind_but_aura_and_entity()
    {
        // 207 is 128 + 64 + 8 + 4 + 2 + 1, so bits 16 and 32 are clear. A new card kind changes
        // this sum if the filter is to include it.
        Assert.Equal(207, (int)CommonConstant.CardType_All);
        Assert.False(CommonConstant.CardType_All.HasFlag(CardType.Aura));
        Assert.False(CommonConstant.CardType_All.HasFlag(CardType.Entity));
        Assert.Equal("config/zov/ZovCard", PathConstant.GetZovPath("ZovCard"));
    }
}
