namespace Game;

/// <summary>A card name and a signed count: cards given (above 0) or taken away (below 0).</summary>
public sealed class CardInfo
{
    public string Name;
    public int Count;

    public CardInfo(string name, int count)
    {
        Name = name;
        Count = count;
    }
}
