namespace Holdout.Engine;

/// <summary>The kind of a shader property, in the engine's numbering.</summary>
public enum ShaderPropertyType
{
    Color = 0,
    Vector = 1,
    Float = 2,
    Range = 3,
    Texture = 4,
}
