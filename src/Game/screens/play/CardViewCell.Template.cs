using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The card widget's template: a card 150 x 210 with a rim, a frame in the kind's colour and a light face; the picture
// in a dark well at the top with the attack chip, the count badge, the condition and mod chips over it; the belt with
// the days or charges; the name at the bottom; the inserted card's small picture on the right.
public partial class CardViewCell
{
    public const float Width = 150f;
    public const float Height = 210f;
    public static readonly Vector2 Size = new(Width, Height);
    public static readonly Vector2 PictureBox = new(96f, 96f);
    public static readonly Vector2 SlotBox = new(38f, 38f);
    /// <summary>The top-right badge (a weapon's level, any other card's count) starts here; the attack chip at the
    /// top-left corner ends before it.</summary>
    public const float CountBadgeX = Width - 58f;

    /// <summary>Where each field lives under the widget root; <see cref="Button_SetView"/> binds the fields from them.</summary>
    public static readonly (string Field, string Path)[] ChildPaths =
    {
        (nameof(txt_name), "bg_/CardView_Info/txt_name"),
        (nameof(txt_stackingCount), "bg_/CardView_Info/txt_stackingCount"),
        (nameof(txt_duration), "bg_/CardView_Info/txt_duration"),
        (nameof(obj_attack), "bg_/CardView_Info/obj_attack"),
        (nameof(txt_attack), "bg_/CardView_Info/obj_attack/txt_attack"),
        (nameof(img_), "bg_/CardView_Info/trans_imgPosFixer/img_"),
        (nameof(img_slot), "bg_/CardView_Slot/img_slot"),
        (nameof(txt_slotCardName), "bg_/CardView_Slot/txt_slotCardName"),
        (nameof(img_bg), "bg_"),
        (nameof(img_belt_bg), "bg_/CardView_Info/bg_belt"),
        (nameof(cg_card), "bg_/CardView_Info"),
        (nameof(cg_slot), "bg_/CardView_Slot"),
        (nameof(trans_grid_conditionVal), "bg_/CardView_Info/trans_conditions"),
        (nameof(trans_asTreasure), "bg_/CardView_Info/trans_treasureInfo"),
        (nameof(obj_duration_common), "bg_/CardView_Info/txt_duration/obj_duration"),
        (nameof(obj_duration_weapon), "bg_/CardView_Info/txt_duration/obj_duration_weapon"),
        (nameof(trans_tinyMods), "bg_/CardView_Info/trans_mods"),
        (nameof(img_ammo), "bg_/CardView_Info/txt_duration/obj_duration_ammo"),
    };

    /// <summary>Binds the fields from the child paths of the widget's tree (the template builder calls it once).</summary>
    public void Button_SetView()
    {
        var root = Transform;
        txt_name = Find<Text>(root, "bg_/CardView_Info/txt_name");
        txt_stackingCount = Find<Text>(root, "bg_/CardView_Info/txt_stackingCount");
        txt_duration = Find<Text>(root, "bg_/CardView_Info/txt_duration");
        obj_attack = root.Find("bg_/CardView_Info/obj_attack")?.SceneObject;
        txt_attack = Find<Text>(root, "bg_/CardView_Info/obj_attack/txt_attack");
        img_ = Find<Image>(root, "bg_/CardView_Info/trans_imgPosFixer/img_");
        img_slot = Find<Image>(root, "bg_/CardView_Slot/img_slot");
        txt_slotCardName = Find<Text>(root, "bg_/CardView_Slot/txt_slotCardName");
        img_bg = Find<Image>(root, "bg_");
        img_belt_bg = Find<Image>(root, "bg_/CardView_Info/bg_belt");
        cg_card = Find<CanvasGroup>(root, "bg_/CardView_Info");
        cg_slot = Find<CanvasGroup>(root, "bg_/CardView_Slot");
        trans_grid_conditionVal = root.Find("bg_/CardView_Info/trans_conditions");
        trans_asTreasure = root.Find("bg_/CardView_Info/trans_treasureInfo");
        obj_duration_common = root.Find("bg_/CardView_Info/txt_duration/obj_duration")?.SceneObject;
        obj_duration_weapon = root.Find("bg_/CardView_Info/txt_duration/obj_duration_weapon")?.SceneObject;
        trans_tinyMods = root.Find("bg_/CardView_Info/trans_mods");
        img_ammo = Find<Image>(root, "bg_/CardView_Info/txt_duration/obj_duration_ammo");
        img_frame = Find<Image>(root, "bg_/Frame");
    }

    private static T? Find<T>(Transform root, string path) where T : class => root.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>Registers a card widget template of class <typeparamref name="T"/> under <paramref name="name"/>.</summary>
    public static void RegisterWidget<T>(string name, Action<T, RectTransform>? extra = null, UIParentType layer = UIParentType.Panel)
        where T : CardViewCell, new() =>
        PanelCatalogue.Register<T>(name, (view, root) =>
        {
            Build(view, root);
            extra?.Invoke(view, root);
        }, layer: layer);

