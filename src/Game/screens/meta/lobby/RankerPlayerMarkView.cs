using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The mark over the player's own survivor on a chart: a highlight behind the slot and a "我" tag above it.</summary>
public sealed class RankerPlayerMarkView : UIBase
{
    public const string TemplateName = "RankerPlayerMarkView";

    public static void Register() => UITemplates.RegisterPanel<RankerPlayerMarkView>(TemplateName, static (_, root) =>
    {
        // Sized and pivoted like a character slot, so it can stand at a slot's position.
        root.AnchorMin = new Vector2(0, 1);
        root.AnchorMax = new Vector2(0, 1);
        root.Pivot = new Vector2(0.5f, 1);
        root.SizeDelta = new Vector2(LobbyLayout.SlotWidth, LobbyLayout.SlotHeight);
        ShellUi.Fill("Glow", root).Paint(Palette.Accent.WithAlpha(0.16f), 16f);
        var tag = ShellUi.Box("Tag", root, (LobbyLayout.SlotWidth - 40) / 2, LobbyLayout.FigureHeight - 30, 40, 28);
        tag.Paint(Palette.Accent, 10f);
        ShellUi.Fill("Label", tag).Write("我", TypeScale.Small, Palette.TextOnAccent, TextAnchor.MiddleCenter);
    });
}
