namespace Game;

/// <summary>Kinds of ammunition; the four special kinds select a weapon's matching damage bonuses.</summary>
public enum AmmoType
{
    Bullet = 0,
    Nail = 1,
    Bullet_Fire = 2,
    Bullet_Numb = 3,
    Nail_Fire = 4,
    Nail_Numb = 5,
}
