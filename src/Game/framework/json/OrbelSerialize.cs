namespace OrbelJson.Core;

/// <summary>Marks members a writer should include; the reader ignores it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OrbelSerialize : Attribute
{
}
