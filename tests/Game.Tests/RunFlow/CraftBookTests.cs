/*
 * Opens the recipe book over the shipped recipes and checks what its lines show and what a press
 * on a line's craft button does. A test usually hands out materials with Give, opens the book
 * through OpenBook, finds a line by its result through LineOf, presses, and reads the outcome from
 * Hints.Asked, Hints.Banners and Held. Materials and conditions are set before the book opens; a
 * change made afterwards is followed by the refresh event. The last two tests leave the book out
 * and open the prediction tile alone, to check how it picks and sizes its picture.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

/// <summary>The recipe book over the shipped recipes: its lines with the held counts and the cost, the direct craft that
/// asks first and crafts once, and the checks it shares with the crafting bars.</summary>
public sealed class CraftBookTests : CraftBarFixture
{
    private const string Bat = "棒球棍";

    public CraftBookTests() => Table.CraftingTable_Craft_IsOn = true; // the book is opened from the workbench

    private static CraftBookPanel OpenBook()
    {
        OpenCampBar();
        var book = (CraftBookPanel)PanelCatalogue.Open(CraftBookPanel.TemplateName, UIParentType.Panel)!;
        Frames(2);
        return book;
    }

    /// <summary>
    /// Keeps the order of the grid's children, which the order test relies on.
    /// </summary>
    private static List<CraftBookView> Lines(CraftBookPanel book) =>
        book.trans_grid_bookView!.Children.Select(c => c.SceneObject.GetComponent<CraftBookView>()!).ToList();

    /// <summary>
    /// Single throws when no line or more than one gives this result, so it suits results made by
    /// one listed recipe.
    /// </summary>
    private static CraftBookView LineOf(CraftBookPanel book, string result) => Lines(book).Single(l => l._craftInfo!.C_Id == Id(result));

    [Fact]
    public void The_book_lists_the_marked_recipes_in_order_with_held_and_missing_materials()
    {
        Give("木头", 2);
        Give("胶带", 1);
        var book = OpenBook();
        var lines = Lines(book);
        Assert.Equal(Registry.CraftsToShowOnBook.Select(r => r.Id), lines.Select(l => l._craftInfo!.Id));

        // Nothing gave a bat, so the result tile shows a red 0. That count does not block the
        // craft: the line is still able, because both materials are held.
        var bat = LineOf(book, Bat);
        Assert.Equal(("拥有:2", "拥有:1", "拥有:<color=#F01414>0</color>"),
            (bat._matA!.txt_holdCount!.Content, bat._matB!.txt_holdCount!.Content, bat._predC!.txt_holdCount!.Content));
        Assert.Equal(Registry.GetCardName(Id("木头")), bat._matA.txt_cardName!.Content);
        Assert.True(bat.obj_ableToCraft!.ActiveSelf && !bat.obj_unableToCraft!.ActiveSelf);
        Assert.Equal("0", bat.txt_costCondition_able!.Content);

        var axe = LineOf(book, "斧头");
        Assert.Equal("拥有:<color=#F01414>0</color>", axe._matB!.txt_holdCount!.Content);
        Assert.True(axe.obj_unableToCraft!.ActiveSelf && !axe.obj_ableToCraft!.ActiveSelf);
        // The replacement lets either of the two words for electricity pass.
        Assert.Contains("电力", book.txt_electricity!.Content.Replace("电量", "电力"));
    }

    [Fact]
    public void The_direct_craft_asks_then_crafts_once_and_a_used_up_material_turns_the_line_unable()
    {
        Give("木头", 1);
        Give("胶带", 1);
        var book = OpenBook();
        var bat = LineOf(book, Bat);
        // The press may ask and nothing more: no bat is held until the hint is confirmed.
        bat.btn_craft!.Press();
        var (content, _, block) = Assert.Single(Hints.Asked);
        Assert.Equal(("是否确认合成" + Bat + "，一旦合成将无法回退，消耗的材料也无法找回！", (int)HintBlockId.HintBlock_快速图鉴合成提示), (content, block));
        Assert.Equal(0, Held(Bat));
        ConfirmHint();
        Frames(2);
        Assert.Equal((1, 0, 0), (Held(Bat), Held("木头"), Held("胶带")));
        Assert.True(CraftBarUi.HandsEmpty());
        // The line was fetched before the craft, so these checks also show that the open view
        // updates in place.
        Assert.Equal("拥有:<color=#F01414>0</color>", bat._matA!.txt_holdCount!.Content);
        Assert.Equal("拥有:1", bat._predC!.txt_holdCount!.Content);
        Assert.True(bat.obj_unableToCraft!.ActiveSelf);

        // With the materials gone the press ends in a banner; Asked still holds the first question
        // alone.
        bat.btn_craft.Press();
        Assert.Equal(CraftBookRecipe.MaterialsMissingBanner, Hints.Banners[^1]);
        Assert.Single(Hints.Asked);
    }

    [Fact]
    public void A_recipe_short_of_electricity_is_refused_and_one_without_a_cost_never_is()
    {
        var nailGun = Registry.CraftsToShowOnBook.First(r => CraftBookRecipe.CostCondition(r) < 0);
        Give(Registry.GetCardName(nailGun.A_Id_before));
        Give(Registry.GetCardName(nailGun.B_Id_before));
        // The cost is negative, so this leaves the survivor one unit short: a cost of -5 gives 5 -
        // 1 = 4.
        Role.SetConditionVal(ConditionType.Electricity, -CraftBookRecipe.CostCondition(nailGun) - 1);
        var book = OpenBook();
        var line = Lines(book).Single(l => l._craftInfo == nailGun);
        Assert.True(line.obj_unableToCraft!.ActiveSelf);
        line.btn_craft!.Press();
        Assert.Equal(CraftBookRecipe.ElectricityShortBanner, Assert.Single(Hints.Banners));
        Assert.Empty(Hints.Asked);

        // The bat costs 0, so even an empty store of electricity leaves its line able. The book is
        // already open, hence the refresh event after the gifts.
        Role.SetConditionVal(ConditionType.Electricity, 0);
        Give("木头");
        Give("胶带");
        EventManager.SendEvent(EventConstant.CraftBook_RefreshView);
        Assert.True(LineOf(book, Bat).obj_ableToCraft!.ActiveSelf);
    }

    /// <summary>
    /// Each row holds the rule, a setup run inside the test, and the one message expected: a block
    /// id for a question, the text for a banner. In the second row 4 + 1 = 5 passes the limit with
    /// its one allowed unit, 3 + 1 = 4.
    /// </summary>
    public static TheoryData<string, Action, string> BarChecks() => new()
    {
        { "energy short: the bars' fill hint, no question", static () => Role.SetConditionVal(ConditionType.Energy, 0), "10013" },
        { "the result's limit (3) passed by more than one: 4 held", static () => { for (int i = 0; i < 4; i++) Give(Bat); }, "棒球棍已经达到上限，无法合成~" },
    };

    [Theory]
    [MemberData(nameof(BarChecks))]
    public void The_direct_craft_passes_the_bars_checks_before_it_asks(string rule, Action setUp, string refusal)
    {
        // Both materials are held, so the refusal can't come from a missing one.
        Give("木头");
        Give("胶带");
        setUp();
        var book = OpenBook();
        LineOf(book, Bat).btn_craft!.Press();
        // Banners and questions go into one list, so a second message of either kind fails the
        // comparison.
        var said = Hints.Banners.Concat(Hints.Asked.Select(a => a.BlockId.ToString())).ToList();
        Assert.True(said.SequenceEqual(new[] { refusal }), rule + ": " + string.Join(" | ", said));
        Assert.Equal(0, Hints.Asked.Count(a => a.BlockId == (int)HintBlockId.HintBlock_快速图鉴合成提示));
        Assert.Equal(1, Held("木头"));
    }

    [Fact]
    public void A_prediction_tile_without_an_item_picture_says_so_and_names_the_loaded_card()
    {
        var loaded = new CardData { SettingId = Id("沙漠之鹰"), StackingCount = 2, Slot = new CardData { SettingId = Id("手枪弹匣") } };
        var tile = (PredictionCardView)PanelCatalogue.Open(PredictionCardView.TemplateName, UIParentType.Panel, loaded)!;
        Assert.Equal((Registry.GetCardCombineName(loaded, true, false), "x2"), (tile.txt_cardName!.Content, tile.txt_cardCount!.Content));
        Assert.Contains(Logs.Lines, l => l.Message.EndsWith("沙漠之鹰" + PredictionCardView.NotFoundSuffix, StringComparison.Ordinal));
    }

    /// <summary>Pictures only in one card folder.</summary>
    private sealed class FolderSprites : ISpriteSource
    {
        /// <summary>
        /// Matched anywhere in the sprite's name, ignoring case. Each picture found is 200 by 100,
        /// and the height check below depends on that 2:1 shape.
        /// </summary>
        private readonly string _folder;
        public FolderSprites(string folder) => _folder = folder;
        public Sprite? Find(string name) =>
            name.Contains(_folder, StringComparison.OrdinalIgnoreCase) ? new Sprite(name, name, new Rect(0, 0, 200, 100)) : null;
    }

    [Fact]
    public void A_result_without_an_item_picture_shows_its_camp_picture_fitted_into_the_tile()
    {
        // Set before the tile opens, since the tile looks for its picture while opening.
        AssetSources.Sprites = new FolderSprites("CampCard");
        var tile = (PredictionCardView)PanelCatalogue.Open(PredictionCardView.TemplateName, UIParentType.Panel,
            new CardData { SettingId = Id("烤小鱼"), StackingCount = 1 })!;
        Assert.Contains("CampCard", tile.img_card!.Sprite!.Name, StringComparison.OrdinalIgnoreCase);
        // The wide picture fills the box's width; its height follows as 100 / 200 of that, half
        // the width.
        Assert.Equal(tile.pictureBox.X, tile.img_card.RectTransform.SizeDelta.X, 2);
        Assert.Equal(tile.pictureBox.X / 2f, tile.img_card.RectTransform.SizeDelta.Y, 2);
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains(PredictionCardView.NotFoundSuffix, StringComparison.Ordinal));
    }
}
