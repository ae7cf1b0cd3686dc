/*
 * Plays the part of a fight or camp board for scripted runs, or only watches a real one, depending
 * on the first argument of OnOpen. Build lays out the widgets once, and OnOpen picks the mode,
 * answers position requests and opens the fight logic if needed. Taps do not redraw anything
 * themselves: they change the repository or go to CombatLinks, and the events that follow lead to
 * Redraw. Redraw draws hands and zombies only when standing in, then has Report log whatever
 * differs from the last texts. OnClose undoes only what OnOpen set up in the same mode.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A stand-in for a board in the crafting bars' tests, where no board of the area stands:
/// the survivor's spot (it answers the survivor's position requests), the two hands (a tap sends a card back, and the
/// hands give their cards back when the table is emptied), and outside the live zombies on a strip by their X (a tap
/// puts one into a hand) with the area's fight logic running. Opened with false it only reads: over a real board it
/// draws and answers nothing, and reads the rounds from the fight board standing there. Either way it writes the hands,
/// the knapsack, the zombies and the rounds to the log
/// whenever they change, so a scripted run in the window can tell what its clicks did.</summary>
public sealed class CraftTableStandIn : UIBase
{
    public const string TemplateName = nameof(CraftTableStandIn);
    /// <summary>
    /// Each prefix opens one kind of log line in Report; scripted runs read those lines, so a
    /// changed prefix changes what they have to look for.
    /// </summary>
    public const string KnapsackLog = "背包：";
    public const string HandsLog = "手牌：";
    public const string ZombiesLog = "感染者：";
    public const string RoundLog = "回合：";

    /// <summary>The survivor's spot and the board's size, in the board's own pixels (top-left origin).</summary>
    public static readonly Vector2 SurvivorSpot = new(150f, 360f);
    public const float BoardWidth = 1400f;
    public const float BoardHeight = 704f;
    /// <summary>
    /// The middle of the zombie tiles: they reach from 150 to 350, just above the ground line at
    /// 360, which is also the height of the survivor's feet.
    /// </summary>
    public const float ZombieY = 250f;
    public const float HandsY = 450f;

    public RectTransform? trans_hands;
    public RectTransform? trans_zombies;
    public RectTransform? survivor;
    public Button? btn_hand0;
    public Button? btn_hand1;
    public Text? txt_area;

    /// <summary>
    /// Set only when standing in with an outside area; otherwise null, and Report looks for a real
    /// fight board instead.
    /// </summary>
    private OutsideBoardLogic? _board;
    /// <summary>False when a real board stands there: the stand-in then only writes its log lines.</summary>
    private bool _standsIn = true;
    private readonly List<(Button Button, CardData Card)> _zombieTiles = new();
    /// <summary>
    /// The Describe methods return a word even when there is nothing to list, so these empty starts
    /// make the first report write all three lines.
    /// </summary>
    private string _lastKnapsack = "", _lastHands = "", _lastZombies = "";
    /// <summary>
    /// -1 stands for no board.
    /// </summary>
    private int _lastRound = -1;
    /// <summary>
    /// Kept so that both position messages share one delegate and a reopened panel reuses it.
    /// </summary>
    private Func<EventArg, EventArg>? _rolePos;

    public static void Register() => PanelCatalogue.Register<CraftTableStandIn>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Only an explicit false switches to reading; null or a value of another type leaves the
        // panel standing in.
        _standsIn = PanelArgs.At(args, 0) is not false;
        foreach (Transform child in Transform.Children) child.SceneObject.SetActive(_standsIn);
        var areas = SaveDataModel.AreaProxy;
        if (_standsIn)
        {
            // Bound only when standing in, so that a real board keeps answering these requests
            // itself.
            EventManager.BindMessage(EventConstant.GetRolePos, _rolePos ??= _ => new EventArg(SurvivorPosition()));
            EventManager.BindMessage(EventConstant.GetRoleShotPos, _rolePos);
            if (areas?.OutsideArea != null) _board = OutsideBoardLogic.Open();
        }
        // The camp's name is the fallback both without an outside area and when CurType is not a
        // known AreaType name.
        if (txt_area != null)
            txt_area.Content = areas?.OutsideArea != null && Enum.TryParse<AreaType>(areas.OutsideArea.CurType, out var type)
                ? EnumUtil.ToStringCN(type) : EnumUtil.ToStringCN(AreaType.CampFontSide);
        // Comes last because the first report already reads the round from _board.
        Redraw();
    }

    public override void OnClose()
    {
        base.OnClose();
        // Unbinding names the message and not the handler, so it is done only in the mode that
        // bound it.
        if (_standsIn)
        {
            EventManager.UnbindMessage(EventConstant.GetRolePos);
            EventManager.UnbindMessage(EventConstant.GetRoleShotPos);
        }
        // Only the logic opened by OnOpen is closed here; a board found by OpenFightBoard is not
        // kept in this field and stays with its panel.
        _board?.Close();
        _board = null;
        CloseTiles();
    }

    private Vector2 SurvivorPosition()
    {
        var at = survivor?.Position ?? Vector3.Zero;
        return new Vector2(at.X, at.Y);
    }

    // ---- the hands ----

    [BindEvent(EventConstant.SendPlayerCraftingCardBack)]
    private void SendPlayerCardsBack(EventArg arg)
    {
        // A missing or non-bool argument counts as false, because the type is checked before the
        // value is read.
        if (_standsIn) SendBack(CardPackageType.Player, arg.IsType<bool>(0) && arg.GetValue<bool>(0));
    }

    [BindEvent(EventConstant.SendAreaCraftingCardBack)]
    private void SendAreaCardsBack(EventArg arg)
    {
        if (_standsIn) SendBack(CardPackageType.Area, false);
    }

    private static void SendBack(CardPackageType package, bool isAutoBack)
    {
        var table = SaveDataModel.TableProxy;
        var repository = SaveDataModel.RepositoryProxy;
        if (table == null || repository == null) return;
        for (int i = 0; i < 2; i++)
        {
            var card = table.CraftingCardAt(i);
            // Id 0 marks an empty hand. The package check leaves a card of the other kind where it
            // is, so a zombie stays in the hand when only the player's cards are sent back.
            if (card.Id != 0 && card.PackageType == (int)package) repository.RemoveCard_PutToCraftCardBack(card, isAutoBack);
        }
    }

    [BindButton(nameof(btn_hand0))]
    private void TapHand0() => TapHand(0);

    [BindButton(nameof(btn_hand1))]
    private void TapHand1() => TapHand(1);

    private void TapHand(int index)
    {
        var card = SaveDataModel.TableProxy?.CraftingCardAt(index);
        if (card == null || card.Id == 0) return;
        // A zombie is let go through the combat link, which needs the survivor's position. A
        // knapsack card goes back through the repository, and the event sent after it returns to
        // OnKnapsackChanged, which redraws the hand.
        if (card.PackageType == (int)CardPackageType.Area) CombatLinks.Current.FocusOrDeFocusAreaCard(card, SurvivorPosition(), false);
        else
        {
            SaveDataModel.RepositoryProxy?.RemoveCard_PutToCraftCardBack(card, false);
            EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        }
    }

    // ---- what changed ----

    [BindEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft)]
    private void OnHandsChanged(EventArg arg) => Redraw();

    [BindEvent(EventConstant.RefreshOnCardChangedInPlayer)]
    private void OnKnapsackChanged(EventArg arg) => Redraw();

    [BindEvent(EventConstant.OnAreaCardChanged)]
    private void OnAreaChanged(EventArg arg) => Redraw();

    /// <summary>
    /// The zombies have moved by now, so the tiles are rebuilt at their new X and the report picks
    /// up the new round.
    /// </summary>
    [BindEvent(EventConstant.OnZombiePosChangedByNewRound)]
    private void OnNewRound(EventArg arg) => Redraw();

    private void Redraw()
    {
        if (_standsIn)
        {
            DrawHands();
            DrawZombies();
        }
        Report();
    }

    private void DrawHands()
    {
        var table = SaveDataModel.TableProxy;
        for (int i = 0; i < 2; i++)
        {
            var slot = i == 0 ? btn_hand0 : btn_hand1;
            if (slot == null) continue;
            // The old view is closed even if the hand is now empty; without this, every event
            // would stack another card in the slot.
            CraftBarUi.CloseViews(slot.Transform);
            var card = table?.CraftingCardAt(i);
            if (card != null && card.Id != 0)
                UIManager.Instance.OpenUI<CardView_Prediction>(CardView_Prediction.TemplateName, slot.Transform, card);
        }
    }

    private void DrawZombies()
    {
        // Done before the early return, so the strip is also emptied once there is no outside area
        // left.
        CloseTiles();
        var facing = SaveDataModel.AreaProxy?.OutsideArea != null ? SaveDataModel.AreaProxy.FacingZombies : null;
        if (facing == null || trans_zombies == null) return;
        var table = SaveDataModel.TableProxy;
        foreach (var zombie in facing)
        {
            // A zombie held in a hand gets no tile, since DrawHands already shows it there.
            if (zombie.Id == 0 || zombie.AsEntity == null || table?.CardIsInCrafting(zombie) == true) continue;
            var tile = ZombieTile(trans_zombies, zombie);
            _zombieTiles.Add((tile, zombie));
            // The lambda holds this turn's zombie, so each tile acts on its own card, and the
            // survivor's position is read at the tap, not now.
            tile.OnClick.AddListener(() => CombatLinks.Current.FocusOrDeFocusAreaCard(zombie, SurvivorPosition(), false));
        }
    }

    private void CloseTiles()
    {
        // A tile may have been destroyed already, hence the check; the list is then cleared so
        // that no dead button is kept.
        foreach (var (button, _) in _zombieTiles)
            if (button.IsAlive()) SceneObject.Destroy(button.SceneObject);
        _zombieTiles.Clear();
    }

    /// <summary>Model x −400 … 1100 across the strip.</summary>
    public static float BoardX(float modelX) => 560f + modelX * 0.7f;

    private static Button ZombieTile(RectTransform strip, CardData zombie)
    {
        // A zombie at model X 200 lands at 560 + 140 = 700, and its tile spans 620 to 780 around
        // that point.
        float x = BoardX(FightBubbleInfo.XOf(zombie));
        var rt = ShellUi.Box("Zombie_" + zombie.Id, strip, x - 80f, ZombieY - 100f, 160f, 200f);
        // The frame is painted to catch taps because the Button added at the end sits on this same
        // object.
        rt.Paint(CardLook.Frame(CardType.Entity), 16f, catchesTaps: true);
        var face = ShellUi.Box("Face", rt, 6, 6, 148, 188);
        face.Paint(Palette.PanelRaised, 12f);
        var picture = ShellUi.Box("Picture", face, 24, 10, 100, 100);
        picture.Paint(CardLook.PictureWell, 8f);
        var img = ShellUi.Centred("img_", picture, 92, 92).Paint(Color.White);
        CardTile.ShowPicture(img, new Vector2(92, 92), i => UIUtilExtender.SetCardImage_Outside(i, zombie.SettingId, null, false));
        ShellUi.Box("Name", face, 0, 114, 148, 30).Write(ZovManagerConfig.Instance.GetCardName(zombie.SettingId), TypeScale.Body, Palette.Text,
            TextAnchor.MiddleCenter);
        int max = SaveDataUtil.GetEntityInfo(zombie).MaxHp;
        ShellUi.Box("Health", face, 0, 146, 148, 30).Write(Whole(zombie.Durability) + "/" + max.ToString(CultureInfo.InvariantCulture),
            TypeScale.Body, Palette.Danger, TextAnchor.MiddleCenter);
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Rounds up, so a zombie with a fraction of health left does not read as 0, but forgives 0.01
    /// of float noise: 27.3 gives 28, and 28.005 also gives 28 instead of 29.
    /// </summary>
    private static string Whole(float value) => ((int)MathF.Ceiling(value - 0.01f)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes what changed since the last report.</summary>
    private void Report()
    {
        var knapsack = DescribeKnapsack();
        if (knapsack != _lastKnapsack) Log.Info(KnapsackLog + (_lastKnapsack = knapsack));
        var hands = DescribeHands();
        if (hands != _lastHands) Log.Info(HandsLog + (_lastHands = hands));
        var zombies = DescribeZombies();
        if (zombies != _lastZombies) Log.Info(ZombiesLog + (_lastZombies = zombies));
        var board = _board ?? OpenFightBoard();
        int round = board?.Round ?? -1;
        if (round != _lastRound && board != null) Log.Info(RoundLog + round.ToString(CultureInfo.InvariantCulture));
        // Stored even without a board: the value falls back to -1, so the next board's round is
        // logged even if its number equals the last one.
        _lastRound = round;
    }

    /// <summary>The fight logic of the outside or horde board standing on the play screen, when one is open.</summary>
    private static CombatBoard? OpenFightBoard()
    {
        foreach (var panel in UIManager.Instance.openedUIDic.Values)
            switch (panel)
            {
                // The pattern also requires Logic to be set, so a panel whose fight logic is not
                // there yet is passed over.
                case AreaPanel_Outside { Logic: { } outside } when panel.IsAlive(): return outside;
                case AreaPanel_Rampage { Logic: { } horde } when panel.IsAlive(): return horde;
            }
        return null;
    }

    /// <summary>
    /// Lists name and stack count, as in "小鱼x2，木头x3". Cards with Id 0 are skipped, so a list
    /// holding only those also reads "空".
    /// </summary>
    public static string DescribeKnapsack()
    {
        var cards = SaveDataModel.RepositoryProxy?.PlayerKnapsackCards;
        if (cards == null || cards.Count == 0) return "空";
        var text = new StringBuilder();
        foreach (var card in cards)
        {
            if (card.Id == 0) continue;
            if (text.Length > 0) text.Append('，');
            text.Append(ZovManagerConfig.Instance.GetCardName(card.SettingId)).Append('x').Append(card.StackingCount.ToString(CultureInfo.InvariantCulture));
        }
        return text.Length == 0 ? "空" : text.ToString();
    }

    public static string DescribeHands()
    {
        var table = SaveDataModel.TableProxy;
        return "左手 " + NameOf(table?.CraftingCardAt(0)) + "，右手 " + NameOf(table?.CraftingCardAt(1));
    }

    /// <summary>
    /// Uses the combined name where the knapsack line uses the plain one, so the same card can read
    /// differently in the two lines.
    /// </summary>
    private static string NameOf(CardData? card) =>
        card == null || card.Id == 0 ? "空" : ZovManagerConfig.Instance.GetCardCombineName(card, true, false) + "x" + card.StackingCount;

    /// <summary>
    /// Gives health and whole X for each zombie, as in "实习护士 28 x=200". Unlike the strip, it does
    /// not leave out zombies held in a hand. "无" means either no outside area or nobody to list.
    /// </summary>
    public static string DescribeZombies()
    {
        var areas = SaveDataModel.AreaProxy;
        if (areas?.OutsideArea == null) return "无";
        var text = new StringBuilder();
        foreach (var zombie in areas.FacingZombies)
        {
            if (zombie.Id == 0 || zombie.AsEntity == null) continue;
            if (text.Length > 0) text.Append('，');
            text.Append(ZovManagerConfig.Instance.GetCardName(zombie.SettingId)).Append(' ')
                .Append(Whole(zombie.Durability)).Append(" x=").Append(FightBubbleInfo.XOf(zombie).ToString("0", CultureInfo.InvariantCulture));
        }
        return text.Length == 0 ? "无" : text.ToString();
    }

    private static void Build(CraftTableStandIn p, RectTransform root)
    {
        var board = ShellUi.Fill("Board", root);
        p.txt_area = ShellUi.Box("txt_area", board, 32, 20, 400, 50).Write("", TypeScale.Heading, Palette.TextDim, TextAnchor.MiddleLeft);
        ShellUi.Box("Ground", board, 24, ZombieY + 110, BoardWidth - 48, 4).Paint(Palette.Line, 2f);

        // Placed so that the middle of the figure's lower edge falls on SurvivorSpot.
        var survivor = ShellUi.Box("Survivor", board, SurvivorSpot.X - 60, SurvivorSpot.Y - 220, 120, 220);
        ShellUi.Box("Head", survivor, 35, 0, 50, 50).Paint(Palette.TextDim, 25f);
        ShellUi.Box("Body", survivor, 25, 56, 70, 100).Paint(Palette.Neutral, 20f);
        ShellUi.Box("Scarf", survivor, 25, 56, 70, 16).Paint(Palette.Accent, 6f);
        ShellUi.Box("Legs", survivor, 32, 156, 56, 60).Paint(Palette.Line, 10f);
        // The point given out as the survivor's position: (90 + 60, 140 + 100) = (150, 240) on the
        // board, in the body and 120 above the feet.
        p.survivor = ShellUi.Box("Spot", survivor, 60, 100, 1, 1);

        // Covers the whole board from its corner, so tile coordinates are board coordinates and
        // BoardX needs no offset.
        p.trans_zombies = ShellUi.Box("trans_zombies", board, 0, 0, BoardWidth, BoardHeight);

        var hands = ShellUi.Box("trans_hands", board, 420, HandsY, 560, 240);
        hands.Paint(Palette.Panel.WithAlpha(0.7f), 18f);
        p.trans_hands = hands;
        p.btn_hand0 = HandSlot(hands, "btn_hand0", "左手", 40);
        p.btn_hand1 = HandSlot(hands, "btn_hand1", "右手", 370);
    }

    private static Button HandSlot(RectTransform hands, string name, string label, float x)
    {
        ShellUi.Box(name + "_label", hands, x, 6, CardViewCell.Width, 24).Write(label, TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
        var slot = ShellUi.Box(name, hands, x, 26, CardViewCell.Width, CardViewCell.Height);
        // The slot itself catches the taps for the Button below; DrawHands opens the card's view
        // as its child.
        slot.Paint(Palette.BackgroundDeep.WithAlpha(0.8f), 14f, catchesTaps: true);
        return slot.SceneObject.AddComponent<Button>();
    }
}
