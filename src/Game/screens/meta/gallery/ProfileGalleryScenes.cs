using Framework;

namespace Game;

/// <summary>The profile screens' gallery scenes.</summary>
public static class ProfileGalleryScenes
{
    public const string GenderChoice = "profile.gender-choice";

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(GenderChoice, "the first start's gender choice, the male option chosen on opening", static stage =>
        {
            stage.NewSave();
            stage.Open(RoleGenderChoosePanel.TemplateName, UIParentType.Hint);
        }, frames: 70);
    }
}
