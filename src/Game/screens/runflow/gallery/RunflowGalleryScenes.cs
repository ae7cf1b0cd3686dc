using Framework;
using ProtoBuf;

namespace Game;

/// <summary>The run-flow screens' gallery scenes: the workbench's craft part with a recipe in its slots, its weapon part
/// with a re-roll candidate kept from before a quit, the refinery before its start, running and done, and the two
/// scenes the mouse tests play with a readout of the bench or the refinery (and a button for the night).</summary>
public static class RunflowGalleryScenes
{
    /// <summary>The inventory's staggered cells and the bench's slide have settled by then.</summary>
    public const int SettleFrames = 70;

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add("runflow.workbench-craft", "the workbench's craft part: wood and tape in the slots, the bat they make, the craft button with its cost",
            static stage =>
            {
                PlayGalleryScenes.OpenPlay(stage, RunflowSaves.WorkbenchCards, backToGame: false);
                // Into the hands before the workbench opens, so no card sound is asked for (headless runs have none).
                TapIntoSlots("木头", "胶带");
                stage.Open(CraftingTablePanel.TemplateName, UIParentType.Panel);
            }, SettleFrames);
        scenes.Add("runflow.workbench-weapon", "the workbench's weapon part on a resumed run: the bat on the bench and the re-roll candidate kept in the save, better and with new affix places",
            static stage => OpenWorkbench(stage, RunflowSaves.WorkbenchCards, backToGame: true, RunflowSaves.BenchWithCandidate), SettleFrames);
        scenes.Add("runflow.workbench-mouse", "the workbench with a readout of its bench (for the mouse test)",
            static stage =>
            {
                OpenWorkbench(stage, RunflowSaves.WorkbenchCards, backToGame: false);
                BenchReadout.Register();
                stage.Open(BenchReadout.TemplateName, UIParentType.Hint);
            }, SettleFrames);
        scenes.Add("runflow.refinery-preparing", "the refinery with three crude oils in a slot, not started: the returns and \"2天后完成\"",
            static stage =>
            {
                OpenRefinery(stage, backToGame: false);
                var oil = FindInKnapsack(RunflowSaves.Fuel);
                for (int i = 0; i < RunflowSaves.FuelUnits && oil != null; i++)
                    SaveDataModel.RepositoryProxy!.AddCard_Refine(oil, new System.Numerics.Vector2(RepositoryProxy.NoPosition, 0f));
            }, SettleFrames);
        scenes.Add("runflow.refinery-running", "the refinery one night into a 36-hour refine: \"1天后完成\", the materials locked in",
            static stage => OpenRefinery(stage, backToGame: true, save => RunflowSaves.RefineryStarted(save, 1)), SettleFrames);
        scenes.Add("runflow.refinery-done", "the refinery with crude oil and herbs after four nights: \"精炼完成\", each return on its own tile, the pick-up button",
            static stage => OpenRefinery(stage, backToGame: true, save => RunflowSaves.RefineryStarted(save, 4, withHerbs: true)), SettleFrames);
        scenes.Add("runflow.refinery-mouse", "the refinery with a readout and a button that passes a night (for the mouse test)",
            static stage =>
            {
                OpenRefinery(stage, backToGame: false);
                RefineryReadout.Register();
                stage.Open(RefineryReadout.TemplateName, UIParentType.Hint);
            }, SettleFrames);
    }

    /// <summary>The play screen at the camp over these cards, with the workbench opened by name as the camp opens it.</summary>
    public static void OpenWorkbench(GalleryStage stage, Func<List<CardData>> cards, bool backToGame, Action<SaveData>? more = null)
    {
        PlayGalleryScenes.OpenPlay(stage, cards, backToGame, more);
        stage.Open(CraftingTablePanel.TemplateName, UIParentType.Panel);
    }

    public static void OpenRefinery(GalleryStage stage, bool backToGame, Action<SaveData>? more = null)
    {
        PlayGalleryScenes.OpenPlay(stage, RunflowSaves.RefineryCards, backToGame, more);
        stage.Open(OilRefineryTablePanel.TemplateName, UIParentType.Panel);
    }

    /// <summary>Taps knapsack cards onto the workbench's slots, as the inventory does.</summary>
    public static void TapIntoSlots(params string[] names)
    {
        foreach (var name in names)
            if (FindInKnapsack(name) is { } card)
                SaveDataModel.RepositoryProxy!.AddCard_CraftOrModifyOrRefine(card, new System.Numerics.Vector2(RepositoryProxy.NoPosition, 0f));
    }

    public static CardData? FindInKnapsack(string name)
    {
        int id = ZovManagerConfig.Instance.FindCard(name, "RunflowGallery");
        foreach (var card in SaveDataModel.Instance.saveData!.RepositoryModel.PlayerCards)
            if (card.SettingId == id) return card;
        return null;
    }
}
