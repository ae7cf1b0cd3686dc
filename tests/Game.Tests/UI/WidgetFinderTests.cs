using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.UI;

/// <summary>Scripted clicks find widgets by a path of names: descendants at any depth, "#k" for the k-th match,
/// "@Type" for an object by a component's class ("@Type:n" the one in slot n of its list), "name@text" for one showing
/// that text (a card by its name), hidden objects and ones off the canvas skipped, and the middle given in canvas
/// pixels from the top left.</summary>
public sealed class WidgetFinderTests : FrameworkTestBase
{
    private readonly RectTransform _panel;

    public WidgetFinderTests()
    {
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        UITemplates.CreateLayers();
        var layer = UIManager.Instance.GetPanelParent(UIParentType.Hint)!;
        _panel = ShellUi.Fill("TestPanel", layer);
        var row = ShellUi.Box("Row", _panel, 100, 200, 600, 100);
        // The cards read 斧头, 木头, 斧头; the label of the last one sits a level deeper, as a card's name does. Their
        // slots are counted from the right, so slot and order differ.
        for (int i = 0; i < 3; i++)
        {
            var card = ShellUi.Box("Card", row, i * 200, 0, 180, 100);
            card.SceneObject.AddComponent<Slotted>().GuideSlot = 2 - i;
            var holder = i == 2 ? ShellUi.Fill("Info", card) : card;
            ShellUi.Box("txt_name", holder, 0, 60, 180, 40).Write(i == 1 ? "木头" : "斧头", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        }
        var hiddenLabel = ShellUi.Box("Tag", _panel, 0, 0, 10, 10);
        ShellUi.Box("txt_name", hiddenLabel, 0, 0, 10, 10).Write("撬棍", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter)
            .SceneObject.SetActive(false);
        var shelf = ShellUi.Box("Shelf", _panel, 100, 400, 400, 100);
        ShellUi.Box("Tile", shelf, 0, 0, 100, 100).SceneObject.AddComponent<Marked>();
        ShellUi.Box("Tile", shelf, 200, 0, 100, 100).SceneObject.AddComponent<Marked>();
        ShellUi.Box("btn_ok", _panel, 800, 900, 200, 80);
        var hidden = ShellUi.Box("Hidden", _panel, 0, 0, 10, 10);
        ShellUi.Box("btn_ok", hidden, 0, 0, 10, 10);
        hidden.SceneObject.SetActive(false);
        // A button slid out past the canvas's right edge, still active.
        ShellUi.Box("btn_slidOut", _panel, 1950, 100, 200, 80);
    }

    public static TheoryData<string, float, float> Found => new()
    {
        { "TestPanel/btn_ok", 900, 940 },
        { "btn_ok", 900, 940 },
        { "TestPanel/Card", 190, 250 },
        { "TestPanel/Row/Card#2", 590, 250 },
        { "Card#1", 390, 250 },
        { "TestPanel/@Marked", 150, 450 },
        { "TestPanel/Shelf/@Marked#1", 350, 450 },
        { "@Slotted:0", 590, 250 },
        { "TestPanel/Row/@Slotted:2", 190, 250 },
        { "TestPanel/Card@木头", 390, 250 },
        { "TestPanel/Card@斧头", 190, 250 },
        { "TestPanel/Card@斧头#1", 590, 250 },
        { "Row/Card@斧头/txt_name", 190, 280 },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void A_path_finds_the_shown_widget_and_its_middle_in_canvas_pixels(string path, float x, float y)
    {
        var at = WidgetFinder.CentreOf(path);
        Assert.NotNull(at);
        Assert.Equal(new Vector2(x, y), at!.Value);
    }

    [Theory]
    [InlineData("TestPanel/Card#3")]
    [InlineData("TestPanel/Hidden/btn_ok")]
    [InlineData("Nowhere/btn_ok")]
    [InlineData("TestPanel/@Marked#2")]
    [InlineData("TestPanel/@Slotted:3")]
    [InlineData("TestPanel/@Nothing")]
    [InlineData("Row/@Marked")]
    [InlineData("TestPanel/btn_slidOut")]
    [InlineData("TestPanel/Card@斧头#2")]
    [InlineData("TestPanel/Tag@撬棍")]
    [InlineData("TestPanel/Card@斧")]
    public void A_widget_that_is_not_shown_is_not_found(string path) => Assert.Null(WidgetFinder.CentreOf(path));

    [Theory]
    [InlineData("A/B", true)]
    [InlineData("A#0/B#12", true)]
    [InlineData("", false)]
    [InlineData("A//B", false)]
    [InlineData("A#-1", false)]
    [InlineData("A#x", false)]
    [InlineData("#2", false)]
    [InlineData("@Type/@Type#1/@Type:3", true)]
    [InlineData("@", false)]
    [InlineData("@Type:", false)]
    [InlineData("@Type#1:2", false)]
    [InlineData("@Type:2#1", false)]
    [InlineData("Name:2", true)]
    [InlineData("Card@斧头#1/txt_name", true)]
    [InlineData("Card@", false)]
    public void Paths_are_checked_before_a_run(string path, bool ok) => Assert.Equal(ok, WidgetFinder.IsPath(path));

    private sealed class Marked : Component
    {
    }

    private sealed class Slotted : Component, IGuideSlot
    {
        public int GuideSlot { get; set; }
    }
}
