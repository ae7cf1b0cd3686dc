namespace Holdout.Engine;

/// <summary>What the renderer makes of a float property's value (see <see cref="Material.Look"/>). The property
/// names are the shader's own; the effect is what this engine draws for them.</summary>
public enum ShaderEffect
{
    /// <summary>A switch or a setting the drawing does not show.</summary>
    None,
    /// <summary>How much of the picture is left: 1 whole, 0 wiped away (a ragged wipe with a glowing edge).</summary>
    Dissolve,
    /// <summary>A burn radius: 0 none, about 2.5 the first scorch, 6.8 burnt through (charring and a wipe).</summary>
    Burn,
    /// <summary>Multiplies the opacity.</summary>
    Alpha,
    /// <summary>Multiplies the colour (1 unchanged).</summary>
    Brightness,
    /// <summary>Shifts the picture towards a hue (the value in turns; 0 none).</summary>
    Hue,
    /// <summary>Tints the picture towards the property's effect colour by the value (0 none, 1 full).</summary>
    Tint,
}
