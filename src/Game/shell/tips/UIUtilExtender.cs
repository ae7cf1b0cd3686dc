using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>Card pictures by row id from the card folders, the focus frame of area cards, and scattered points.</summary>
public static class UIUtilExtender
{
    public const string WeaponCardFolder = "icon/Card/WeaponCard/";
    public const string ItemCardFolder = "icon/Card/ItemCard/";
    public const string CampCardFolder = "icon/Card/CampCard/";
    public const string OutsideCardFolder = "icon/Card/OutsideCard/";
    public const string PictureSuffix = ".png";

    // A card without a picture is looked up every time its widget draws; its warning is written once.
    private static readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    static UIUtilExtender() => EngineHost.AddResetHook(_warned.Clear);

    /// <summary>Shows the picture of a card row on an image at its native size: a single sprite of the folder, or one out of
    /// the atlas when an atlas is named. A missing picture leaves the image as it was; with <paramref name="logWarning"/>
    /// it is reported once per picture.</summary>
    public static (bool Found, string Name, string Folder) SetCardImage(Image? image, int cardId, string? atlasName,
        string folder, bool logWarning)
    {
        string name = SaveDataUtil.ToStandard_Image(ZovManagerConfig.Instance.GetCardName(cardId));
        var resources = ResourceManager.Instance;
        var sprite = string.IsNullOrEmpty(atlasName)
            ? resources.LoadSprite(folder, name, PictureSuffix)
            : resources.LoadSpriteFromAtlas(folder, atlasName, name, PictureSuffix);
        if (sprite == null)
        {
            if (logWarning)
            {
                string message = folder + "的" + name + "未能在图集" + atlasName + "中找到！";
                if (_warned.Add(message)) UIManagerExtender.LogWarning(message);
            }
            return (false, name, folder);
        }
        if (image != null)
        {
            image.Sprite = sprite;
            image.RectTransform.SizeDelta = sprite.Size;
        }
        return (true, name, folder);
    }

    public static (bool Found, string Name, string Folder) SetCardImage_Attack(Image? image, int cardId, string? atlasName, bool logWarning) =>
        SetCardImage(image, cardId, atlasName, WeaponCardFolder, logWarning);

    public static (bool Found, string Name, string Folder) SetCardImage_Item(Image? image, int cardId, string? atlasName, bool logWarning) =>
        SetCardImage(image, cardId, atlasName, ItemCardFolder, logWarning);

    public static (bool Found, string Name, string Folder) SetCardImage_Camp(Image? image, int cardId, string? atlasName, bool logWarning) =>
        SetCardImage(image, cardId, atlasName, CampCardFolder, logWarning);

    public static (bool Found, string Name, string Folder) SetCardImage_Outside(Image? image, int cardId, string? atlasName, bool logWarning) =>
        SetCardImage(image, cardId, atlasName, OutsideCardFolder, logWarning);

    /// <summary>Puts the focus frame on an area card that is one of the materials in hand; a card of id 0 is none.</summary>
    public static void OnAreaCardFocusOrDeFocus(Transform? trans, CardData? card, IReadOnlyList<CardData?>? materials)
    {
        if (card == null || card.Id == 0 || materials == null) return;
        for (int i = 0; i < materials.Count; i++)
        {
            if (materials[i]?.Id != card.Id) continue;
            UIManagerExtender.FocusView(trans);
            return;
        }
    }

    /// <summary><paramref name="count"/> points around a centre: a uniform angle and a uniform distance up to the radius,
    /// so the points crowd towards the centre.</summary>
    public static List<Vector3> GetRandomPositions(Vector3 center, float radius, int count)
    {
        var points = new List<Vector3>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            float angle = Rand.Range(0f, 6.2831855f);
            float distance = Rand.Range(0f, radius);
            points.Add(center + new Vector3(distance * MathF.Cos(angle), distance * MathF.Sin(angle), 0f));
        }
        return points;
    }
}
