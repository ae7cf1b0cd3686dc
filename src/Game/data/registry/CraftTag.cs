namespace Game;

/// <summary>Tags of a recipe; the rate rules and the achievements read them.</summary>
public enum CraftTag
{
    None = 0,
    TestRate = 1,
    TestWeight = 2,
    StaticRate = 3,
    Lockpick = 4,
    Fishing = 5,
    Felling = 6,
    FellingEtc = 7,
    ZombieLoots = 8,
    CatchingFish = 9,
    Generating = 10,
}
