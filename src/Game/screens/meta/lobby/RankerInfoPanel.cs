using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The name and ending of a ranked survivor, shown beside the figure that was tapped. It closes with its
/// button, a tap beside it or Escape.</summary>
public sealed class RankerInfoPanel : UIBase
{
    public const string TemplateName = "RankerInfoPanel";
    public const float Width = 420f, Height = 150f, RimWidth = 3f;

    public Transform? trans_info;
    public Image? img_avatar;
    public Text? txt_rankerName;
    public Text? txt_endReason;
    public Button? btn_close;
    public Button? btn_outside;

    public static void Register() => PanelCatalogue.Register<RankerInfoPanel>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (txt_rankerName != null) txt_rankerName.Content = RankedEntry.CleanName(PanelArgs.String(args, 0));
        if (img_avatar != null)
        {
            img_avatar.Sprite = PanelArgs.At(args, 1) as Sprite;
            img_avatar.Color = img_avatar.Sprite == null ? Palette.Line : Color.White;
        }
        var reason = PanelArgs.At(args, 3) is EventType r ? r : EventType.None;
        int days = PanelArgs.At(args, 4) is int d ? d : 0;
        if (txt_endReason != null) txt_endReason.Content = RankSettlementTexts.Ending(reason, days);
        if (trans_info != null && PanelArgs.At(args, 2) is Vector3 at) Place((RectTransform)trans_info, at);
    }

    /// <summary>Stands the card just above the given point, kept on the canvas.</summary>
    private void Place(RectTransform info, Vector3 at)
    {
        info.Position = at;
        var own = ((RectTransform)Transform).WorldRect;
        var card = info.WorldRect;
        float dx = 0, dy = 0;
        if (card.X < own.X) dx = own.X - card.X;
        else if (card.X + card.Width > own.X + own.Width) dx = own.X + own.Width - card.X - card.Width;
        if (card.Y < own.Y) dy = own.Y - card.Y;
        else if (card.Y + card.Height > own.Y + own.Height) dy = own.Y + own.Height - card.Y - card.Height;
        info.Position = at + new Vector3(dx, dy, 0);
    }

    public override bool OnEscape()
    {
        TryClose();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void TryClose() => Close();

    [BindButton(nameof(btn_outside), false, false, false)]
    private void CloseOutside() => Close();

    private static void Build(RankerInfoPanel p, RectTransform root)
    {
        var outside = ShellUi.Fill("btn_outside", root);
        outside.SceneObject.AddComponent<HitArea>();
        p.btn_outside = outside.SceneObject.AddComponent<Button>();
        var info = ShellUi.Centred("trans_info", root, Width, Height);
        // The card's bottom edge stands at the point it is placed at.
        info.Pivot = new Vector2(0.5f, 0f);
        p.trans_info = info;
        // A rim round the card: it stands on the chart rows, which share its colour, so without one it read as cut off.
        info.Paint(Palette.Line, 20f, catchesTaps: true);
        ShellUi.Box("Face", info, RimWidth, RimWidth, Width - 2 * RimWidth, Height - 2 * RimWidth).Paint(Palette.PanelRaised, 18f);
        ShellUi.Box("Stripe", info, 20, 0, Width - 40, 4).Paint(Palette.Accent);
        var frame = ShellUi.Box("AvatarFrame", info, 22, 27, 96, 96);
        frame.Paint(Palette.Line, 48f);
        p.img_avatar = ShellUi.Box("img_avatar", frame, 4, 4, 88, 88).Paint(Color.White, 44f);
        p.txt_rankerName = ShellUi.Box("txt_rankerName", info, 136, 26, 220, 48).Write("", TypeScale.Heading, Palette.Text, TextAnchor.MiddleLeft);
        p.txt_rankerName.RichText = false;
        p.txt_rankerName.Wrap = false;
        p.txt_endReason = ShellUi.Box("txt_endReason", info, 136, 80, 270, 44).Write("", TypeScale.Large, Palette.Accent, TextAnchor.MiddleLeft);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", info, Width - 60, 12, 44, 44), "×", false);
    }
}
