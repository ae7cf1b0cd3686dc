using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Shell;

public sealed class SceneLoadTests : ShellTestBase
{
    public SceneLoadTests()
    {
        StandInPanel.List("CurrencyPanel", "RankerPanel", "PreparePanel", "MainPanel");
        BootToMainMenu();
        // Listing again after the boot registers the four names anew and empties the record, so
        // openings during the boot do not count in the tests.
        StandInPanel.List("CurrencyPanel", "RankerPanel", "PreparePanel", "MainPanel");
        Frames(120);
    }

    /// <summary>
    /// Looked up afresh on each use, and null as soon as the panel leaves the open list; the
    /// sampling loop ends on that.
    /// </summary>
    private static LoadingPanel? Loading => UI.openedUIDic.TryGetValue(nameof(LoadingPanel), out var p) ? (LoadingPanel)p : null;

    private List<float> SwitchToPlayRecordingTheBar()
    {
        GameManager.Instance.LoadScene(GameScene.GamePlay);
        var bar = new List<float>();
        // One sample is taken before each frame, so the length of the list is the number of frames
        // the panel was open. The limit of 200 keeps a panel that never closes from hanging the
        // test.
        for (int i = 0; i < 200 && Loading != null; i++)
        {
            bar.Add(Loading.Shown);
            Frames(1);
        }
        return bar;
    }

    [Fact]
    public void The_switch_to_the_play_scene_holds_the_bar_at_half_then_fills_it_in_a_second_and_closes()
    {
        var bar = SwitchToPlayRecordingTheBar();
        Assert.Equal(GameScene.GamePlay.ToString(), SceneManager.ActiveScene.Name);
        int ready = StandInPanel.Opened.FindIndex(o => o.Name == "CurrencyPanel");
        Assert.True(ready >= 0);
        // The first sample above a half marks the start of the fill; the samples before it belong
        // to the loading itself.
        int firstFill = bar.FindIndex(b => b > 0.5f);
        Assert.All(bar.Take(firstFill), b => Assert.InRange(b, 0f, 0.5f));
        // One second of 90 frames to fill from a half to the whole bar.
        Assert.InRange(bar.Count - firstFill, 89, 91);
        // Each sample is paired with the next. Only the fill has to rise steadily, as the bar may
        // fall while it follows the progress.
        Assert.True(bar.Zip(bar.Skip(1)).Skip(firstFill).All(p => p.Second >= p.First));
        Assert.False(UI.ExistUI<MainMenuPanel>());
    }

    [Fact]
    public void Before_the_tutorial_is_done_a_run_ends_without_settlement_and_the_card_pick_opens()
    {
        // A run is marked as in progress so that the check below can see the switch end it.
        SaveDataModel.Instance.saveData!.RoleModel.IsInServival = true;
        SwitchToPlayRecordingTheBar();
        Assert.False(SaveDataModel.RoleProxy!.IsInSurvival);
        // The order matters here: the currency bar opens before the card pick, and nothing else
        // from the listed screens may open.
        Assert.Equal(new[] { ("CurrencyPanel", UIParentType.System), ("PreparePanel", UIParentType.Panel) },
            StandInPanel.Opened.Select(o => (o.Name, o.Layer)));
    }

    [Fact]
    public void After_the_tutorial_the_lobby_opens_with_its_version_notes_flag()
    {
        SaveDataModel.Instance.saveData!.PublicModel.Novice.GuidingIsDone = true;
        SwitchToPlayRecordingTheBar();
        var lobby = StandInPanel.Opened.Single(o => o.Name == "RankerPanel");
        Assert.Equal(UIParentType.Panel, lobby.Layer);
        // The version notes flag is the third argument, so the two before it must be passed even
        // though they are null.
        Assert.Equal(new object?[] { null, null, true }, lobby.Args);
        Assert.DoesNotContain(StandInPanel.Opened, o => o.Name == "PreparePanel");
    }

    [Fact]
    public void Clearing_everything_closes_the_open_panels()
    {
        // Puts a second panel beside the menu, so the layer has more than one to clear.
        UIManagerExtender.OpenUI("RankerPanel", UIParentType.Panel);
        GameManager.Instance.ClearEveryThing();
        Assert.False(UI.ExistUI<MainMenuPanel>());
        Assert.Empty(UI.GetPanelParent(UIParentType.Panel)!.Children);
    }
}
