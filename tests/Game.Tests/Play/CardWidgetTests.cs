/*
 * Checks how cards look and behave as widgets: the small inventory card, the flying copy, the
 * workbench card, the role detail card and the material cost row. Most tests build a card, open it
 * through Widget and read texts, colours and rectangles from the view; the others open their view
 * through the panel catalogue or by hand and then tap it or send it events. The constructor starts
 * a run first, since cards are built from the run's configuration and save. FontMetrics.Current is
 * shared by the whole process, so a test that replaces it must put the fixed metrics back in a
 * finally block.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Play;

public sealed class CardWidgetTests : PlayScreenFixture
{
    public CardWidgetTests() => NewRun();

    /// <summary>
    /// Opening creates the view, and ShowCell then draws the card. Views stay open unless a test
    /// closes them, so several can be compared side by side.
    /// </summary>
    private static CardViewCell_Player Widget(CardData card)
    {
        var view = UI.OpenUI<CardViewCell_Player>(UIParentType.Panel, card)!;
        view.ShowCell();
        return view;
    }

    /// <summary>(count text or null when hidden, days or charges text or null when hidden, attack or null when hidden).</summary>
    public static TheoryData<string, Func<CardData>, string?, string?, string?> Looks => new()
    {
        { "a weapon at level 0 shows no +0", static () => Card("棒球棍", 1, 9.5f), null, "9.5/14", "14" },
        { "a weapon at level 3", static () => Level(Card("扳手", 1, 16f), 3), "+3", "16/16", "30" },
        { "food shows its days", static () => Card("蘑菇", 4, 2.5f), "x4", "2.5天", null },
        { "a stack of one shows no count", static () => Card("苹果", 1, 6f), null, "6天", null },
        { "no durability, no days", static () => Card("木头", 6), "x6", null, null },
        { "ammunition shows its charges", static () => Card("燃烧弹匣", 2, 4f), "x2", "4/5", null },
        { "an empty gun shows 0 of 0", static () => Card("沙漠之鹰", 1), null, "0/0", "28" },
        { "a loaded gun shows its rounds", static () => Loaded(Card("沙漠之鹰", 1), Card("手枪弹匣", 1, 6f)), null, "6/7", "28" },
    };

    /// <summary>
    /// Changes the card it is given and returns the same object, so calls can be nested inside a
    /// data row.
    /// </summary>
    private static CardData Level(CardData card, int level)
    {
        card.AsWeapon.Level = level;
        return card;
    }

    /// <summary>
    /// The magazine goes into the gun's slot, and the gun then shows the magazine's rounds: one
    /// with 6 left reads "6/7", while a gun with an empty slot reads "0/0".
    /// </summary>
    private static CardData Loaded(CardData gun, CardData magazine)
    {
        gun.Slot = magazine;
        return gun;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_card_widget_shows_its_count_days_and_attack(string look, Func<CardData> card, string? count, string? days, string? attack)
    {
        // The card is built here, after the constructor's NewRun. xUnit collects the data rows
        // before a test instance exists, so the rows carry functions instead of finished cards.
        var view = Widget(card());
        // A null expectation means that the element must be hidden, so its text is compared only
        // when one is expected. The bat at level 0, for example, hides its badge but shows
        // "9.5/14" and an attack of "14".
        Assert.True((count != null) == view.txt_stackingCount!.SceneObject.ActiveSelf, look);
        if (count != null) Assert.Equal(count, view.txt_stackingCount.Content);
        Assert.True((days != null) == view.txt_duration!.SceneObject.ActiveSelf, look);
        if (days != null) Assert.Equal(days, view.txt_duration.Content);
        Assert.True((attack != null) == view.obj_attack!.ActiveSelf, look);
        if (attack != null) Assert.Equal(attack, view.txt_attack!.Content);
    }

    /// <summary>Latin characters as wide as a bold face draws its digits (the fixed headless advance is narrower).</summary>
    private sealed class WideDigits : IFontMetrics
    {
        /// <summary>
        /// Characters below 0x2E80, where the CJK blocks begin, take 0.68 of the font size and the
        /// rest take all of it; a line break takes nothing. At size 20 the attack "99999" is 5 ×
        /// 13.6 = 68 wide.
        /// </summary>
        public float Advance(int codePoint, float fontSize) =>
            codePoint == '\n' ? 0f : codePoint < 0x2E80 ? fontSize * 0.68f : fontSize;

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    private static CardData FineWrench()
    {
        var card = Level(Card("精制_扳手", 1, 1f), 5);
        // Clearing first leaves exactly the guide's mods on the card, whatever it was created
        // with.
        card.AsWeapon.Mods.Clear();
        foreach (var mod in GuideProxy.WrenchMods) card.AsWeapon.Mods.Add(new WeaponModData { ModName = mod });
        return card;
    }

    /// <summary>(card, an attack written over its own, or null for the card's).</summary>
    public static TheoryData<string, Func<CardData>, string?> Corners => new()
    {
        { "the tutorial's fine wrench: level 5, three mods", FineWrench, null },
        { "a wrench at level 3", static () => Level(Card("扳手", 1, 16f), 3), null },
        { "a bat at level 0, no badge", static () => Card("棒球棍", 1, 9.5f), null },
        { "a loaded gun at level 1", static () => Level(Loaded(Card("沙漠之鹰", 1), Card("手枪弹匣", 1, 6f)), 1), null },
        { "a four-figure attack beside the level", FineWrench, "1670" },
        { "a five-figure attack beside the level", FineWrench, "99999" },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void The_attack_and_the_level_or_count_each_keep_their_own_corner_readable(string look, Func<CardData> card, string? attack)
    {
        // Each look is laid out twice, since a chip that fits with narrow digits can still
        // overflow with wide ones.
        foreach (var metrics in new IFontMetrics[] { new FixedAdvanceFontMetrics(), new WideDigits() })
        {
            // Must be set before the widget opens, because the text is measured while it is drawn.
            FontMetrics.Current = metrics;
            try
            {
                var view = Widget(card());
                var chip = (RectTransform)view.obj_attack!.Transform;
                var text = view.txt_attack!;
                // Overwrites the drawn attack through the same fitting step, so that numbers
                // longer than the card's own can be tried.
                if (attack != null) CardWidgetFit.SetAttack(text, chip, attack);
                // The label names the row and the metrics, so a failure tells which of the two
                // rounds broke.
                string at = look + " (" + metrics.GetType().Name + ")";
                Assert.True(chip.SceneObject.ActiveSelf, at);

                // the attack stands on one line inside its chip, in a size of the type scale's range
                Assert.Equal(1, text.LineCount);
                // Half a unit of slack absorbs rounding in the layout.
                Assert.True(text.PreferredWidth <= text.RectTransform.WorldRect.Width + 0.5f, at + ": the attack is wider than its place");
                Assert.True(text.FontSize >= 16f, at);
                var chipRect = chip.WorldRect;
                Assert.True(Inside(text.RectTransform.WorldRect, chipRect), at + ": the attack out of its chip");
                Assert.True(Inside(((RectTransform)chip.Find("Blade")!).WorldRect, chipRect), at + ": the blade out of its chip");
                Assert.True(Inside(chipRect, view.img_bg!.RectTransform.WorldRect), at + ": the chip off the card");

                // the level (or count) badge keeps the other corner, clear of the chip
                var badge = view.txt_stackingCount!;
                // A bat at level 0 has no badge, so there is nothing to keep clear of the chip.
                if (badge.SceneObject.ActiveSelf)
                    Assert.False(badge.RectTransform.WorldRect.Overlaps(chipRect), at + ": the attack chip runs into " + badge.Content);
                // Closed before the next round, so that only one copy of the card is open at a
                // time.
                view.Close();
            }
            finally
            {
                // Runs after a failed check too; otherwise later tests would measure their text
                // with the wide digits.
                FontMetrics.Current = new FixedAdvanceFontMetrics();
            }
        }
    }

    [Fact]
    public void The_bench_cards_arrow_stands_clear_of_the_attack_and_of_the_level()
    {
        // Wide digits are the harder case, since they leave the arrow the least room between the
        // two texts.
        FontMetrics.Current = new WideDigits();
        try
        {
            var better = FineWrench();
            // The first card is the one shown and the second is the one it is compared with. The
            // level 5 wrench with three mods beats the level 1 wrench, so the arrow appears.
            var view = (CardView_ModifyingStatus)PanelCatalogue.Open(CardView_ModifyingStatus.TemplateName, UIParentType.Panel, better,
                Level(Card("扳手", 1, 16f), 1))!;
            var arrow = (RectTransform)view.obj_attackIsHigher!.Transform;
            Assert.True(arrow.SceneObject.ActiveSelf);
            Assert.False(arrow.WorldRect.Overlaps(((RectTransform)view.obj_attack!.Transform).WorldRect));
            Assert.False(arrow.WorldRect.Overlaps(view.txt_stackingCount!.RectTransform.WorldRect));
            Assert.True(Inside(arrow.WorldRect, view.img_bg!.RectTransform.WorldRect));
        }
        finally
        {
            FontMetrics.Current = new FixedAdvanceFontMetrics();
        }
    }

    /// <summary>
    /// Each side may stick out by up to 0.5: within an outer span of 0 to 100, an inner span of
    /// -0.4 to 100.4 passes and one that ends at 100.6 fails.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Fact]
    public void Colours_tell_the_level_the_count_a_card_about_to_rot_a_worn_weapon_and_the_loaded_round()
    {
        // Level 3 takes the colour at index 1, so the table is not indexed by the level itself.
        Assert.Equal(CardWidgetTexts.LevelColors[1], Widget(Level(Card("扳手", 1), 3)).txt_stackingCount!.Color);
        Assert.Equal(CardWidgetTexts.CountColor, Widget(Card("木头", 6)).txt_stackingCount!.Color);
        // The same stack of bread is drawn twice: half a day left takes the warning colour, three
        // days the normal one.
        Assert.Equal(CardWidgetTexts.NearToRotColor, Widget(Card("面包", 2, 0.5f)).txt_duration!.Color);
        Assert.Equal(CardWidgetTexts.DurationColor, Widget(Card("面包", 2, 3f)).txt_duration!.Color);
        // Durability 0 tints the picture, while 3 leaves it white, which means untinted.
        Assert.Equal(CardWidgetTexts.WornOutTint, Widget(Card("斧头", 1, 0f)).img_!.Color);
        Assert.Equal(Color.White, Widget(Card("斧头", 1, 3f)).img_!.Color);
        var gun = Widget(Loaded(Card("沙漠之鹰", 1), Card("燃烧弹匣", 1, 3f)));
        // The slot shows the round rather than the magazine, so 燃烧弹匣 loses its last character.
        Assert.Equal("<color=#FF5252>燃烧弹</color>", gun.txt_slotCardName!.Content);
        Assert.True(gun.cg_slot!.SceneObject.ActiveSelf);
        Assert.True(gun.img_ammo!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stack_of_nothing_hides_the_background_and_the_frame_is_coloured_by_kind_and_quality()
    {
        // A count of 0 still opens a widget, but its background is switched off and its frame
        // hidden.
        var empty = Card("木头", 0);
        var view = Widget(empty);
        Assert.False(view.img_bg!.Enabled);
        Assert.False(view.img_frame!.SceneObject.ActiveSelf);

        var food = Widget(Card("巧克力", 1));
        Assert.Equal(CardLook.Frame(CardType.Food), food.img_frame!.Color);
        Assert.Equal(CardLook.Rim(CardType.Food, 0), food.img_bg!.Color);
        // The refined rim replaces the one chosen by kind and quality, and the underscore in the
        // card's name is shown as a space.
        var refined = Widget(Card("精制_柴油", 1));
        Assert.Equal(CardLook.RefinedRim, refined.img_bg!.Color);
        Assert.Equal("<color=#FFD900>精制 柴油</color>", refined.txt_name!.Content);
    }

    [Fact]
    public void Every_field_of_the_widget_is_bound_from_its_child_path()
    {
        var view = Widget(Card("巧克力", 1));
        // Walks the same table of field names and child paths that belongs to the widget, so a
        // path that no longer matches the built tree fails here with that path as the message.
        foreach (var (field, path) in CardViewCell.ChildPaths)
        {
            var node = view.Transform.Find(path);
            Assert.True(node != null, path);
            // GetField without flags finds public fields only, so a field listed in the table has
            // to stay public.
            var value = typeof(CardViewCell).GetField(field)!.GetValue(view);
            // A field holds either a scene object or a component on one. Both are brought down to
            // the scene object so that they can be compared with the node found by path.
            var obj = value as SceneObject ?? (value as Component)?.SceneObject;
            Assert.Same(node!.SceneObject, obj);
        }
    }

    [Fact]
    public void Condition_values_and_mod_slots_open_as_chips()
    {
        var food = Widget(Card("巧克力", 1));
        var chips = food.trans_grid_conditionVal!.Children.Select(c => c.SceneObject.GetComponent<ConditionFixView>()!).ToList();
        // Each chip shows a one-character name and a signed value, and the order of the chips is
        // checked as well.
        Assert.Equal(new[] { ("热", "+15"), ("体", "+5") }, chips.Select(c => (c.txt_name!.Content, c.txt_val!.Content)));
        Assert.True(food.img_belt_bg!.SceneObject.ActiveSelf);

        var bat = Card("棒球棍", 1);
        bat.AsWeapon.Mods.Add(new WeaponModData { ModName = "攻击力+12" });
        var weapon = Widget(bat);
        var mods = weapon.trans_tinyMods!.Children.Select(c => c.SceneObject.GetComponent<WeaponModTinyView>()!).ToList();
        // The number of chips is fixed by SlotCount and not by the mods. With one mod on the bat,
        // the second chip takes the colour of an empty slot.
        Assert.Equal(WeaponModTinyView.SlotCount, mods.Count);
        Assert.Equal(WeaponModTinyView.ColourOf(null), mods[1].img_!.Color);
        Assert.Empty(food.trans_tinyMods!.Children);
    }

    [Fact]
    public void A_chip_of_zero_reads_plus_zero_and_of_minus_three_reads_minus_three()
    {
        // Zero gets a plus sign too, while a negative value brings its own minus.
        var zero = UI.OpenUI<ConditionFixView>(UIParentType.Panel, ConditionType.Health, 0, "")!;
        var minus = UI.OpenUI<ConditionFixView>(UIParentType.Panel, ConditionType.Electricity, -3, "")!;
        Assert.Equal(("+0", "血"), (zero.txt_val!.Content, zero.txt_name!.Content));
        Assert.Equal(("-3", "电"), (minus.txt_val!.Content, minus.txt_name!.Content));
    }

    [Fact]
    public void A_card_just_added_flies_in_once_with_its_count_one_lower_until_it_lands()
    {
        var card = Card("巧克力", 3);
        // A position text on the card is what starts the flight. Drawing the widget uses it up and
        // leaves an empty text, which is why a second drawing does not fly.
        card.FlyFromPos = "100,200";
        var view = Widget(card);
        Assert.Equal("", card.FlyFromPos);
        // The unit in flight is left out of the stack, so 3 reads "x2" until it lands.
        Assert.Equal("x2", view.txt_stackingCount!.Content);
        // The flying copy lives on the hint layer among other children, so those without the
        // component are filtered out. Single then proves that one copy was made.
        var flying = UI.GetPanelParent(UIParentType.Hint)!.Children.Select(c => c.SceneObject.GetComponent<CardView_Flying>()).Single(f => f != null)!;
        Assert.Equal(new Vector3(100, 200, 0), flying.Transform.Position);
        Assert.False(flying.txt_stackingCount!.SceneObject.ActiveSelf);
        // After 0.25 seconds the copy is still on its way, and after 0.55 it has landed: the count
        // is back at "x3" and the copy is gone.
        Frames(25, 0.01f);
        Assert.Equal("x2", view.txt_stackingCount.Content);
        var to = view.Transform.Position;
        Frames(30, 0.01f);
        Assert.Equal("x3", view.txt_stackingCount.Content);
        Assert.False(flying.SceneObject.ActiveInHierarchy);
        // Drawn again, the card does not fly a second time.
        view.ShowCell();
        Assert.DoesNotContain(CatalogueNames.CardViewFlying, OpenOn(UIParentType.Hint));
        Assert.Equal(to, view.Transform.Position);
    }

    [Fact]
    public void A_card_that_completes_a_recipe_with_the_hands_is_marked_with_its_craft_level()
    {
        var generator = SaveDataModel.GeneratorProxy!.NewCard("发电机", CardPackageType.Area, 1);
        // The generator has to lie in a hand first, because the craft level is judged from the
        // card together with what the hands hold.
        Assert.True(SaveDataModel.RepositoryProxy!.AddCard_Crafting(generator, 0f, 0f));
        var wood = Card("木头", 2);
        int level = SaveDataModel.TableProxy!.GetCraftLevel_Considerable(wood);
        Assert.Equal(2, level);
        var view = Widget(wood);
        Assert.True(view.obj_ableToCraft!.ActiveSelf);
        // Level 2 lights the first two of three marks.
        Assert.Equal(new[] { true, true, false }, view._ableToCraftLevels.Select(d => d.ActiveSelf));
        // 罐头肉 completes nothing with the generator, so its mark stays off.
        var axe = Widget(Card("罐头肉", 1));
        Assert.False(axe.obj_ableToCraft!.ActiveSelf);
    }

    [Fact]
    public void A_card_on_the_workbench_goes_back_flying_from_where_it_lay_and_closes_once_a_craft_used_it()
    {
        var bread = Card("面包", 2, 3f);
        // The bread has to be in the save before one unit of it can move to the workbench.
        PlaySaves.Fill(Save, new[] { bread });
        Assert.True(SaveDataModel.RepositoryProxy!.AddCard_Crafting(bread, 0f, 0f));
        // Hands are found by a non-zero id, since an empty hand has id 0.
        var hand = SaveDataModel.TableProxy!.CraftingCards.First(h => h.Id != 0);
        var view = (CardView_Crafting)PanelCatalogue.Open(CardView_Crafting.TemplateName, UIParentType.Panel, hand)!;
        // Where the card lies when it is tapped becomes the start of its flight back, stored as
        // "700,500".
        view.Transform.Position = new Vector3(700, 500, 0);
        int rebuilds = 0;
        // Counts refresh events, to show that the tap tells the inventory about the returned card.
        EventManager.BindEvent(EventConstant.RefreshOnCardChangedInPlayer, _ => rebuilds++);
        Tap(view, "");
        Assert.False(view.SceneObject.ActiveInHierarchy);
        // The unit from the hand rejoins the one left behind, so the total is 2 again.
        Assert.Equal(2, SaveDataModel.RepositoryProxy.GetCardTotalCount(bread.SettingId, false));
        Assert.Contains(SaveDataModel.RepositoryProxy.PlayerKnapsackCards, c => c.FlyFromPos == "700,500");
        Assert.True(rebuilds > 0);

        var used = Card("木头", 1);
        var gone = (CardView_Crafting)PanelCatalogue.Open(CardView_Crafting.TemplateName, UIParentType.Panel, used)!;
        // The event asks the view to check its own card. With a live id it stays open; once the id
        // is 0, as for a used-up card, the same event closes it.
        Send(EventConstant.CraftingCardView_CheckClose);
        Assert.True(gone.SceneObject.ActiveInHierarchy);
        used.Id = 0;
        Send(EventConstant.CraftingCardView_CheckClose);
        Assert.False(gone.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_aura_card_of_the_role_detail_shows_its_name_and_count_and_explains_itself_only_when_interactable()
    {
        var aura = Card("幸运硬币", 2);
        // The last argument says whether the card may be tapped. With false, the tap must open no
        // description panel.
        var view = (AirdropCardView_RoleDetail)PanelCatalogue.Open(AirdropCardView_RoleDetail.TemplateName, UIParentType.Panel, aura, false)!;
        Assert.Equal(("幸运硬币", "x2", true), (view.txt_cardName!.Content, view.txt_cardCount!.Content, view.txt_cardCount.SceneObject.ActiveSelf));
        Tap(view, "");
        Assert.DoesNotContain(OpenOn(UIParentType.Hint), n => n.StartsWith("DescriptionTipPanel", StringComparison.Ordinal));
        view.Close();
        // A single card hides its count, and with true the same tap opens the description.
        view = (AirdropCardView_RoleDetail)PanelCatalogue.Open(AirdropCardView_RoleDetail.TemplateName, UIParentType.Panel, Card("幸运硬币", 1), true)!;
        Assert.False(view.txt_cardCount!.SceneObject.ActiveSelf);
        Tap(view, "");
        Assert.Contains(OpenOn(UIParentType.Hint), n => n.StartsWith("DescriptionTipPanel", StringComparison.Ordinal));
    }

    /// <summary>
    /// Relative luminance as WCAG defines it: each channel is made linear and then weighted, green
    /// most and blue least. White gives 1 and black gives 0, so their contrast is (1 + 0.05) / (0 +
    /// 0.05) = 21.
    /// </summary>
    private static float Luminance(Color c)
    {
        static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
    }

    [Fact]
    public void Every_airdrop_cards_name_on_the_role_detail_stands_on_a_plain_plate_in_a_readable_ink_within_two_lines()
    {
        var registry = ZovManagerConfig.Instance;
        // The longest name stands in for the shorter ones. FindCard answers 0 for a name without a
        // card, and such rows are left out because a card is built from the name afterwards.
        var longest = registry.ZovAirdropCardTable.GetAllRow().Select(r => r.name).Where(n => registry.FindCard(n, "Test") != 0)
            .MaxBy(n => n.Length)!;
        var view = (AirdropCardView_RoleDetail)PanelCatalogue.Open(AirdropCardView_RoleDetail.TemplateName, UIParentType.Panel, Card(longest), false)!;
        var name = view.txt_cardName!;
        var plate = view.Transform.Find("NamePlate")!;
        var picture = view.img_nameBg!.RectTransform;

        // the plate lies over the name's picture, inside it, and holds the whole name
        Assert.True(plate.GetSiblingIndex() > picture.GetSiblingIndex());
        // Checking the lowest and highest corners is enough to show that one upright rectangle
        // lies inside another.
        var plateRect = ((RectTransform)plate).WorldRect;
        Assert.True(picture.WorldRect.Contains(plateRect.Min) && picture.WorldRect.Contains(plateRect.Max));
        Assert.True(plateRect.Contains(name.RectTransform.WorldRect.Min) && plateRect.Contains(name.RectTransform.WorldRect.Max));
        Assert.InRange(name.LineCount, 1, 2);
        Assert.True(name.PreferredHeight <= plateRect.Height, longest + " is taller than its plate");
        // contrast of the ink on the plate, as a reader needs it (at least 4.5 to 1)
        float ink = Luminance(name.Color), ground = Luminance(plate.SceneObject.GetComponent<Image>()!.Color);
        // The lighter colour goes on top of the fraction, so the check works for dark ink on a
        // light plate and the other way round.
        Assert.True((MathF.Max(ink, ground) + 0.05f) / (MathF.Min(ink, ground) + 0.05f) >= 4.5f);
    }

    [Fact]
    public void A_material_cost_reads_cost_over_held_and_answers_whether_the_knapsack_holds_enough()
    {
        PlaySaves.Fill(Save, new[] { Card("木头", 3) });
        // The row is put together by hand, so the view's two fields must be filled before it is
        // asked to draw.
        var row = SceneObject.Create<RectTransform>("Cost", UI.GetPanelParent(UIParentType.Panel));
        var view = row.AddComponent<CardUseInfoView>();
        view.img_card = ShellUi.Box("img_card", row.Transform, 0, 0, 64, 64).Paint(Color.White);
        view.txt_costAndHold = ShellUi.Box("txt", row.Transform, 70, 0, 100, 40).Write("", 22f, Color.White);
        int wood = ZovManagerConfig.Instance.FindCard("木头", "test");
        // The answer is true when the amount held covers the cost: 2 of 3 passes, 5 of 3 does not.
        // The second call reuses the same view, so both the text and the colour must be written
        // anew.
        Assert.True(view.SetViewAndCheckCount(wood, 2));
        Assert.Equal(("2/3", CardUseInfoView.EnoughColor), (view.txt_costAndHold.Content, view.txt_costAndHold.Color));
        Assert.False(view.SetViewAndCheckCount(wood, 5));
        Assert.Equal(("5/3", CardUseInfoView.ShortColor), (view.txt_costAndHold.Content, view.txt_costAndHold.Color));
    }
}
