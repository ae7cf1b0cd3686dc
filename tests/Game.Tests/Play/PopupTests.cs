/*
 * Follows card pop-ups from the save's queue to the Hint layer and away again. Tests append
 * records to CacheFoundCards and call TryOpenCacheCardPanel, or open the main panel on a resumed
 * run; closing one pop-up brings up the next record. Showing and CardsOf read the result back from
 * the live scene objects, so the checks cover what is displayed. The rewards panel is opened
 * directly with a list of cards and does not use the queue.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Play;

public sealed class PopupTests : PlayScreenFixture
{
    /// <summary>
    /// Queue writes into Save, which is null until NewRun has built it. xUnit creates a new
    /// instance for each test case, so every case gets its own save.
    /// </summary>
    public PopupTests() => NewRun();

    /// <summary>
    /// The reason is stored as the enum member's name, not its number. A null card means that side
    /// of the change is absent.
    /// </summary>
    private void Queue(CardData? from, CardData? to, CardTurnType reason, string msg) =>
        Save.RepositoryModel.CacheFoundCards.Add(new CacheCardData { FromCard = from, ToCard = to, Reason = reason.ToString(), Msg = msg });

    /// <summary>
    /// SingleOrDefault throws when two pop-ups are active together, so each call also checks that
    /// only one is showing. Null means none is.
    /// </summary>
    private static CardTurnPopup? Showing() =>
        UI.GetPanelParent(UIParentType.Hint)!.Children.Where(c => c.SceneObject.ActiveSelf)
            .Select(c => c.SceneObject.GetComponent<CardTurnPopup>()).SingleOrDefault(p => p != null);

    /// <summary>
    /// Each card becomes its displayed name plus a mark, + when its found marker is active and -
    /// otherwise, which lets one comparison cover order, name and marking.
    /// </summary>
    private static List<string> CardsOf(CardTurnPopup popup) =>
        popup.trans_card!.Children.Select(c => c.SceneObject.GetComponent<CardView_FoundOrLost>()!)
            .Select(v => v.txt_name!.Content + (v.obj_found!.ActiveSelf ? "+" : "-")).ToList();

    [Fact]
    public void Queued_records_show_one_pop_up_at_a_time_in_order_and_an_aura_record_passes_on_at_once()
    {
        Queue(Card("土豆种子"), Card("土豆", 2), CardTurnType.Grown, "种子长成了土豆");
        // This has the same shape as a plain loss, with a from card, no to card and reason None,
        // yet it must be consumed without a pop-up of its own.
        Queue(Card("幸运硬币"), null, CardTurnType.None, "光环");
        Queue(Card("面包", 2), Card("变质_面包", 2), CardTurnType.Rotten, "面包坏了");
        UIManagerExtender.TryOpenCacheCardPanel();

        var found = Assert.IsType<CardFoundPanel>(Showing());
        Assert.Equal((EnumUtil.ToStringCN(CardTurnType.Grown), "种子长成了土豆", true), (found.txt_title!.Content, found.txt_des!.Content, found.obj_fromTo!.ActiveSelf));
        Assert.Equal(new[] { "土豆种子+", "土豆+" }, CardsOf(found));

        Tap(found, "Scrim");
        var lost = Assert.IsType<CardLostPanel>(Showing());
        Assert.Equal((EnumUtil.ToStringCN(CardTurnType.Rotten), true), (lost.txt_title!.Content, lost.obj_fromTo!.ActiveSelf));
        // Growing marks both cards as found, while rotting marks only the result as lost. The
        // underscore in the card's name is displayed as a space.
        Assert.Equal(new[] { "面包+", "变质 面包-" }, CardsOf(lost));
        Assert.Empty(Save.RepositoryModel.CacheFoundCards);

        Tap(lost, "Scrim");
        Assert.Null(Showing());
        // An exchange of one card for another leaves no dissolving card behind; the plain loss in
        // the next test does.
        Assert.DoesNotContain(CardView_Fading.TemplateName, OpenOn(UIParentType.Hint));
    }

    [Fact]
    public void A_plain_loss_leaves_the_card_dissolving_for_0_8_seconds_after_its_pop_up()
    {
        Queue(Card("撬棍"), null, CardTurnType.None, "撬棍坏掉了");
        UIManagerExtender.TryOpenCacheCardPanel();
        var lost = Assert.IsType<CardLostPanel>(Showing());
        Assert.Equal((CardPopupPlan.LostTitle, false), (lost.txt_title!.Content, lost.obj_fromTo!.ActiveSelf));
        // The position is read before the panel closes, because the dissolving card must appear
        // exactly where the lost card stood.
        var where = lost.trans_card!.Position;
        Assert.True(lost.OnEscape());

        var fading = UI.GetPanelParent(UIParentType.Hint)!.Children.Select(c => c.SceneObject.GetComponent<CardView_Fading>()).Single(f => f != null)!;
        Assert.Equal(where, fading.Transform.Position);
        Assert.Equal("撬棍", fading.txt_name!.Content);
        // 40 frames of 0.01 s make 0.4 s, half of the fade, so alpha should be near 0.5. The 41
        // frames that follow bring the total to 0.81 s, just past the end.
        Frames(40, 0.01f);
        Assert.InRange(fading.cg_card!.Alpha, 0.4f, 0.6f);
        Frames(41, 0.01f);
        Assert.False(fading.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_click_anywhere_on_a_pop_up_closes_it_the_card_too()
    {
        Queue(null, Card("巧克力", 3), CardTurnType.None, "找到了巧克力");
        UIManagerExtender.TryOpenCacheCardPanel();
        var found = Assert.IsType<CardFoundPanel>(Showing());
        Assert.Equal(CardPopupPlan.FoundTitle, found.txt_title!.Content);
        Assert.False(found.obj_fromTo!.ActiveSelf);
        Frames(2);
        // The pointer is aimed at the card itself, not the scrim, and is pressed and released in
        // separate frames so that the input code sees a full click.
        var centre = found.trans_card!.Children[0].Position;
        InputState.SetPointer(new Vector2(centre.X, centre.Y), true);
        Frames(1);
        InputState.SetPointer(new Vector2(centre.X, centre.Y), false);
        Frames(1);
        Assert.Null(Showing());
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Rewards_of_three_cards_take_the_small_row_and_of_four_the_large_grid(int count, bool large)
    {
        var cards = PlaySaves.MixedCards().Take(count).ToList();
        var panel = (CardRewardsPanel)PanelCatalogue.Open(CardRewardsPanel.TemplateName, UIParentType.Hint, cards, "补给到了")!;
        Assert.Equal(large, panel.trans_grid!.SceneObject.ActiveSelf);
        Assert.Equal(!large, panel.trans_grid_onlyOne!.SceneObject.ActiveSelf);
        var shown = (large ? panel.trans_grid : panel.trans_grid_onlyOne)!.Children;
        Assert.Equal(count, shown.Count);
        Assert.All(shown, c => Assert.True(c.SceneObject.GetComponent<CardView_FoundOrLost>()!.obj_found!.ActiveSelf));
        // The views must hold card objects of their own: none may reference an instance from the
        // list that was passed in.
        Assert.DoesNotContain(shown, c => cards.Any(card => ReferenceEquals(card, c.SceneObject.GetComponent<CardView_FoundOrLost>()!._cellData)));
        Assert.Equal("补给到了", panel.txt_des!.Content);
        Tap(panel, "Scrim");
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.Empty(panel.trans_grid.Children);
    }

    [Fact]
    public void A_resumed_run_shows_its_pending_pop_up_over_the_play_screen()
    {
        // The record is queued before the main panel opens, and nothing here calls
        // TryOpenCacheCardPanel; resuming has to do that by itself.
        Queue(Card("土豆种子"), Card("土豆", 2), CardTurnType.Grown, "种子长成了土豆");
        OpenMain(backToGame: true);
        Assert.IsType<CardFoundPanel>(Showing());
    }
}
