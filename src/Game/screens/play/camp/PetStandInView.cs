using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A plain pet figure with its name, standing in the gallery for the pet's own camp view until that view is
/// part of the game. Opened with the pet.</summary>
public sealed class PetStandInView : UIBase
{
    private static readonly Color Coat = Color.FromBytes(0xB0, 0x84, 0x55);
    private static readonly Color CoatDark = Color.FromBytes(0x7E, 0x5A, 0x37);

    public Text? txt_name;

    /// <summary>Lists the stand-in under the pet view's name, unless the real pet view is listed.</summary>
    public static void RegisterUnder(string name)
    {
        if (!PanelCatalogue.Contains(name)) PanelCatalogue.Register<PetStandInView>(name, Build);
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var pet = PanelArgs.As<CompanionData>(args, 0);
        if (txt_name != null) txt_name.Content = pet == null ? "" : string.IsNullOrEmpty(pet.AsPet?.Alias) ? pet.BaseName : pet.AsPet!.Alias;
    }

    private static void Build(PetStandInView view, RectTransform root)
    {
        // The template fills its parent; the dog stands on the parent's centre, which the board places at the pet's spot.
        var dog = BoardLook.Rect("Dog", root, 0, 0);
        BoardLook.Paint(BoardLook.Rect("Shadow", dog, 150, 22, 0, 0), new Color(0f, 0f, 0f, 0.35f), 11f);
        BoardLook.Paint(BoardLook.Rect("Body", dog, 120, 56, 0, 58), Coat, 26f);
        foreach (var x in new[] { -42f, -20f, 22f, 44f }) BoardLook.Paint(BoardLook.Rect("Leg", dog, 16, 40, x, 22), CoatDark, 7f);
        BoardLook.Paint(BoardLook.Rect("Head", dog, 58, 52, 62, 96), Coat, 24f);
        BoardLook.Paint(BoardLook.Rect("Ear", dog, 18, 30, 52, 124), CoatDark, 8f);
        BoardLook.Paint(BoardLook.Rect("Tail", dog, 14, 44, -66, 86), CoatDark, 7f);
        var plate = BoardLook.Rect("Plate", dog, 120, 36, 0, 156);
        BoardLook.Paint(plate, BoardLook.NamePlate, 10f);
        view.txt_name = BoardLook.Text("txt_name", plate, 120, 36, 0, 0, TypeScale.Small, Palette.Text);
    }
}
