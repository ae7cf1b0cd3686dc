using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The pet's gallery scenes over the play screen: the adoption, the menu, the naming screen, feeding, the talent
/// tree with active and locked nodes and a node's pop-up, the farming map with a chosen tile, the camp pet with cards
/// brought back, and the pets on an outside area (a wandering one to talk to and the one fighting beside the survivor).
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
                    save.RepositoryModel.Area.FarmMap.Clear();
                    save.RepositoryModel.Area.FarmMap.AddRange(SaveDataModel.GeneratorProxy!.NewCompanionFarmingMap(Day));
                });
                var right = BoardLinks.Current.ChildRoot(MainPanelChild.Right);
                var map = PanelCatalogue.OpenUnder(CompanionFarmMapPanel.TemplateName, right, Pet) as CompanionFarmMapPanel;
                var tile = map?._areaToChoose.FirstOrDefault(t => t.areaData != null && PetFarming.CanChoose(t.areaData));
                if (map != null && tile != null) map.Choose(tile);
            }, Frames);
        scenes.Add(CampRewards, "the camp pet back from a trip: its name, health, status and the badge of three cards",
            static stage => Play(stage, static save =>
            {
                var pet = Keep(save, "哈士奇", nameof(CompanionStatus.StandBy), 2, 0);
                pet.FarmmingData = new CompanionFarmData();
                foreach (var name in new[] { "罐头肉", "木头", "绷带" })
                    pet.FarmmingData.Rewards.Add(SaveDataModel.GeneratorProxy!.NewCard(name, CardPackageType.Area, 1));
            }), Frames);
        scenes.Add(Outside, "an outside area's stand-in: a wandering husky ready to talk and the on-duty dog hurt beside the survivor",
            static stage => OpenOutside(stage, false), Frames);
        scenes.Add(OutsideMouse, "the outside stand-in for the mouse test, without a pet of the player's, with the read-out",
            static stage => OpenOutside(stage, true), Frames);
    }

    private static CompanionData? Pet => SaveDataModel.CompanionProxy?.CompanionPet;

    private static T? Find<T>() where T : UIBase => UIManager.Instance.GetPanelParent(UIParentType.Hint)?.SceneObject.GetComponentInChildren<T>();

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
        if (pet.AsPet != null)
        {
            pet.AsPet.CurLevel = level;
            pet.AsPet.CurExp = exp;
            pet.AsPet.LeftPTNodes = level * 2;
            pet.AsPet.Alias = name == "土狗" ? "大黄" : "";
        }
        save.RoleModel.Encounter.EncountedPet = pet;
        SaveDataModel.CompanionProxy?.CheckCompanionIfOnDuty();
        return pet;
    }

    private static void Give(string card, int count)
    {
        for (int i = 0; i < count; i++)
            SaveDataModel.RepositoryProxy!.AddCard_PlayerKnapsack(SaveDataModel.GeneratorProxy!.NewCard(card, CardPackageType.Player, 1), false, CardChannel.Area, false);
    }

    private static void OpenReadout()
    {
        PetReadout.Register();
        var main = (MainPanel)UIManager.Instance.openedUIDic[nameof(MainPanel)];
        UIManager.Instance.OpenUI<PetReadout>(PetReadout.TemplateName, main.trans_top);
    }

    private static void OpenFeeding(GalleryStage stage, bool readout)
    {
        Play(stage, static save =>
        {
            Keep(save, "土狗", nameof(CompanionStatus.OnDuty), 1, 30);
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
            pet.AsPet.LeftPTNodes = 2;
            Give(PetTalentTree.SerumCardName, 1);
        });
        if (readout) OpenReadout();
        UIManagerExtender.OpenUI(CompanionPassiveTreeNodePanel.TemplateName, UIParentType.Hint, Pet);
    }

    private static void OpenOutside(GalleryStage stage, bool mouse)
    {
        Play(stage, save =>
        {
            save.RepositoryModel.Area.CurOutsideArea = new AreaOutsideData { CurType = nameof(AreaType.Market), CurLevel = 1, Companion = NewPet("哈士奇") };
            if (!mouse)
            {
                var pet = Keep(save, "土狗", nameof(CompanionStatus.OnDuty), 1, 0);
                pet.CurHp = 35;
            }
        });
        PetOutsideStandIn.Register();
        var bottom = BoardLinks.Current.ChildRoot(MainPanelChild.Bot);
        BoardViews.CloseAllUnder(bottom);
        PanelCatalogue.OpenUnder(PetOutsideStandIn.TemplateName, bottom);
        if (mouse) OpenReadout();
    }
}

/// <summary>A plain outside area standing in the gallery for the outside board while that board is not part of the game:
/// the ground, the survivor's spot, the area's wandering pet and the player's on-duty pet at their spots, opened by the
/// pet views' names as the board opens them.</summary>
public sealed class PetOutsideStandIn : UIBase
{
    public const string TemplateName = nameof(PetOutsideStandIn);
    /// <summary>Model spots (the board's centre is the origin, y up).</summary>
    public static readonly Vector2 WanderingSpot = new(360f, -170f), OnDutySpot = new(-260f, -190f), SurvivorSpot = new(-480f, -60f);

    public RectTransform? trans_role;

    /// <summary>The canvas centre of the wandering pet's figure (the board region is 1400 x 704 at 520, 96).</summary>
    public static Vector2 WanderingCentre => new(520 + 700 + WanderingSpot.X, 96 + 352 - WanderingSpot.Y - CompanionBoardViews.FigureY);

    public static void Register()
    {
        if (!PanelCatalogue.Contains(TemplateName)) PanelCatalogue.Register<PetOutsideStandIn>(TemplateName, Build);
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var area = SaveDataModel.AreaProxy?.OutsideArea;
        if (area?.Companion != null) Place(ScreenCatalogue.OpenUnder(CompanionProxy.WanderingView, trans_role, area.Companion), WanderingSpot);
        var pet = SaveDataModel.CompanionProxy?.OnDutyCompanion;
        if (pet != null) Place(ScreenCatalogue.OpenUnder(nameof(CompanionView_OnDuty), trans_role, pet), OnDutySpot);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (trans_role != null) UIManager.Instance.CloseAllUI(trans_role);
    }

    private static void Place(UIBase? view, Vector2 at)
    {
        if (view != null) view.Transform.LocalPosition = new Vector3(at, 0f);
    }

    private static void Build(PetOutsideStandIn v, RectTransform root)
    {
        var ground = ShellUi.Fill("Ground", root);
        ground.Paint(Color.FromBytes(0x2B, 0x30, 0x2A));
        ShellUi.Box("Road", ground, 0, 440, 1400, 264).Paint(Color.FromBytes(0x3A, 0x36, 0x30));
        ShellUi.Box("Title", ground, 24, 16, 900, 40).Write("户外区域（示意）：门已打开，感染者已清空", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);
        var survivor = BoardLook.Rect("Survivor", root, 90, 200, SurvivorSpot.X, SurvivorSpot.Y + 40);
        BoardLook.Paint(survivor, Palette.Neutral, 30f);
        BoardLook.Text("SurvivorName", survivor, 90, 40, 0, -120, TypeScale.Small, Palette.TextDim).Content = "幸存者";
        v.trans_role = ShellUi.Fill("trans_role", root);
    }
}
