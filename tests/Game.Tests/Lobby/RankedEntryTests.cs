/*
 * Checks how a score record from the rank service becomes the entry the lobby shows, whatever its
 * text fields hold. Most cases go through Read, which wraps raw values in a RankedPlayerData,
 * hands it to RankedEntry.Read and lets the test look at the reason, gender, parts, name, days or
 * avatar. Bad input has to end in a displayable default, without an exception. One test covers the
 * other direction, in which RankedPlayerInfo writes the JSON that such a record carries in its
 * Data.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Lobby;

/// <summary>Entries from other players' games are checked before the lobby shows them.</summary>
public sealed class RankedEntryTests : Meta.MetaTestBase
{
    /// <summary>
    /// Parts are positional, so a suit is always six long: hf, qf, cloth and face, then two slots
    /// that hold "kong" in both default suits. An expected value has to list all six in this order.
    /// </summary>
    private static readonly string[] Male = { "hf_male_01", "qf_male_01", "cloth_male_01", "face_male_01", "kong", "kong" };
    private static readonly string[] Female = { "hf_female_01", "qf_female_01", "cloth_female_01", "face_female_01", "kong", "kong" };

    /// <summary>
    /// A null name or data is turned into an empty string before the record is built, so the null
    /// rows below exercise empty text, not a null member.
    /// </summary>
    private static RankedEntry Read(string? data, string? name = "老王", int score = 12, int index = 0) =>
        RankedEntry.Read(new RankedPlayerData { RankedUser = new UserData { Id = 5, Name = name ?? "" }, Score = score, Data = data ?? "" }, index);

    [Fact]
    public void The_record_writes_its_three_members_in_order_and_reads_back()
    {
        // The two enums are written by name and not by number, and the member order is part of the
        // expected text, because the comparison is on the whole string.
        var json = new RankedPlayerInfo(EventType.GameOverArmy, RoleGender.Male, new[] { "hf_male_01", "kong" }).ToJson();

        Assert.Equal("{\"GameReason\":\"GameOverArmy\",\"Gender\":\"Male\",\"RoleMtx\":[\"hf_male_01\",\"kong\"]}", json);
        var back = RankedPlayerInfo.FromJson(json)!;
        Assert.Equal(("GameOverArmy", "Male"), (back.GameReason, back.Gender));
        Assert.Equal(new[] { "hf_male_01", "kong" }, back.RoleMtx);
        // The proxy's generator has to give the same text as ToJson, character for character, so a
        // change to one must be made to the other.
        Assert.Equal(json, SaveDataModel.GeneratorProxy!.NewRankedPlayerInfoData(EventType.GameOverArmy, RoleGender.Male, new[] { "hf_male_01", "kong" }));
    }

    /// <summary>
    /// Each member falls back on its own: an unknown ending leaves a valid gender standing, and
    /// parts are judged slot by slot. In the misplaced row, slot 0 is unknown, slot 1 holds a cloth
    /// part and slot 3 a number, so those take the male suit's parts, while slot 2 keeps
    /// cloth_detective_01 and the absent slots 4 and 5 become "kong". A gender of None dresses in
    /// the female suit. Text that is over-long or not a JSON object loses every member, even
    /// readable ones.
    /// </summary>
    public static TheoryData<string, string?, EventType, RoleGender, string[]> Datas => new()
    {
        { "a sound entry", "{\"GameReason\":\"GameOverBleeding\",\"Gender\":\"Male\",\"RoleMtx\":[\"hf_male_01\",\"qf_princess_01\",\"cloth_detective_01\",\"face_fool_01\",\"kong\",\"ts_detective_01\"]}",
            EventType.GameOverBleeding, RoleGender.Male, new[] { "hf_male_01", "qf_princess_01", "cloth_detective_01", "face_fool_01", "kong", "ts_detective_01" } },
        { "no parts: the gender's default suit", "{\"GameReason\":\"GameOverQuit\",\"Gender\":\"Female\",\"RoleMtx\":[]}", EventType.GameOverQuit, RoleGender.Female, Female },
        { "null parts, male", "{\"GameReason\":\"GameOverQuit\",\"Gender\":\"Male\",\"RoleMtx\":null}", EventType.GameOverQuit, RoleGender.Male, Male },
        { "unknown and misplaced parts take the suit's", "{\"GameReason\":\"GameOverArmy\",\"Gender\":\"Male\",\"RoleMtx\":[\"<b>evil</b>\",\"cloth_detective_01\",\"cloth_detective_01\",7]}",
            EventType.GameOverArmy, RoleGender.Male, new[] { "hf_male_01", "qf_male_01", "cloth_detective_01", "face_male_01", "kong", "kong" } },
        { "extra parts are dropped", "{\"GameReason\":\"GameOverArmy\",\"Gender\":\"Female\",\"RoleMtx\":[\"kong\",\"kong\",\"kong\",\"kong\",\"kong\",\"kong\",\"hf_male_01\"]}",
            EventType.GameOverArmy, RoleGender.Female, new[] { "kong", "kong", "kong", "kong", "kong", "kong" } },
        { "an unknown ending and gender", "{\"GameReason\":\"GameOverBoredom\",\"Gender\":\"Robot\"}", EventType.None, RoleGender.None, Female },
        { "an ending by number is no name", "{\"GameReason\":\"5\",\"Gender\":\"2\"}", EventType.None, RoleGender.None, Female },
        { "an event that is no ending", "{\"GameReason\":\"Use\",\"Gender\":\"Male\"}", EventType.None, RoleGender.Male, Male },
        { "not JSON", "GameOverArmy,Male", EventType.None, RoleGender.None, Female },
        { "not an object", "[\"GameOverArmy\"]", EventType.None, RoleGender.None, Female },
        { "members of the wrong kind", "{\"GameReason\":5,\"Gender\":true,\"RoleMtx\":\"hf_male_01\"}", EventType.None, RoleGender.None, Female },
        { "too long", "{\"GameReason\":\"GameOverArmy\",\"Gender\":\"Male\",\"RoleMtx\":[\"" + new string('x', 5000) + "\"]}", EventType.None, RoleGender.None, Female },
        { "nothing", null, EventType.None, RoleGender.None, Female },
    };

    [Theory]
    [MemberData(nameof(Datas))]
    public void An_entry_shows_only_known_endings_genders_and_parts(string rule, string? data, EventType reason, RoleGender gender, string[] parts)
    {
        var entry = Read(data);

        // The rule is put into the message so that a failing row names itself.
        Assert.True((reason, gender) == (entry.Reason, entry.Gender), rule + ": " + entry.Reason + " " + entry.Gender);
        Assert.True(parts.SequenceEqual(entry.Parts), rule + ": " + string.Join(",", entry.Parts));
        // Malformed data from another player is expected input, so reading it must not log an
        // error.
        Assert.DoesNotContain(Logs.Lines, l => l.Level == Holdout.Engine.LogLevel.Error);
    }

    /// <summary>
    /// Names stop at 12 characters, counted after the angle brackets are swapped for full-width
    /// ones. "＜color=red＞" takes 11, which leaves room for 王 and drops the closing tag entirely.
    /// </summary>
    [Theory]
    [InlineData("老王", "老王")]
    [InlineData("  ", RankedEntry.NamelessName)]
    [InlineData(null, RankedEntry.NamelessName)]
    [InlineData("<color=red>王</color>", "＜color=red＞王")]
    [InlineData("a\u0000b\nc", "abc")]
    [InlineData("一二三四五六七八九十甲乙丙丁", "一二三四五六七八九十甲乙")]
    public void A_name_is_cut_and_cleared_of_control_characters_and_markup(string? name, string shown) =>
        Assert.Equal(shown, Read("{}", name).Name);

    /// <summary>
    /// Both ends, 0 and 60, are kept. A score outside them becomes 0 instead of the nearest end, so
    /// 61 does not read as 60.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(60, 60)]
    [InlineData(61, 0)]
    [InlineData(-3, 0)]
    [InlineData(int.MaxValue, 0)]
    public void Days_outside_the_charts_read_0(int score, int days) => Assert.Equal(days, Read("{}", score: score).Days);

    /// <summary>
    /// Slot and days both feed the choice: the same 25 days give picture 1 in slot 0 and picture 6
    /// in slot 1.
    /// </summary>
    [Theory]
    [InlineData(0, 25, "1")]
    [InlineData(1, 25, "6")]
    [InlineData(3, 13, "10")]
    [InlineData(4, 60, "1")]
    public void The_avatar_is_a_built_in_picture_by_slot_and_days(int index, int days, string picture) =>
        Assert.Equal(picture, Read("{}", score: days, index: index).Avatar);
}
