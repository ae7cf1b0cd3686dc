namespace Holdout.Desktop.Scenes;

/// <summary>The screens that can be looked at on their own: <c>holdout --scene NAME</c>.</summary>
public static class GalleryScenes
{
    public const string AdOverlay = "ad-overlay";
    public const string Login = "login";
    public const string NameList = AdOverlay + ", " + Login;

    public static bool Contains(string name) => name is AdOverlay or Login;

    public static IComposition Create(string name) => name switch
    {
        AdOverlay => new AdOverlayScene(),
        Login => new LoginScene(),
        _ => throw new ArgumentException("unknown scene: " + name, nameof(name)),
    };
}
