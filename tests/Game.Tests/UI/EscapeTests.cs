/*
 * Tests how UIManager offers the Escape key to open panels, using one panel type that closes on it
 * and one that leaves the default handling. The first test stacks panels on three layers and steps
 * a frame per key press, so the offer runs as part of the frame; the second calls OfferEscape
 * directly and checks its result.
 */
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.UI;

public class EscClosable : UIBase
{
    public override bool OnEscape() { Close(); return true; }
}

public class EscDeaf : UIBase { }

public class EscapeTests : FrameworkTestBase
{
    public EscapeTests()
    {
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        UITemplates.CreateLayers();
        UITemplates.RegisterPanel<EscClosable>("EscClosable");
        UITemplates.RegisterPanel<EscDeaf>("EscDeaf");
    }

    private static UIManager UI => UIManager.Instance;

    [Fact]
    public void Escape_goes_to_the_top_most_panel_that_takes_it_and_only_to_that_one()
    {
        var underneath = UI.OpenUI<EscClosable>(UIParentType.Panel)!;
        var hint = UI.OpenUI<EscClosable>(UIParentType.Hint)!;
        UI.OpenUI<EscDeaf>(UIParentType.System);    // on top, but ignores Escape: the offer passes on

        InputState.PressKey(Key.Escape);
        Frames(1);
        // Ends the first press, so the next one counts as new and reaches the panel underneath.
        InputState.EndFrame();
        Assert.False(hint.SceneObject.ActiveInHierarchy);
        Assert.True(underneath.SceneObject.ActiveInHierarchy);

        InputState.PressKey(Key.Escape);
        Frames(1);
        InputState.EndFrame();
        Assert.False(underneath.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void With_no_panel_taking_it_Escape_is_left_alone()
    {
        UI.OpenUI<EscDeaf>(UIParentType.Panel);
        InputState.PressKey(Key.Escape);
        // Null means that no panel took the offer; the press must then still be readable by other
        // code.
        Assert.Null(UI.OfferEscape());
        Assert.True(InputState.WasPressed(Key.Escape));
    }
}
