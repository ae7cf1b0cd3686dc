using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Play;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

/// <summary>The play screen's fixture with the workbench's and the refinery's helpers: the catalogue records every banner
/// before it shows it, the craft effects and analytics are recorded, the success rolls can be scripted, and the screens
/// open by name over a run with the workbench's or the refinery's cards.</summary>
public abstract class RunflowFixture : PlayScreenFixture
{
    protected readonly List<string> Banners = new();
    protected readonly RecordedLinks Links = new();
    protected readonly ScriptedRolls Rolls = new();

    protected RunflowFixture()
    {
        UIManagerExtender.Catalogue = new BannerRecorder(Banners);
        RunflowLinks.Current = Links;
    }

    protected static TableProxy Table => SaveDataModel.TableProxy!;
    protected static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;
    protected static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    /// <summary>A run at the camp over the workbench's cards (shaped further by <paramref name="more"/>), the play screen
    /// and the workbench on it.</summary>
    protected CraftingTablePanel OpenWorkbench(Action<SaveData>? more = null, bool backToGame = false)
    {
        NewRun(RunflowSaves.WorkbenchCards, more);
        OpenMain(backToGame);
        Frames(2);
        return Workbench();
    }

    protected static CraftingTablePanel Workbench() =>
        (CraftingTablePanel)(PanelCatalogue.Open(CraftingTablePanel.TemplateName, UIParentType.Panel)
                             ?? throw new InvalidOperationException("the workbench did not open"));

    protected OilRefineryTablePanel OpenRefinery(Action<SaveData>? more = null, bool backToGame = false)
    {
        NewRun(RunflowSaves.RefineryCards, more);
        OpenMain(backToGame);
        Frames(2);
        return (OilRefineryTablePanel)(PanelCatalogue.Open(OilRefineryTablePanel.TemplateName, UIParentType.Panel)
                                       ?? throw new InvalidOperationException("the refinery did not open"));
    }

    /// <summary>The knapsack's entry of a card by name; none when the knapsack holds none.</summary>
    protected static CardData? InKnapsack(string name)
    {
        int id = Registry.FindCard(name, "test");
        return Repository.PlayerKnapsackCards.FirstOrDefault(c => c.SettingId == id);
    }

    protected static int Held(string name) => Repository.GetCardTotalCount(Registry.FindCard(name, "test"), false);

    /// <summary>Taps a knapsack card as the inventory does: onto the slots, the bench or the refinery.</summary>
    protected static bool TapCard(string name) =>
        Repository.AddCard_CraftOrModifyOrRefine(InKnapsack(name) ?? throw new InvalidOperationException("no " + name), new Vector2(10, 10));

    /// <summary>The two-button hints open on the Hint layer, newest last.</summary>
    protected static List<CommonHintPanel> Hints() =>
        UI.GetPanelParent(UIParentType.Hint)!.Children.Select(c => c.SceneObject.GetComponent<CommonHintPanel>())
            .Where(h => h != null && h.SceneObject.ActiveSelf).Select(h => h!).ToList();

    protected static CommonHintPanel OnlyHint()
    {
        var hints = Hints();
        Assert.Single(hints);
        return hints[0];
    }

    /// <summary>The panels open under a transform, as components.</summary>
    protected static List<T> ViewsUnder<T>(Transform? parent) where T : Component =>
        parent == null ? new List<T>() : parent.Children.Select(c => c.SceneObject.GetComponent<T>()).Where(v => v != null && v.SceneObject.ActiveSelf).Select(v => v!).ToList();

    protected static bool Shows(SceneObject? obj) => obj is { ActiveSelf: true };

    protected static bool Shows(Component? c) => c != null && c.SceneObject.ActiveSelf;

    /// <summary>The catalogue as the game installs it, noting each banner first.</summary>
    private sealed class BannerRecorder : ScreenCatalogue
    {
        private readonly List<string> _banners;

        public BannerRecorder(List<string> banners) => _banners = banners;

        public override void OpenBannerTip(string content)
        {
            _banners.Add(content);
            base.OpenBannerTip(content);
        }
    }

    /// <summary>The craft effects and the analytics the screens ask for.</summary>
    protected sealed class RecordedLinks : RunflowLinks
    {
        public readonly List<(bool Good, Vector3 At)> Effects = new();
        public readonly List<string> Tracked = new();

        public override void PlaySucOrFailEffect(bool good, Vector3 worldPosition) => Effects.Add((good, worldPosition));

        public override void TrackOnce(string eventName) => Tracked.Add(eventName);
    }
}

/// <summary>Success rolls (1 to 100) taken from a script, everything else from a fixed seed.</summary>
public sealed class ScriptedRolls : IRandomSource
{
    private readonly Queue<int> _rolls = new();
    private readonly Random _rest = new(7);

    public void Next(params int[] rolls)
    {
        foreach (var r in rolls) _rolls.Enqueue(r);
        Rand.Source = this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        if (minInclusive == 1 && maxExclusive == 101 && _rolls.Count > 0) return _rolls.Dequeue();
        return _rest.Next(minInclusive, maxExclusive);
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (float)_rest.NextDouble() * (maxInclusive - minInclusive);
}
