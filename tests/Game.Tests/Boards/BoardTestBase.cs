using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Registry;
using Holdout.Game.Tests.Shell;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>A run started over the shipped tables in a throw-away folder, the services wired as start-up wires them, the
/// display layers with the game's templates, the bare play screen open, the boards' neighbours and the banners
/// recorded, and a count of the save files written.</summary>
public abstract class BoardTestBase : PanelTestBase
{
    internal readonly RecordingBoardLinks Links = new();
    internal readonly RecordingScreenCatalogue Catalogue = new();

    /// <summary>Save files written since the fixture was ready.</summary>
    protected int Writes;

    protected BoardTestBase()
    {
        Rand.Source = new SystemRandomSource(11);
        _ = ZovManagerConfig.Instance;
        GameServiceWiring.Install();
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Seconds(0.7f);
        UIManagerExtender.Catalogue = Catalogue;
        BoardLinks.Current = Links;
        SaveDataModel.PublicProxy!.StartSurvival(Array.Empty<CardData>());
        Seconds(0.7f);
        PlayRootStandIn.Register();
        Root = Open<PlayRootStandIn>(UIParentType.Panel);
        AtomicFile.WrapStream = s =>
        {
            Writes++;
            return s;
        };
        Logs.Clear();
    }

    public override void Dispose()
    {
        AtomicFile.WrapStream = s => s;
        base.Dispose();
    }

    internal readonly PlayRootStandIn Root;

    protected static SaveData Save => SaveDataModel.Instance.saveData!;
    protected static AreaProxy Area => SaveDataModel.AreaProxy!;
    protected static TableProxy Table => SaveDataModel.TableProxy!;
    protected static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;
    protected static RoleProxy Role => SaveDataModel.RoleProxy!;
    protected static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    protected static void Seconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / 0.1f - 0.001f); i++) FrameDriver.Step(0.1f);
    }

    /// <summary>Replaces the random source with a script of integer draws (unscripted draws give the minimum).</summary>
    internal static RecordingRandomSource Script(params int[] draws) => RecordingRandomSource.Install(draws);

    /// <summary>Opens a camp side under the play screen's bottom root, as the board opener does.</summary>
    protected static AreaPanel_Camp OpenCamp(AreaType side) =>
        (AreaPanel_Camp)(BoardLinks.Current.OpenArea(side) ?? throw new InvalidOperationException(side + " did not open"));

    /// <summary>The open views of a kind anywhere under a transform, in hierarchy order.</summary>
    protected static List<T> ViewsUnder<T>(Transform? root) where T : Component
    {
        var found = new List<T>();
        if (root == null) return found;
        void Walk(Transform t)
        {
            foreach (var child in t.Children)
            {
                if (!child.SceneObject.ActiveSelf) continue;
                if (child.SceneObject.GetComponent<T>() is { } view) found.Add(view);
                Walk(child);
            }
        }
        Walk(root);
        return found;
    }

    /// <summary>The open views of a kind on the board under the play screen's bottom root.</summary>
    protected List<T> OnBoard<T>() where T : Component => ViewsUnder<T>(Root.trans_bottom);

    /// <summary>The open focus frames on the Panel layer.</summary>
    protected static List<FocusCardView> FocusFrames() => ViewsUnder<FocusCardView>(UI.GetPanelParent(UIParentType.Panel));

    /// <summary>A tap on a button, as the event system delivers it.</summary>
    protected static void Tap(Button? button)
    {
        Assert.NotNull(button);
        button!.OnClick.Invoke();
    }

    protected static CardData NewCard(string name, CardPackageType where = CardPackageType.Area, int count = 1) =>
        SaveDataModel.GeneratorProxy!.NewCard(name, where, count);

    protected static int CountOf(string card) => Repository.GetCardTotalCount(Registry.FindCard(card, "test"), false);

    protected static void Give(string card, int count = 1) =>
        Repository.AddCard_PlayerKnapsack(NewCard(card, CardPackageType.Player, count), false, CardChannel.Area, false);

    /// <summary>Sets an aura mod of the survivor to a value.</summary>
    protected static void SetMod(AuraMod mod, int value) => Role.ModFinder[mod] = value;

    /// <summary>Counts the writes of one operation, letting its saving end first.</summary>
    protected int WritesOf(Action operation)
    {
        Seconds(0.7f);
        int before = Writes;
        operation();
        Seconds(0.7f);
        return Writes - before;
    }

    protected static Vector2 Local(Component view) => new(view.Transform.LocalPosition.X, view.Transform.LocalPosition.Y);
}
