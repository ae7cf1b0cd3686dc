namespace Framework;

/// <summary>Answers asset lookups for a resource group: templates, sprites, textures, clips, text files.</summary>
public interface IAssetGroupResolver
{
    object? Find(string groupName, string assetName, Type type);
    object[] FindAtlas(string groupName, string atlasName);
}
