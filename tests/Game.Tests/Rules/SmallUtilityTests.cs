using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Rules;

public sealed class SmallUtilityTests : FrameworkTestBase
{
    private readonly ScriptedRules _rules;

    public SmallUtilityTests() => _rules = new ScriptedRules().Install();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(3, 1, 0)]
    [InlineData(5, 1, 2)]
    [InlineData(8, 2, 2)]
    public void MapIndexAndCell_AreInverse(int index, int x, int y)
    {
        Assert.Equal(new Vector2Int(x, y), CommonUtil.IndexToMapPos(index));
        Assert.Equal(index, CommonUtil.PosToMapIndex(new Vector2Int(x, y)));
    }

    [Theory]
    [InlineData(1, 1, 1, 2, true)]
    [InlineData(1, 1, 0, 1, true)]
    [InlineData(1, 1, 2, 2, false)] // diagonal
    [InlineData(1, 1, 1, 1, false)]
    [InlineData(0, 0, 0, 2, false)]
    public void IsNeighbor_OneStepUpDownLeftOrRight(int fx, int fy, int tx, int ty, bool expected) =>
        Assert.Equal(expected, CommonUtil.IsNeighbor(new Vector2Int(fx, fy), new Vector2Int(tx, ty)));

    [Theory]
    [InlineData(7, "3:10,7:20,7:30", "3:10,7:30")]
    [InlineData(9, "3:10,7:20", "3:10,7:20")]
    [InlineData(3, "", "")]
    public void RemoveX_RemovesTheFirstPairOfThatX(int x, string before, string after)
    {
        var list = Pairs(before);
        CommonUtil.RemoveX(list, x);
        Assert.Equal(Pairs(after), list);
    }

    private static List<Vector2Int> Pairs(string text) => text.Length == 0
        ? new List<Vector2Int>()
        : text.Split(',').Select(p => p.Split(':')).Select(p => new Vector2Int(int.Parse(p[0]), int.Parse(p[1]))).ToList();

    [Theory]
    [InlineData("kong", true)]
    [InlineData("Kong", false)]
    [InlineData("kong ", false)]
    [InlineData(null, false)]
    public void IsKong_OnlyTheExactWord(string? text, bool expected) => Assert.Equal(expected, CommonUtil.IsKong(text));

    [Theory]
    [InlineData(3, 3, CompareType.LessE, true)]
    [InlineData(4, 3, CompareType.LessE, false)]
    [InlineData(3, 3, CompareType.MoreE, true)]
    [InlineData(2, 3, CompareType.MoreE, false)]
    [InlineData(3, 3, CompareType.Equal, true)]
    [InlineData(4, 3, CompareType.Equal, false)]
    [InlineData(3, 3, (CompareType)7, false)]
    public void IsCurValMatchedWithThreshold_ComparesByType(int cur, int threshold, CompareType type, bool expected) =>
        Assert.Equal(expected, SaveDataUtil.IsCurValMatchedWithThreshold(cur, threshold, type));

    // (level, experience before, fed) -> (level, experience after, talent points gained, levels reported)
    [Theory]
    [InlineData(4, 550, 100, 5, 0, 2, new[] { 5 })] // the extra 50 at the last level is dropped
    [InlineData(0, 0, 160, 2, 10, 4, new[] { 1, 2 })]
    [InlineData(0, 0, 49, 0, 49, 0, new int[0])]
    [InlineData(1, 60, 40, 2, 0, 2, new[] { 2 })]
    [InlineData(5, 0, 500, 5, 0, 0, new int[0])]
    [InlineData(2, 30, 0, 2, 30, 0, new int[0])]
    public void PetGainExp_PassesLevelsAndKeepsTheRest(int level, int exp, int fed, int newLevel, int newExp, int points, int[] levels)
    {
        var pet = new CompanionData { BaseName = "小狗", AsPet = new PetData { CurLevel = level, CurExp = exp, LeftPTNodes = 1 } };
        Assert.Equal(levels.Length > 0, SaveDataUtil.PetGainExp(pet, fed));
        Assert.Equal((newLevel, newExp, 1 + points), (pet.AsPet.CurLevel, pet.AsPet.CurExp, pet.AsPet.LeftPTNodes));
        Assert.Equal(levels.Select(l => (AchievementType.FeedCompanionAtLevel, l)), _rules.Filled);
    }

    [Fact]
    public void PetGainExp_WithoutAPet_GainsNothing()
    {
        Assert.False(SaveDataUtil.PetGainExp(null, 100));
        Assert.False(SaveDataUtil.PetGainExp(new CompanionData(), 100));
    }

    [Theory]
    [InlineData(0L, false, false)]
    [InlineData(1700000000000L, false, true)]
    [InlineData(1700000000000L, true, false)]
    public void AchievementRedPoint_ShowsForDoneUnrewarded(long done, bool rewarded, bool expected)
    {
        _rules.Achievements[1] = new AchievementData { SettingId = 1, DoneTimestamp = 1, IsRewarded = true };
        _rules.Achievements[2] = new AchievementData { SettingId = 2, DoneTimestamp = done, IsRewarded = rewarded };
        Assert.Equal(expected, SaveDataUtil.AchievementRedPointIsActive());
    }

    [Theory]
    [InlineData("#FF0000", 0.5f, 1f, 0f, 0f, 0.5f)]
    [InlineData("#00FF0080", 1f, 0f, 1f, 0f, 1f)] // the given alpha wins over the text's
    [InlineData("0000FF", 0.25f, 0f, 0f, 1f, 0.25f)]
    public void ToColor_ParsesHtmlColoursAndReplacesAlpha(string hex, float alpha, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), ColorUtils.ToColor(hex, alpha));

    [Theory]
    [InlineData("red")]
    [InlineData("#12")]
    [InlineData(null)]
    public void ToColor_BadText_LogsAndGivesWhite(string? hex)
    {
        Assert.Equal(Color.White.WithAlpha(0.3f), ColorUtils.ToColor(hex, 0.3f));
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void ToAlpha_KeepsTheColourOfTheWidget()
    {
        var image = new SceneObject("img").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        ColorUtils.ToAlpha(image, 0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
    }

    // 2024-01-01 is a Monday; stamps are UTC+8 wall-clock times.
    [Theory]
    [InlineData("2024-01-01 09:00", "2024-01-05 12:00", true)]
    [InlineData("2024-01-05 11:59", "2024-01-05 12:00", true)]
    [InlineData("2024-01-05 12:00", "2024-01-12 12:00", false)]
    [InlineData("2024-01-07 23:00", "2024-01-12 12:00", false)] // Sunday is the last day of the week
    [InlineData("2024-01-08 00:00", "2024-01-12 12:00", true)]
    public void GetUpPoolRefreshTime_IsTheComingFridayNoon(string now, string friday, bool inThisWeek)
    {
        var (stamp, thisWeek) = TimeUtil.GetUpPoolRefreshTime(Stamp(now));
        Assert.Equal((Stamp(friday), inThisWeek), (stamp, thisWeek));
    }

    private static long Stamp(string text) =>
        CoreTimeUtil.ToTimeStamp13(DateTime.SpecifyKind(DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));

    [Theory]
    [InlineData("", 2, "")]
    [InlineData("a|bg|cb", 0, "a  <color=#26FF7D>b</color>  <color=#FF887F>c</color>")]
    [InlineData("p|q|r|s|t", 2, "p  q  r\ns  t")] // breaks after item 2, never after item 0
    [InlineData("p|q|r", 1, "p  q\nr")]
    public void ToItemParamDesText_ColoursAndWraps(string text, int wrap, string expected) =>
        Assert.Equal(expected, CommonUtil.ToItemParamDesText(text, wrap));

    [Theory]
    [InlineData("造成#SkillPower:x:#点伤害", "", 5f, 0f, "造成#SkillPower5#点伤害")]
    [InlineData("造成#SkillPower:x:#点伤害", "", 5f, 2f, "造成#SkillPower5(+2)#点伤害")]
    [InlineData("造成#SkillPower:x:#点", "#FF0000", 5f, 0f, "造成<color=#FF0000>#SkillPower5#</color>点")]
    public void LabelToSkillDes_FillsThePowerLabels(string text, string color, float power, float bonus, string expected) =>
        Assert.Equal(expected, CommonUtil.LabelToSkillDes(text, color, new[] { (power, bonus) }));

    [Theory]
    [InlineData("2024-3-9", 2024, 3, 9)]
    [InlineData("2024-02-30", 1, 1, 1)]
    [InlineData("明天", 1, 1, 1)]
    public void ToDateTime_ReadsYearMonthDayOrFallsBack(string text, int y, int m, int d) =>
        Assert.Equal(new DateTime(y, m, d), SaveDataUtil.ToDateTime(text));

#if DEBUG
    [Fact]
    public void DeveloperFiller_SetsALateDayAndGivesTheTestKit()
    {
        _rules.DayIndex = 3;
        SaveDataUtil.Test();
        Assert.Equal(17, _rules.DayIndex);
        Assert.Equal(new[] { (ConditionType.Calorie, 100), (ConditionType.Health, 100), (ConditionType.Electricity, 200) }, _rules.Conditions);
        Assert.Equal(new[] { ("肾上腺素", 10), ("变质_能量棒", 100) }, _rules.CardsGiven);
        Assert.Equal(new[] { "龙头" }, _rules.Personalities);
        Assert.Equal(new[] { (CurrencyType.MTXGold, 100000), (CurrencyType.MTXVoucher, 15), (CurrencyType.WinnerGold, 15) }, _rules.Currencies);
        Assert.Equal(1, _rules.Saves);
    }
#endif
}
