/*
 * Offers a met pet for adoption on a card, and plays the dissolve of a pet that vanishes. The card
 * decides little itself: PetCare supplies the questions and carries out the adoption or the
 * scaring off. A tap on adopt goes through TryAdoptCompanion, where needed through a question, to
 * DoAdoptPet, which opens the naming screen and then closes the card. The dissolve view is
 * independent of the card: it puts one material on the images of its figure, animates it and
 * closes itself by timer. Both are opened by template name, so their Register methods have to run
 * first.
 */
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The adoption screen the wandering pet opens once its area is safe: take the pet home (replacing the pet the
/// player has, after a question the player can mute) and name it, or scare it off. Opened with the met companion.</summary>
public sealed class CompanionAdoptPanel : UIBase
{
    public const string TemplateName = nameof(CompanionAdoptPanel);
    public static readonly Rect CardBounds = new(560, 150, 800, 780);
    /// <summary>
    /// Button bounds are in the same space as CardBounds, here 560 + 430 = 990 across and 150 + 620
    /// = 770 down. Build passes both rectangles to ShellUi.At, so moving the card moves its buttons
    /// along.
    /// </summary>
    public static readonly Rect AdoptBounds = new(CardBounds.X + 430, CardBounds.Y + 620, 310, PetUi.ButtonHeight);
    public static readonly Rect ScareAwayBounds = new(CardBounds.X + 60, CardBounds.Y + 620, 310, PetUi.ButtonHeight);

    public CompanionData? companion;
    public RectTransform? trans_info;
    public Button? btn_adopt, btn_scareAway, btn_close;
    private PetInfoView? _info;

    public static void Register() => PanelCatalogue.Register<CompanionAdoptPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        if (companion != null) _info = PetUi.OpenInfo(trans_info, companion, row => row.dialogOnAdopt);
    }

    public override void OnClose()
    {
        base.OnClose();
        PetUi.CloseInfo(ref _info);
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void CloseThis() => Close();

    [BindButton(nameof(btn_adopt))]
    public void TryAdoptCompanion()
    {
        // Without a companion, or with one PetCare does not count as a pet, the tap does nothing
        // and the card stays open.
        if (companion == null || !PetCare.IsPet(companion)) return;
        if (!PetCare.AdoptionNeedsQuestion)
        {
            DoAdoptPet();
            return;
        }
        // DoAdoptPet runs from the confirm callback here, so it may start well after the tap;
        // cancelling has no callback and leaves the card as it was.
        UIManagerExtender.OpenCommonHint("提示", PetCare.ReplaceQuestion, DoAdoptPet, null, "确定", "取消",
            (int)HintBlockId.HintBlock_领养宠物提示, false, false);
    }

    private void DoAdoptPet()
    {
        var pet = companion;
        // The companion is checked again because this can run from the question's callback. An
        // adoption that is not Done leaves the card open, with no naming screen.
        if (pet == null || !PetCare.Adopt(pet).Done) return;
        UIManagerExtender.OpenUI(CompanionRenamePanel.TemplateName, UIParentType.Hint, pet);
        Close();
    }

    [BindButton(nameof(btn_scareAway))]
    public void ScareAway() =>
        UIManagerExtender.OpenCommonHint("提示", PetCare.ScareAwayQuestion, () =>
        {
            // The pet is sent off inside the confirm callback, so cancelling changes nothing and
            // the card stays.
            PetCare.ScareAway();
            Close();
        }, null, "确定", "取消", 0, false, false);

    private static void Build(CompanionAdoptPanel p, RectTransform root)
    {
        var card = PetUi.Card(root, CardBounds);
        ShellUi.Box("Title", card, 0, 30, CardBounds.Width, 56).Write("遇到了一只宠物", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        p.btn_close = PetUi.Close(card, CardBounds.Width);
        p.trans_info = PetUi.InfoSlot(card, (CardBounds.Width - PetInfoView.Width) / 2, 110);
        ShellUi.Box("Note", card, 60, 500, CardBounds.Width - 120, 90)
            .Write("带它回家后，它会跟随你出战，也可以留在营地看家或外出探索。", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter).Wrap = true;
        p.btn_scareAway = ShellUi.LabelButton("btn_scareAway", ShellUi.At("btn_scareAway", card, CardBounds, ScareAwayBounds), "赶走它", false);
        p.btn_adopt = ShellUi.LabelButton("btn_adopt", ShellUi.At("btn_adopt", card, CardBounds, AdoptBounds), "带它回家", true);
    }
}

/// <summary>The half-second dissolve of a pet that dies in battle or is sent away, where its figure stood. Opened with
/// the pet's base name under the vanished view's parent.</summary>
public sealed class CompanionFadingView : UIBase
{
    public const string TemplateName = nameof(CompanionFadingView);
    /// <summary>
    /// Times both the dissolve and the closing timer, so the view closes as the dissolve ends.
    /// </summary>
    public const float Seconds = 0.5f;

    public PetFigure? img_companion;
    public readonly List<ImageShaderHandler> _companion = new();
    public TimeHandler? timer;

    public static void Register() => PanelCatalogue.Register<CompanionFadingView>(TemplateName, static (v, root) =>
    {
        root.AnchorMin = root.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        root.SizeDelta = PetFigure.Size;
        v.img_companion = PetFigure.Build(root);
    });

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var baseName = PanelArgs.String(args, 0) ?? "";
        img_companion?.Show(baseName, PetFigure.Work);
        var source = MaterialLibrary.Find(PathConstant.GetMaterialPath(MaterialCatalogue.ZombieDeathBefore));
        // One copy for the whole picture, so the drawn dog's parts dissolve together.
        var material = source == null ? null : new Material(source);
        // Handlers are added just while the list is empty; opening the same view again reuses them
        // instead of putting a second component on each image.
        if (img_companion != null && _companion.Count == 0)
            foreach (var image in img_companion.Images())
            {
                var handler = image.SceneObject.AddComponent<ImageShaderHandler>();
                handler.SetImage(image);
                _companion.Add(handler);
            }
        // If the material is not found, the handlers keep what they have and the figure stands
        // undissolved until the timer closes the view.
        foreach (var handler in _companion)
            if (material != null) handler.SetMaterial(material);
        if (_companion.Count > 0 && material != null)
        {
            // Driving the first handler is enough, since the images share one material; the value
            // runs from 1 to 0.
            _companion[0].SetDissolveVal(1f);
            _companion[0].DoDissolve(1f, 0f, Seconds);
        }
        timer = GameUpdateManager.Instance.CreateTimer(SceneObject, Seconds, Close);
    }

    public override void OnClose()
    {
        base.OnClose();
        // The view can be closed before its time is up; without this the timer would still call
        // Close later.
        timer?.Kill();
        timer = null;
        foreach (var handler in _companion) TweenRunner.KillTarget(handler.SceneObject);
    }

    /// <summary>Opens the dissolve where a pet view stands, under the same parent.</summary>
    public static void OpenWhere(UIBase view, string baseName)
    {
        var parent = view.Transform.Parent;
        if (parent == null) return;
        var fading = PanelCatalogue.OpenUnder(TemplateName, parent, baseName);
        // The new view has the same parent as the old one, so the local position can be copied
        // without conversion.
        if (fading != null) fading.Transform.LocalPosition = view.Transform.LocalPosition;
    }
}
