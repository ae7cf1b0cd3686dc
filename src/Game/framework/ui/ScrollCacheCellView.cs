namespace Framework;

/// <summary>A panel used as a cached scroll cell; no behaviour of its own.</summary>
public class ScrollCacheCellView : UIBase
{
}
