namespace OrbelJson.Core;

/// <summary>A node of a parsed tree: an object or an array.</summary>
public interface IJsonDemoder
{
}
