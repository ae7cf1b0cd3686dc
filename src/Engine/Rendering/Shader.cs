namespace Holdout.Engine;

/// <summary>A shader as the game sees it: a name and its declared properties, in their order. Drawing maps the float
/// properties to visible effects through their <see cref="ShaderProperty.Effect"/>; the game only ever finds
/// properties by walking them and testing their names.</summary>
public sealed class Shader
{
    private readonly ShaderProperty[] _properties;

    public string Name { get; }
    public IReadOnlyList<ShaderProperty> Properties => _properties;

    public Shader(string name, params ShaderProperty[] properties)
    {
        Name = name;
        _properties = properties;
    }

    /// <summary>The plain UI shader: no properties at all.</summary>
    public static readonly Shader Default = new("UI/Default");

    public int GetPropertyCount() => _properties.Length;
    public string GetPropertyName(int index) => _properties[index].Name;
    public ShaderPropertyType GetPropertyType(int index) => _properties[index].Type;

    /// <summary>The index of the property, or -1.</summary>
    public int FindPropertyIndex(string name)
    {
        for (int i = 0; i < _properties.Length; i++)
            if (string.Equals(_properties[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public override string ToString() => Name;
}
