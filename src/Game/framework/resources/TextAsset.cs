namespace Framework;

/// <summary>A text or binary resource read whole (a table file, a configuration text).</summary>
public sealed class TextAsset
{
    public string name { get; }
    public byte[] bytes { get; }
    public string text => System.Text.Encoding.UTF8.GetString(bytes);

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public override string ToString() => name;
}
