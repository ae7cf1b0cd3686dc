namespace Game;

/// <summary>What one two-button hint shows and does.</summary>
public sealed class HintData
{
    public Action? confirmHandle;
    public Action? cancelHandle;
    public string title = "";
    public string content = "";
    public string confirm = "";
    public string cancel = "";
    /// <summary>0: the hint cannot be muted.</summary>
    public int blockId;
    public bool isScroll;
    public bool withAd;
}
