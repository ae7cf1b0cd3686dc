using ProtoBuf;

namespace Game;

/// <summary>Scripted saves for the workbench's and the refinery's gallery scenes and tests: a run at the camp (the play
/// screen's) with known weapons, scrap metal, ascension material, workbench materials and refinery fuels.</summary>
public static class RunflowSaves
{
    public const string Weapon = "棒球棍";
    public const string Fuel = "原油";
    public const int FuelUnits = 3;

    /// <summary>A bat at level 2 with one affix, an axe, a pistol, scrap metal, refining agent and the wood and tape of
    /// the bat's recipe.</summary>
    public static List<CardData> WorkbenchCards()
    {
        var bat = PlaySaves.Card(Weapon, 1, 12f);
        bat.AsWeapon.Level = 2;
        bat.AsWeapon.Mods.Add(Mod("攻击力+12"));
        return new List<CardData>
        {
            bat, PlaySaves.Card("斧头", 1), PlaySaves.Card("沙漠之鹰", 1),
            PlaySaves.Card(WeaponBench.ScrapName, 5), PlaySaves.Card("精制剂", 2),
            PlaySaves.Card("木头", 3), PlaySaves.Card("胶带", 2), PlaySaves.Card("绳子", 2),
        };
    }

    /// <summary>Three units of crude oil (36 hours of refining), herbs, and a few cards the refinery does not take; none
    /// of them turns over a night or two, so no pop-up stands over the refinery after the nights.</summary>
    public static List<CardData> RefineryCards() => new()
    {
        PlaySaves.Card(Fuel, FuelUnits), PlaySaves.Card("草药", 1), PlaySaves.Card("柴油", 1),
        PlaySaves.Card("木头", 3), PlaySaves.Card("绳子", 2),
    };

    public static WeaponModData Mod(string name) => new() { ModName = name };

    /// <summary>The bat on the bench with a candidate of three affixes waiting, as a quit in the middle leaves it.</summary>
    public static void BenchWithCandidate(SaveData save)
    {
        var table = SaveDataModel.TableProxy!;
        var bench = PlaySaves.Card(Weapon, 1, 12f);
        bench.AsWeapon.Level = 2;
        bench.AsWeapon.ModifiedTimes = 3;
        bench.AsWeapon.Mods.Add(Mod("攻击力+12"));
        table.ModifyingCard = bench;
        var candidate = SaveDataUtil.ClonE(bench);
        candidate.AsWeapon.Mods.Clear();
        candidate.AsWeapon.Mods.Add(Mod("攻击力+25"));
        candidate.AsWeapon.Mods.Add(Mod("20%概率造成双倍伤害"));
        candidate.AsWeapon.Mods.Add(Mod("对门时攻击力+20"));
        table.ModifyingCandidate = candidate;
    }

    /// <summary>The refinery loaded from the knapsack with the crude oil (36 hours) and, with <paramref name="withHerbs"/>,
    /// the herbs too (48 hours more), started, after <paramref name="nights"/> nights.</summary>
    public static void RefineryStarted(SaveData save, int nights, bool withHerbs = false)
    {
        var table = SaveDataModel.TableProxy!;
        var repository = SaveDataModel.RepositoryProxy!;
        Load(save, 0, Fuel);
        if (withHerbs) Load(save, 1, "草药");
        int hours = ZovManagerConfig.Instance.GetRefineCardHourNeeded(table.RefiningCards);
        table.SetRefineProcess(0, hours);
        foreach (var result in ZovManagerConfig.Instance.GetRefineCardResults(table.RefiningCards)) repository.AddCard_ReturningRefine(result);
        for (int i = 0; i < nights; i++) table.GetOilRefinedOnNewDay();
    }

    /// <summary>Moves the knapsack's whole stack of a card into a refinery slot.</summary>
    private static void Load(SaveData save, int slot, string name)
    {
        int id = ZovManagerConfig.Instance.FindCard(name, "RunflowSaves");
        var cards = save.RepositoryModel.PlayerCards;
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i].SettingId != id) continue;
            save.RepositoryModel.Table.RefineCards[slot] = cards[i];
            cards.RemoveAt(i);
            return;
        }
    }
}
