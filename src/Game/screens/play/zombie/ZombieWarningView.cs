/*
 * Shows a zombie's head in a small danger-coloured chip, from the card row id it is opened with.
 * Build makes the chip and the image box, and OnOpen fills the image.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The head of the far zombie nearest to attacking, in the outside bubble's warning line. Opened with its card
/// row id.</summary>
public sealed class ZombieWarningView : UIBase
{
    public const string TemplateName = nameof(ZombieWarningView);
    public static readonly Vector2 HeaderBox = new(48, 48);

    public Image? img_zombieHeader;

    public static void Register() => PanelCatalogue.Register<ZombieWarningView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        int rowId = (int)PanelArgs.Float(args, 0);
        if (img_zombieHeader == null) return;
        // The lookup is passed as a callback for CardTile to run on the image within HeaderBox;
        // when it finds nothing, the head is a neutral block.
        bool found = CardTile.ShowPicture(img_zombieHeader, HeaderBox, img => UIUtilExtender.SetCardImage_Outside(img, rowId, null, false));
        if (!found) img_zombieHeader.Color = Palette.Neutral;
    }

    private static void Build(ZombieWarningView v, RectTransform root)
    {
        // Anchor and pivot are both at the middle of the left edge, so the chip grows rightwards
        // from there. It measures 48 + 8 = 56 each way, which leaves the head box at (4, 4) an
        // even margin of 4.
        root.AnchorMin = root.AnchorMax = new Vector2(0f, 0.5f);
        root.Pivot = new Vector2(0f, 0.5f);
        root.SizeDelta = HeaderBox + new Vector2(8, 8);
        root.Paint(Palette.Danger, 10f);
        var box = ShellUi.Box("Header", root, 4, 4, HeaderBox.X, HeaderBox.Y);
        v.img_zombieHeader = ShellUi.Centred("img_zombieHeader", box, HeaderBox.X, HeaderBox.Y).Paint(Color.White);
    }
}
