using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The crafting bars' and the recipe book's gallery scenes: the camp bar with a recipe in the hands, the camp and outside scenes the
/// mouse tests play, the outside bar in the middle of its narration, and the recipe book. Both stand on their real
/// boards; the stand-in only writes the log lines the mouse tests read.</summary>
public static class CraftBarGalleryScenes
{
    /// <summary>The inventory's input shield and the bars' 0.75 s slides have ended by then.</summary>
    public const int SettleFrames = 120;
    /// <summary>The outside scene's lines arrive once the hands have settled; the picture is taken two or three lines later.</summary>
    public const int NarrateAtFrame = 90;

    public const string Fish = "小鱼";
    public const string Wood = "木头";
    public const string Pistol = "沙漠之鹰";
    public const string Magazine = "手枪弹匣";
    public const string Nurse = "实习护士";
    public const string FarZombie = "补习学妹";

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add("runflow.camp-bar", "the camp bar with a fish and wood in the hands: the recipe's bubble with its rate, the grilled fish predicted, the cost on the button",
            static stage =>
            {
                OpenCamp(stage, CampCards);
                Hand(Fish);
                Hand(Wood);
            }, SettleFrames);
        scenes.Add("runflow.camp-craft", "the camp with a fish and wood in a small knapsack and empty hands (for the mouse test)",
            static stage => OpenCamp(stage, static () => new List<CardData> { PlaySaves.Card(Fish, 2), PlaySaves.Card(Wood, 3) }), SettleFrames);
        scenes.Add("runflow.outside-bar", "the outside bar aiming a loaded pistol at a nurse, its narration rolling: the shots' lines, the nurse's intent, the far zombie's warning",
            static stage =>
            {
                OpenOutside(stage, static () => new List<CardData> { LoadedPistol(), PlaySaves.Card("棒球棍", 1), PlaySaves.Card("绷带", 2) });
                Hand(Pistol);
                GameUpdateManager.Instance.CreateFrameTimer(NarrateAtFrame, Narrate);
            }, NarrateAtFrame + 24);
        scenes.Add("runflow.outside-fight", "an outside area with a nurse and only a loaded pistol in the knapsack, empty hands (for the mouse test)",
            static stage => OpenOutside(stage, static () => new List<CardData> { LoadedPistol() }), SettleFrames);
        scenes.Add("runflow.recipe-book", "the recipe book over the camp: wood and tape held for a bat, the other lines short of a material",
            static stage =>
            {
                OpenCamp(stage, static () => new List<CardData> { PlaySaves.Card(Wood, 2), PlaySaves.Card("胶带", 1), PlaySaves.Card(Fish, 1) });
                // The book is opened from the workbench, which puts the table into its craft part.
                SaveDataModel.TableProxy!.CraftingTable_Craft_IsOn = true;
                stage.Open(CraftBookPanel.TemplateName, UIParentType.Panel);
            }, SettleFrames);
    }

    private static List<CardData> CampCards() => new()
    {
        PlaySaves.Card(Fish, 3), PlaySaves.Card(Wood, 6), PlaySaves.Card("巧克力", 2), PlaySaves.Card("斧头", 1),
        PlaySaves.Card("胶带", 1), PlaySaves.Card("绷带", 2),
    };

    /// <summary>The play screen at the camp: its board opens the bars (20065); the stand-in only writes the log lines.</summary>
    public static void OpenCamp(GalleryStage stage, Func<List<CardData>> cards)
    {
        PlayGalleryScenes.OpenPlay(stage, cards, backToGame: false);
        OpenStandIn(standsIn: false);
    }

    /// <summary>A run standing in the market with a nurse near the survivor and a schoolgirl far off, these cards in the
    /// knapsack; the play screen resumed there on the market's board with the outside bars on the Panel layer, and the
    /// stand-in writing its log lines.</summary>
    public static void OpenOutside(GalleryStage stage, Func<List<CardData>> cards)
    {
        PlayGalleryScenes.OpenPlay(stage, cards, backToGame: true, static save =>
        {
            var area = new AreaOutsideData { CurType = nameof(AreaType.Market), CurLevel = 1, AreaInited = true };
            var nurse = Zombie(Nurse, 200f);
            nurse.AsEntity.Buffs.Add(new BuffData { Name = "燃烧", Duration = 2, DurationType = nameof(DurationType.Round) });
            area.Zombies.Add(nurse);
            save.RoleModel.Buffs.Add(new BuffData { Name = "活力", Duration = 1, DurationType = nameof(DurationType.Day) });
            area.Zombies.Add(Zombie(FarZombie, 900f));
            save.RepositoryModel.Area.CurOutsideArea = area;
        });
        // The resumed play screen opens the market's own board, which opens the bar and its bubble.
        OpenStandIn(standsIn: false);
    }

    public static CardData LoadedPistol()
    {
        var pistol = PlaySaves.Card(Pistol, 1);
        pistol.Slot = PlaySaves.Card(Magazine, 1);
        return pistol;
    }

    private static CardData Zombie(string name, float x)
    {
        var card = SaveDataModel.GeneratorProxy!.NewCard(name, CardPackageType.Area, 1);
        card.AsEntity.IsAsleep = false;
        card.AsEntity.Mods.Clear();
        card.AsEntity.Pos = CoreCommonUtil.ToStringV3(new Vector3(x, 300f, 0f));
        card.Durability = SaveDataUtil.GetEntityInfo(card).MaxHp;
        return card;
    }

    /// <summary>The stand-in board under the play screen's board root: drawing and answering for a board not built yet,
    /// or only writing its log lines over one that is.</summary>
    private static void OpenStandIn(bool standsIn)
    {
        if (!PanelCatalogue.Contains(CraftTableStandIn.TemplateName)) CraftTableStandIn.Register();
        var bottom = EventManager.SendMassage(EventConstant.MainPanel_GetChildTrans, MainPanelChild.Bot);
        if (bottom != null && bottom.IsType<RectTransform>(0))
            PanelCatalogue.OpenUnder(CraftTableStandIn.TemplateName, bottom.GetValue<RectTransform>(0), standsIn);
    }

    /// <summary>A card of the knapsack into the hands, as a tap on it in the inventory puts it there.</summary>
    public static void Hand(string name)
    {
        var repository = SaveDataModel.RepositoryProxy;
        var card = repository?.FindCard(ZovManagerConfig.Instance.FindCard(name, "gallery"));
        if (card != null) repository!.AddCard_CraftOrModifyOrRefine(card, CardPackagePanel.CellCentre(0, 0));
    }

    /// <summary>The lines the rules send around an attack, as the bubble receives them, so the scene is caught mid-roll.</summary>
    private static void Narrate()
    {
        EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, "这一枪，不偏不倚射中了" + Nurse + "的身体！\n（造成28点伤害）", true);
        EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, Nurse + "被击退了半步，又摇摇晃晃地站稳。", false);
        EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, "远处传来拖沓的脚步声……", false);
        EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, "弹匣里还剩下不多的子弹，得省着点用。", false);
    }
}
