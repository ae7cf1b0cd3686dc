using Holdout.Engine;

namespace Game;

/// <summary>The shared face of the front side's fixed structures (motorcycle, refinery, workbench): a card with the
/// structure's camp picture and its name; the whole card is the button "btn_".</summary>
public static class CampStructureView
{
    /// <summary>Builds the face on a template root; returns the button and the picture.</summary>
    public static (Button Button, Image Picture) Build(RectTransform root, string structureName)
    {
        var (button, picture, name) = BoardLook.CardFace(root);
        button.SceneObject.Name = "btn_";
        name.Content = structureName;
        return (button, picture);
    }

    /// <summary>Shows the structure's picture, drawn from its name.</summary>
    public static void ShowPicture(Image? picture, string structureName) =>
        BoardLook.ShowPicture(picture, structureName, BoardLinks.CampCardFolder, PermanentCardView.PictureBox);
}
