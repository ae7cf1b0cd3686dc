using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Shell;
using ProtoBuf;

namespace Holdout.Game.Tests.Play;

/// <summary>A board that only says it opened: the area boards are screens of their own, here stood in for so the tests
/// see which board the play screen asked for.</summary>
public sealed class StubBoard : UIBase
{
}

/// <summary>The game as the gallery prepares it (the shipped tables, the panels, the catalogue, the layers) with a run at
/// the camp, stand-ins for the area boards, and helpers to open the play screen, find its parts and click them.</summary>
public abstract class PlayScreenFixture : ShellTestBase
{
    public static readonly string[] Boards = { "AreaPanel_CampFontSide", "AreaPanel_Fort", "AreaPanel_Market", CatalogueNames.AreaPanelRampage };

    protected readonly GalleryStage Stage;
    protected SaveData Save = null!;

    protected PlayScreenFixture()
    {
        Stage = GalleryStage.Prepare();
        foreach (var board in Boards) PanelCatalogue.Register<StubBoard>(board);
        Logs.Clear();
    }

    /// <summary>A run at the camp with these cards (built once the save exists), shaped further by <paramref name="more"/>.</summary>
    protected void NewRun(Func<List<CardData>>? cards = null, Action<SaveData>? more = null) =>
        Save = Stage.NewSave(save =>
        {
            PlaySaves.RunAtCamp(save);
            if (cards != null) PlaySaves.Fill(save, cards());
            more?.Invoke(save);
        });

    protected static MainPanel OpenMain(bool backToGame = false) =>
        (MainPanel)(PanelCatalogue.Open(MainPanel.TemplateName, UIParentType.Panel, backToGame) ?? throw new InvalidOperationException("MainPanel did not open"));

    protected static CardPackagePanel Inventory => (CardPackagePanel)UI.openedUIDic[nameof(CardPackagePanel)];

    /// <summary>The names of the cards the inventory shows, in order.</summary>
    protected static List<string> Shown() => Inventory._packageDatas.Select(c => ZovManagerConfig.Instance.GetCardName(c.SettingId)).ToList();

    /// <summary>A component at a child path of a panel; the empty path is the panel's own object.</summary>
    protected static T Find<T>(UIBase panel, string path) where T : class =>
        (path.Length == 0 ? panel.Transform : panel.Transform.Find(path))?.SceneObject.GetComponent<T>()
        ?? throw new InvalidOperationException("nothing at " + path);

    /// <summary>Taps a button the way the pointer does: the button's listeners, through the panel's declared wiring.</summary>
    protected static void Tap(UIBase panel, string path) => Find<Button>(panel, path).Press();

    /// <summary>The panels open under a transform, by object name.</summary>
    protected static List<string> ChildrenOf(Transform? parent) =>
        parent == null ? new List<string>() : parent.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToList();

    protected static List<string> OpenOn(UIParentType layer) => ChildrenOf(UI.GetPanelParent(layer));

    protected static void Send(int code, params object?[] values) => EventManager.SendEvent(code, values);

    protected static CardData Card(string name, int count = 1, float? durability = null) => PlaySaves.Card(name, count, durability);
}
