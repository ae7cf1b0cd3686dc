/*
 * Puts the camp's workbench on the board: Register hands Build to BoardViews, Build takes the
 * button and picture from CampStructureView, OnOpen draws the picture, and a tap reaches Function
 * through its binding to btn_.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The workbench in the camp: a tap empties the hands and opens the workbench screen.</summary>
public sealed class WorkbenchView : UIBase
{
    public const string WorkbenchPanelName = "CraftingTablePanel";

    public Button? btn_;
    public Image? img_card;

    public static void Register() => BoardViews.Register<WorkbenchView>(BoardLook.CardSize, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        CampStructureView.ShowPicture(img_card, CampLayout.Workbench);
    }

    [BindButton(nameof(btn_), freezable: false, withSE: true, wishScale: true)]
    private void Function()
    {
        // The hands are emptied before the panel opens, so it starts without cards left over in
        // them.
        SaveDataUtil.ClearCraft(false);
        BoardLinks.Current.OpenPanel(WorkbenchPanelName, UIParentType.Panel);
    }

    private static void Build(WorkbenchView view, RectTransform root) =>
        (view.btn_, view.img_card) = CampStructureView.Build(root, CampLayout.Workbench);
}
