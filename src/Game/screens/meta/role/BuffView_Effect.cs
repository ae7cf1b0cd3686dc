/*
 * Draws a static badge, a disc with a smaller one in its middle, centred on its parent; it reads
 * no arguments and binds no taps.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The plain buff badge of the zombie view: it only opens and closes.</summary>
public sealed class BuffView_Effect : UIBase
{
    public const string TemplateName = nameof(BuffView_Effect);
    public const float Size = 36f;

    public static void Register() => PanelCatalogue.Register<BuffView_Effect>(TemplateName, Build);

    private static void Build(BuffView_Effect v, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(Size, Size);
        // A radius of half the side makes the square round: 18 on 36.
        root.Paint(Palette.Danger, Size / 2);
        ShellUi.Centred("Core", root, Size / 3, Size / 3).Paint(Palette.Text, Size / 6);
    }
}
