namespace Holdout.Game.Tests.Content;

/// <summary>The outside board as its layout file lays it out: four zombie spots and seven supplies slots.</summary>
internal static class OutsideBoard
{
    public const string File = "OutsideBoardSpots";

    public static readonly string[] ZombieSpotKeys = { "Zombie0", "Zombie1", "Zombie2", "Zombie3" };

    public static readonly string[] SupplySlotKeys = { "S0", "S1", "S2", "S3", "S4", "S5", "S6" };

    /// <summary>The horde board places its zombies on six fixed spots.</summary>
    public const int HordeSpots = 6;
}
