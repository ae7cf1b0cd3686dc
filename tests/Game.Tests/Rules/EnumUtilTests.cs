/*
 * Pins how EnumUtil turns text into enumeration members and members back into display text.
 * Parsing accepts a table word, an exact member name or the number of one member, and anything
 * else must fail through both the throwing and the Try form. The word table itself, EnumENFinder,
 * is checked for its size and for names that really exist. The display texts are checked with
 * their fallbacks for undefined values, which differ from one overload to the next.
 */
using Game;

namespace Holdout.Game.Tests.Rules;

public sealed class EnumUtilTests : FrameworkTestBase
{
    /// <summary>
    /// Each row holds a delegate, so the parse runs inside its own test case; a word that throws
    /// fails that row alone instead of breaking the construction of the whole table. Both columns
    /// are boxed, so equality compares the enumeration type as well as the value. The last two rows
    /// reach a member through its number.
    /// </summary>
    public static TheoryData<Func<object>, object> Words => new()
    {
        { () => EnumUtil.ToEnum<ConditionType>("血量"), ConditionType.Health },
        { () => EnumUtil.ToEnum<ConditionType>("生命"), ConditionType.Health },
        { () => EnumUtil.ToEnum<ConditionType>("Health"), ConditionType.Health },
        { () => EnumUtil.ToEnum<ConditionType>("电力"), ConditionType.Electricity },
        { () => EnumUtil.ToEnum<CardTag>("精制"), CardTag.Rare },
        { () => EnumUtil.ToEnum<ModRarity>("金"), ModRarity.Rare },
        { () => EnumUtil.ToEnum<ModRarity>("绿"), ModRarity.Normal },
        { () => EnumUtil.ToEnum<CardTurnType>("生长"), CardTurnType.Grown },
        { () => EnumUtil.ToEnum<DurationType>("回合"), DurationType.Round },
        { () => EnumUtil.ToEnum<DurationType>("天"), DurationType.Day },
        { () => EnumUtil.ToEnum<WeaponType>("远程"), WeaponType.Range },
        { () => EnumUtil.ToEnum<WhereToCraft>("工作台"), WhereToCraft.Workbench },
        { () => EnumUtil.ToEnum<CraftTag>("伐木惊喜"), CraftTag.FellingEtc },
        { () => EnumUtil.ToEnum<RoleMtxPartType>("背饰"), RoleMtxPartType.pf },
        { () => EnumUtil.ToEnum<CurrencyType>("勋章商城"), CurrencyType.WinnerGold },
        { () => EnumUtil.ToEnum<EventSpecialPrecType>("精炼机工作中"), EventSpecialPrecType.RefineIsOn },
        { () => EnumUtil.ToEnum<EventType>("铜空投箱奖励"), EventType.AirdropA },
        { () => EnumUtil.ToEnum<EventType>("护士感染者奖励A"), EventType.NurseZombieA },
        { () => EnumUtil.ToEnum<EventType>("疯狂堡姐奖励D"), EventType.FoodZombieD },
        { () => EnumUtil.ToEnum<BuffModType>("AddedDamageToFinal"), BuffModType.AddedDamageToFinal },
        { () => EnumUtil.ToEnum<AreaType>("5"), AreaType.Farm },
        { () => EnumUtil.ToEnum<CardTurnType>("16"), CardTurnType.Runout },
    };

    /// <summary>
    /// Invoking the delegate here is what performs the conversion, so an EnumWordException surfaces
    /// as the failure of the row that caused it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Words))]
    public void ToEnum_ReadsTableWordsMemberNamesAndMemberValues(Func<object> read, object expected) =>
        Assert.Equal(expected, read());

    /// <summary>
    /// The numeric rows separate a defined value from a parsable one: 3 is made of two flags and 99
    /// of none, and neither equals one member, so both are refused although they are valid
    /// integers.
    /// </summary>
    [Theory]
    [InlineData("血亮")] // misspelt word
    [InlineData("health")] // member names are case-sensitive
    [InlineData("")]
    [InlineData("99")] // a number, but no member has it
    [InlineData("3")] // Rotten | Grown: a combination, not one member
    [InlineData("Rotten, Grown")] // .NET would read this as a combination
    [InlineData("Rotten,Grown")]
    [InlineData(" Rotten")]
    public void ToEnum_TextNamingNoSingleMember_Fails(string text)
    {
        // The exception carries the target enumeration, which tells the reader of an error which
        // conversion rejected the text. The Try form must agree on the same input by returning
        // false rather than throwing.
        var error = Assert.Throws<EnumWordException>(() => EnumUtil.ToEnum<CardTurnType>(text));
        Assert.Equal(typeof(CardTurnType), error.EnumType);
        Assert.False(EnumUtil.TryToEnum<CardTurnType>(text, out _));
    }

