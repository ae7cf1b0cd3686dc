/*
 * Gives board tests a panel and a card view whose calls can be counted. Opening the panel opens a
 * card view under it for each card among its arguments, and closing it closes those views before
 * the base close runs. The card view notes each call in a public counter that a test reads
 * afterwards.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>A board of probe card views: it opens one probe per card of its arguments, then runs the board base's opening.</summary>
internal sealed class ProbeBoard : AreaPanel
{
    public const string TemplateName = nameof(ProbeBoard);

    public static void Register() => UITemplates.RegisterPanel<ProbeBoard>(TemplateName);

    public override void OnOpen(object[] args)
    {
        // The offset uses the argument's index, so an argument that is no card leaves a gap: cards
        // at 0 and 2 stand at x 0 and 400.
        for (int i = 0; i < args.Length; i++)
            if (args[i] is CardData card) BoardViews.Open<ProbeCardView>(Transform, new Vector2(i * 200, 0), card);
        base.OnOpen(args);
    }

    public override void OnClose()
    {
        BoardViews.CloseAllUnder(Transform);
        base.OnClose();
    }
}

/// <summary>A card view that counts what the board asks of it.</summary>
internal sealed class ProbeCardView : AreaCardBase
{
    public readonly List<bool> Clicks = new();
    public int Refreshes;
    public int Focuses;
    public int HandChanges;

    public static void Register() => BoardViews.Register<ProbeCardView>(new Vector2(150, 196), static (view, root) =>
        view.btn_onClick = BoardLook.CardButton(root, Palette.Neutral));

    public override void OnOpen(object[] args)
    {
        // The counters are reset before the base call, so whatever the base opening triggers
        // counts towards this opening.
        Clicks.Clear();
        Refreshes = Focuses = HandChanges = 0;
        base.OnOpen(args);
    }

    public override void RefreshAreaCard()
    {
        Refreshes++;
        base.RefreshAreaCard();
    }

    public override void OnAreaCardFocus()
    {
        Focuses++;
        base.OnAreaCardFocus();
    }

    /// <summary>
    /// The base is not called, so a click is recorded and has no further effect.
    /// </summary>
    public override void OnAreaCardClick(bool clickedByPlayer) => Clicks.Add(clickedByPlayer);

    public override void OnPlayerHandingCardChanged() => HandChanges++;
}
