using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Shell;

public sealed class StartupTests : ShellTestBase
{
    [Fact]
    public void A_new_player_boots_to_the_main_menu_with_a_first_save_and_no_error()
    {
        BootToMainMenu();
        Assert.True(UI.ExistUI<MainMenuPanel>(), string.Join("\n", Logs.Lines.Select(l => l.Level + " " + l.Message)));
        Assert.Empty(Logs.Errors);
        Assert.True(File.Exists(SaveSlots.PathOf(0)));
    }
}
