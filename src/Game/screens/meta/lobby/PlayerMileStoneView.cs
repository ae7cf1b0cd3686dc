/*
 * Shows the head card of the lobby grid and refreshes it on each opening. Build lays out the card
 * once and stores its texts and the four milestone objects in the view's fields; OnOpen then runs
 * CheckMileStone, which reads the records and the player count and writes them into those fields.
 * The longest-survival number may be animated by a tween kept in _countUp, which must be killed
 * before another starts and when the view closes. The four milestones are views of their own,
 * reopened in place rather than created again.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The head of the lobby's grid: the player's longest survival, four record milestones and the day's whole
/// prize pool with the number of survivors who fed it. Values count up from what the last lobby showed.</summary>
public sealed class PlayerMileStoneView : UIBase
{
    public const string TemplateName = "PlayerMileStoneView";

    public Text? txt_longestDay;
    public SceneObject? obj_longestDayIsNew;
    /// <summary>
    /// Build fills these, and CheckMileStone replaces each with the object its reopened view stands
    /// on, so later refreshes start from the current one.
    /// </summary>
    public SceneObject? _mineStone_triedTimes, _mineStone_gameWinTimes, _mineStone_killedZombies, _mineStone_highestDamage;
    public Text? txt_totalRewards;
    public Text? txt_offeredByPlayers;

    /// <summary>
    /// Null until a count first starts and again after closing; otherwise it refers to the latest
    /// count, running or not.
    /// </summary>
    private Tween? _countUp;

    public static void Register() => UITemplates.RegisterPanel<PlayerMileStoneView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        CheckMileStone();
    }

    public override void OnClose()
    {
        base.OnClose();
        // Stops a count still under way, which would otherwise go on writing into the text of a
        // closed view.
        _countUp?.Kill();
        _countUp = null;
    }

    public void CheckMileStone()
    {
        // A refresh can arrive while an earlier count runs; without this, two tweens would write
        // different numbers into the same text.
        _countUp?.Kill();
        var (shown, current) = MilestoneLevels.Values(SaveDataModel.RecordProxy, MileStoneType.LongestDays);
        // Writes the starting number at once, so the text is right even when no tween follows.
        // MathF.Round takes halves to the even neighbour: 12.5 gives 12, 13.5 gives 14.
        if (txt_longestDay != null) txt_longestDay.Content = ((long)MathF.Round(shown)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Any difference counts, a lower value too; equal values hide the new mark and start no
        // tween.
        bool moved = current != shown;
        obj_longestDayIsNew?.SetActive(moved);
        // The callback captures this local, so each step writes to the text that was there when
        // the count began.
        var text = txt_longestDay;
        if (moved)
            _countUp = Tweens.Float(shown, current, MilestoneLevels.CountUpSeconds, v =>
            {
                if (text != null) text.Content = MilestoneLevels.CountText(v);
            }, SceneObject);

        // Each call passes the milestone type as the opening argument and stores the result, since
        // the reopened view may hand back another scene object.
        _mineStone_triedTimes = OpenMilestone(_mineStone_triedTimes, MileStoneType.TriedTimes);
        _mineStone_gameWinTimes = OpenMilestone(_mineStone_gameWinTimes, MileStoneType.WonTimes);
        _mineStone_killedZombies = OpenMilestone(_mineStone_killedZombies, MileStoneType.KilledZombies);
        _mineStone_highestDamage = OpenMilestone(_mineStone_highestDamage, MileStoneType.HighestDamage);

        // Zero when the rank proxy is missing. The pool and the contributors line use this same
        // number, so they agree with each other.
        int players = SaveDataModel.RankProxy?.PlayerTotalCount ?? 0;
        if (txt_totalRewards != null)
            txt_totalRewards.Content = CoreCommonUtil.ToBigNum(ZovManagerConfig.Instance.GetTotalMTXGoldInPool(players, 1f), -1);
        if (txt_offeredByPlayers != null) txt_offeredByPlayers.Content = MilestoneLevels.ContributorsText(players);
    }

    /// <summary>
    /// A missing object stays null, and when the view can't be opened the placed object is kept, so
    /// the field doesn't lose it.
    /// </summary>
    private static SceneObject? OpenMilestone(SceneObject? placed, MileStoneType type) =>
        placed == null ? null : UIManager.Instance.OpenExistedUI<MileStoneView>(placed, type)?.SceneObject ?? placed;

    private static void Build(PlayerMileStoneView v, RectTransform root)
    {
        var card = ShellUi.Fill("Card", root);
        card.Paint(Palette.PanelRaised, 22f);
        ShellUi.Box("Stripe", card, 0, 24, 6, LobbyLayout.CellHeight - 48).Paint(Palette.Accent, 3f);

        ShellUi.Box("LongestLabel", card, 28, 22, 200, 30).Write("最长生存", TypeScale.Body, Palette.TextDim);
        v.obj_longestDayIsNew = MileStoneView.NewMark("obj_longestDayIsNew", card, 160, 24);
        // Right-aligned in a box ending at x = 174, while the unit starts at 178: more digits grow
        // to the left and the gap to the unit stays.
        v.txt_longestDay = ShellUi.Box("txt_longestDay", card, 24, 62, 150, 110)
            .Write("0", TypeScale.Display, Palette.Bracket, TextAnchor.MiddleRight);
        v.txt_longestDay.RichText = false;
        ShellUi.Box("DaysUnit", card, 178, 104, 50, 60).Write("天", TypeScale.Heading, Palette.Text, TextAnchor.MiddleLeft);
        ShellUi.Box("Record", card, 28, 182, 200, 44).Write("我的生存记录", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);

        // The order of types decides which stone lands in which field: the tuple assignment after
        // the loop takes stones by index, so both must change together.
        var stones = new SceneObject?[4];
        MileStoneType[] types = { MileStoneType.TriedTimes, MileStoneType.WonTimes, MileStoneType.KilledZombies, MileStoneType.HighestDamage };
        for (int i = 0; i < types.Length; i++)
        {
            // Named after their view: reopening an existing milestone hands it back under its type's name.
            var rt = ShellUi.Box(MileStoneView.TemplateName, card, 236 + i * (MileStoneView.Width + 4), 16, MileStoneView.Width, MileStoneView.Height);
            var stone = rt.SceneObject.AddComponent<MileStoneView>();
            stone.type = types[i];
            MileStoneView.Build(stone, rt, MileStoneView.Label(types[i]));
            stones[i] = rt.SceneObject;
        }
        (v._mineStone_triedTimes, v._mineStone_gameWinTimes, v._mineStone_killedZombies, v._mineStone_highestDamage) =
            (stones[0], stones[1], stones[2], stones[3]);

        // The prize column starts 8 past the space of the four milestones, each taking its width
        // plus 4, and ends 16 before the card's right edge. The 48-wide token is centred by (w -
        // 48) / 2: with w = 200 it starts 76 in.
        float x = 236 + 4 * (MileStoneView.Width + 4) + 8;
        float w = LobbyLayout.CellWidth - x - 16;
        ShellUi.Box("PoolLabel", card, x, 22, w, 30).Write("今日奖池", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        CurrencyLook.Token("PoolToken", card, CurrencyType.MTXGold, x + (w - 48) / 2, 60, 48);
        v.txt_totalRewards = ShellUi.Box("txt_totalRewards", card, x, 112, w, 48)
            .Write("0", TypeScale.Heading, Palette.MtxGold, TextAnchor.MiddleCenter);
        v.txt_totalRewards.RichText = false;
        v.txt_offeredByPlayers = ShellUi.Box("txt_offeredByPlayers", card, x, 164, w, 64)
            .Write("", TypeScale.Small, Palette.TextDim, TextAnchor.UpperCenter);
    }
}
