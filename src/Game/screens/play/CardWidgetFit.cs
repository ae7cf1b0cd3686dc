using Holdout.Engine;

namespace Game;

/// <summary>Fits a card's name into its band: the name's size steps down from 20 to 16 until it fits on two lines.</summary>
public static class CardWidgetFit
{
    public static readonly float[] NameSizes = { 20f, 18f, 16f };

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
}
