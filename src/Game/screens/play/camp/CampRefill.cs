using ProtoBuf;

namespace Game;

/// <summary>Plots and traps never disappear: an emptied record is refilled in place with its placeholder card, so the
/// camp's spots keep their count.</summary>
public static class CampRefill
{
    public static void Plot(CardData record) => Refill(record, AreaProxy.FarmLandCardName);

    public static void Trap(CardData record) => Refill(record, AreaProxy.TrapCardName);

    private static void Refill(CardData record, string placeholder)
    {
        var generator = SaveDataModel.GeneratorProxy;
        if (generator == null) return;
        SaveDataUtil.Set(record, generator.NewCard(placeholder, CardPackageType.Area, 1));
    }
}
