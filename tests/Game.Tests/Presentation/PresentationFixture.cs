using System.Numerics;
using Framework;
using Framework.Timer;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Services;

namespace Holdout.Game.Tests.Presentation;

/// <summary>The four display layers, the desktop resource tool, the presentation templates and a catalogue that
/// writes every banner down.</summary>
public abstract class PresentationFixture : FrameworkTestBase
{
    internal readonly RecordingCatalogue Catalogue = new();

    public sealed class FreezingPanel : UIBase { }

    protected PresentationFixture()
    {
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        UITemplates.CreateLayers();
        PresentationKit.Install();
        UITemplates.RegisterPanel<FreezingPanel>("FreezingPanel", freezesClock: true);
        UIManagerExtender.Catalogue = Catalogue;
        SurvivorFigure.Reset();
    }

    protected static UIManager UI => UIManager.Instance;
    protected static Transform Layer(UIParentType layer) => UI.GetPanelParent(layer)!;

    protected static void Seconds(float seconds, float dt = 0.05f)
    {
        int n = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < n; i++) FrameDriver.Step(dt);
    }

    /// <summary>A RectTransform child of the Panel layer to open things under.</summary>
    protected static RectTransform Screen(string name = "Screen")
    {
        var rt = UITemplates.Rect(name, Layer(UIParentType.Panel), new Vector2(800, 600));
        return rt;
    }
}
