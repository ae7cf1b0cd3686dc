namespace Holdout.Engine.Raylib.Assets;

/// <summary>The one rule that decides which sprite names exist, so screens that ask "is there a sprite for this?"
/// get the same answer on every machine: a name exists unless it is blank, the table placeholder "null"
/// (any case), longer than 200 characters, or holds a control character, a backslash, an absolute path or a ".."
/// segment. Existing names come from an image file under content/art when there is one, else from generated art.</summary>
public static class SpriteNames
{
    public const int MaxLength = 200;

    public static bool Exists(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxLength) return false;
        var trimmed = name.Trim();
        if (trimmed.Equals("null", StringComparison.OrdinalIgnoreCase)) return false;
        if (name[0] == '/' || name.Contains('\\')) return false;
        foreach (char c in name)
            if (char.IsControl(c)) return false;
        foreach (var segment in name.Split('/'))
            if (segment == ".." || segment == ".") return false;
        return true;
    }
}
