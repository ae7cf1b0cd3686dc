/*
 * Checks how the quality asset and the channel asset are parsed, what their getters return and how
 * a bad asset is reported. Serve replaces the text source and must come before the first read of
 * Instance, because a loaded instance is kept and returned again. A failed load shows as a null
 * Instance plus one error line, not as an exception, whereas asking a loaded asset for a missing
 * quality throws.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Tables;

public class ConfigAssetTests : FrameworkTestBase
{
    private static string RepoFile(string relative)
    {
        // Climbs from the test binaries to the folder holding the solution file. Above the root
        // the folder becomes null, the loop ends and Path.Combine throws.
        var dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Holdout.slnx"))) dir = Path.GetDirectoryName(dir);
        return Path.Combine(dir!, relative);
    }

    /// <summary>
    /// The colour goes in as raw JSON, so a case can pass an array that is out of range. The glow
    /// name follows the quality: "SS" gives "glow_SS".
    /// </summary>
    private static string Node(string quality, string bg, string color = "[1, 0, 0, 0.5]") =>
        "{\"Quality\": \"" + quality + "\", \"Spr_QualityBg\": \"" + bg + "\", \"Spr_QualityNameBg\": \"n\", \"Spr_QualityBadge\": \"b\", "
        + "\"Spr_Glow\": \"g\", \"Spr_QualityBg_Custom\": \"c\", \"Spr_QualityBg_Preview\": \"p\", \"Spr_QualityBg_MtxShop\": \"s\", "
        + "\"Color_Name\": " + color + ", \"Spine_glowAsset\": \"glow_" + quality + "\"}";

    /// <summary>
    /// Other paths get null, which the loader takes as a missing file; passing null as the text
    /// gives the same result for the served path.
    /// </summary>
    private void Serve(string path, string? text) => ConfigAssets.TextSource = p => p == path ? text : null;

    [Fact]
    public void The_shipped_assets_read_and_cover_every_quality()
    {
        Serve("config/MtxConstConfig.asset", File.ReadAllText(RepoFile("content/config/MtxConstConfig.asset")));
        // Enum.GetValues yields members in numeric order, so the expected glows below run from the
        // lowest quality to the highest.
        var mtx = MtxConstConfig.Instance!;
        // The two lowest qualities have no animated glow.
        Assert.Equal(new[] { null, null, "RaffleGlow_A", "RaffleGlow_S", "RaffleGlow_SS" },
            Enum.GetValues<MtxQuality>().Select(mtx.GetSpineDataAsset_MtxRaffleCard_Glow));
        Assert.Empty(Logs.Errors);

        var channel = GameChannelConfig.Parse(File.ReadAllText(RepoFile("content/config/GameVersionConfig")));
        Assert.Equal(GameChannel.Private, channel.Channel);
        Assert.Equal(99, channel.EveryDayAdLimit);
        Assert.Equal("", channel.TapToken);
    }

    [Fact]
    public void Getters_give_the_field_of_the_last_node_of_each_quality_and_fail_for_a_missing_quality()
    {
        var sprites = new DictionarySpriteSource();
        var later = sprites.Add("later");
        AssetSources.Sprites = sprites;
        // Quality C appears twice and the second node must win. Just "later" is in the sprite
        // catalogue, and A has no node at all, which sets up the null and the exception below.
        Serve("config/MtxConstConfig.asset", $$"""{"_qualityNodes": [{{Node("C", "earlier")}}, {{Node("C", "later")}}, {{Node("SS", "x")}}]}""");

        var mtx = MtxConstConfig.Instance!;

        Assert.Same(later, mtx.GetSpr_MtxRaffleCard_Bg(MtxQuality.C));
        Assert.Null(mtx.GetSpr_MtxRaffleCard_Badge(MtxQuality.C)); // named but not in the catalogue
        Assert.Equal(new Color(1, 0, 0, 0.5f), mtx.GetColor_MtxRaffleCard_Name(MtxQuality.SS));
        Assert.Equal("glow_SS", mtx.GetSpineDataAsset_MtxRaffleCard_Glow(MtxQuality.SS));
        // A missing quality both throws and logs a line naming it, while a sprite that is named
        // but not found just gives null.
        Assert.Throws<KeyNotFoundException>(() => mtx.GetSpr_MtxShopCard_Bg(MtxQuality.A));
        Assert.Contains("MtxConstConfig缺少品质：A", Logs.Errors);
        Assert.Same(mtx, MtxConstConfig.Instance);
    }

    /// <summary>
    /// Each row holds a label, the asset text and a fragment the error line must contain. In the
    /// colour row the red value 2 breaks the upper limit of 1.
    /// </summary>
    public static TheoryData<string, string?, string> BadMtxAssets() => new()
    {
        { "missing", null, "配置文件不存在：config/MtxConstConfig.asset" },
        { "not JSON", "{ _qualityNodes: ", "not valid JSON" },
        { "no node list", "{}", "\"_qualityNodes\"" },
        { "unknown quality", $$"""{"_qualityNodes": [{{Node("D", "x")}}]}""", "'D' is not a quality" },
        { "colour out of range", $$"""{"_qualityNodes": [{{Node("C", "x", "[2, 0, 0]")}}]}""", "from 0 to 1" },
        { "sprite name not a text", """{"_qualityNodes": [{"Quality": "C", "Spr_QualityBg": 3}]}""", "\"Spr_QualityBg\" must be a text" },
    };

    [Theory]
    [MemberData(nameof(BadMtxAssets))]
    public void A_bad_quality_asset_leaves_the_instance_empty_with_one_clear_line(string why, string? text, string fragment)
    {
        Serve("config/MtxConstConfig.asset", text);
        Assert.Null(MtxConstConfig.Instance);
        Assert.Single(Logs.Errors);
        Assert.Contains(fragment, Logs.Errors.Single());
        // The label just tells the cases apart in the test output.
        Assert.NotEmpty(why);
    }

    /// <summary>
    /// A null channel marks a row that must fail to load, and its limit is then not compared.
    /// Absent keys take defaults: channel number 1 alone gives Taptap with a limit of 99.
    /// </summary>
    public static TheoryData<string, string?, GameChannel?, int> ChannelAssets() => new()
    {
        { "defaults", "{}", GameChannel.Private, 99 },
        { "named channel and limit", """{"Channel": "Douyin", "EveryDayAdLimit": 5}""", GameChannel.Douyin, 5 },
        { "channel by number", """{"Channel": 1}""", GameChannel.Taptap, 99 },
        { "unknown channel", """{"Channel": "Steam"}""", null, 0 },
        { "limit not a number", """{"EveryDayAdLimit": "many"}""", null, 0 },
        { "missing", null, null, 0 },
    };

    [Theory]
    [MemberData(nameof(ChannelAssets))]
    public void Channel_asset_reads_its_keys_or_stays_empty_with_an_error(string why, string? text, GameChannel? channel, int limit)
    {
        Serve("config/GameVersionConfig", text);
        var config = GameChannelConfig.Instance;
        if (channel == null)
        {
            Assert.Null(config);
            Assert.Single(Logs.Errors);
        }
        else
        {
            // None of the rows sets a token, so the good ones must all come out with an empty
            // text, not null.
            Assert.Equal((channel.Value, limit, ""), (config!.Channel, config.EveryDayAdLimit, config.TapToken));
        }
        Assert.NotEmpty(why);
    }
}
