/*
 * Fills a bubble with a title, text and optional icon taken from the open arguments. Register ties
 * the template name to Build, which creates the widgets and stores them in the fields that OnOpen
 * later writes to. OnOpen sets the content first and then hands the same arguments to the base
 * class.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The general description bubble: a title, a text and an icon, with a close button. Nothing opens it.</summary>
public sealed class DescriptionTipPanel : DescriptionTipBase
{
    public const string TemplateName = "DescriptionTipPanel";
    public const float Width = 600f;
    public const float Height = 240f;

    public RectTransform? rt_content;
    public Text? txt_name;
    public Text? txt_des;
    public Image? img_icon;
    public Button? btn_close;
    public string title = "";
    public string content = "";

    public static void Register() => PanelCatalogue.Register<DescriptionTipPanel>(TemplateName, Build, layer: UIParentType.Hint);

    /// <summary>
    /// Arguments 0 to 2 are title, text and icon, so the position comes fourth.
    /// </summary>
    protected override int PositionIndex => 3;

    public override void OnOpen(object[] args)
    {
        title = PanelArgs.String(args, 0) ?? "";
        content = PanelArgs.String(args, 1) ?? "";
        if (txt_name != null) txt_name.Content = title;
        if (txt_des != null) txt_des.Content = content;
        // Anything but a Sprite here leaves the picture and its size as they were.
        if (img_icon != null && PanelArgs.At(args, 2) is Sprite icon)
        {
            img_icon.Sprite = icon;
            img_icon.RectTransform.SizeDelta = icon.Size;
        }
        // Moved off screen before the base call, so it must stay ahead of it.
        if (rt_content != null) rt_content.Position = OffScreen;
        base.OnOpen(args);
    }

    [BindButton(nameof(btn_close))]
    private void EmptyClose() => Close();

    private static void Build(DescriptionTipPanel p, RectTransform root)
    {
        BuildFrame(p, root);
        var content = BuildContent(root, Width, Height, new Vector2(0.5f, 1f));
        content.Paint(Palette.PanelRaised, 16f, catchesTaps: true);
        // Both fields hold the same rectangle: one for the base class, one for OnOpen.
        p.trans_content = p.rt_content = content;
        p.img_icon = ShellUi.Box("img_icon", content, 24, 24, 64, 64).Paint(Palette.Panel, 10f);
        // Spans x 104 to 504, ending 12 short of the close button at 516.
        p.txt_name = ShellUi.Box("txt_name", content, 104, 24, Width - 200, 48).Write("", TypeScale.Large, Palette.Accent, TextAnchor.MiddleLeft);
        p.txt_des = ShellUi.Box("txt_des", content, 24, 104, Width - 48, Height - 128).Write("", TypeScale.Body, Palette.Text);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", content, Width - 84, 20, 60, 52), "×", false);
    }
}
