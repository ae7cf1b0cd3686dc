namespace Game;

/// <summary>The survivor's gender, stored as its number; 0 until the player chooses.</summary>
public enum RoleGender
{
    None = 0,
    Female = 1,
    Male = 2,
}
