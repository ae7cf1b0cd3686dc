namespace Game;

/// <summary>The camp bubble's text: the preview's description, then the lines the rules send while crafting, each
/// appended once until the next description.</summary>
public sealed class CampBubbleText
{
    public const string HighlightOpen = "<color=#BB7000>";
    public const string HighlightClose = "</color>";

    private readonly List<string> _recentAddedTexts = new();

    public string Text { get; private set; } = "";

    /// <summary>A new description replaces the text and forgets the appended lines.</summary>
    public void Describe(string? description)
    {
        Text = description ?? "";
        _recentAddedTexts.Clear();
    }

    /// <summary>Appends a line (highlighted when asked) without a line break; false when the same line was appended since
    /// the last description.</summary>
    public bool Append(string? text, bool highlight)
    {
        text ??= "";
        if (_recentAddedTexts.Contains(text)) return false;
        _recentAddedTexts.Add(text);
        Text += highlight ? HighlightOpen + text + HighlightClose : text;
        return true;
    }
}
