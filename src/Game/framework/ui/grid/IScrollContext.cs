namespace Framework;

/// <summary>What a grid shares with all its cells.</summary>
public interface IScrollContext
{
}
