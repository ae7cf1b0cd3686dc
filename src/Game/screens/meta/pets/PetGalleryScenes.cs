/*
 * Registers gallery scenes that stage the pet screens with fixed data. A scene first opens the
 * play screen through Play or OpenOutside, whose callback prepares the save, and then, where it
 * needs one, opens a pet panel on top. Keep stores a pet in the save and Give adds cards to the
 * player's knapsack; both rely on the SaveDataModel proxies, so they run inside that callback.
 * Panels receive the stored pet through the Pet property, which has to be read after Keep has run.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The pet's gallery scenes over the play screen: the adoption, the menu, the naming screen, feeding, the talent
/// tree with active and locked nodes and a node's pop-up, the farming map with a chosen tile, the camp pet with cards
/// brought back, and the pets on the outside board (a wandering one to talk to and the one fighting beside the survivor).
/// The mouse scenes carry the pet's read-out, which writes every change of the pet to the log.</summary>
public static class PetGalleryScenes
{
    public const string Adoption = "pets.adoption";
    public const string Options = "pets.options";
    public const string Rename = "pets.rename";
    public const string Feeding = "pets.feeding";
    public const string Talents = "pets.talents";
    public const string TalentsLocked = "pets.talents-locked";
    public const string FarmMap = "pets.farm-map";
    public const string CampRewards = "pets.camp-rewards";
    public const string Outside = "pets.outside";
    public const string OutsideMouse = "pets.outside-mouse";
    public const string FeedingMouse = "pets.feeding-mouse";
    public const string TalentsMouse = "pets.talents-mouse";
    /// <summary>
    /// Used both as the save's day and as the day the farming map is generated for, so the two
    /// agree.
    /// </summary>
    public const int Day = 4;
    private const int Frames = 60;

    /// <summary>The locked node the talent scene opens: its prerequisite is not active.</summary>
    public const string LockedNode = "翻尸体";

    /// <summary>An active node below its maximum, with points and a serum at hand: both buttons show.</summary>
    public const string ActiveNode = "血量提升";

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(Adoption, "the adoption screen over the play screen: a husky met outside, its info card and the two choices",
            static stage =>
            {
                Play(stage, null);
                // This pet is only passed to the panel and not stored through Keep, since it has
                // not been adopted yet.
                UIManagerExtender.OpenUI(CompanionAdoptPanel.TemplateName, UIParentType.Hint, NewPet("哈士奇"));
            }, Frames);
        scenes.Add(Options, "the pet's menu: the info card, the switch on stand-by, feeding, talents, farming and exile",
            static stage =>
            {
                Play(stage, static save => Keep(save, "土狗", nameof(CompanionStatus.StandBy), 1, 30));
                UIManagerExtender.OpenUI(CompanionOptionPanel.TemplateName, UIParentType.Hint, Pet);
            }, Frames);
        scenes.Add(Rename, "the naming screen after an adoption, a five-character name typed: the counter turns red",
            static stage =>
            {
                Play(stage, static save => Keep(save, "德牧", nameof(CompanionStatus.OnDuty), 0, 0));
                UIManagerExtender.OpenUI(CompanionRenamePanel.TemplateName, UIParentType.Hint, Pet);
                // Typing goes through the opened panel, so it must follow OpenUI; if Find returns
                // null the scene simply stays without the typed name.
                Find<CompanionRenamePanel>()?.Type("大黄小黄二");
            }, Frames);
        scenes.Add(Feeding, "feeding: level 1 with 30 of 100, three poor, one middle and two rich foods in stock", static stage => OpenFeeding(stage, false), Frames);
        scenes.Add(FeedingMouse, "feeding for the mouse test, with the pet's read-out", static stage => OpenFeeding(stage, true), Frames);
        scenes.Add(Talents, "the talent tree: the root, the health and nose branches partly active, the rest locked, a node's pop-up",
            static stage =>
            {
                OpenTalents(stage, false);
                Find<CompanionPassiveTreeNodePanel>()?.TapNode(ActiveNode);
            }, Frames);
        scenes.Add(TalentsLocked, "the talent tree with the pop-up of a locked node: its prerequisite is not active",
            static stage =>
            {
                OpenTalents(stage, false);
                Find<CompanionPassiveTreeNodePanel>()?.TapNode(LockedNode);
            }, Frames);
        scenes.Add(TalentsMouse, "the talent tree for the mouse test, with the pet's read-out", static stage => OpenTalents(stage, true), Frames);
        scenes.Add(FarmMap, "the farming map under the play screen's right root, the market chosen with its prediction",
            static stage =>
            {
                Play(stage, static save =>
                {
                    Keep(save, "哈士奇", nameof(CompanionStatus.OnDuty), 2, 0);
                    // Emptied first so that the map holds just the tiles generated for Day.
                    save.RepositoryModel.Area.FarmMap.Clear();
                    save.RepositoryModel.Area.FarmMap.AddRange(SaveDataModel.GeneratorProxy!.NewCompanionFarmingMap(Day));
                });
                var right = BoardLinks.Current.ChildRoot(MainPanelChild.Right);
                // The map hangs under the play screen's right root, where Find does not look, so
                // the panel is taken from the return value instead.
                var map = PanelCatalogue.OpenUnder(CompanionFarmMapPanel.TemplateName, right, Pet) as CompanionFarmMapPanel;
                // Takes the first tile that has area data and that PetFarming lets the player
                // choose. If there is none, the map stays open with nothing chosen.
                var tile = map?._areaToChoose.FirstOrDefault(t => t.areaData != null && PetFarming.CanChoose(t.areaData));
                if (map != null && tile != null) map.Choose(tile);
            }, Frames);
        scenes.Add(CampRewards, "the camp pet back from a trip: its name, health, status and the badge of three cards",
            static stage => Play(stage, static save =>
            {
                var pet = Keep(save, "哈士奇", nameof(CompanionStatus.StandBy), 2, 0);
                // Fresh trip data holds just the three cards added below, which are what the badge
                // counts.
                pet.FarmmingData = new CompanionFarmData();
                foreach (var name in new[] { "罐头肉", "木头", "绷带" })
                    pet.FarmmingData.Rewards.Add(SaveDataModel.GeneratorProxy!.NewCard(name, CardPackageType.Area, 1));
            }), Frames);
        scenes.Add(Outside, "the outside board of a searched market: a wandering husky ready to talk and the on-duty dog hurt beside the survivor",
            static stage => OpenOutside(stage, false), Frames);
        scenes.Add(OutsideMouse, "the searched market for the mouse test, without a pet of the player's, with the pet's read-out",
            static stage => OpenOutside(stage, true), Frames);
    }

    /// <summary>
    /// Looked up anew on each read, and null while there is no proxy or no stored pet.
    /// </summary>
    private static CompanionData? Pet => SaveDataModel.CompanionProxy?.CompanionPet;

    /// <summary>
    /// Searches the Hint layer only, so it finds panels opened there and returns null for those
    /// placed under another root.
    /// </summary>
    private static T? Find<T>() where T : UIBase => UIManager.Instance.GetPanelParent(UIParentType.Hint)?.SceneObject.GetComponentInChildren<T>();

    /// <summary>
    /// Opens the play screen with six of the mixed cards, those at indexes 3 to 8, so the list
    /// needs at least nine. The day is set before the scene's own changes run, so they can rely on
    /// it.
    /// </summary>
    private static void Play(GalleryStage stage, Action<SaveData>? more) =>
        PlayGalleryScenes.OpenPlay(stage, static () => PlaySaves.MixedCards().GetRange(3, 6), backToGame: false, save =>
        {
            SaveDataModel.RoleProxy!.DayIndex = Day;
            more?.Invoke(save);
        });

    private static CompanionData NewPet(string name) => SaveDataModel.GeneratorProxy!.NewCompanion(name, "")!;

    /// <summary>A pet that has lived at the camp for a while (adopting it in the scene would bring its welcome banner).</summary>
    private static CompanionData Keep(SaveData save, string name, string status, int level, int exp)
    {
        var pet = NewPet(name);
        pet.Status = status;
        // Level, experience, points and alias exist only on the pet part; a companion without one
        // is still stored, with its status alone. Points are twice the level, so level 3 gives 6.
        if (pet.AsPet != null)
        {
            pet.AsPet.CurLevel = level;
            pet.AsPet.CurExp = exp;
            pet.AsPet.LeftPTNodes = level * 2;
            pet.AsPet.Alias = name == "土狗" ? "大黄" : "";
        }
        // Stored with status and level already set, so that the on-duty check after it sees the
        // finished pet.
        save.RoleModel.Encounter.EncountedPet = pet;
        SaveDataModel.CompanionProxy?.CheckCompanionIfOnDuty();
        return pet;
    }

    private static void Give(string card, int count)
    {
        // Adds one-unit cards in turn, so a count of 3 makes three separate calls, and zero or
        // less adds nothing.
        for (int i = 0; i < count; i++)
            SaveDataModel.RepositoryProxy!.AddCard_PlayerKnapsack(SaveDataModel.GeneratorProxy!.NewCard(card, CardPackageType.Player, 1), false, CardChannel.Area, false);
    }

    private static void OpenReadout()
    {
        PetReadout.Register();
        // The read-out sits in the main panel's top slot, so the play screen must be open before
        // this runs; the lookup has no fallback.
        var main = (MainPanel)UIManager.Instance.openedUIDic[nameof(MainPanel)];
        UIManager.Instance.OpenUI<PetReadout>(PetReadout.TemplateName, main.trans_top);
    }

    private static void OpenFeeding(GalleryStage stage, bool readout)
    {
        Play(stage, static save =>
        {
            Keep(save, "土狗", nameof(CompanionStatus.OnDuty), 1, 30);
            // The indexes follow PetFeeding.DogFoods, the same order as the tiles of the feeding
            // panel: 3 of the first, 1 of the second, 2 of the third.
            Give(PetFeeding.DogFoods[0], 3);
            Give(PetFeeding.DogFoods[1], 1);
            Give(PetFeeding.DogFoods[2], 2);
        });
        if (readout) OpenReadout();
        UIManagerExtender.OpenUI(PetFeedPanel.TemplateName, UIParentType.Hint, Pet);
    }

    private static void OpenTalents(GalleryStage stage, bool readout)
    {
        Play(stage, static save =>
        {
            var pet = Keep(save, "土狗", nameof(CompanionStatus.OnDuty), 3, 40);
            pet.AsPet!.Nodes.Add(new CompanionPTNodeData { Name = "血量提升", Level = 2 });
            pet.AsPet.Nodes.Add(new CompanionPTNodeData { Name = "狗鼻子", Level = 1 });
            pet.AsPet.Nodes.Add(new CompanionPTNodeData { Name = "夹着尾巴", Level = 1 });
            // Must come after Keep, which gave 3 * 2 = 6 points for level 3; this replaces them
            // with 2.
            pet.AsPet.LeftPTNodes = 2;
            Give(PetTalentTree.SerumCardName, 1);
        });
        if (readout) OpenReadout();
        UIManagerExtender.OpenUI(CompanionPassiveTreeNodePanel.TemplateName, UIParentType.Hint, Pet);
    }

    /// <summary>
    /// Calls OpenPlay itself rather than Play because it needs backToGame set to true, and
    /// therefore sets the day on its own.
    /// </summary>
    private static void OpenOutside(GalleryStage stage, bool mouse)
    {
        PlayGalleryScenes.OpenPlay(stage, static () => PlaySaves.MixedCards().GetRange(3, 6), backToGame: true, save =>
        {
            SaveDataModel.RoleProxy!.DayIndex = Day;
            // A market already searched: its door open and no zombie left, so the wandering pet can be talked to.
            save.RepositoryModel.Area.CurOutsideArea = new AreaOutsideData
            {
                CurType = nameof(AreaType.Market), CurLevel = 1, AreaInited = true, Companion = NewPet("哈士奇"),
            };
            // The wandering pet belongs to the area, while Keep stores the player's own. The mouse
            // scene skips Keep, so the player has no pet there when the wandering one is met.
            if (!mouse)
            {
                var pet = Keep(save, "土狗", nameof(CompanionStatus.OnDuty), 1, 0);
                // Set after Keep, which returns the stored pet and does not touch its health.
                pet.CurHp = 35;
            }
        });
        if (mouse) OpenReadout();
    }

    /// <summary>The canvas centre of the wandering pet's figure on the outside board.</summary>
    public static Vector2 WanderingCentre
    {
        get
        {
            // The figure's height offset is added in board coordinates first; only then is the
            // point mapped to where it is drawn and on to the canvas.
            var at = AreaPanel_Outside.WanderingPetPos;
            return AreaPanel_Outside.Space.ToCanvas(AreaPanel_Outside.ZombieDrawnAt(new Vector2(at.X, at.Y + CompanionBoardViews.FigureY)));
        }
    }
}
