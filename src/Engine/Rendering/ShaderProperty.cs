namespace Holdout.Engine;

/// <summary>One declared property of a shader: its name, kind, default and the effect the renderer draws for it.</summary>
public sealed record ShaderProperty(string Name, ShaderPropertyType Type, float DefaultValue = 0f, ShaderEffect Effect = ShaderEffect.None)
{
    /// <summary>The colour a <see cref="ShaderEffect.Tint"/> moves towards, or a colour property's default.</summary>
    public Color EffectColor { get; init; } = Color.White;

    public bool IsFloat => Type is ShaderPropertyType.Float or ShaderPropertyType.Range;

    public static ShaderProperty Float(string name, float value = 0f, ShaderEffect effect = ShaderEffect.None) =>
        new(name, ShaderPropertyType.Float, value, effect);

    public static ShaderProperty Range(string name, float value = 0f, ShaderEffect effect = ShaderEffect.None) =>
        new(name, ShaderPropertyType.Range, value, effect);

    public static ShaderProperty Tint(string name, Color towards) =>
        new(name, ShaderPropertyType.Range, 0f, ShaderEffect.Tint) { EffectColor = towards };

    public static ShaderProperty Colour(string name, Color value) => new(name, ShaderPropertyType.Color) { EffectColor = value };
}
