/*
 * Shows a modal card with a tinted emblem for ElderGift.Cosmetic and one button that calls
 * ElderGift.Take. Opening the card already clears its red point, whether or not the gift is then
 * taken. The reward button, a tap beside the card and Escape all end in Close.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The elder players' gift: a card offering the cosmetic "光耀王储"; its button takes it once.</summary>
public sealed class ElderPlayerHintPanel : UIBase
{
    public const string TemplateName = nameof(ElderPlayerHintPanel);
    public static readonly Rect CardBounds = new(610, 200, 700, 680);
    /// <summary>
    /// Read from CardBounds, which must therefore be declared first; it gives (810, 740), with 200
    /// free on either side of the button.
    /// </summary>
    public static readonly Rect RewardBounds = new(CardBounds.X + 200, CardBounds.Y + 540, 300, 96);

    public Button? btn_reward;
    public Button? btn_outside;

    public static void Register() => PanelCatalogue.Register<ElderPlayerHintPanel>(TemplateName, Build, singleInstance: true);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_ImElderPlayer, false);
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_reward), wishScale: false)]
    private void OnClickThis()
    {
        ElderGift.Take();
        Close();
    }

    [BindButton(nameof(btn_outside), withSE: false, wishScale: false)]
    private void CloseByOutsideTap() => Close();

    private static void Build(ElderPlayerHintPanel p, RectTransform root)
    {
        var (outside, card) = ProfileUi.ModalCard(root, CardBounds);
        p.btn_outside = outside;
        ShellUi.Box("Title", card, 0, 40, CardBounds.Width, 60).Write("老玩家专属礼物", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        var frame = ShellUi.Box("Frame", card, 200, 130, 300, 280);
        frame.Paint(Palette.BackgroundDeep, 24f);
        ShellUi.Centred("Crown", frame, 160, 160, 0, -10).Paint(CosmeticTint(ElderGift.Cosmetic), 40f);
        ShellUi.Box("Name", frame, 0, 220, 300, 50).Write(ElderGift.Cosmetic, TypeScale.Large, Palette.Electricity, TextAnchor.MiddleCenter);
        ShellUi.Box("Text", card, 60, 430, CardBounds.Width - 120, 90)
            .Write("感谢你一路相伴！这套限定装扮送给你。", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.btn_reward = ShellUi.LabelButton("btn_reward", ShellUi.At("btn_reward", card, CardBounds, RewardBounds), "领取", true);
    }

    /// <summary>
    /// CosmeticTint picks by index, so reordering or resizing this list changes the colours that
    /// names get.
    /// </summary>
    private static readonly Color[] Tints = { Palette.Accent, Palette.Energy, Palette.Calorie, Palette.Health, Palette.Electricity };

    /// <summary>A stable tint for the gift's cosmetic: the same name always gives the same colour.</summary>
    private static Color CosmeticTint(string name)
    {
        // An FNV-1a style hash over the UTF-16 characters, relying on uint multiplication wrapping
        // round. string.GetHashCode would not keep the colour stable, since .NET seeds it anew for
        // each process.
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        // Different bits choose the two colours and the blend. The weight runs from 0 to 0.5, so
        // the first colour is never outweighed: a third byte of 128 gives about 0.25.
        return Color.Lerp(Tints[h % (uint)Tints.Length], Tints[(h >> 8) % (uint)Tints.Length], ((h >> 16) & 0xFF) / 255f * 0.5f);
    }
}