    /// <summary>
    /// The table maps words to bare member names without saying which enumeration they belong to,
    /// so a known word still has to fail when the requested type has no member of that name.
    /// </summary>
    [Fact]
    public void ToEnum_WordOfAnotherEnumeration_Fails() =>
        Assert.Throws<EnumWordException>(() => EnumUtil.ToEnum<ConditionType>("近战"));

    /// <summary>
    /// No target type is given here, so nothing can be rejected: a table word becomes its member
    /// name, while a member name or an unknown word comes back as it went in.
    /// </summary>
    [Theory]
    [InlineData("腐烂", "Rotten")]
    [InlineData("日照卡", "MTXVoucher")]
    [InlineData("Rotten", "Rotten")]
    [InlineData("不认识", "不认识")]
    public void ToStringEN_GivesMemberNameOrTextUnchanged(string word, string name) =>
        Assert.Equal(name, EnumUtil.ToStringEN(word));

    [Fact]
    public void WordTable_HoldsEveryWordOnceAndEachNamesAMember()
    {
        // Adding or removing a table word means changing this count too.
        Assert.Equal(108, EnumUtil.EnumENFinder.Count);
        // A word for an enumeration outside this list fails the check below until its type is
        // added. The check accepts a name found in whichever of these types has it, so it does not
        // prove that the word belongs to the intended one.
        Type[] kinds =
        {
            typeof(CardTurnType), typeof(WhereToCraft), typeof(ConditionType), typeof(ModRarity), typeof(WeaponType),
            typeof(CraftTag), typeof(CardTag), typeof(DurationType), typeof(EventSpecialPrecType), typeof(RoleMtxPartType),
            typeof(CurrencyType), typeof(EventType),
        };
        foreach (var (word, name) in EnumUtil.EnumENFinder)
            Assert.True(kinds.Any(k => Enum.GetNames(k).Contains(name)), $"{word} -> {name} names no member");
    }

    /// <summary>
    /// These conversions run while the table is being built, so an exception in one of them would
    /// take down the whole set. Fallbacks to keep apart: an undefined condition gives "???", an
    /// undefined currency has its own text, combined turn flags give an empty string, and an entity
    /// modifier without a text gives the word "null".
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { EnumUtil.ToStringCN(AreaType.CampBackSide), "营地" },
        { EnumUtil.ToStringCN(AreaType.None), "营地" },
        { EnumUtil.ToStringCN(AreaType.Fort), "军营" },
        { EnumUtil.ToStringCN(AreaType.Villa), "私人宅邸" },
        { EnumUtil.ToStringCN(ConditionType.Electricity), "电量" },
        { EnumUtil.ToStringCN((ConditionType)9), "???" },
        { EnumUtil.ToStringCN(CurrencyType.ZombieGold), "情报" },
        { EnumUtil.ToStringCN((CurrencyType)9), "未知货币" },
        { EnumUtil.ToStringCN_MtxShop(CurrencyType.SilkRope), "绒绳商城" },
        { EnumUtil.ToStringCN_MtxShop(CurrencyType.MTXVoucher), "未知商店" },
        { EnumUtil.ToStringCN(RoleMtxPartType.suit), "套装" },
        { EnumUtil.ToStringCN(CardTurnType.Runout), "弹药耗尽" },
        { EnumUtil.ToStringCN(CardTurnType.Rotten | CardTurnType.Grown), "" },
        { EnumUtil.ToStringCN(EntityModType.ChanceToReflect10PaRangeDamage), "远程反伤" },
        { EnumUtil.ToStringCN(EntityModType.AddedMaxHp), "null" },
        { EnumUtil.ToStringCN(MtxRafflePoolType.Sunlight), "日照焕新" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ToStringCN_GivesDisplayTexts(string actual, string expected) => Assert.Equal(expected, actual);

    /// <summary>
    /// The call is made inside the test so that its log entry can be read afterwards.
    /// </summary>
    [Fact]
    public void ToStringCN_UnknownRafflePool_LogsAndGivesNull()
    {
        // The result is the four-letter text "null", not a null reference, so callers can display
        // it without a check.
        Assert.Equal("null", EnumUtil.ToStringCN((MtxRafflePoolType)7));
        // The message ends with the numeric value, because an undefined member has no name to
        // print.
        Assert.Equal(new[] { "卡池不存在！7" }, Logs.Errors);
    }
}
