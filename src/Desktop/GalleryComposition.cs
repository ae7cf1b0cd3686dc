using Game;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>One gallery scene (--scene NAME): a screen built over a scripted save, for looking at and for screenshots.</summary>
public sealed class GalleryComposition : IComposition
{
    private readonly GalleryScene _scene;

    public GalleryComposition(GalleryScene scene) => _scene = scene;

    public void Install()
    {
        Log.Info("Gallery scene " + _scene.Name + ": " + _scene.Description);
        GalleryStage.Build(_scene);
    }

    public void Fill(DrawList list) => CanvasRenderer.Build(list);

    /// <summary>The list printed by --scenes: name, frames to settle, description, one scene a line.</summary>
    public static string List()
    {
        var lines = new System.Text.StringBuilder();
        foreach (var s in Gallery.All) lines.Append(s.Name).Append('\t').Append(s.Frames).Append('\t').Append(s.Description).Append('\n');
        return lines.ToString();
    }
}
