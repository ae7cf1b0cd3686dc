using Game;

namespace Holdout.Game.Tests.Reliability;

/// <summary>Inputs the fuzzer found that a loader did not take through its own error path, each cut down to the
/// smallest text that showed it. A JSON text may spell half of a UTF-16 pair ("\uD800"): the parser takes it, but
/// reading it as a text throws <see cref="InvalidOperationException"/>, which the loaders did not expect.</summary>
public sealed class LoaderFindingTests : FrameworkTestBase, IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("holdout-findings-").FullName;

    public void Dispose()
    {
        Directory.Delete(_home, recursive: true);
        GC.SuppressFinalize(this);
    }

    public static TheoryData<string> HalfPairSettings => new()
    {
        // In a name, the way the fuzzer found it.
        "{\"\\uD800\":{\"\":\"\"}}",
        // In a value, and in a list.
        "{\"account.nickname\":\"\\uDC00\"}",
        "{\"compliance.codes\":[\"a\",\"\\uD83D\"]}",
    };

    [Theory]
    [MemberData(nameof(HalfPairSettings))]
    public void A_settings_file_with_half_a_character_pair_gives_the_defaults_and_one_error_line(string file)
    {
        File.WriteAllText(Path.Combine(_home, GameSettings.FileName), file);

        var settings = GameSettings.Load(_home, static _ => null);

        Assert.Null(settings.Raw(SettingKeys.AccountNickname));
        Assert.Empty(settings.List(SettingKeys.ComplianceCodes));
        Assert.Single(Logs.Errors, e => e.StartsWith("设置文件无法读取，使用默认设置", StringComparison.Ordinal));
        Assert.Throws<InvalidDataException>(() => GameSettings.FromJson(file));
    }

    [Fact]
    public void A_refusal_whose_explanation_holds_half_a_character_pair_keeps_its_status_and_shows_the_status()
    {
        var result = new HttpResult(403, "\"\\uD800\"", null);

        Assert.Equal(403, result.Code);
        Assert.Equal("排行榜服务器错误（403）", result.PlayerMessage);
    }
}
