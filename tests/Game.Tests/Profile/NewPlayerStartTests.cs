/*
 * Boots the game to the main menu with no prepared choice and follows a new player through the
 * gender panel into the play scene. Panels, scenes and the tutorial appear some frames after their
 * trigger, so the tests step frame by frame until the awaited state is there, for at most 200
 * frames. The second test goes on until the tutorial's first step is enabled.
 */
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Shell;

namespace Holdout.Game.Tests.Profile;

/// <summary>A new player's first start as the executable runs it: boot, main menu, the gender choice, the play scene.</summary>
public sealed class NewPlayerStartTests : ShellTestBase
{
    public NewPlayerStartTests()
    {
        // The clips are registered before either test boots, so the click and the music can be
        // found when they are played.
        var clips = (DictionaryAudioClipSource)AssetSources.Audio;
        clips.Add(UISound.Click);
        // The play scene starts the tutorial, which plays the camp's and the outside's music.
        clips.Add(CommonConstant.BGM_HOME);
        clips.Add(CommonConstant.BGM_OUTSIDE);
    }

    [Fact]
    public void A_new_player_is_asked_for_the_gender_and_the_confirm_loads_the_play_scene()
    {
        BootToMainMenu();
        RoleGenderChoosePanel? choice = null;
        // Stops at the first frame that has the panel; if 200 frames pass without it, the NotNull
        // check below fails.
        for (int i = 0; i < 200 && choice == null; i++)
        {
            Frames(1);
            choice = UI.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<RoleGenderChoosePanel>();
        }
        Assert.NotNull(choice);
        Assert.DoesNotContain(Warnings, w => w.Contains(GameManager.GenderChoicePanel));
        Assert.Equal((int)RoleGender.Male, SaveDataModel.RoleProxy!.Gender);

        choice!.FemaleOption!.btn_choose!.Press();
        choice.btn_confirm!.Press();
        // The scene change takes frames as well, and running out of them shows in the scene name
        // check that follows.
        for (int i = 0; i < 200 && SceneManager.ActiveScene.Name != nameof(GameScene.GamePlay); i++) Frames(1);

        Assert.Equal(nameof(GameScene.GamePlay), SceneManager.ActiveScene.Name);
        Assert.False(UI.ExistUI<RoleGenderChoosePanel>());
        Assert.Equal((int)RoleGender.Female, SaveDataModel.RoleProxy!.Gender);
        // The joined error texts serve as the message, so a failure prints what was logged.
        Assert.True(Logs.Errors.Count() == 0, string.Join("\n", Logs.Errors));
    }

    [Fact]
    public void A_new_players_first_play_scene_runs_the_tutorial_from_its_first_step()
    {
        BootToMainMenu();
        RoleGenderChoosePanel? choice = null;
        for (int i = 0; i < 200 && choice == null; i++)
        {
            Frames(1);
            choice = UI.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<RoleGenderChoosePanel>();
        }
        // No option is tapped: the male chosen on opening is enough to confirm.
        choice!.btn_confirm!.Press();
        for (int i = 0; i < 200 && SceneManager.ActiveScene.Name != nameof(GameScene.GamePlay); i++) Frames(1);
        var script = GuideProxy.Instance;
        // The pattern keeps waiting both while there is no guide and while the guide is not
        // enabled yet.
        for (int i = 0; i < 200 && script._curGuide is not { IsEnable: true }; i++) Frames(1);

        Assert.True(script.IsRunning);
        Assert.Equal(GuideProxy.FirstStep, script._curGuideSId);
        Assert.True(script._curGuide!.IsEnable);
        Assert.Equal(nameof(AreaType.Hospital), SaveDataModel.AreaProxy!.OutsideArea?.CurType);
        Assert.False(SaveDataModel.PublicProxy!.Novice.GuidingIsDone);
        // The script is reached through a static instance, so it is stopped here and not left
        // running after the test.
        script.Stop();
    }
}
