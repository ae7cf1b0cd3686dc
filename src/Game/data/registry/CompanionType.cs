namespace Game;

/// <summary>Kinds of companion; pets are the only kind.</summary>
public enum CompanionType
{
    Pet = 0,
}
