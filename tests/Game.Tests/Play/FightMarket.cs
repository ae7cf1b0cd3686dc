using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Play;

/// <summary>The busiest screen, for the frame allocation tests and the outside board bench alike: the play screen over
/// a market fight behind a locked iron door, four awake zombies at the board's first four spots, supply stacks (and,
/// when asked, the airdrop box), a knapsack of many cards and the outside crafting bar, the slots written on the
/// writer thread as the game writes them. The caller points the data folder somewhere disposable first.</summary>
internal sealed class FightMarket : IDisposable
{
    public static readonly string[] ZombieNames = { "实习护士", "补习学妹", "呱呱哒", "猫耳女仆" };

    /// <summary>The bench's market: four supply stacks and the airdrop box.</summary>
    public static readonly (string Name, int Count)[] FullSupplies = { ("罐头肉", 6), ("绷带", 2), ("木头", 3), ("胶带", 1) };

    /// <summary>The tests' market: two supply stacks, no airdrop box.</summary>
    public static readonly (string Name, int Count)[] TwoSupplies = { ("罐头肉", 6), ("木头", 3) };

    public const string Airdrop = "银空投箱";

    private readonly BackgroundSaveSlotStore _writer;
    private int _round;

    private FightMarket(BackgroundSaveSlotStore writer, List<CardData> zombies)
    {
        _writer = writer;
        Zombies = zombies;
    }

    /// <summary>The zombies' cards, in the order of the spots.</summary>
    public IReadOnlyList<CardData> Zombies { get; }

    /// <summary>The slot store the fight writes to (the game's writer thread over the file store).</summary>
    public BackgroundSaveSlotStore Writer => _writer;

    /// <summary>Builds the save, writes it, and opens the play screen over it with the logging of panels started.</summary>
    public static FightMarket Open(int cards, IReadOnlyList<(string Name, int Count)> supplies, string? airdrop)
    {
        Rand.Source = new SystemRandomSource(5);
        var writer = new BackgroundSaveSlotStore(new FileSaveSlotStore());
        SaveStoreHooks.Slots = writer;
        var zombies = new List<CardData>();
        var stage = GalleryStage.Prepare();
        stage.NewSave(save =>
        {
            PlaySaves.RunAtCamp(save);
            PlaySaves.Fill(save, PlaySaves.ManyCards(cards));
            var area = new AreaOutsideData { CurType = nameof(AreaType.Market), CurLevel = 1, AreaInited = true };
            var spots = OutsideBoardLogic.ZombieAvailablePoses;
            for (int i = 0; i < ZombieNames.Length; i++) area.Zombies.Add(OutsideGalleryScenes.Zombie(ZombieNames[i], spots[i]));
            area.Door = SaveDataModel.GeneratorProxy!.NewCard("铁门", CardPackageType.Area, 1);
            foreach (var (name, count) in supplies)
                area.Supplies.Add(SaveDataModel.GeneratorProxy.NewCard(name, CardPackageType.Area, count));
            if (airdrop != null) area.SuppliesS = SaveDataModel.GeneratorProxy.NewCard(airdrop, CardPackageType.Area, 1);
            save.RepositoryModel.Area.CurOutsideArea = area;
            zombies.AddRange(area.Zombies);
        });
        // The zombies' hit sounds, which the game ships: without them every blow would log a missing file.
        if (AssetSources.Audio is DictionaryAudioClipSource clips)
            foreach (var zombie in zombies)
                if (ZovManagerConfig.Instance.FindEntitySt(zombie.AsEntity.Name)?.onHitSound is { Length: > 0 } sound && clips.Find(sound) == null) clips.Add(sound);
        stage.Open(MainPanel.TemplateName, UIParentType.Panel, true);
        UIManagerExtender.StartLogging();
        return new FightMarket(writer, zombies);
    }

    /// <summary>The player's blow and the end of the round it ends: the next zombie in turn healed to full, hit for 1
    /// (its floating damage), then the round (the zombies walk to the door's stop line with their clips and round lines,
    /// the board refreshes, the save is asked for and written at the frame's end).</summary>
    public void EndRound()
    {
        var target = Zombies[_round++ % Zombies.Count];
        target.Durability = SaveDataUtil.GetEntityStats(target).MaxHp;
        EventManager.SendEvent(EventConstant.EntityView_OnHit, target, new EntityOnHitInfo(1, null, WeaponType.Melee, AmmoType.Bullet, false));
        SaveDataUtil.NextRound();
    }

    /// <summary>Finishes the writes handed over and stops the writer.</summary>
    public void Dispose() => _writer.Dispose();
}
