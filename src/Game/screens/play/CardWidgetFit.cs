using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>Fits a card's texts into their places: the name's size steps down from 20 to 16 until it fits on two lines;
/// the attack stands on one line in its chip at the top-left corner, the chip as wide as the number needs and never
/// reaching the level or count badge at the top-right corner.</summary>
public static class CardWidgetFit
{
    public static readonly float[] NameSizes = { 20f, 18f, 16f };
    /// <summary>The attack's sizes, tried in turn until the number fits the widest chip.</summary>
    public static readonly float[] AttackSizes = { TypeScale.Body, TypeScale.Small, 16f };

    /// <summary>Where the attack's number starts in its chip (the blade stands before it), the room after it, and the
    /// chip's narrowest and widest: the widest ends a small gap before the top-right badge.</summary>
    public const float AttackTextLeft = 24f, AttackTextRight = 6f, AttackChipMin = 60f, AttackChipX = 6f, BadgeGap = 4f;
    public const float AttackChipMax = CardViewCell.CountBadgeX - BadgeGap - AttackChipX;

    public static void SetName(Text text, string name)
    {
        text.Content = name ?? "";
        float height = text.RectTransform.Size.Y;
        for (int i = 0; i < NameSizes.Length; i++)
        {
            text.FontSize = NameSizes[i];
            if (height <= 0 || text.PreferredHeight <= height) return;
        }
    }

    /// <summary>Writes the attack on one line and sizes its chip to it: the largest size that fits the widest chip,
    /// the chip no narrower than <see cref="AttackChipMin"/>.</summary>
    public static void SetAttack(Text text, RectTransform chip, string attack)
    {
        text.Content = attack ?? "";
        text.Wrap = false;
        float needed = 0f;
        for (int i = 0; i < AttackSizes.Length; i++)
        {
            text.FontSize = AttackSizes[i];
            needed = AttackTextLeft + text.PreferredWidth + AttackTextRight;
            if (needed <= AttackChipMax) break;
        }
        float width = Math.Clamp(needed, AttackChipMin, AttackChipMax);
        float height = chip.SizeDelta.Y;
        chip.SizeDelta = new Vector2(width, height);
        text.RectTransform.SizeDelta = new Vector2(width - AttackTextLeft - 2f, height);
    }
}
