using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The pet's picture: the sprite base name + "_work" (outside and in battle) or + "_idle" (at the camp and on
/// the info card) from the pet folder when it is installed, otherwise a drawn dog whose coat is taken from the base
/// name (the same pet always gets the same coat), standing for "_work" and sitting for "_idle".</summary>
public sealed class PetFigure : Component
{
    public const string Work = "_work", Idle = "_idle";

    public Image? img_companion;
    public RectTransform? _drawn;
    public readonly List<Image> _coat = new();
    public readonly List<Image> _dark = new();
    public RectTransform? _legsStanding, _legsSitting;

    public static readonly Vector2 Size = new(170, 170);

    /// <summary>Shows the pet's picture of a pose ("_work" or "_idle").</summary>
    public void Show(string baseName, string pose)
    {
        var sprite = PetUi.InstalledSprite(PathConstant.GetCompanionPetPath(), baseName + pose);
        if (img_companion != null)
        {
            img_companion.Sprite = sprite;
            img_companion.Color = sprite != null ? Color.White : Color.Clear;
            if (sprite != null) img_companion.RectTransform.SizeDelta = sprite.Size;
        }
        _drawn?.SceneObject.SetActive(sprite == null);
        if (sprite != null) return;
        var (coat, dark) = CoatOf(baseName);
        foreach (var image in _coat) image.Color = coat;
        foreach (var image in _dark) image.Color = dark;
        _legsStanding?.SceneObject.SetActive(pose != Idle);
        _legsSitting?.SceneObject.SetActive(pose == Idle);
    }

    /// <summary>Every image of the picture, so a dissolve reaches the drawn dog as well as a sprite.</summary>
    public IEnumerable<Image> Images()
    {
        if (img_companion != null) yield return img_companion;
        foreach (var image in _coat) yield return image;
        foreach (var image in _dark) yield return image;
    }

    private static readonly Color[] Coats =
    {
        Color.FromBytes(0xB0, 0x84, 0x55), Color.FromBytes(0x8A, 0x6A, 0x4A), Color.FromBytes(0xC9, 0xC2, 0xB4),
        Color.FromBytes(0x6E, 0x5B, 0x4C), Color.FromBytes(0xD2, 0xA2, 0x62),
    };

    public static (Color Coat, Color Dark) CoatOf(string baseName)
    {
        uint h = 2166136261;
        foreach (char c in baseName) h = (h ^ c) * 16777619;
        var coat = Coats[h % (uint)Coats.Length];
        return (coat, new Color(coat.R * 0.7f, coat.G * 0.7f, coat.B * 0.7f, 1f));
    }

    /// <summary>Builds the picture, <see cref="Size"/> across, centred in <paramref name="parent"/> at a model offset (y up).</summary>
    public static PetFigure Build(Transform parent, float x = 0, float y = 0, float scale = 1f)
    {
        var root = BoardLook.Rect("PetFigure", parent, Size.X, Size.Y, x, y);
        root.LocalScale = new Vector3(scale, scale, 1f);
        var figure = root.SceneObject.AddComponent<PetFigure>();
        figure.img_companion = BoardLook.Paint(BoardLook.Rect("img_companion", root, Size.X, Size.Y), Color.Clear);
        var dog = BoardLook.Rect("Drawn", root, Size.X, Size.Y);
        figure._drawn = dog;
        Image Part(string name, Transform on, float w, float h, float px, float py, float corner, bool dark)
        {
            var image = BoardLook.Paint(BoardLook.Rect(name, on, w, h, px, py), Color.White, corner);
            (dark ? figure._dark : figure._coat).Add(image);
            return image;
        }
        BoardLook.Paint(BoardLook.Rect("Shadow", dog, 150, 20, 0, -74), new Color(0f, 0f, 0f, 0.35f), 10f);
        var standing = BoardLook.Rect("Standing", dog, Size.X, Size.Y);
        figure._legsStanding = standing;
        foreach (var lx in new[] { -42f, -20f, 22f, 44f }) Part("Leg", standing, 16, 40, lx, -52, 7f, true);
        var sitting = BoardLook.Rect("Sitting", dog, Size.X, Size.Y);
        figure._legsSitting = sitting;
        Part("Haunch", sitting, 54, 40, -36, -52, 18f, true);
        foreach (var lx in new[] { 26f, 44f }) Part("Leg", sitting, 14, 44, lx, -50, 7f, true);
        Part("Tail", dog, 14, 44, -66, 12, 7f, true);
        Part("Body", dog, 120, 56, 0, -16, 26f, false);
        Part("Head", dog, 58, 52, 62, 22, 24f, false);
        Part("Ear", dog, 18, 30, 52, 50, 8f, true);
        BoardLook.Paint(BoardLook.Rect("Eye", dog, 8, 8, 74, 28), Palette.BackgroundDeep, 4f);
        BoardLook.Paint(BoardLook.Rect("Nose", dog, 10, 8, 90, 16), Palette.BackgroundDeep, 4f);
        return figure;
    }
}

