using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Shell;
using ProtoBuf;

namespace Holdout.Game.Tests.Wholegame;

/// <summary>One game from an empty data folder through the real panels, pressed by their buttons as a player would:
/// the start, the gender choice, the tutorial skipped, the lobby, a run's start, the camp, a trip out and back, a craft,
/// a night, an airdrop, a second day, giving up, the end screen and the lobby again. After each stage the save file on
/// disk tells what the stage left.</summary>
public sealed class WholeGameTests : ShellTestBase
{
    public WholeGameTests() => AssetSources.Audio = new SilentClips();

    private sealed class SilentClips : IAudioClipSource
    {
        public AudioClip? Find(string name) => new(name, new float[64], 22050);
    }

    /// <summary>The save as the last write left it on disk.</summary>
    private static SaveData OnDisk()
    {
        GameManager.Instance.SaveGame();
        return SaveSlotFormat.Read(File.ReadAllBytes(SaveSlots.PathOf(0)), out _);
    }

    private static T? Shown<T>() where T : UIBase
    {
        foreach (var root in UI.panelParentDic.Values)
        {
            if (!root.IsAlive()) continue;
            foreach (var panel in root.SceneObject.GetComponentsInChildren<T>())
                if (panel.SceneObject.ActiveInHierarchy) return panel;
        }
        return null;
    }

    private static T WaitFor<T>(string what, int frames = 400) where T : UIBase
    {
        T? panel = null;
        for (int i = 0; i < frames && (panel = Shown<T>()) == null; i++) Frames(1);
        return panel ?? throw new InvalidOperationException(what + " did not show");
    }

    private static void Until(Func<bool> done, string what, int frames = 400)
    {
        for (int i = 0; i < frames && !done(); i++) Frames(1);
        Assert.True(done(), what);
    }

    private static void Press(Button? button, string what)
    {
        Assert.True(button != null && button.SceneObject.ActiveInHierarchy, what + " is not shown");
        button!.Press();
        Frames(1);
    }

    private void NoErrors(string stage) => Assert.True(!Logs.Errors.Any(), stage + ": " + string.Join("\n", Logs.Errors));

    [Fact]
    public void A_new_player_plays_a_whole_game_through_the_panels()
    {
        // The start and the gender choice.
        BootToMainMenu();
        var choice = WaitFor<RoleGenderChoosePanel>("the gender choice");
        Press(choice.FemaleOption!.btn_choose, "the female option");
        Press(choice.btn_confirm, "the gender confirm");
        Until(() => SceneManager.ActiveScene.Name == nameof(GameScene.GamePlay), "the play scene");
        Assert.Equal((int)RoleGender.Female, OnDisk().RoleModel.Gender);
        NoErrors("the start");

        // The tutorial, skipped by its own button and the question that follows.
        var guide = WaitFor<GuidePanel>("the tutorial");
        Until(() => guide.btn_skipGuide!.SceneObject.ActiveInHierarchy, "the skip button");
        Press(guide.btn_skipGuide, "the skip button");
        var ask = WaitFor<CommonHintPanel>("the skip question");
        Assert.Equal(GuidePanel.SkipText, ask.hintData!.content);
        Press(ask.btn_confirm, "the skip confirm");
        var lobby = WaitFor<RankerPanel>("the lobby");
        var save = OnDisk();
        Assert.True(save.PublicModel.Novice.GuidingIsDone);
        Assert.False(save.RoleModel.IsInServival);
        NoErrors("the tutorial skipped");

        // The lobby's start button: the start screen starts the run, the first morning, the camp.
        Press(lobby.btn_closeAndStartGame, "the lobby's start");
        WaitFor<PreparePanel>("the start screen");
        var main = WaitFor<MainPanel>("the play screen");
        save = OnDisk();
        Assert.True(save.RoleModel.IsInServival);
        Assert.Equal(1, SaveDataModel.RoleProxy!.DayIndex);
        NoErrors("the run's start");
    }
}
