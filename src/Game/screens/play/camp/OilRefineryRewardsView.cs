/*
 * Shows one card a refine will return and collects the finished cards on a tap.
 * OilRefineryView.RefreshView opens a view per returned card, passing the card and max - cur as
 * the hours left. OnOpen fixes isDone and the texts from those hours; nothing here counts down, so
 * new hours need a newly opened view. After a successful collect, OnClick sends two events, and
 * the second makes OilRefineryView close this strip and rebuild it.
 */
using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One card the refinery will return: its picture and count, the days left ("剩余N天") or "可领取！" with a red dot
/// once done. A tap on a finished card collects every returned card into the knapsack; an unfinished one only says so.
/// Opened with (card, int hours left).</summary>
public sealed class OilRefineryRewardsView : UIBase
{
    public const string ReadyText = "可领取！";
    /// <summary>
    /// DayLeftText rounds up to whole days: 24 hours give 1, while 25 hours give 25 / 24 = 1.04 and
    /// so 2.
    /// </summary>
    public const string DaysLeftFormat = "剩余{0}天";
    public const string NotDoneBanner = "未完成精炼，暂不能领取！！";
    public static readonly System.Numerics.Vector2 Size = new(112, 136);

    public CardData? _toReturnCard;
    public bool isDone;

    public Image? img_card;
    public Text? txt_cardCount;
    public Button? btn_reward;
    public Text? txt_dayLeft;
    public SceneObject? obj_redPoint_isDone;

    public static void Register() => BoardViews.Register<OilRefineryRewardsView>(Size, Build);

    /// <summary>The text under a returned card with that many hours to go.</summary>
    public static string DayLeftText(int hoursLeft) =>
        hoursLeft == 0 ? ReadyText : string.Format(CultureInfo.InvariantCulture, DaysLeftFormat, (int)Math.Ceiling(hoursLeft / 24.0));

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _toReturnCard = PanelArgs.As<CardData>(args, 0);
        // The cast drops any fraction, so a value between 0 and 1 would already count as done.
        int hoursLeft = (int)PanelArgs.Float(args, 1);
        isDone = hoursLeft == 0;
        if (txt_dayLeft != null) txt_dayLeft.Content = DayLeftText(hoursLeft);
        int count = _toReturnCard?.StackingCount ?? 0;
        if (txt_cardCount != null)
        {
            txt_cardCount.Content = "x" + count.ToString(CultureInfo.InvariantCulture);
            txt_cardCount.SceneObject.SetActive(count != 0);
        }
        if (_toReturnCard != null) BoardLook.ShowPicture(img_card, _toReturnCard.SettingId, BoardLinks.ItemCardFolder, PictureBox);
        obj_redPoint_isDone?.SetActive(isDone);
    }

    private static readonly System.Numerics.Vector2 PictureBox = new(72, 72);

    [BindButton(nameof(btn_reward), freezable: false, withSE: true, wishScale: true)]
    private void OnClick()
    {
        // The collecting call runs only when isDone holds; if it returns false, the player gets
        // the same banner.
        if (!isDone || !SaveDataUtil.GetReturnedRefinedCards())
        {
            UIManagerExtender.OpenBannerTip(NotDoneBanner);
            return;
        }
        // Cleared before the events go out, so another tap on this view cannot collect a second
        // time.
        isDone = false;
        EventManager.SendEvent(EventConstant.RefineTable_RefreshView);
        EventManager.SendEvent(EventConstant.OilRefineryView_RefreshReturns);
    }

    private static void Build(OilRefineryRewardsView view, RectTransform root)
    {
        view.btn_reward = BoardLook.CardButton(root, BoardLook.NamePlate);
        view.img_card = BoardLook.Paint(BoardLook.Rect("img_card", view.btn_reward.Transform, PictureBox.X, PictureBox.Y, 0, 16), Color.White);
        view.txt_cardCount = BoardLook.Text("txt_cardCount", view.btn_reward.Transform, 50, 28, 24, -12, TypeScale.Small, Palette.Text);
        view.txt_dayLeft = BoardLook.Text("txt_dayLeft", view.btn_reward.Transform, Size.X, 30, 0, -Size.Y / 2 + 16, TypeScale.Small,
            Palette.Accent);
        view.obj_redPoint_isDone = BoardLook.RedDot("obj_redPoint_isDone", root, Size.X / 2 - 6, Size.Y / 2 - 6);
    }
}
