/*
 * Supplies the texts that the text targets start from and the fragments the mutator mixes into
 * them. A target's seed list picks the texts of its kind, and Utf8 turns them into input bytes;
 * the JSON reader's target starts from several kinds at once. The order of Leaderboard matters,
 * because its target takes the text at the index of the answer kind: entry 1 has to stay the list
 * of chart pages that kind 1 reads. Words keep their JSON quotes, so one dropped into a text can
 * stand as a member name.
 */
using System.Text;

namespace Holdout.Reliability.Fuzz.Targets;

/// <summary>The texts the text loaders start from: real documents and answers of each kind the game reads.</summary>
public static class TextSeeds
{
    /// <summary>A full remote tuning document, as its service sends it.</summary>
    public const string Tuning =
        "{\"code\":200,\"data\":{\"BanVersions\":\"1.0.1|1.0.2\",\"BlockRank\":true,\"BlockReporter\":\"false\",\"RecommendVersion\":\"1.2.0\"," +
        "\"BlockTapLogin\":false,\"ForceToVersion\":\"1.1.0\",\"RecommendContentIntro\":\"修复了\\\\n若干问题\\\\tA 见 http:\\/\\/x\"," +
        "\"LastRankerAIFixer\":4000,\"MTXGold_Base\":\"90000\",\"AddQQGroupKey_Android\":\"abc\",\"AddQQGroupKey_Ios\":\"def\"," +
        "\"AddQQGroupUid_Ios\":12345,\"MTXGold_EachPlayer\":10000,\"CostCalorieDayInfo\":\"5|0|12\",\"CostElectricityDayInfo\":\"\"," +
        "\"UIButtonTracker\":\"MainPanel_btn_start:game_start_1|RankPanel_btn_go:go_0\"}}";

    /// <summary>
    /// The same moment in three shapes: milliseconds, then seconds inside a script assignment, then
    /// seconds nested under a data member. The second is not bare JSON, so the JSON reader's
    /// target, which also starts from these, meets text around the braces.
    /// </summary>
    public static readonly string[] TimeAnswers =
    {
        "{\"time_long\":1767225600000}",
        "QZOutputJson={\"t\":1767225600};",
        "{\"ret\":200,\"data\":{\"timestamp\":1767225600},\"msg\":\"\"}",
    };

    /// <summary>Answers of the leaderboard service, one per kind the client reads (see <see cref="LeaderboardAnswers"/>).</summary>
    public static readonly string[] Leaderboard =
    {
        "{\"OldRank\":0,\"NewRank\":3,\"Score\":20}",
        "[{\"Start\":1,\"Count\":3,\"Data\":[{\"User\":{\"Id\":7,\"Name\":\"玩家7\",\"Avatar\":\"\"},\"Score\":20,\"Data\":\"{\\\"gender\\\":1}\"}," +
            "{\"User\":{\"Id\":9,\"Name\":\"玩家9\",\"Avatar\":\"\"},\"Score\":16,\"Data\":\"{}\"}],\"Extend\":{}}," +
            "{\"Start\":1,\"Count\":0,\"Data\":[],\"Extend\":{\"Counter\":[{\"Score\":0,\"Data\":\"\"}]}}]",
        "{\"Id\":7,\"Name\":\"玩家7\",\"Avatar\":\"\",\"Token\":\"9f2c4e\",\"CreateAt\":\"2026-03-10T04:00:00Z\"}",
        "1773115200000",
        "\"已删除\"",
        "\"签名无效或已过期，请校准时间\"",
    };

    public const string Account = "{\n  \"openId\": \"4b1d7c0e9a8f4e2d\",\n  \"unionId\": \"c3e5a7\",\n  \"name\": \"幸存者\",\n  \"loggedIn\": true\n}";

    /// <summary>
    /// Goes beyond strict JSON on purpose of coverage: a line comment, a block comment and a
    /// trailing comma. Keys appear both nested, as in ads, and dotted, as in network.reachability,
    /// so mutation starts from both spellings.
    /// </summary>
    public const string Settings =
        "// the player's settings\n{\n  \"ads\": { \"instant\": false, \"countdown\": 5, \"skip\": \"on\", \"loadSeconds\": 1.5, \"price\": [1, 2] },\n" +
        "  \"network.reachability\": \"wifi\",\n  \"compliance.codes\": \"a;b\",\n  \"account.nickname\": \"阿强\",\n" +
        "  \"leaderboard\": { \"url\": \"http://127.0.0.1:5080/\", \"app_id\": \"holdout\" },\n  \"tuning.file\": \"tuning.json\",\n" +
        "  \"time.sources\": \"machine;1|https://time.example/checktime\", /* kept */\n  \"store.url\": \"https://store.example/holdout\",\n}";

    /// <summary>
    /// Adds no byte-order mark, and TextTarget.Text decodes with the same encoding, so an unchanged
    /// seed reaches its loader exactly as written here.
    /// </summary>
    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Member names the readers look for, for the text mutator to mix in.</summary>
    public static readonly string[] Words =
    {
        "\"data\"", "\"code\"", "\"BlockRank\"", "\"MTXGold_Base\"", "\"CostCalorieDayInfo\"", "\"UIButtonTracker\"", "\"RecommendContentIntro\"",
        "\"time_long\"", "\"t\"", "\"timestamp\"", "\"Start\"", "\"Count\"", "\"Data\"", "\"Extend\"", "\"User\"", "\"Id\"", "\"Score\"",
        "\"Token\"", "\"CreateAt\"", "\"0001-01-01T00:00:00\"", "\"9999-12-31T23:59:59.9999999\"", "\"2026-02-30\"", "\"openId\"", "\"unionId\"",
        "\"name\"", "\"loggedIn\"", "\"ads\"", "\"countdown\"", "\"time.sources\"", "\"tuning.url\"", "\"leaderboard.url\"",
        "\"account.nickname\"", "a:b", "x|y", "machine", "2|http://", "..\\\\", "/etc/passwd", "C:\\\\x",
    };
}
