using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The fight boards' gallery scenes: an outside fight behind a locked door (three zombies with their health
/// bars, supply stacks, the special supplies card, a hit floating "-18"), a zombie falling into a corpse caught in the
/// middle of the crossfade, an outside area with the door open and a loaded pistol for the mouse test, and a horde
/// with two of five zombies down; and a crowd at the locked door, drawn side by side.</summary>
public static class OutsideGalleryScenes
{
    public const string Fight = "outside.fight";
    public const string Corpse = "outside.corpse";
    public const string MouseFight = "outside.mouse-fight";
    public const string Horde = "horde.kills";
    public const string DoorSpot = "outside.door-spot";
    public const string Crowd = "outside.crowd";

    public const string Nurse = "实习护士";
    public const int HitAtFrame = 40;
    public const int HitDamage = 18;
    /// <summary>The floating text opens on the log's next pass and rises for a second: it is well in view by then.</summary>
    public const int FloatFrames = 45;
    /// <summary>The corpse scene's picture is taken this many frames (of 1/90 s) after the kill: the zombie's picture is
    /// gone and the corpse's halfway in.</summary>
    public const int CorpseFramesAfterKill = 68;

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(Fight, "a market behind a locked iron door: three zombies with health bars, supply stacks (one of six), an airdrop box, a hit floating -18",
            static stage =>
            {
                Open(stage, FightSave, withPistol: false);
                GameUpdateManager.Instance.CreateFrameTimer(HitAtFrame, () => Hit(1, HitDamage, false));
            }, HitAtFrame + FloatFrames);
        scenes.Add(Corpse, "a nurse struck down on an open market board: her picture dissolving into the corpse's, mid-crossfade",
            static stage =>
            {
                Open(stage, OpenSave, withPistol: false);
                GameUpdateManager.Instance.CreateFrameTimer(HitAtFrame, () => Hit(0, 1, true));
            }, HitAtFrame + CorpseFramesAfterKill);
        scenes.Add(MouseFight, "an open market with a nurse and a schoolgirl, a loaded pistol in the knapsack and empty hands (for the mouse test)",
            static stage => Open(stage, OpenSave, withPistol: true), CraftBarGalleryScenes.SettleFrames);
        scenes.Add(DoorSpot, "a hospital behind a locked wooden door: a sleeping zombie on the spot nearest the door, another in front of the lower shelf",
            static stage => Open(stage, DoorSpotSave, withPistol: false), CraftBarGalleryScenes.SettleFrames);
        scenes.Add(Crowd, "a factory behind a locked iron door: three zombies walked up to the door side by side, one struck down into a corpse, one still on its spot; nails x3 on the lower shelf under the coal",
            static stage =>
            {
                Open(stage, CrowdSave, withPistol: false);
                GameUpdateManager.Instance.CreateFrameTimer(HitAtFrame, () => Hit(2, 999, true));
            }, HitAtFrame + 90);
        scenes.Add(Horde, "a horde of five with two down: the kill marks, the escape chance 40%, three zombies on the strip and the crate",
            static stage => OpenHorde(stage), CraftBarGalleryScenes.SettleFrames);
    }

    private static void Open(GalleryStage stage, Action<SaveData> area, bool withPistol)
    {
        PlayGalleryScenes.OpenPlay(stage, () => withPistol
                ? new List<CardData> { CraftBarGalleryScenes.LoadedPistol(), PlaySaves.Card("绷带", 2) }
                : new List<CardData> { PlaySaves.Card("棒球棍", 1), PlaySaves.Card("绷带", 2), PlaySaves.Card("罐头肉", 1) },
            backToGame: true, area);
        // The play scene starts the floating logs' pass when it loads; a gallery scene starts it itself.
        UIManagerExtender.StartLogging();
        OpenReadout();
    }

    /// <summary>The read-out the mouse tests read: the hands, the knapsack, the zombies and the rounds as log lines.</summary>
    private static void OpenReadout()
    {
        if (!PanelCatalogue.Contains(CraftTableStandIn.TemplateName)) CraftTableStandIn.Register();
        var bottom = EventManager.SendMassage(EventConstant.MainPanel_GetChildTrans, MainPanelChild.Top);
        if (bottom != null && bottom.IsType<RectTransform>(0))
            PanelCatalogue.OpenUnder(CraftTableStandIn.TemplateName, bottom.GetValue<RectTransform>(0), false);
    }

    private static CardData New(string name, int count = 1) => SaveDataModel.GeneratorProxy!.NewCard(name, CardPackageType.Area, count);

    /// <summary>A zombie awake, without mods, at full health on a spot.</summary>
    public static CardData Zombie(string name, Vector3 at, bool asleep = false)
    {
        var card = New(name);
        card.AsEntity.IsAsleep = asleep;
        card.AsEntity.Mods.Clear();
        card.AsEntity.Buffs.Clear();
        card.AsEntity.AwaitRounds = 0;
        card.AsEntity.Pos = CoreCommonUtil.ToStringV3(at);
        card.Durability = SaveDataUtil.GetEntityInfo(card).MaxHp;
        return card;
    }

    private static AreaOutsideData Market(SaveData save)
    {
        var area = new AreaOutsideData { CurType = nameof(AreaType.Market), CurLevel = 1, AreaInited = true };
        save.RepositoryModel.Area.CurOutsideArea = area;
        return area;
    }

    private static void FightSave(SaveData save)
    {
        var area = Market(save);
        var spots = OutsideBoardLogic.ZombieAvailablePoses;
        area.Zombies.Add(Zombie("实习护士", spots[0]));
        area.Zombies.Add(Zombie("补习学妹", spots[1], asleep: true));
        var frog = Zombie("呱呱哒", spots[2]);
        frog.AsEntity.Buffs.Add(new BuffData { Name = "燃烧", Duration = 2, DurationType = nameof(DurationType.Round) });
        area.Zombies.Add(frog);
        var door = New("铁门");
        door.Durability = 60;
        area.Door = door;
        area.Supplies.Add(New("罐头肉", 6));
        area.Supplies.Add(New("绷带", 2));
        area.Supplies.Add(New("木头", 3));
        area.Supplies.Add(New("胶带", 1));
        area.SuppliesS = New("银空投箱");
    }

    private static void DoorSpotSave(SaveData save)
    {
        var area = Market(save);
        area.CurType = nameof(AreaType.Hospital);
        var spots = OutsideBoardLogic.ZombieAvailablePoses;
        area.Zombies.Add(Zombie("护士长", spots[3], asleep: true));
        area.Zombies.Add(Zombie("呱呱哒", spots[2]));
        area.Door = New("木门");
        area.Supplies.Add(New("能量棒", 1));
        area.Supplies.Add(New("木头", 1));
        area.Supplies.Add(New("急救包", 1));
        area.Supplies.Add(New("绷带", 2));
    }

    private static void CrowdSave(SaveData save)
    {
        var area = Market(save);
        area.CurType = nameof(AreaType.Factory);
        var spots = OutsideBoardLogic.ZombieAvailablePoses;
        area.Zombies.Add(Zombie("呱呱哒", spots[2] with { X = ZombieLogic.LockedDoorStopX }));
        area.Zombies.Add(Zombie("持盾护卫", spots[1] with { X = ZombieLogic.LockedDoorStopX }));
        area.Zombies.Add(Zombie("持盾护卫", spots[3] with { X = ZombieLogic.LockedDoorStopX }));
        area.Zombies.Add(Zombie("实习护士", spots[0]));
        var door = New("铁门");
        door.Durability = 40;
        area.Door = door;
        area.Supplies.Add(New("煤块", 1));
        area.Supplies.Add(New("柴油", 1));
        area.Supplies.Add(New("木头", 4));
        area.Supplies.Add(New("钉子", 3));
        area.Supplies.Add(New("绷带", 2));
    }

    private static void OpenSave(SaveData save)
    {
        var area = Market(save);
        area.Zombies.Add(Zombie("实习护士", new Vector3(200, 300, 0)));
        area.Zombies.Add(Zombie("补习学妹", new Vector3(400, 250, 0)));
        area.Supplies.Add(New("罐头肉", 2));
        area.Supplies.Add(New("绷带", 1));
        area.Supplies.Add(New("木头", 3));
    }

    /// <summary>A blow as the attack rule lands it (20075) on the area's zombie at <paramref name="index"/>.</summary>
    private static void Hit(int index, int damage, bool culling)
    {
        var zombies = SaveDataModel.AreaProxy?.OutsideArea?.Zombies;
        if (zombies == null || index >= zombies.Count) return;
        EventManager.SendEvent(EventConstant.EntityView_OnHit, zombies[index],
            new EntityOnHitInfo(damage, null, WeaponType.Melee, AmmoType.Bullet, culling));
    }

    private static void OpenHorde(GalleryStage stage)
    {
        PlayGalleryScenes.OpenPlay(stage, () => new List<CardData> { CraftBarGalleryScenes.LoadedPistol(), PlaySaves.Card("绷带", 2) },
            backToGame: true, static save =>
            {
                var horde = new AreaRampageData { SettingId = 1, ZombieTotalCount = 5, AreaInited = true };
                var spots = HordeBoardLogic.ZombieAvailablePoses;
                horde.Zombies.Add(Zombie("实习护士", spots[0]));
                horde.Zombies.Add(Zombie("猫耳女仆", spots[1]));
                horde.Zombies.Add(Zombie("护目蛇", spots[2]));
                horde.Loots.Add(New("手枪弹匣", 2));
                horde.Loots.Add(New("罐头肉", 3));
                save.RepositoryModel.Area.CurRampageArea = horde;
            });
        UIManagerExtender.StartLogging();
        OpenReadout();
    }
}
