namespace Game;

/// <summary>How many farm plots the camp has: 4, plus one per point of the farm-land aura.</summary>
public static class CampPlots
{
    public const int BasePlots = 4;

    public static int Count(int farmLandMod) => BasePlots + Math.Max(0, farmLandMod);
}
