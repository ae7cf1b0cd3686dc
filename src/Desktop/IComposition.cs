using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>What the window shows: set up once after the window opens, then asked for each frame's drawing.</summary>
public interface IComposition
{
    void Install();
    void Fill(DrawList list);
}
