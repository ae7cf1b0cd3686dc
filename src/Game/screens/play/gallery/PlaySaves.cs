using ProtoBuf;

namespace Game;

/// <summary>Scripted saves of a run for the play screen's gallery scenes, benchmarks and tests: a survivor on day 3 past
/// the tutorial with some ZombieGold, and knapsacks of known cards.</summary>
public static class PlaySaves
{
    public const int Day = 3;
    public const int ZombieGold = 1280;

    /// <summary>A run going on at the camp, on <see cref="Day"/>, the tutorial done, the conditions part used up, the camp
    /// as a run's start lays it.</summary>
    public static void RunAtCamp(SaveData save)
    {
        save.RoleModel.IsInServival = true;
        save.PublicModel.Novice.GuidingIsDone = true;
        save.PublicModel.Currency.ZombieGold = ZombieGold;
        var role = SaveDataModel.RoleProxy!;
        role.DayIndex = Day;
        role.SetConditionVal(ConditionType.Calorie, 96);
        role.SetConditionVal(ConditionType.Health, 72);
        role.SetConditionVal(ConditionType.Energy, 45);
        role.SetConditionVal(ConditionType.Electricity, 150);
        // As a run's start leaves the camp: the generator, the empty plots and traps, the yard's two spots, no fog
        // indoors and the yard's fog not drawn yet.
        SaveDataModel.AreaProxy!.ResetAreas();
    }

    /// <summary>Twelve cards of every look: weapons with a level, mods, a loaded magazine and one worn out; foods with
    /// their days and condition values, one about to rot; stacks of materials, ammunition and a refined fuel.</summary>
    public static List<CardData> MixedCards()
    {
        var bat = Card("棒球棍", 1, 9.5f);
        bat.AsWeapon.Level = 3;
        bat.AsWeapon.Mods.Add(new WeaponModData { ModName = "攻击力+12" });
        bat.AsWeapon.Mods.Add(new WeaponModData { ModName = "对门时攻击力+20" });
        var pistol = Card("沙漠之鹰", 1);
        pistol.AsWeapon.Level = 1;
        pistol.Slot = Card("燃烧弹匣", 1, 4f);
        var axe = Card("斧头", 1, 0f);
        return new List<CardData>
        {
            bat, pistol, axe,
            Card("巧克力", 6), Card("面包", 2, 0.5f), Card("罐头肉", 3),
            Card("木头", 6), Card("绷带", 2), Card("燃烧弹匣", 2),
            Card("精制_柴油", 1), Card("撬棍", 1), Card("蘑菇", 4, 2.5f),
        };
    }

    /// <summary><paramref name="count"/> cards, one stack of each knapsack row in table order (tools, foods, materials,
    /// ammunition), then again from the first.</summary>
    public static List<CardData> ManyCards(int count)
    {
        var rows = KnapsackRows();
        var cards = new List<CardData>(count);
        for (int i = 0; i < count && rows.Count > 0; i++)
        {
            var card = SaveDataModel.GeneratorProxy!.NewCard(rows[i % rows.Count], CardPackageType.Player, 1 + i % 5);
            card.AsWeapon?.Mods.Clear();
            cards.Add(card);
        }
        return cards;
    }

    /// <summary>The card rows a knapsack can hold and the inventory shows: every kind of the "全部" tab but the
    /// collections, which have a notice instead.</summary>
    public static List<int> KnapsackRows()
    {
        var ids = new List<int>();
        foreach (var row in ZovManagerConfig.Instance.ZovCardTable.GetAllRow())
        {
            if (!EnumUtil.TryToEnum<CardType>(row.type, out var kind)) continue;
            if (kind is CardType.Tool or CardType.Material or CardType.Food or CardType.Ammo) ids.Add(row.ID);
        }
        return ids;
    }

    public static void Fill(SaveData save, IEnumerable<CardData> cards)
    {
        foreach (var card in cards) save.RepositoryModel.PlayerCards.Add(card);
    }

    /// <summary>A new card by name; a weapon comes without the mods a new weapon rolls, so pictures stay the same.</summary>
    public static CardData Card(string name, int count, float? durability = null)
    {
        var card = SaveDataModel.GeneratorProxy!.NewCard(name, CardPackageType.Player, count);
        card.AsWeapon?.Mods.Clear();
        if (durability is { } d) card.Durability = d;
        return card;
    }
}
