namespace Game;

/// <summary>A named screen over a scripted save, built for looking at: the screenshot mode renders it
/// (`holdout --scene NAME --frames N --screenshot PATH`) and a desktop test renders every one.</summary>
/// <param name="Frames">Frames to render before the picture is taken, enough for the screen to settle.</param>
public sealed record GalleryScene(string Name, string Description, Action<GalleryStage> Build, int Frames);

/// <summary>Where an area of screens adds its scenes.</summary>
public sealed class GalleryCatalogue
{
    private readonly List<GalleryScene> _scenes = new();

    public IReadOnlyList<GalleryScene> Scenes => _scenes;

    /// <summary>Adds a scene; names are unique ("area.screen"), a repeated name is a mistake of the area.</summary>
    public void Add(string name, string description, Action<GalleryStage> build, int frames = 30)
    {
        if (_scenes.Exists(s => s.Name == name)) throw new ArgumentException("gallery scene listed twice: " + name);
        _scenes.Add(new GalleryScene(name, description, build, Math.Max(1, frames)));
    }
}
