/*
 * Tests the description bubbles, the card pictures and a few UI helpers against a small registry
 * built for each test. A bubble is opened off the screen and takes its place one frame later, so
 * tests that need its position step a frame through Placed or Frames first. Positions are in
 * canvas units with y pointing up. Expected texts come from the rows added in the constructor.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Catalogue;

public sealed class DescriptionTipTests : CatalogueTestBase
{
    /// <summary>
    /// The id ties the card row to the picture tests, which pass only the id and expect the row's
    /// name as the sprite's name.
    /// </summary>
    private const int Meat = 1003;

    /// <summary>
    /// The three buffs differ in what their bubble must show: the first has a cure, the second has
    /// its own duration text and no cure, and the third has the word "null" as its cure, which must
    /// count as none.
    /// </summary>
    public DescriptionTipTests()
    {
        new RegistryFixture()
            .Add("ZovBuff", new { name = "燃烧", resaon = "被火点着了。", effectDes = "身上着火，每回合流失生命。", durationType = "Round", cure = "扑灭它。" })
            .Add("ZovBuff", new { name = "活力", resaon = "热量充足。", effectDes = "行动更有力。", durationType = "Day", durationDes = "只要热量不低于80就一直有效。" })
            .Add("ZovBuff", new { name = "好运", resaon = "幸运降临。", effectDes = "更容易找到好东西。", durationType = "天", cure = "null" })
            .Add("ZovEntityMod", new { name = "浴火", alias = "浴火", effectDes = "被击倒后会以满血再站起来一次。", family = "Unique", fitType = "Zombie", rarity = "Rare", weight = "0|0|0" })
            .Card("生肉", type: "Food", id: Meat)
            .Build();
    }

    /// <summary>The bubble's rect on the canvas (UI world space) once it is placed.</summary>
    private static Rect Placed(DescriptionTipBase tip)
    {
        // Without this frame the rect would still be the one at the waiting place off the screen.
        Frames(1, Frame);
        return ((RectTransform)tip.trans_content!).WorldRect;
    }

    private static void AssertInsideCanvas(Rect r)
    {
        // The hundredth of a unit allows for rounding when a bubble lies exactly on the edge.
        Assert.InRange(r.XMin, -0.01f, UICanvas.Width);
        Assert.InRange(r.XMax, 0f, UICanvas.Width + 0.01f);
        Assert.InRange(r.YMin, -0.01f, UICanvas.Height);
        Assert.InRange(r.YMax, 0f, UICanvas.Height + 0.01f);
    }

    /// <summary>
    /// The limit itself belongs to the upper case: one unit below it picks the Down template, the
    /// limit and anything above it pick Up.
    /// </summary>
    [Theory]
    [InlineData(UIManagerExtender.FixedSizeDownBelowY - 1f, "DescriptionTipPanel_FixedSize_Down")]
    [InlineData(UIManagerExtender.FixedSizeDownBelowY, "DescriptionTipPanel_FixedSize_Up")]
    [InlineData(1000f, "DescriptionTipPanel_FixedSize_Up")]
    public void An_element_in_the_lower_half_gets_the_bubble_that_stands_above_it(float y, string template)
    {
        var tip = UIManagerExtender.OpenFixedSizeDescriptionTip("体力", new Vector2(960f, y), UIParentType.Hint)!;
        Assert.Equal(template, tip.SceneObject.Name);
        var r = Placed(tip);
        // The Down bubble has its bottom edge at y and so stands above the point; the Up bubble
        // has its top edge there and hangs below it.
        if (template.EndsWith("Down", StringComparison.Ordinal)) Assert.Equal(y, r.YMin, 0.01f);
        else Assert.Equal(y, r.YMax, 0.01f);
    }

    [Fact]
    public void A_bubble_waits_off_the_screen_for_one_frame_and_then_stands_at_its_position()
    {
        var tip = UIManagerExtender.OpenFixedSizeDescriptionTip("情报：在情报商店中兑换物资。", new Vector2(700f, 900f), UIParentType.Hint)!;
        Assert.Equal("情报：在情报商店中兑换物资。", tip.txt_des!.Content);
        // This is read before any frame has passed, so the bubble must still be at its waiting
        // place.
        Assert.Equal(DescriptionTipBase.OffScreen, tip.trans_content!.Position);
        var r = Placed(tip);
        Assert.Equal((700f, 900f), (r.Center.X, r.YMax));
        Assert.Equal(700f, tip.trans_by!.Position.X, 0.01f);
    }

    /// <summary>
    /// Six spots, near the four sides and two opposite corners, are tried with four kinds of
    /// bubble, which makes 24 cases.
    /// </summary>
    public static TheoryData<string, float, float> EdgePositions()
    {
        var data = new TheoryData<string, float, float>();
        (float, float)[] spots = { (3f, 540f), (1917f, 540f), (960f, 1078f), (960f, 2f), (2f, 2f), (1918f, 1078f) };
        foreach (var kind in new[] { "fixed", "dark", "buff", "mod" })
            foreach (var (x, y) in spots) data.Add(kind, x, y);
        return data;
    }

    [Theory]
    [MemberData(nameof(EdgePositions))]
    public void A_bubble_opened_at_the_screen_edge_lies_wholly_inside_the_border(string kind, float x, float y)
    {
        var at = new Vector2(x, y);
        // The dark bubble's opener takes no layer, unlike the others. The last arm serves "mod".
        DescriptionTipBase tip = kind switch
        {
            "fixed" => UIManagerExtender.OpenFixedSizeDescriptionTip("体力：行动与合成都要消耗体力。", at, UIParentType.Hint)!,
            "dark" => UIManagerExtender.OpenFixedSizeDescriptionTip_Black("限定套装", at)!,
            "buff" => UIManagerExtender.OpenBuffDescriptionTip(new BuffData { Name = "燃烧", Duration = 2 }, at, UIParentType.Hint)!,
            _ => UIManagerExtender.OpenEntityModDescriptionTip(new EntityModData { ModName = "浴火" }, at, UIParentType.Hint)!,
        };
        var r = Placed(tip);
        AssertInsideCanvas(r);
        var border = tip.rt_screenBorder!.WorldRect;
        // The border must span the whole canvas, otherwise staying inside it would say nothing
        // about the screen.
        Assert.Equal((0f, 0f, UICanvas.Width, UICanvas.Height), (border.XMin, border.YMin, border.XMax, border.YMax));
    }

    /// <summary>
    /// The pointer makes up for the shift of a bubble that is kept on the canvas. The rows fit a
    /// centre held between 300 and 1620: an icon at 200 gives 200 - 300 = -100, and one at 1780
    /// gives 160. At 3 the offset would be -297, so it stops at the clamp, -245. Icons from 500 to
    /// 1500 need no shift and get 0.
    /// </summary>
    [Theory]
    [InlineData(3f, -245f)]
    [InlineData(200f, -100f)]
    [InlineData(500f, 0f)]
    [InlineData(960f, 0f)]
    [InlineData(1500f, 0f)]
    [InlineData(1780f, 160f)]
    [InlineData(1917f, 245f)]
    public void The_buff_pointer_marks_the_icon_but_never_leaves_its_clamp(float iconX, float pointerX)
    {
        var tip = UIManagerExtender.OpenBuffDescriptionTip(new BuffData { Name = "燃烧", Duration = 2 }, new Vector2(iconX, 1000f),
            UIParentType.Hint)!;
        Placed(tip);
        Assert.Equal(pointerX, tip.trans_by!.LocalPosition.X, 0.01f);
        Assert.InRange(tip.trans_by.LocalPosition.X, -DescriptionTipPanel_Buff.PointerClamp, DescriptionTipPanel_Buff.PointerClamp);
    }

    /// <summary>
    /// The first case shows where the unit comes from: the data says "Day" but the row says
    /// "Round", and the text counts rounds. The second row's own duration text replaces the count,
    /// so the 0 left doesn't appear.
    /// </summary>
    [Theory]
    [InlineData("燃烧", 2, "DescriptionTipPanel_Buff", "剩余2回合。", "扑灭它。")]
    [InlineData("活力", 0, "DescriptionTipPanel_BuffWithoutCure", "只要热量不低于80就一直有效。", "")]
    [InlineData("好运", 1, "DescriptionTipPanel_BuffWithoutCure", "剩余1天。", "")]
    public void A_buff_bubble_shows_reason_effect_cure_and_duration(string buff, int left, string template, string duration, string cure)
    {
        var tip = UIManagerExtender.OpenBuffDescriptionTip(new BuffData { Name = buff, Duration = left, DurationType = "Day" },
            new Vector2(960f, 900f), UIParentType.Hint)!;
        var row = ZovManagerConfig.Instance.FindBuffSt(buff)!;
        Assert.Equal(template, tip.SceneObject.Name);
        Assert.Equal((row.resaon, row.effectDes, cure, duration),
            (tip.txt_reason!.Content, tip.txt_effectDes!.Content, tip.txt_solution!.Content, tip.txt_duration!.Content));
        // Without a cure the text is not just empty, its widget is hidden as well.
        Assert.Equal(cure != "", Shown(tip, "trans_content/Body/txt_solution"));
        var bubble = Placed(tip);
        // The bubble grows around its texts: the last line ends inside it.
        Assert.True(tip.txt_duration.RectTransform.WorldRect.YMin >= bubble.YMin);
    }

    [Fact]
    public void A_modifier_bubble_shows_the_modifiers_name_and_effect()
    {
        var tip = UIManagerExtender.OpenEntityModDescriptionTip(new EntityModData { ModName = "浴火" }, new Vector2(960f, 600f), UIParentType.Hint)!;
        Assert.Equal(("浴火", "被击倒后会以满血再站起来一次。"), (tip.txt_alias!.Content, tip.txt_effectDes!.Content));
    }

    [Fact]
    public void Bubbles_close_on_their_event_on_a_tap_outside_and_on_escape_but_not_on_a_tap_on_themselves()
    {
        // Two bubbles of different kinds are open together, so the event has to close both.
        var first = UIManagerExtender.OpenFixedSizeDescriptionTip("一", new Vector2(400f, 900f), UIParentType.Hint)!;
        var second = UIManagerExtender.OpenEntityModDescriptionTip(new EntityModData { ModName = "浴火" }, new Vector2(1400f, 900f), UIParentType.Hint)!;
        Frames(1, Frame);
        EventManager.SendEvent(EventConstant.Description_Close);
        Assert.False(IsOpen(first) || IsOpen(second));

        var tip = UIManagerExtender.OpenFixedSizeDescriptionTip("二", new Vector2(400f, 900f), UIParentType.Hint)!;
        // The bubble must be in place before the tap, because the tap aims at the centre of its
        // body.
        Frames(1, Frame);
        Tap(tip, "trans_content/Body");
        Assert.True(IsOpen(tip));
        TapAt(new Vector2(1500f, 200f));
        Assert.False(IsOpen(tip));

        var under = UIManagerExtender.OpenFixedSizeDescriptionTip("三", new Vector2(400f, 900f), UIParentType.Hint)!;
        var over = UIManagerExtender.OpenFixedSizeDescriptionTip("四", new Vector2(1400f, 900f), UIParentType.Hint)!;
        // Escape closes only the bubble opened last and leaves the one under it open.
        Escape();
        Assert.Equal((true, false), (IsOpen(under), IsOpen(over)));
    }

    [Fact]
    public void A_card_picture_is_shown_at_its_native_size_from_the_folder_of_the_cards_kind()
    {
        var sprites = new DictionarySpriteSource();
        sprites.Add("生肉", 180, 240);
        AssetSources.Sprites = sprites;
        var image = UITemplates.Rect("img", UI.GetPanelParent(UIParentType.Panel)!, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        // The result holds whether the sprite was found, its name and the folder for that kind of
        // card. The image starts at 10 by 10 and must take the sprite's 180 by 240.
        Assert.Equal((true, "生肉", "icon/Card/ItemCard/"), UIUtilExtender.SetCardImage_Item(image, Meat, "", true));
        Assert.Equal("生肉", image.Sprite!.Name);
        Assert.Equal(new Vector2(180, 240), image.RectTransform.SizeDelta);
        Assert.Equal("icon/Card/WeaponCard/", UIUtilExtender.SetCardImage_Attack(image, Meat, "", false).Folder);
        Assert.Equal("icon/Card/CampCard/", UIUtilExtender.SetCardImage_Camp(image, Meat, "", false).Folder);
        Assert.Equal("icon/Card/OutsideCard/", UIUtilExtender.SetCardImage_Outside(image, Meat, "", false).Folder);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_missing_card_picture_leaves_the_image_and_is_reported_once_in_the_log(bool warn, int warnings)
    {
        // Warning banners are switched off so that the report goes to the log alone, which the
        // last check confirms.
        ScreenCatalogue.WarningBanners = false;
        var image = UITemplates.Rect("img", UI.GetPanelParent(UIParentType.Panel)!, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        // Three failed tries with the same card must leave one log line if warnings are asked for,
        // and none otherwise. The image keeps its size and gets no sprite.
        for (int i = 0; i < 3; i++) Assert.False(UIUtilExtender.SetCardImage_Item(image, Meat, "CardAtlas", warn).Found);
        Assert.Null(image.Sprite);
        Assert.Equal(new Vector2(10, 10), image.RectTransform.SizeDelta);
        Assert.Equal(warnings, Logs.Warnings.Count(w => w == "错误：icon/Card/ItemCard/的生肉未能在图集CardAtlas中找到！"));
        Assert.Empty(OpenOn<BannerTipView>(UIParentType.Hint));
    }

    [Fact]
    public void Scattered_points_lie_around_the_centre_within_the_radius()
    {
        Assert.Empty(UIUtilExtender.GetRandomPositions(Vector3.Zero, 50f, 0));
        // The first number drawn is the angle and the second the distance. A quarter turn and 10
        // units from (100, 200) lead to (100, 210), while z is kept from the centre.
        Rand.Source = new ScriptedRandomSource().QueueFloats(MathF.PI / 2f, 10f);
        var one = UIUtilExtender.GetRandomPositions(new Vector3(100f, 200f, 5f), 50f, 1).Single();
        Assert.Equal(100f, one.X, 0.001f);
        Assert.Equal(210f, one.Y, 0.001f);
        Assert.Equal(5f, one.Z);
        // A seeded source makes the 200 points repeatable, and the extra thousandth in the range
        // allows for rounding at the rim.
        Rand.Source = new SystemRandomSource(7);
        foreach (var p in UIUtilExtender.GetRandomPositions(Vector3.Zero, 50f, 200)) Assert.InRange(p.Length(), 0f, 50.001f);
    }

    [Fact]
    public void The_description_handler_plays_the_click()
    {
        var played = new List<string>();
        // The player of UI sounds is replaced by a list, so the click can be read back by name.
        UISound.Play = played.Add;
        new SceneObject("Tip").AddComponent<DescriptionTipHandler>().ShowDescrition();
        Assert.Equal(new[] { "Click" }, played);
    }
}
