using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The motorcycle in the camp: the trip out, once a day. A tap empties the hands and opens the map under the
/// play screen's right root; once the survivor has been out that day it only says so.</summary>
public sealed class MotorcycleView : UIBase
{
    public const string AlreadyOutBanner = "今日已经外出过了~";
    public const string MapPanelName = "MapPanel";

    public Button? btn_;
    public Image? img_card;
    public SceneObject? obj_ableToOut;
    public SceneObject? obj_unableToOut;

    public static void Register() => BoardViews.Register<MotorcycleView>(BoardLook.CardSize, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        CampStructureView.ShowPicture(img_card, CampLayout.Motorcycle);
        bool out_ = SaveDataModel.AreaProxy?.IsExploredToday ?? false;
        obj_ableToOut?.SetActive(!out_);
        obj_unableToOut?.SetActive(out_);
    }

    [BindButton(nameof(btn_), freezable: false, withSE: true, wishScale: true)]
    private void Function()
    {
        if (SaveDataModel.AreaProxy?.IsExploredToday == true)
        {
            UIManagerExtender.OpenBannerTip(AlreadyOutBanner);
            return;
        }
        var right = BoardLinks.Current.ChildRoot(MainPanelChild.Right);
        if (right == null) return;
        SaveDataModel.AchievementProxy?.FillTask(TaskType.ClickMotorcycle);
        SaveDataUtil.ClearCraft(false);
        BoardLinks.Current.OpenUnder(MapPanelName, right);
    }

    private static void Build(MotorcycleView view, RectTransform root)
    {
        (view.btn_, view.img_card) = CampStructureView.Build(root, CampLayout.Motorcycle);
        float y = BoardLook.CardSize.Y / 2 - 4;
        view.obj_ableToOut = WildsCardView.Badge("obj_ableToOut", root, "可外出", Palette.Health, y);
        view.obj_unableToOut = WildsCardView.Badge("obj_unableToOut", root, "已外出", Palette.Neutral, y);
    }
}
