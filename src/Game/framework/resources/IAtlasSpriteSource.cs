using Holdout.Engine;

namespace Framework;

/// <summary>A sprite source that can list the sprites of one atlas. Sources without it are asked sprite by sprite.</summary>
public interface IAtlasSpriteSource
{
    Sprite[] FindAtlas(string atlasName);
}
