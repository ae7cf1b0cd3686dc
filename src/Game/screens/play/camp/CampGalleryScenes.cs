using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The camp board's gallery scenes on the play screen: the front side with every structure at its spot, crops in
/// three states, a refine under way and the pet; the back yard on a horde day with its fog, the day's wild cards and a
/// net with a catch; and the survivor's attack-ready pose. The hands' read-out stands where the crafting bar goes and
/// writes every change of the hands to the log, so a scripted run in the window can tell what a click put into a hand.</summary>
public static class CampGalleryScenes
{
    public const string Front = "camp.front";
    public const string BackFog = "camp.back-fog";
    public const string AttackReady = "camp.attack-ready";
    public const int FrontDay = 12;
    public const int HordeDay = 7;
    public const int FogIndex = 2;
    private const int Frames = 40;

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(Front, "the camp's front side: every structure at its spot, crops growing, ripe and waiting, a refine, the pet",
            static stage => Open(stage, AreaType.CampFontSide, FrontSave), Frames);
        scenes.Add(BackFog, "the back yard on a horde day: fog over the right-hand spot, the day's wild cards, a net with a catch",
            static stage => Open(stage, AreaType.CampBackSide, BackSave), Frames);
        scenes.Add(AttackReady, "the survivor in the camp holding an axe with a zombie in the other hand: the attack-ready pose",
            static stage =>
            {
                Open(stage, AreaType.CampFontSide, FrontSave);
                HoldAxeAgainstZombie();
            }, Frames);
    }

    private static void Open(GalleryStage stage, AreaType side, Action<SaveData> script)
    {
        HandsReadout.Register();
        stage.NewSave(script);
        // The play screen opens on the front side; the back yard is one switch away.
        stage.Open(MainPanel.TemplateName, UIParentType.Panel, false);
        if (side != AreaType.CampFontSide) UIManagerExtender.OpenArea(side);
        var main = (MainPanel)UIManager.Instance.openedUIDic[nameof(MainPanel)];
        UIManager.Instance.OpenUI<HandsReadout>(main.trans_top, true);
    }

    private static void StartRun(SaveData save, int day)
    {
        SaveDataModel.PublicProxy!.StartSurvival(PlaySaves.MixedCards().GetRange(3, 6));
        save.PublicModel.Novice.GuidingIsDone = true;
        SaveDataModel.RoleProxy!.DayIndex = day;
    }

    private static CardData New(string name, CardPackageType where = CardPackageType.Area, int count = 1) =>
        SaveDataModel.GeneratorProxy!.NewCard(name, where, count);

    private static void FrontSave(SaveData save)
    {
        StartRun(save, FrontDay);
        var plots = SaveDataModel.AreaProxy!.FarmLandCards;
        SaveDataUtil.Set(plots[0], New("种下的土豆"));
        SaveDataUtil.Set(plots[1], New("土豆", count: 3));
        plots[1].Durability = 2;
        SaveDataUtil.Set(plots[3], New("种下的玉米"));
        var table = SaveDataModel.TableProxy!;
        table.SetRefineProcess(10, 30);
        SaveDataModel.RepositoryProxy!.AddCard_ReturningRefine(New("柴油", CardPackageType.Player, 2));
        // A pet that has lived at the camp for a while (adopting it now would bring its welcome banner).
        var pet = SaveDataModel.GeneratorProxy!.NewCompanion("土狗", "");
        if (pet != null)
        {
            pet.Status = nameof(CompanionStatus.OnDuty);
            save.RoleModel.Encounter.EncountedPet = pet;
        }
    }

    private static void BackSave(SaveData save)
    {
        StartRun(save, HordeDay);
        var area = save.RepositoryModel.Area;
        area.CampBackSide.FogIndex = FogIndex;
        var generator = SaveDataModel.GeneratorProxy!;
        var hare = New("野兔#活");
        if (hare.AsPrey != null) hare.AsPrey.Calmness = 1;
        // Spots as a first visit might have drawn them, the visit counted: the fog hides the right-hand column.
        area.CampLandWilds.Add(generator.NewWild(0, New("野莓", count: 2)));
        area.CampLandWilds.Add(generator.NewWild(2, hare));
        area.CampLandWilds.Add(generator.NewWild(1, New("草药")));
        area.CampSeaWilds.Add(generator.NewWild(0, New("螃蟹#活")));
        area.CampSeaWilds.Add(generator.NewWild(2, New("银空投箱")));
        area.CampSeaWilds.Add(generator.NewWild(1, New("漂流木")));
        area.CampBackSide.HasBeenMet = true;
        SaveDataUtil.Set(area.CampTraps[0], New("渔网陷阱"));
        area.CampTraps[0].Slot = New("螃蟹#死");
    }

    /// <summary>An axe of the player's in hand 0 and a zombie of the area in hand 1, as the crafting rules leave them.</summary>
    private static void HoldAxeAgainstZombie()
    {
        var table = SaveDataModel.TableProxy!;
        var axe = New("斧头", CardPackageType.Player);
        SaveDataUtil.Set(table.CraftingCardAt(0), axe);
        SaveDataUtil.Set(table.CraftingCardAt(1), New("实习护士"));
        table.OnCardToCraftChanged();
        EventManager.SendEvent(EventConstant.RefreshOnCardAddedToCraft, table.CraftingCardAt(0), 0, false);
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, true, SaveDataUtil.GetCraftInfo());
        EventManager.SendEvent(EventConstant.RoleView_OnCraftChanged);
    }
}
