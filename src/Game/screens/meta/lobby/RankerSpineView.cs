/*
 * Fills one chart slot in two stages. SetInfo reads the entry at the given index and stores at
 * once what a tap needs, then leaves the figure to a frame timer that opens it under trans_spine.
 * A tap passes the stored name, avatar sprite, reason and days to the info panel, so it depends on
 * SetInfo having run. Opening and closing the slot both cancel a pending timer and empty
 * trans_spine.
 */
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One ranked survivor of a chart: the figure in its winning pose, drawn from the entry's outfit, the
/// built-in avatar, and a tap that tells the survivor's name and ending. Slots of one chart build one frame apart.</summary>
public sealed class RankerSpineView : UIBase
{
    public const string TemplateName = "RankerSpineView";
    public const string InfoPanel = "RankerInfoPanel";

    public Transform? trans_spine;
    public Image? img_avatar;
    public Button? btn_onclick;
    public string roleName = "";
    public EventType rankReason;
    public int rankDays;
    public bool isPlayer;
    public RankedEntry? entry;

    private TimeHandler? _buildFigure;

    public static void Register() => UITemplates.RegisterPanel<RankerSpineView>(TemplateName, static (v, root) => Build(v, root));

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        ClearFigure();
    }

    public override void OnClose()
    {
        base.OnClose();
        ClearFigure();
    }

    public void SetInfo(RankedPlayerData? data, bool player, int index)
    {
        var e = RankedEntry.Read(data, index);
        entry = e;
        if (img_avatar != null) img_avatar.Sprite = e.LoadAvatar();
        roleName = e.Name;
        rankReason = e.Reason;
        rankDays = e.Days;
        isPlayer = player;
        img_avatar?.SceneObject.SetActive(false);
        // Without this, a second SetInfo before the timer fires would leave two builds pending,
        // the older one with outdated parts.
        _buildFigure?.Kill();
        // The delay grows with the index: index 0 builds after 1 frame, index 3 after 4. Until
        // then the avatar stays hidden and a previous figure stays up.
        _buildFigure = GameUpdateManager.Instance.CreateFrameTimer(SceneObject, index + 1, () =>
        {
            _buildFigure = null;
            if (trans_spine == null) return;
            UIManager.Instance.CloseAllUI(trans_spine);
            img_avatar?.SceneObject.SetActive(true);
            StandingFigures.Current.OpenWinner(trans_spine, isPlayer, e.Parts);
        });
    }

    private void ClearFigure()
    {
        _buildFigure?.Kill();
        _buildFigure = null;
        if (trans_spine != null) UIManager.Instance.CloseAllUI(trans_spine);
    }

    [BindButton(nameof(btn_onclick), false, true, false)]
    private void OnRankerClick() =>
        UIManagerExtender.OpenUI(InfoPanel, UIParentType.Hint, roleName, img_avatar?.Sprite, Transform.Position, rankReason, rankDays);

    public static void Build(RankerSpineView v, RectTransform root)
    {
        root.SceneObject.AddComponent<HitArea>();
        v.btn_onclick = root.SceneObject.AddComponent<Button>();
        v.trans_spine = ShellUi.Box("trans_spine", root, 0, 0, LobbyLayout.SlotWidth, LobbyLayout.FigureHeight);
        float a = LobbyLayout.AvatarSize;
        // The frame is 6 larger than the avatar, which sits at offset 3, leaving a border of 3 on
        // each side.
        var frame = ShellUi.Box("AvatarFrame", root, (LobbyLayout.SlotWidth - a - 6) / 2, LobbyLayout.FigureHeight + 3, a + 6, a + 6);
        frame.Paint(Palette.Line, (a + 6) / 2);
        v.img_avatar = ShellUi.Box("img_avatar", frame, 3, 3, a, a).Paint(Color.White, a / 2);
    }
}
