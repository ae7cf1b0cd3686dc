namespace Holdout.Engine;

/// <summary>What a material does to the picture it is drawn with, as the renderer applies it.</summary>
public readonly record struct MaterialLook(Color Tint, float Dissolve, Color Edge)
{
    public static readonly MaterialLook None = new(Color.White, 0f, default);
    public bool Changes => Tint != Color.White || Dissolve > 0f;
}

/// <summary>A shader with a value for each of its properties: the float bag a drawable carries. Values start at the
/// shader's defaults; setting a property the shader does not declare does nothing. Copies are independent.</summary>
public sealed class Material
{
    private readonly float[] _values;
    private readonly Color[] _colors;
    private int _version, _lookVersion = -1;
    private MaterialLook _look;

    public string Name { get; set; }
    public Shader Shader { get; }

    public Material(Shader shader, string? name = null)
    {
        Shader = shader;
        Name = name ?? shader.Name;
        var props = shader.Properties;
        _values = new float[props.Count];
        _colors = new Color[props.Count];
        for (int i = 0; i < props.Count; i++)
        {
            _values[i] = props[i].DefaultValue;
            _colors[i] = props[i].EffectColor;
        }
    }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        _values = (float[])source._values.Clone();
        _colors = (Color[])source._colors.Clone();
    }

    /// <summary>The material of graphics that set none: the plain shader, nothing to change.</summary>
    public static readonly Material Default = new(Shader.Default, "Default UI Material");

    /// <summary>Grows with every change, so readers can tell a material they hold has changed.</summary>
    public int Version => _version;

    public bool HasProperty(string name) => Shader.FindPropertyIndex(name) >= 0;

    public float GetFloat(string name)
    {
        int i = Shader.FindPropertyIndex(name);
        return i >= 0 ? _values[i] : 0f;
    }

    public void SetFloat(string name, float value)
    {
        int i = Shader.FindPropertyIndex(name);
        if (i < 0 || !Shader.Properties[i].IsFloat || _values[i] == value) return;
        _values[i] = float.IsNaN(value) ? 0f : value;
        _version++;
    }

    public Color GetColor(string name)
    {
        int i = Shader.FindPropertyIndex(name);
        return i >= 0 ? _colors[i] : default;
    }

    public void SetColor(string name, Color value)
    {
        int i = Shader.FindPropertyIndex(name);
        if (i < 0 || Shader.Properties[i].Type != ShaderPropertyType.Color || _colors[i] == value) return;
        _colors[i] = value;
        _version++;
    }

    /// <summary>Burn radius at which a picture is burnt through.</summary>
    public const float FullBurnRadius = 6.8f;
    private static readonly Color Char = new(0.22f, 0.09f, 0.04f);
    private static readonly Color Ember = new(1f, 0.55f, 0.15f, 0.9f);

    /// <summary>The effects of the current values: tints multiplied and moved towards, the deepest wipe, its rim.
    /// Computed again only after a change.</summary>
    public MaterialLook Look()
    {
        if (_lookVersion == _version) return _look;
        _lookVersion = _version;
        var props = Shader.Properties;
        var tint = Color.White;
        float alpha = 1f, cut = 0f;
        Color edge = default;
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            float v = _values[i];
            switch (p.Effect)
            {
                case ShaderEffect.Dissolve:
                {
                    float c = 1f - Math.Clamp(v, 0f, 1f);
                    if (c > cut) { cut = c; edge = EdgeColorFor(i); }
                    break;
                }
                case ShaderEffect.Burn:
                {
                    if (v <= 0f) break;
                    float k = Math.Clamp(v / FullBurnRadius, 0f, 1f);
                    tint = Color.Lerp(tint, Char, 0.65f * k);
                    float c = Math.Clamp((v - 2.5f) / (FullBurnRadius - 2.5f), 0f, 1f);
                    if (c >= cut) { cut = c; edge = Ember; }
                    break;
                }
                case ShaderEffect.Alpha: alpha *= Math.Clamp(v, 0f, 1f); break;
                case ShaderEffect.Brightness:
                {
                    float b = MathF.Max(0f, v);
                    tint = new Color(MathF.Min(1f, tint.R * b), MathF.Min(1f, tint.G * b), MathF.Min(1f, tint.B * b), tint.A);
                    break;
                }
                case ShaderEffect.Hue:
                    if (v != 0f) tint = Color.Lerp(tint, HueColor(v), 0.5f);
                    break;
                case ShaderEffect.Tint:
                    if (v > 0f) tint = Color.Lerp(tint, p.EffectColor, 0.6f * Math.Clamp(v, 0f, 1f));
                    break;
            }
        }
        _look = new MaterialLook(tint.WithAlpha(tint.A * alpha), cut, edge);
        return _look;
    }

    // A dissolve's rim: the shader's colour property named after it ("_DissolveFade" -> "_DissolveEdgeColor"), else warm.
    private Color EdgeColorFor(int dissolveIndex)
    {
        var name = Shader.Properties[dissolveIndex].Name;
        int cut = name.EndsWith("Fade", StringComparison.Ordinal) ? name.Length - 4 : name.Length;
        var props = Shader.Properties;
        for (int i = 0; i < props.Count; i++)
            if (props[i].Type == ShaderPropertyType.Color && props[i].Name.Length == cut + 9
                && string.CompareOrdinal(props[i].Name, 0, name, 0, cut) == 0 && props[i].Name.EndsWith("EdgeColor", StringComparison.Ordinal))
                return _colors[i];
        return Ember;
    }

    private static Color HueColor(float turns)
    {
        float h = turns - MathF.Floor(turns);
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(r, g, b);
    }

    public override string ToString() => Name;
}
