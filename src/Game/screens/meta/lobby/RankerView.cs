/*
 * Shows one of two views under trans_blank, chosen by the cell's data. ShowCell empties that
 * container and opens the milestone view or the chart view, which receives the data; opening and
 * closing the cell empty it too.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The content of one grid cell of the lobby: the milestone head for the head item, else one chart.</summary>
public sealed class RankerView : CellView<RankChartData>
{
    public const string TemplateName = "RankerView";

    public Transform? trans_blank;

    public static void Register() => UITemplates.RegisterPanel<RankerView>(TemplateName, static (v, root) =>
    {
        root.SizeDelta = new Vector2(LobbyLayout.CellWidth, LobbyLayout.CellHeight);
        v.trans_blank = ShellUi.Fill("trans_blank", root);
    });

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        CloseContent();
    }

    public override void OnClose()
    {
        base.OnClose();
        CloseContent();
    }

    public override void ShowCell()
    {
        if (trans_blank == null) return;
        // Cleared before opening, so a repeated ShowCell replaces the earlier view instead of
        // stacking a second one on it.
        CloseContent();
        if (LobbyCharts.IsHead(_cellData)) UIManager.Instance.OpenUI<PlayerMileStoneView>(trans_blank);
        else UIManager.Instance.OpenUI<RankerBlankView_Spines>(trans_blank, _cellData);
    }

    private void CloseContent()
    {
        if (trans_blank != null) UIManager.Instance.CloseAllUI(trans_blank);
    }
}
