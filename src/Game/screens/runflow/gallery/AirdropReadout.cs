using Framework;
using ProtoBuf;

namespace Game;

/// <summary>A gallery stand-in that writes the knapsack and the airdrop offer whenever either changes, so a scripted run
/// in the window can tell that a click took an airdrop card: "背包 面包x2|…，空投待选 6 张".</summary>
public sealed class AirdropReadout : GalleryReadout
{
    public const string TemplateName = nameof(AirdropReadout);
    public const string Prefix = "空投：";

    public static void Register() => PanelCatalogue.Register<AirdropReadout>(TemplateName, static (p, root) => BuildStrip(p, root, 1320));

    protected override string LogPrefix => Prefix;

    protected override (ulong, long)? Signature()
    {
        var repository = SaveDataModel.RepositoryProxy;
        var cards = Knapsack();
        if (repository == null || cards == null) return null;
        ulong units = 0;
        foreach (var card in cards) units = units * 31 + (ulong)card.SettingId * 1000 + (ulong)card.StackingCount;
        return (units, repository.Airdrop.AirdropCards.Count);
    }

    private static IReadOnlyList<CardData>? Knapsack() => SaveDataModel.Instance.saveData?.RepositoryModel?.PlayerCards;

    protected override string Describe()
    {
        var repository = SaveDataModel.RepositoryProxy!;
        var names = new List<string>();
        foreach (var card in Knapsack()!)
            names.Add(ZovManagerConfig.Instance.GetCardCombineName(card, true, false) + "x" + card.StackingCount);
        return "背包 " + string.Join("|", names) + "，空投待选 " + repository.Airdrop.AirdropCards.Count + " 张";
    }
}
