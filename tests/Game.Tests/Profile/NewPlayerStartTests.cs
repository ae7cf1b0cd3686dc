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
        var clips = (DictionaryAudioClipSource)AssetSources.Audio;
        clips.Add(UISound.Click);
        // The play scene entered before the tutorial is done starts a run at the camp, whose music is asked for.
        clips.Add(AreaPanel_Camp.HomeMusic);
    }

    [Fact]
    public void A_new_player_is_asked_for_the_gender_and_the_confirm_loads_the_play_scene()
    {
        BootToMainMenu();
        RoleGenderChoosePanel? choice = null;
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
        for (int i = 0; i < 200 && SceneManager.ActiveScene.Name != nameof(GameScene.GamePlay); i++) Frames(1);

        Assert.Equal(nameof(GameScene.GamePlay), SceneManager.ActiveScene.Name);
        Assert.False(UI.ExistUI<RoleGenderChoosePanel>());
        Assert.Equal((int)RoleGender.Female, SaveDataModel.RoleProxy!.Gender);
        Assert.True(Logs.Errors.Count() == 0, string.Join("\n", Logs.Errors));
    }
}
