/*
 * Checks the panel on which a new player picks a gender. Opening it already chooses male and
 * saves, a tap on the other option switches and saves again, and the confirm button sends
 * MainMenu_StartGame. The constructor listens for that event and notes it in _starts, so a test
 * can tell whether the game was entered. WritesOf counts the saves an action causes.
 */
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Profile;

public sealed class GenderChoiceTests : ProfileScreenTestBase
{
    /// <summary>
    /// Gets one entry per start event, so a confirm that sent it twice would fail Assert.Single.
    /// </summary>
    private readonly List<int> _starts = new();

    public GenderChoiceTests() =>
        EventManager.BindEvent(CoreEventConstant.MainMenu_StartGame, _ => _starts.Add(1));

    private RoleGenderChoosePanel OpenChoice() =>
        Open<RoleGenderChoosePanel>(RoleGenderChoosePanel.TemplateName, UIParentType.Hint);

    private static string FigureOutfit(RoleGenderChoosePanel panel) => ProfileFigure.WornSkin(panel.Figure);

    [Fact]
    public void Opening_chooses_male_saves_once_and_shows_the_male_background_and_outfit()
    {
        // 0 means that no gender is chosen yet. It has to be read before the panel opens, since
        // opening sets male.
        Assert.Equal(0, SaveDataModel.RoleProxy!.Gender);
        RoleGenderChoosePanel panel = null!;
        // The panel is assigned inside the action so that the save made while opening is counted.
        int writes = WritesOf(() => panel = OpenChoice());

        Assert.Equal(1, writes);
        Assert.Equal((int)RoleGender.Male, SaveDataModel.RoleProxy.Gender);
        Assert.Equal("genderChooseBg_2", panel.BackgroundSprite);
        Assert.Equal((true, false), (panel.MaleOption!.isChoosing, panel.FemaleOption!.isChoosing));
        Assert.Contains("cloth_male_01", FigureOutfit(panel));
        Assert.Empty(_starts);
    }

    [Fact]
    public void Tapping_the_chosen_option_does_nothing_and_the_other_switches_gender_outfit_and_background()
    {
        var panel = OpenChoice();
        // Opening has already chosen male, so this tap changes nothing and must not cause a write.
        Assert.Equal(0, WritesOf(() => panel.MaleOption!.btn_choose!.Press()));
        Assert.Equal((int)RoleGender.Male, SaveDataModel.RoleProxy!.Gender);

        Assert.Equal(1, WritesOf(() => panel.FemaleOption!.btn_choose!.Press()));
        Assert.Equal((int)RoleGender.Female, SaveDataModel.RoleProxy.Gender);
        Assert.Equal("genderChooseBg_1", panel.BackgroundSprite);
        Assert.Equal((false, true), (panel.MaleOption!.isChoosing, panel.FemaleOption!.isChoosing));
        Assert.Contains("cloth_female_01", FigureOutfit(panel));
        Assert.DoesNotContain("cloth_male_01", FigureOutfit(panel));
        Assert.Contains("cloth_female_01", SaveDataModel.MTXProxy!.EquippedRoleMtx);

        // The choice is in the save: a new start of the game reads it back.
        StartSave();
        Assert.Equal((int)RoleGender.Female, SaveDataModel.RoleProxy!.Gender);
    }

    [Fact]
    public void Confirming_right_after_opening_enters_the_game_as_male()
    {
        var panel = OpenChoice();
        panel.btn_confirm!.Press();
        Assert.Single(_starts);
        Assert.Equal((int)RoleGender.Male, SaveDataModel.RoleProxy!.Gender);
        Assert.Empty(Screens.Banners);
    }

    [Fact]
    public void Confirming_without_a_gender_asks_for_one_and_enters_nothing()
    {
        // An opened panel always has a gender chosen, so this case is reached by clearing the
        // field and calling Confirm without a panel.
        Root.RoleModel.Gender = 0;
        var result = GenderChoice.Confirm();
        Assert.Equal(new MetaResult(false, "请选择一个性别~"), result);
        Assert.Equal(new[] { "请选择一个性别~" }, Screens.Banners);
        Assert.Empty(_starts);
    }

    [Fact]
    public void Closing_the_panel_resets_its_options_and_reopening_chooses_male_again()
    {
        var panel = OpenChoice();
        panel.FemaleOption!.btn_choose!.Press();
        // Held in a local so that its reset can still be checked after the panel has closed.
        var female = panel.FemaleOption!;
        panel.Close();
        Assert.False(female.isChoosing);

        panel = OpenChoice();
        Assert.Equal((true, false), (panel.MaleOption!.isChoosing, panel.FemaleOption!.isChoosing));
        // The female choice made before closing does not survive: opening again writes male over
        // it.
        Assert.Equal((int)RoleGender.Male, SaveDataModel.RoleProxy!.Gender);
        // One option of each kind, however often the panel was opened.
        Assert.Single(panel._chooseAsMale!.SceneObject.GetComponentsInChildren<GenderChooseView>());
    }
}