    /// <summary>Makes the whole widget a tap target that scales when pressed; answers its button.</summary>
    public static Button TapTarget(RectTransform root)
    {
        root.SceneObject.AddComponent<HitArea>();
        root.SceneObject.AddComponent<PressScale>();
        return root.SceneObject.AddComponent<Button>();
    }

    /// <summary>Builds the widget's tree under its root and binds the fields.</summary>
    public static void Build(CardViewCell view, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = Size;

        var bg = ShellUi.Fill("bg_", root);
        bg.Paint(CardLook.Rim(CardType.None, 0), 14f);
        var frame = ShellUi.Box("Frame", bg, 3, 3, Width - 6, Height - 6);
        frame.Paint(CardLook.Frame(CardType.None), 12f);
        ShellUi.Box("Face", frame, 5, 5, Width - 16, Height - 16).Paint(CardLook.Face, 8f);

        var info = ShellUi.Fill("CardView_Info", bg);
        info.SceneObject.AddComponent<CanvasGroup>();
        var well = ShellUi.Box("trans_imgPosFixer", info, 12, 12, Width - 24, 104);
        well.Paint(CardLook.PictureWell, 6f);
        ShellUi.Centred("img_", well, 96, 96).Paint(Color.White);
        ShellUi.Box("trans_treasureInfo", info, 12, 12, Width - 24, 104);

        ShellUi.Box("bg_belt", info, 8, 118, Width - 16, 28).Paint(CardLook.Belt, 4f);
        var duration = ShellUi.Box("txt_duration", info, 38, 118, 100, 28)
            .Write("", TypeScale.Small, CardWidgetTexts.DurationColor, TextAnchor.MiddleLeft);
        duration.Bold = true;
        var durationRt = duration.RectTransform;
        ShellUi.Box("obj_duration", durationRt, -24, 5, 18, 18).Paint(CardWidgetTexts.DurationColor, 9f);
        var shield = ShellUi.Box("obj_duration_weapon", durationRt, -24, 5, 18, 18);
        shield.Paint(Palette.TextDim, 4f);
        ShellUi.Box("obj_duration_ammo", durationRt, -26, 3, 22, 22).Paint(Color.White, 4f);

        var attack = ShellUi.Box("obj_attack", info, CardWidgetFit.AttackChipX, 6, CardWidgetFit.AttackChipMin, 30);
        attack.Paint(CardLook.Chip, 8f);
        // the blade turns about its own middle, so the diamond stays inside the chip
        var blade = ShellUi.Box("Blade", attack, 7, 8, 14, 14);
        blade.Pivot = new Vector2(0.5f, 0.5f);
        blade.AnchoredPosition = new Vector2(7 + 7, -(8 + 7));
        blade.Paint(Palette.Danger, 3f).Transform.LocalEulerZ = 45f;
        var attackText = ShellUi.Box("txt_attack", attack, CardWidgetFit.AttackTextLeft, 0, CardWidgetFit.AttackChipMin - CardWidgetFit.AttackTextLeft - 2f, 30)
            .Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        attackText.Bold = true;
        attackText.Wrap = false;

        var count = ShellUi.Box("txt_stackingCount", info, CountBadgeX, 6, 52, 30);
        count.Paint(CardLook.CountBadge, 15f);
        count.Write("", TypeScale.Body, CardWidgetTexts.CountColor, TextAnchor.MiddleCenter).Bold = true;

        var conditions = ShellUi.Box("trans_conditions", info, 12, 90, Width - 24, 24);
        var row = conditions.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 3f;
        row.ChildAlignment = TextAnchor.MiddleRight;
        var mods = ShellUi.Box("trans_mods", info, 14, 94, 90, 18);
        var modRow = mods.SceneObject.AddComponent<HorizontalLayoutGroup>();
        modRow.Spacing = 4f;
        modRow.ChildAlignment = TextAnchor.MiddleLeft;

        ShellUi.Box("NamePlate", info, 8, 150, Width - 16, 52).Paint(CardLook.NamePlate, 6f);
        var name = ShellUi.Box("txt_name", info, 10, 150, Width - 20, 52)
            .Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        name.Wrap = true;
        name.RichText = true;
        name.Bold = true;

        var slot = ShellUi.Fill("CardView_Slot", bg);
        slot.SceneObject.AddComponent<CanvasGroup>();
        ShellUi.Box("Ring", slot, Width - 54, 62, 44, 44).Paint(CardLook.Face, 22f);
        ShellUi.Box("img_slot", slot, Width - 51, 65, 38, 38).Paint(Color.White, 19f);
        ShellUi.Box("txt_slotCardName", slot, Width - 84, 118, 76, 28)
            .Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleRight).RichText = true;

        view.Button_SetView();
    }
}
