using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>Shown when the window opens without a screen to show: the title and a waiting line.</summary>
public sealed class SplashComposition : IComposition
{
    public void Install() { }

    public void Fill(DrawList list)
    {
        const string title = "Holdout";
        const string line = "正在准备游戏…";
        float tw = FontMetrics.Measure(title, 96), lw = FontMetrics.Measure(line, 36);
        list.AddText(new Rect(960 - tw / 2, 420, tw, 120), title, 96, new Color(0.95f, 0.85f, 0.55f));
        list.AddText(new Rect(960 - lw / 2, 560, lw, 50), line, 36, new Color(0.8f, 0.8f, 0.8f));
    }
}
