using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The first start's gender choice: the survivor's figure and two options, the male one chosen on opening;
/// a tap on an option chooses it at once (saved, the outfit changes), and the confirm enters the game (70013).</summary>
public sealed partial class RoleGenderChoosePanel : UIBase
{
    public const string TemplateName = GameManager.GenderChoicePanel;

    /// <summary>The slots the two options open over.</summary>
    public RectTransform? _chooseAsFemale;
    public RectTransform? _chooseAsMale;
    public Image? img_bg_gender;
    /// <summary>The slot the figure opens over.</summary>
    public RectTransform? _role;
    public Button? btn_confirm;

    // Read from the slots: the male option chooses itself while it opens, before the panel holds it.
    public GenderChooseView? FemaleOption => _chooseAsFemale?.SceneObject.GetComponentInChildren<GenderChooseView>();
    public GenderChooseView? MaleOption => _chooseAsMale?.SceneObject.GetComponentInChildren<GenderChooseView>();
    public UIBase? Figure { get; private set; }

    /// <summary>The background sprite asked for last ("genderChooseBg_{0}").</summary>
    public string BackgroundSprite { get; private set; } = "";

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        OpenOption(_chooseAsFemale, RoleGender.Female, false);
        OpenOption(_chooseAsMale, RoleGender.Male, true);
        Figure = ProfileFigure.Open(_role);
    }

    public override void OnClose()
    {
        base.OnClose();
        CloseView(FemaleOption);
        CloseView(MaleOption);
        CloseView(Figure);
        Figure = null;
    }

    private static GenderChooseView? OpenOption(Transform? slot, RoleGender gender, bool chooseNow) =>
        slot == null ? null : UIManager.Instance.OpenUI<GenderChooseView>(GenderChooseView.TemplateOf(gender), slot, chooseNow);

    private static void CloseView(UIBase? view)
    {
        if (view.IsAlive() && view!.SceneObject.ActiveSelf) view.Close();
    }

    [BindButton(nameof(btn_confirm))]
    private void OnConfirm() => GenderChoice.Confirm();

    [BindEvent(EventConstant.RoleGenderChoose_OnChoose)]
    private void OnGenderViewChosen(EventArg arg)
    {
        int gender = (int)PanelArgs.Float(arg, 0, -1);
        if (gender == (int)RoleGender.Male)
        {
            FemaleOption?.ChooseOrNot(false);
            MaleOption?.ChooseOrNot(true);
        }
        else if (gender == (int)RoleGender.Female)
        {
            MaleOption?.ChooseOrNot(false);
            FemaleOption?.ChooseOrNot(true);
        }
        BackgroundSprite = GenderChoice.BackgroundSprite(gender);
        if (img_bg_gender != null) img_bg_gender.Sprite = ResourceManager.Instance.LoadSprite(GenderChoice.BackgroundFolder, BackgroundSprite);
    }
}