/// <summary>Builders shared by the pet screens: the modal card they stand on and the info card's place.</summary>
public static class PetUi
{
    public const float ButtonHeight = 84;

    /// <summary>Texture keys of pictures read from an image file, as opposed to art drawn for any name.</summary>
    public const string FileTexturePrefix = "file:";

    /// <summary>A sprite only when its picture is installed as an image file; the pet screens draw their own figures,
    /// flags and masks otherwise, rather than a picture made up for the name.</summary>
    public static Sprite? InstalledSprite(string folder, string name)
    {
        var sprite = ResourceManager.Instance.LoadSprite(folder, name);
        return sprite != null && sprite.TextureKey.StartsWith(FileTexturePrefix, StringComparison.Ordinal) ? sprite : null;
    }

    public static Color ColorOf(string hex) => Color.TryParseHex(hex, out var c) ? c : Palette.Text;

    /// <summary>The dimmed screen and a raised card at a canvas box; the scrim catches taps so nothing beneath is reached.</summary>
    public static RectTransform Card(RectTransform root, Rect box)
    {
        ShellUi.Scrim(root);
        var card = ShellUi.At("Card", root, ProfileUi.Canvas, box);
        card.Paint(Palette.PanelRaised, 24f, catchesTaps: true);
        ShellUi.Box("Stripe", card, 24, 0, box.Width - 48, 4).Paint(Palette.Accent);
        return card;
    }

    /// <summary>A labelled button at a box inside a card (canvas pixels, y down from the card's corner).</summary>
    public static Button Button(string name, Transform card, float x, float y, float w, string label, bool accent, float h = ButtonHeight) =>
        ShellUi.LabelButton(name, ShellUi.Box(name, card, x, y, w, h), label, accent);

    /// <summary>The square close button at a card's top-right corner.</summary>
    public static Button Close(Transform card, float cardWidth) =>
        ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, cardWidth - 96, 20, 72, 72), "×", false);

    /// <summary>The place where the pet info card opens (its top-left corner at x, y inside the card).</summary>
    public static RectTransform InfoSlot(Transform card, float x, float y) => ShellUi.Box("trans_info", card, x, y, PetInfoView.Width, PetInfoView.Height);

    /// <summary>Opens the pet info card in a slot, or none for a companion that is not a pet.</summary>
    public static PetInfoView? OpenInfo(Transform? slot, ProtoBuf.CompanionData companion, Func<ZovCompanionRow, string> dialog)
    {
        if (slot == null || !PetCare.IsPet(companion)) return null;
        var row = ZovManagerConfig.Instance.FindCompanionSt(companion.BaseName);
        return UIManager.Instance.OpenUI<PetInfoView>(PetInfoView.TemplateName, slot, companion, dialog(row));
    }

    public static void CloseInfo(ref PetInfoView? info)
    {
        if (info != null && info.SceneObject.IsAlive() && info.SceneObject.ActiveSelf) info.Close();
        info = null;
    }
}

/// <summary>A pet screen reached from the pet's menu: its close button and Escape go back to the menu.</summary>
public abstract class PetSubScreen : UIBase
{
    public ProtoBuf.CompanionData? companion;
    public Button? btn_close;

    public override bool OnEscape()
    {
        CloseThis();
        return true;
    }

    [BindButton(nameof(btn_close))]
    public void CloseThis()
    {
        if (companion != null) UIManagerExtender.OpenUI(CompanionOptionPanel.TemplateName, UIParentType.Hint, companion);
        Close();
    }
}
