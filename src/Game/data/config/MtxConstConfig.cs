/*
 * Turns a JSON asset into a lookup from cosmetic quality to its sprites, name colour and glow. The
 * first read of Instance fetches the text through ConfigAssets.TextSource, has Parse build the
 * node list and Init index it, then keeps the result in a static field until ResetInstance. Each
 * getter goes through Node, which reads the index and not the list. Code that calls Parse directly
 * must therefore call Init before it uses a getter.
 */
using System.Text.Json;
using Holdout.Engine;

namespace Game;

/// <summary>The presentation of the five cosmetic qualities, read from "config/MtxConstConfig.asset" (JSON) on first use.
/// The getters are strict: a quality with no node is a data error and throws.</summary>
public sealed class MtxConstConfig
{
    public const string AssetName = "MtxConstConfig";
    public const string AssetSuffix = ".asset";

    private static MtxConstConfig? _instance;

    public List<MtxQualityNode> _qualityNodes = new();
    /// <summary>
    /// Filled by Init alone; a change to _qualityNodes is not seen by the getters until Init runs
    /// again.
    /// </summary>
    private readonly Dictionary<MtxQuality, MtxQualityNode> _qualityNodesFinder = new();

    /// <summary>The loaded asset, or null (with an error line) when it is missing or cannot be read; a later use tries again.</summary>
    public static MtxConstConfig? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            var path = PathConstant.GetConfigPath() + AssetName + AssetSuffix;
            var text = ConfigAssets.TextSource(path);
            if (text == null)
            {
                Log.Error("配置文件不存在：" + path);
                return null;
            }
            try
            {
                // Parse and Init work on a local, and the static field is set last, so a text that
                // fails to parse leaves it null and the next read starts over.
                var config = Parse(text);
                config.Init();
                _instance = config;
            }
            catch (InvalidDataException e)
            {
                Log.Error("配置文件有错误：" + path + "：" + e.Message);
            }
            return _instance;
        }
    }

    /// <summary>
    /// ConfigAssets calls this from its reset hook after restoring TextSource, so the next read of
    /// Instance loads the text again from there.
    /// </summary>
    internal static void ResetInstance() => _instance = null;

    /// <summary>Indexes the nodes by quality in list order; a later node of the same quality replaces an earlier one.
    /// Qualities without a node are reported now, so the gap shows at start-up rather than on the raffle screen.</summary>
    public void Init()
    {
        // Clearing first lets Init be repeated after the list changes without keeping entries for
        // removed nodes.
        _qualityNodesFinder.Clear();
        foreach (var node in _qualityNodes) _qualityNodesFinder[node.Quality] = node;
        foreach (var quality in Enum.GetValues<MtxQuality>())
            if (!_qualityNodesFinder.ContainsKey(quality)) Log.Error("MtxConstConfig缺少品质：" + quality);
    }

    public Sprite? GetSpr_MtxRaffleCard_Bg(MtxQuality quality) => Node(quality).Spr_QualityBg;
    public Sprite? GetSpr_MtxRaffleCard_NameBg(MtxQuality quality) => Node(quality).Spr_QualityNameBg;
    public Sprite? GetSpr_MtxRaffleCard_Badge(MtxQuality quality) => Node(quality).Spr_QualityBadge;
    public Sprite? GetSpr_MtxRaffleCard_Glow(MtxQuality quality) => Node(quality).Spr_Glow;
    public Sprite? GetSpr_MtxCustomCard_Bg(MtxQuality quality) => Node(quality).Spr_QualityBg_Custom;
    public Sprite? GetSpr_MtxShopCard_Bg(MtxQuality quality) => Node(quality).Spr_QualityBg_MtxShop;
    public Sprite? GetSpr_MtxRaffleCard_PreviewBg(MtxQuality quality) => Node(quality).Spr_QualityBg_Preview;
    public Color GetColor_MtxRaffleCard_Name(MtxQuality quality) => Node(quality).Color_Name;
    /// <summary>The name of the quality's animated glow; null for a quality the asset gives no glow ("null" or empty).</summary>
    public string? GetSpineDataAsset_MtxRaffleCard_Glow(MtxQuality quality)
    {
        var name = Node(quality).Spine_glowAsset;
        return ZovCell.IsNull(name) ? null : name;
    }

    /// <summary>
    /// Throws for each quality when Init has not run, since the index is then empty. Init only logs
    /// a missing quality, so the exception comes when that quality is asked for.
    /// </summary>
    private MtxQualityNode Node(MtxQuality quality) =>
        _qualityNodesFinder.TryGetValue(quality, out var node)
            ? node
            : throw new KeyNotFoundException("MtxConstConfig has no node for quality " + quality);

    /// <summary>Reads the asset text: {"_qualityNodes": [{"Quality": "C", "Spr_QualityBg": "...", ..., "Color_Name": [r, g, b, a]}]}.</summary>
    public static MtxConstConfig Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The object test must come first: TryGetProperty throws InvalidOperationException on
            // a root that is, say, an array, and Instance catches only InvalidDataException.
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("_qualityNodes", out var nodes)
                || nodes.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException("expected an object with a \"_qualityNodes\" list");

            var config = new MtxConstConfig();
            var index = 0;
            foreach (var item in nodes.EnumerateArray())
            {
                // One bad node throws and rejects the whole asset. The index counts from 0, so
                // "node 2" in an error is the third list entry.
                config._qualityNodes.Add(ParseNode(item, index));
                index++;
            }
            return config;
        }
        catch (JsonException e)
        {
            // Rethrown as InvalidDataException so that callers handle broken JSON and a wrong
            // structure with one catch.
            throw new InvalidDataException("not valid JSON: " + e.Message);
        }
    }

    private static MtxQualityNode ParseNode(JsonElement item, int index)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"node {index} is not an object");
        var qualityText = Text(item, "Quality", index);
        if (!ZovCell.TryParseEnum<MtxQuality>(qualityText, out var quality))
            throw new InvalidDataException($"node {index}: '{qualityText}' is not a quality (C, B, A, S, SS)");
        // Only sprite names are stored here; the node looks a sprite up each time its property is
        // read, so a misspelt name does not fail during parsing.
        return new MtxQualityNode
        {
            Quality = quality,
            SprName_QualityBg = Text(item, "Spr_QualityBg", index),
            SprName_QualityNameBg = Text(item, "Spr_QualityNameBg", index),
            SprName_QualityBadge = Text(item, "Spr_QualityBadge", index),
            SprName_Glow = Text(item, "Spr_Glow", index),
            SprName_QualityBg_Custom = Text(item, "Spr_QualityBg_Custom", index),
            SprName_QualityBg_Preview = Text(item, "Spr_QualityBg_Preview", index),
            SprName_QualityBg_MtxShop = Text(item, "Spr_QualityBg_MtxShop", index),
            Color_Name = ColorOf(item, index),
            Spine_glowAsset = Text(item, "Spine_glowAsset", index),
        };
    }

    /// <summary>
    /// The key must be present with a string value; a missing key, null or a number throws. An
    /// empty string passes, and for a sprite name the node then yields a null sprite.
    /// </summary>
    private static string Text(JsonElement item, string name, int index) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException($"node {index}: \"{name}\" must be a text");

    private static Color ColorOf(JsonElement item, int index)
    {
        // The length check also guards the array below, which has room for four parts.
        if (!item.TryGetProperty("Color_Name", out var value) || value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is not (3 or 4))
            throw new InvalidDataException($"node {index}: \"Color_Name\" must be [red, green, blue] or [red, green, blue, alpha] from 0 to 1");
        // Starting from ones makes alpha optional: [0.5, 0.25, 0] overwrites the first three
        // entries and gives the colour (0.5, 0.25, 0, 1).
        var c = new float[] { 1, 1, 1, 1 };
        var i = 0;
        foreach (var part in value.EnumerateArray())
        {
            // Both ends are allowed, so 0 and 1 pass while 1.5 throws; colours written on a 0 to
            // 255 scale are rejected, not rescaled.
            if (part.ValueKind != JsonValueKind.Number || !part.TryGetSingle(out var f) || f is < 0 or > 1)
                throw new InvalidDataException($"node {index}: \"Color_Name\" parts must be numbers from 0 to 1");
            c[i++] = f;
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }
}
