using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>How the currencies look wherever they are shown: a round token in the currency's tint with its mark,
/// and the description a counter's button opens.</summary>
public static class CurrencyLook
{
    public static Color Tint(CurrencyType type) => type switch
    {
        CurrencyType.MTXGold => Palette.MtxGold,
        CurrencyType.WinnerGold => Palette.WinnerGold,
        CurrencyType.ZombieGold => Palette.ZombieGold,
        CurrencyType.MTXVoucher => Palette.MtxVoucher,
        CurrencyType.SilkRope => Palette.SilkRope,
        _ => Palette.Neutral,
    };

    /// <summary>The one character on a token.</summary>
    public static string Mark(CurrencyType type) => type switch
    {
        CurrencyType.MTXGold => "日",
        CurrencyType.WinnerGold => "勋",
        CurrencyType.ZombieGold => "情",
        CurrencyType.MTXVoucher => "卡",
        CurrencyType.SilkRope => "绳",
        _ => "?",
    };

    /// <summary>A round token of a currency, <paramref name="size"/> across, its top-left corner at (x, y).</summary>
    public static RectTransform Token(string name, Transform parent, CurrencyType type, float x, float y, float size)
    {
        var token = ShellUi.Box(name, parent, x, y, size, size);
        token.Paint(Tint(type), size / 2f);
        ShellUi.Box("Rim", token, size * 0.14f, size * 0.14f, size * 0.72f, size * 0.72f).Paint(Palette.BackgroundDeep.WithAlpha(0.18f), size * 0.36f);
        ShellUi.Fill("Mark", token).Write(Mark(type), MathF.Max(TypeScale.Small, size * 0.5f), Palette.TextOnAccent, TextAnchor.MiddleCenter);
        return token;
    }

    /// <summary>The description tip of a currency button, at the button.</summary>
    public static void OpenDescription(string text, Transform button)
    {
        var at = button.Position;
        UIManagerExtender.OpenFixedSizeDescriptionTip(text, new System.Numerics.Vector2(at.X, at.Y), UIParentType.Hint);
    }
}
