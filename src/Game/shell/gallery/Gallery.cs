namespace Game;

/// <summary>Every gallery scene. Each area of screens keeps its scenes in one file with a static
/// <c>Register(GalleryCatalogue)</c>; to add an area, add its registrar to <see cref="Areas"/>.</summary>
public static class Gallery
{
    private static readonly Action<GalleryCatalogue>[] Areas =
    {
        CampGalleryScenes.Register,
        MapGalleryScenes.Register,
        OutsideGalleryScenes.Register,
        ShellGalleryScenes.Register,
        PlatformGalleryScenes.Register,
        CatalogueGalleryScenes.Register,
        PlayGalleryScenes.Register,
        CraftBarGalleryScenes.Register,
        RunflowGalleryScenes.Register,
        MetaGalleryScenes.Register,
        ProfileGalleryScenes.Register,
        CollectionGalleryScenes.Register,
        CosmeticsGalleryScenes.Register,
        ArmyGalleryScenes.Register,
        PresentationScenes.Register,
        RunEndsGalleryScenes.Register,
        PetGalleryScenes.Register,
    };

    private static IReadOnlyList<GalleryScene>? _all;

    public static IReadOnlyList<GalleryScene> All => _all ??= Collect();

    public static GalleryScene? Find(string name)
    {
        foreach (var scene in All)
            if (scene.Name == name) return scene;
        return null;
    }

    private static IReadOnlyList<GalleryScene> Collect()
    {
        var catalogue = new GalleryCatalogue();
        foreach (var register in Areas) register(catalogue);
        return catalogue.Scenes;
    }
}
