using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Catalogue;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

/// <summary>A run over the shipped tables in a throw-away folder, the services wired as start-up wires them, the panels
/// and the real catalogue on the display layers (banners and hints also written down), the bars' sounds and particles
/// recorded, and the stand-in board that gives the hands' cards back and answers the survivor's position.</summary>
public abstract class CraftBarFixture : CatalogueTestBase
{
    internal readonly EffectsRecorder Effects = new();
    internal readonly BarCatalogue Hints = new();
    private readonly DictionaryAudioClipSource _clips = new();

    protected CraftBarFixture()
    {
        Rand.Source = new SystemRandomSource(11);
        AssetSources.Audio = _clips;
        foreach (var row in Registry.ZovCraftTable.GetAllRow()) _clips.Add(row.craftBtnDes);
        GameServiceWiring.Install();
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Frames(70);
        UIManagerExtender.Catalogue = Hints;
        CraftBarEffects.Current = Effects;
        var save = Root;
        save.RoleModel.IsInServival = true;
        save.PublicModel.Novice.GuidingIsDone = true;
        Role.DayIndex = 3;
        foreach (var (type, value) in new[] { (ConditionType.Calorie, 80), (ConditionType.Health, 90), (ConditionType.Energy, 60), (ConditionType.Electricity, 100) })
            Role.SetConditionVal(type, value);
        Logs.Clear();
    }

    protected static ZovManagerConfig Registry => ZovManagerConfig.Instance;
    protected static SaveData Root => SaveDataModel.Instance.saveData!;
    protected static RoleProxy Role => SaveDataModel.RoleProxy!;
    protected static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;
    protected static TableProxy Table => SaveDataModel.TableProxy!;
    protected static AreaProxy Areas => SaveDataModel.AreaProxy!;

    protected static int Id(string card) => Registry.FindCard(card, "test");

    /// <summary>Units of a card into the knapsack, as one stack when the card stacks.</summary>
    protected static CardData Give(string card, int count = 1)
    {
        var data = SaveDataModel.GeneratorProxy!.NewCard(card, CardPackageType.Player, count);
        data.AsWeapon?.Mods.Clear();
        Root.RepositoryModel.PlayerCards.Add(data);
        return data;
    }

    protected static int Held(string card) => Repository.GetCardTotalCount(Id(card), false);

    /// <summary>A tap on the card in the inventory: into the hands.</summary>
    protected static bool Tap(CardData card) => Repository.AddCard_CraftOrModifyOrRefine(card, Vector2.Zero);

    protected static CardData? InKnapsack(string card) => Repository.FindCard(Id(card));

    /// <summary>The survivor stands in the market with these zombies (name and X), awake, at full health, without mods.</summary>
    protected static AreaOutsideData Outside(params (string Name, float X)[] zombies)
    {
        var area = new AreaOutsideData { CurType = nameof(AreaType.Market), CurLevel = 1, AreaInited = true };
        foreach (var (name, x) in zombies) area.Zombies.Add(Zombie(name, x));
        Root.RepositoryModel.Area.CurOutsideArea = area;
        return area;
    }

    protected static CardData Zombie(string name, float x, int awaitRounds = 0)
    {
        var card = SaveDataModel.GeneratorProxy!.NewCard(name, CardPackageType.Area, 1);
        card.AsEntity.IsAsleep = false;
        card.AsEntity.Mods.Clear();
        card.AsEntity.AwaitRounds = awaitRounds;
        card.AsEntity.Pos = CoreCommonUtil.ToStringV3(new Vector3(x, 300f, 0f));
        card.Durability = SaveDataUtil.GetEntityInfo(card).MaxHp;
        return card;
    }

    /// <summary>The stand-in board and the camp bar with its bubble, opened as the play screen opens them.</summary>
    protected static (CraftPanel Bar, CraftDescriptionPanel Bubble) OpenCampBar()
    {
        OpenBoard();
        var bubble = (CraftDescriptionPanel)PanelCatalogue.Open(CraftDescriptionPanel.TemplateName, UIParentType.Panel)!;
        var bar = (CraftPanel)PanelCatalogue.Open(CraftPanel.TemplateName, UIParentType.Panel)!;
        Frames(2);
        return (bar, bubble);
    }

    /// <summary>The stand-in board with the area's fight logic, and the outside bar with its bubble, as the boards open them.</summary>
    protected static (CraftPanel_Outside Bar, CraftDescriptionPanel_Rollable Bubble) OpenOutsideBar()
    {
        OpenBoard();
        var bubble = (CraftDescriptionPanel_Rollable)PanelCatalogue.Open(CraftDescriptionPanel_Rollable.TemplateName, UIParentType.Panel)!;
        var bar = (CraftPanel_Outside)PanelCatalogue.Open(CraftPanel_Outside.TemplateName, UIParentType.Panel)!;
        Frames(2);
        return (bar, bubble);
    }

    private static void OpenBoard()
    {
        CraftTableStandIn.Register();
        PanelCatalogue.Open(CraftTableStandIn.TemplateName, UIParentType.Panel);
    }

    protected static void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 90f));

    /// <summary>Confirms the hint on top (its confirm button).</summary>
    protected static void ConfirmHint()
    {
        var hints = OpenOn<CommonHintPanel>(UIParentType.Hint);
        Assert.NotEmpty(hints);
        hints[^1].btn_confirm!.Press();
    }

    protected static bool ShownInHierarchy(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;
}

/// <summary>The real catalogue, writing down the banners and the two-button hints it opens.</summary>
internal sealed class BarCatalogue : ScreenCatalogue
{
    public readonly List<string> Banners = new();
    public readonly List<(string Content, string Confirm, int BlockId)> Asked = new();

    public override void OpenBannerTip(string content)
    {
        Banners.Add(content);
        base.OpenBannerTip(content);
    }

    public override CommonHintPanel? ShowCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, int blockId, bool isScroll, bool withAd)
    {
        Asked.Add((content, confirm, blockId));
        return base.ShowCommonHint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId, isScroll, withAd);
    }
}

/// <summary>The bars' sounds and particles with the frame time they started at.</summary>
internal sealed class EffectsRecorder : CraftBarEffects
{
    public readonly List<(double At, string Name, int Pitch)> Sounds = new();
    public readonly List<(double At, string Name, float Scale, Vector2 Where, string Parent)> Particles = new();

    public override void PlaySound(string name, int pitchPercent) => Sounds.Add((FrameClock.Time, name, pitchPercent));

    public override void OpenParticle(string name, Transform? parent, float scale, float lifetime, Vector2 worldPosition) =>
        Particles.Add((FrameClock.Time, name, scale, worldPosition, parent?.SceneObject.Name ?? ""));

    public override void PlaySucOrFailEffect(bool good, Vector2 worldPosition) =>
        Particles.Add((FrameClock.Time, good ? CraftSuc : CraftFailed, good ? CraftSucScale : CraftFailedScale, worldPosition, "System"));
}
