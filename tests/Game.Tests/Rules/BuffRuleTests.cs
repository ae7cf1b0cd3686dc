/*
 * Checks how SaveDataUtil adds, renews and removes buffs and keeps their summed effects in step.
 * The caller owns both the buff list and the totals map, and each call changes them in place; here
 * they are the fields _buffs and _mods. The constructor builds the ZovBuff rows and then listens
 * for the float event, so _floated records what would be shown to the player, in order.
 */
using Framework;
using Game;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Rules;

public sealed class BuffRuleTests : FrameworkTestBase
{
    private readonly List<(string Name, bool Gained)> _floated = new();
    private readonly List<BuffData> _buffs = new();
    private readonly Dictionary<BuffModType, int> _mods = new();

    public BuffRuleTests()
    {
        // The rows mix Chinese and English duration words on purpose, as both spellings have to
        // end up as the same member name. An effect text is a list of name:value items split by a
        // bar, and the last row holds one item whose name is unknown.
        new RegistryFixture()
            .Add("ZovBuff", new { name = "肾上腺素", duration = 3, durationType = "回合", effect = "AddedDamageToFinal:5|IncreasedMovementSpeed:10" })
            .Add("ZovBuff", new { name = "饱腹", duration = 2, durationType = "Day", effect = "AddedHpGainOnNewDay:4" })
            .Add("ZovBuff", new { name = "愉快", duration = 1, durationType = "天", effect = "" })
            .Add("ZovBuff", new { name = "狂怒", duration = 2, durationType = "Round", effect = "AddedDamageToFinal:3|错词:9" })
            .Build();
        EventManager.BindEvent(EventConstant.RoleView_FloatBuffLog, e => _floated.Add((e.GetValue<string>(0), e.GetValue<bool>(1))));
    }

    /// <summary>
    /// 回合 is stored as Round and 天 as Day, while Day stays as it is. The last argument of AddBuff
    /// asks for the float message, which carries true for a gain.
    /// </summary>
    [Theory]
    [InlineData("肾上腺素", 3, "Round")]
    [InlineData("饱腹", 2, "Day")]
    [InlineData("愉快", 1, "Day")]
    public void AddBuff_TakesDurationAndMemberNameFromTheRow(string name, int duration, string durationType)
    {
        SaveDataUtil.AddBuff(_buffs, _mods, name, true);
        var buff = Assert.Single(_buffs);
        Assert.Equal((name, duration, durationType), (buff.Name, buff.Duration, buff.DurationType));
        Assert.Equal(new[] { (name, true) }, _floated);
    }

    [Fact]
    public void AddBuff_Renewal_RestartsTheDurationWithoutStackingOrFloating()
    {
        SaveDataUtil.AddBuff(_buffs, _mods, "饱腹", true);
        SaveDataUtil.AddBuff(_buffs, _mods, "肾上腺素", true);
        // Lowering the duration to 1 makes the restart visible: the renewal brings back 2 from the
        // row.
        _buffs[0].Duration = 1;
        SaveDataUtil.AddBuff(_buffs, _mods, "饱腹", true);

        // The renewed buff moves to the end of the list. Its effect stays at 4 rather than 8, and
        // no third message is floated although the call asked for one.
        Assert.Equal(new[] { ("肾上腺素", 3), ("饱腹", 2) }, _buffs.Select(b => (b.Name, b.Duration)));
        Assert.Equal(4, _mods[BuffModType.AddedHpGainOnNewDay]);
        Assert.Equal(new[] { ("饱腹", true), ("肾上腺素", true) }, _floated);
    }

    [Fact]
    public void AnalysisBuffMod_TotalsEveryBuffAndKeepsZeroEntries()
    {
        SaveDataUtil.AddBuff(_buffs, _mods, "肾上腺素", false);
        SaveDataUtil.AddBuff(_buffs, _mods, "饱腹", false);
        Assert.Equal(new Dictionary<BuffModType, int>
        {
            [BuffModType.AddedDamageToFinal] = 5,
            [BuffModType.IncreasedMovementSpeed] = 10,
            [BuffModType.AddedHpGainOnNewDay] = 4,
        }, _mods);

        // Removal takes the buff's share out of the totals but leaves its keys at 0, so a reader
        // of the map must not take a present key for an active effect.
        SaveDataUtil.RemoveBuff(_buffs, _mods, "肾上腺素", true);
        Assert.Equal(new[] { "饱腹" }, _buffs.Select(b => b.Name));
        Assert.Equal((0, 0, 4), (_mods[BuffModType.AddedDamageToFinal], _mods[BuffModType.IncreasedMovementSpeed], _mods[BuffModType.AddedHpGainOnNewDay]));
        Assert.Equal(new[] { ("肾上腺素", false) }, _floated);
    }

    [Fact]
    public void BuffWithoutEffects_AddsAndRemovesNoEntries()
    {
        SaveDataUtil.AddBuff(_buffs, _mods, "愉快", false);
        SaveDataUtil.RemoveBuff(_buffs, _mods, "愉快", false);
        Assert.Empty(_buffs);
        Assert.Empty(_mods);
        Assert.Empty(_floated);
    }

    /// <summary>
    /// The call asks for a float message, yet none may appear, because nothing was lost.
    /// </summary>
    [Fact]
    public void RemoveBuff_NotHeld_ChangesNothing()
    {
        SaveDataUtil.AddBuff(_buffs, _mods, "饱腹", false);
        SaveDataUtil.RemoveBuff(_buffs, _mods, "肾上腺素", true);
        Assert.Single(_buffs);
        Assert.Equal(4, Assert.Single(_mods).Value);
        Assert.Empty(_floated);
    }

    [Fact]
    public void BadRowsAreLoggedAndLeaveTheListsSound()
    {
        SaveDataUtil.AddBuff(_buffs, _mods, "不存在", true); // no row: nothing to add
        SaveDataUtil.AddBuff(_buffs, _mods, "狂怒", false); // one bad effect word: the good item still counts
        Assert.Equal(new[] { "狂怒" }, _buffs.Select(b => b.Name));
        Assert.Equal(3, Assert.Single(_mods).Value);
        // The exact list also shows that each bad row is reported once and that the good item of
        // 狂怒 adds no line.
        Assert.Equal(new[] { "buff不存在不存在", "buff狂怒的效果无法识别：错词:9" }, Logs.Errors);
    }
}
