/*
 * Draws two rows of trip legs: the route preview inside the map, and the progress strip for a trip
 * under way. MapPanel calls AreaPlanReadHandler.Refresh whenever its route view is refreshed,
 * while AreaPlanProcessPanel reads the saved plans and the current leg once, in OnOpen, and so
 * shows later progress only when opened again. Both close their old units, open new ones through
 * UIManager and place them by hand, with TripRows supplying counts and names. The Register methods
 * hand PanelCatalogue the Build functions of the strip and of both kinds of unit. The two units
 * share TripSupplies for the supplies icon.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The route preview under the map: one slot per leg the route would give (at least four, the ones still to
/// choose reading "待选择") and the timeline filling towards the route's end.</summary>
public sealed class AreaPlanReadHandler : Component
{
    public RectTransform? trans_plans;
    public HorizontalLayoutGroup? _horizontal;
    public Image? img_timeline;

    /// <summary>
    /// Held so that the next Refresh can stop it; two tweens running at once would both drive the
    /// same fill.
    /// </summary>
    private Tween? _fill;

    /// <summary>Where the timeline's fill is going.</summary>
    public float TimelineTarget { get; private set; }

    /// <summary>
    /// Rebuilds the whole row on each call instead of updating slots. The plans are the legs known
    /// so far and may be empty, as when the map opens; allSet only affects the timeline. Without
    /// trans_plans nothing changes, TimelineTarget included.
    /// </summary>
    public void Refresh(IReadOnlyList<PlannedAreaData> plans, bool allSet)
    {
        if (trans_plans == null) return;
        // The old units have to go first, or each refresh would stack another row on top of them.
        UIManager.Instance.CloseAllUI(trans_plans);
        int n = plans.Count, slots = TripRows.SlotCount(n);
        float spacing = TripRows.Spacing(n);
        if (_horizontal != null) _horizontal.Spacing = spacing;
        var size = AreaPlanReadUnitView.Size;
        // The slots are placed by hand from here: slot i starts at x + i * (110 + spacing), so
        // with a spacing of 20 slot 2 starts 260 units after x.
        float x = MapLook.CentredStart(trans_plans.Size.X, slots, size.X, spacing);
        float y = (trans_plans.Size.Y - size.Y) / 2;
        for (int i = 0; i < slots; i++)
        {
            // Slots past the last leg open with null, which Reset draws as still to choose: with 2
            // legs and 4 slots, slots 2 and 3 get null. The expression has the type
            // PlannedAreaData, so null arrives as one argument and not as a null argument array.
            var unit = UIManager.Instance.OpenUI<AreaPlanReadUnitView>(trans_plans, i < n ? plans[i] : null!);
            if (unit != null) MapLook.Place(unit, x + i * (size.X + spacing), y, size);
        }
        // Set before the image check, so the target can be read even when there is no timeline
        // image.
        TimelineTarget = TripRows.TimelineFill(n, allSet);
        if (img_timeline == null) return;
        // Refreshes can come faster than the fill ends, since each tap causes one; the running
        // tween is dropped before the next starts.
        _fill?.Kill();
        _fill = img_timeline.TweenFill(TimelineTarget, TripRows.TimelineSeconds);
    }

    /// <summary>The preview's row inside the map: the timeline behind a centred row of slots.</summary>
    public static AreaPlanReadHandler Build(Transform parent, float x, float y, float w, float h)
    {
        var rt = ShellUi.Box("_planReader", parent, x, y, w, h);
        rt.Paint(Palette.Panel.WithAlpha(0.85f), 18f);
        var reader = rt.SceneObject.AddComponent<AreaPlanReadHandler>();
        // Track and fill share one rectangle. Its middle is y 8 + 8 + 3 = 19, which is also the
        // middle of a unit's 22-unit point at y 8, so the line runs through the points when the
        // row is as tall as a unit, 150.
        ShellUi.Box("TimelineTrack", rt, 40, AreaPlanReadUnitView.PointY + 8, w - 80, 6).Paint(Palette.Line, 3f);
        var line = ShellUi.Box("img_timeline", rt, 40, AreaPlanReadUnitView.PointY + 8, w - 80, 6);
        reader.img_timeline = line.Paint(Palette.Accent, 3f);
        reader.img_timeline.Type = ImageType.Filled;
        reader.img_timeline.FillMethod = FillMethod.Horizontal;
        // Starts empty, so that the first Refresh has something to fill.
        reader.img_timeline.FillAmount = 0f;
        // The units get a holder of their own because Refresh closes all UI under it; the timeline
        // stays outside.
        var plans = ShellUi.Box("trans_plans", rt, 0, 0, w, h);
        reader.trans_plans = plans;
        // The row's spacing is kept on a layout group that places nothing itself (every slot is placed by the reader).
        reader._horizontal = plans.SceneObject.AddComponent<HorizontalLayoutGroup>();
        reader._horizontal.Enabled = false;
        reader._horizontal.Spacing = TripRows.FewSpacing;
        return reader;
    }
}

/// <summary>One slot of the route preview: a leg (its name, stars, level background, icon and supplies) or a slot still
/// to choose.</summary>
public sealed class AreaPlanReadUnitView : UIBase
{
    /// <summary>
    /// Refresh places the slots by this size and Build lays out the unit with it, so both follow a
    /// change.
    /// </summary>
    public static readonly Vector2 Size = new(110, 150);
    /// <summary>
    /// Top of the point within a unit; the timeline's height in the row is derived from it as well.
    /// </summary>
    public const float PointY = 8f;

    public Text? txt_areaName;
    public RectTransform? trans_stars;
    public SceneObject? obj_empty;
    public Image? img_planned;
    public Image? img_icon;
    public Image? img_point;
    public Image? img_airdrop;

    public PlannedAreaData? Plan { get; private set; }

    /// <summary>
    /// Registered under the type's own name, with Build as the function that fills a new unit's
    /// root.
    /// </summary>
    public static void Register() => PanelCatalogue.Register<AreaPlanReadUnitView>(nameof(AreaPlanReadUnitView), Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        Reset(PanelArgs.At(args, 0) as PlannedAreaData);
    }

    public void Reset(PlannedAreaData? plan)
    {
        Plan = plan;
        // Stars and supplies are cleared first because both early returns below skip them; a unit
        // reset from a full leg to an empty one would otherwise keep the old ones.
        MapLook.Stars(trans_stars, 0);
        img_airdrop?.SceneObject.SetActive(false);
        // No leg yet: the grey cover replaces the level background, and the point takes its empty
        // colour.
        if (plan == null)
        {
            if (txt_areaName != null) txt_areaName.Content = TripRows.ToChooseName;
            MapLook.SetIcon(img_icon, TripRows.EmptyIcon);
            obj_empty?.SetActive(true);
            img_planned?.SceneObject.SetActive(false);
            if (img_point != null) img_point.Color = MapLook.PointEmpty;
            return;
        }
        // Undoes what the branch above may have left from an earlier Reset.
        obj_empty?.SetActive(false);
        if (img_planned != null)
        {
            img_planned.SceneObject.SetActive(true);
            MapLook.SetLevelBackground(img_planned, plan.AreaLevel);
        }
        if (img_point != null) img_point.Color = MapLook.PointSet;
        string name = TripRows.LegName(plan);
        if (txt_areaName != null) txt_areaName.Content = name;
        MapLook.SetIcon(img_icon, name);
        // An empty leg still shows its name, icon and level background, but no stars or supplies.
        if (TripRows.IsEmptyLeg(plan)) return;
        MapLook.Stars(trans_stars, plan.AreaLevel);
        TripSupplies.Show(img_airdrop, plan.SuppliesSId);
    }

    private static void Build(AreaPlanReadUnitView view, RectTransform root)
    {
        root.SizeDelta = Size;
        view.img_point = ShellUi.Box("img_point", root, Size.X / 2 - 11, PointY, 22, 22).Paint(MapLook.PointEmpty, 11f);
        ShellUi.Box("PointRing", root, Size.X / 2 - 11, PointY, 22, 22).Paint(Palette.Line.WithAlpha(0.0f), 11f);
        // The card starts below the point, which ends at y 30, and takes the remaining 150 - 38 =
        // 112 units.
        var card = ShellUi.Box("Card", root, 0, 38, Size.X, Size.Y - 38);
        card.Paint(Palette.BackgroundDeep, 12f);
        view.img_planned = ShellUi.Box("img_planned", card, 0, 0, Size.X, Size.Y - 38).Paint(MapLook.LevelTint(0), 12f);
        ShellUi.Fill("Letter", view.img_planned.RectTransform).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        // Added before the icon and the name, which a slot still to choose shows as well.
        var empty = ShellUi.Box("obj_empty", card, 0, 0, Size.X, Size.Y - 38);
        empty.Paint(Palette.Neutral.WithAlpha(0.5f), 12f);
        view.obj_empty = empty.SceneObject;
        view.img_icon = MapLook.IconTile("img_icon", card, Size.X / 2 - 24, 6, 48);
        view.txt_areaName = ShellUi.Box("txt_areaName", card, 2, 56, Size.X - 4, 28).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        view.trans_stars = MapLook.StarRow("trans_stars", card, 10, 86, Size.X - 20, 20);
        view.img_airdrop = MapLook.IconTile("img_airdrop", card, Size.X - 30, 2, 28);
    }
}

/// <summary>The supplies icon of a leg: shown only when the card row has a picture of its name in the map-tips folder.</summary>
public static class TripSupplies
{
    /// <summary>
    /// Returns whether the icon is shown. With no image or with card id 0 it returns before
    /// touching the image, so callers must hide the icon first, as both units do.
    /// </summary>
    public static bool Show(Image? image, int cardId)
    {
        if (image == null || cardId == 0) return false;
        string name = ZovManagerConfig.Instance.GetCardName(cardId);
        // The sprite is looked up before the icon is set, so a card without a picture ends hidden.
        // An empty name skips the lookup.
        bool found = name.Length > 0 && ResourceManager.Instance.LoadSprite(PathConstant.GetMapTipPath(), name) != null;
        if (found) MapLook.SetIcon(image, name);
        image.SceneObject.SetActive(found);
        return found;
    }
}

/// <summary>The trip's progress over the outside board: one unit per leg but the final camp one, the finished legs
/// marked, the current one lit, the last unit without the line to the next. The strip is a low row along the board's
/// top edge, above the upper supplies shelf's pictures, and ends left of the task tab at the board's right edge.</summary>
public sealed class AreaPlanProcessPanel : UIBase
{
    public const string TemplateName = nameof(AreaPlanProcessPanel);
    /// <summary>
    /// Measured on the 1920 x 1080 rectangle that Build passes along with it: the strip spans x 560
    /// to 1630 and y 98 to 168.
    /// </summary>
    public static readonly Rect Bounds = new(560, 98, 1070, 70);

    public RectTransform? trans_plans;

    public static void Register()
    {
        PanelCatalogue.Register<AreaPlanProcessPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Panel);
        // The units are registered together with the strip, because its OnOpen opens one for each
        // leg shown.
        PanelCatalogue.Register<AreaPlanProcessUnitView>(nameof(AreaPlanProcessUnitView), AreaPlanProcessUnitView.Build);
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (trans_plans == null) return;
        // Cleared before the save is checked, so without area data the strip is empty and does not
        // show an earlier trip.
        UIManager.Instance.CloseAllUI(trans_plans);
        var area = SaveDataModel.AreaProxy;
        if (area == null) return;
        var plans = area.Plans;
        // Each entry carries the index of its leg and its three flags; the index must lie within
        // plans, as it is used to fetch the leg below.
        var units = TripRows.Progress(plans.Count, area.ExploreAreaProcessIndex);
        var size = AreaPlanProcessUnitView.Size;
        // The spacing is 0 because a unit's width already includes the line to the next: 224 wide
        // against a card of 184. Four units take 896 of the 1070 units.
        float x = MapLook.CentredStart(trans_plans.Size.X, units.Count, size.X, 0);
        foreach (var unit in units)
        {
            var view = UIManager.Instance.OpenUI<AreaPlanProcessUnitView>(trans_plans, plans[unit.Leg], unit.IsLast, unit.IsCurrent, unit.IsFinished);
            // Placed by leg number: leg 2 starts 448 units after x.
            if (view != null) MapLook.Place(view, x + unit.Leg * size.X, (trans_plans.Size.Y - size.Y) / 2, size);
        }
    }

    private static void Build(AreaPlanProcessPanel view, RectTransform root)
    {
        var strip = ShellUi.At("Strip", root, new Rect(0, 0, 1920, 1080), Bounds);
        view.trans_plans = ShellUi.Fill("trans_plans", strip);
    }
}

/// <summary>One leg of the progress strip: the area's icon, its name over its stars and its state, and the line to
/// the next leg.</summary>
public sealed class AreaPlanProcessUnitView : UIBase
{
    /// <summary>
    /// The 40 units by which this is wider than CardSize hold the connecting line.
    /// </summary>
    public static readonly Vector2 Size = new(224, 70);
    public static readonly Vector2 CardSize = new(184, 66);

    public Text? txt_areaName;
    public SceneObject? obj_isNotEnd;
    public SceneObject? obj_isFinished;
    public SceneObject? obj_isFinished_1;
    public SceneObject? obj_isCurrent;
    public RectTransform? trans_stars;
    public Image? img_area;
    public Image? img_airdrop;
    public Image? img_bg_areaLevel;
    public SceneObject? obj_isNotYet;

    /// <summary>Opened with (the leg, isLast, isCurrent, isFinished).</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // A missing leg is replaced by a blank one, so the code below can read the plan without
        // null checks.
        var plan = PanelArgs.At(args, 0) as PlannedAreaData ?? new PlannedAreaData();
        bool isLast = PanelArgs.Bool(args, 1), isCurrent = PanelArgs.Bool(args, 2), isFinished = PanelArgs.Bool(args, 3);
        // Must be hidden here, since TripSupplies.Show leaves the image alone for card id 0 and is
        // not called at all for an empty leg.
        img_airdrop?.SceneObject.SetActive(false);
        MapLook.Stars(trans_stars, 0);
        string name = TripRows.LegName(plan);
        if (txt_areaName != null) txt_areaName.Content = name;
        MapLook.SetIcon(img_area, name);
        if (!TripRows.IsEmptyLeg(plan))
        {
            MapLook.Stars(trans_stars, plan.AreaLevel);
            TripSupplies.Show(img_airdrop, plan.SuppliesSId);
        }
        if (img_bg_areaLevel != null)
        {
            MapLook.SetLevelBackground(img_bg_areaLevel, plan.AreaLevel);
            // The level colour shows only on legs that are current or finished; those ahead keep
            // the plain card.
            img_bg_areaLevel.SceneObject.SetActive(isCurrent || isFinished);
        }
        obj_isNotEnd?.SetActive(!isLast);
        obj_isCurrent?.SetActive(isCurrent);
        obj_isFinished?.SetActive(isFinished);
        obj_isFinished_1?.SetActive(isFinished);
        // The labels for finished and not yet reached occupy the same rectangle, so they must not
        // show together. The current leg, while unfinished, shows neither and is told by its
        // highlight.
        obj_isNotYet?.SetActive(!isCurrent && !isFinished);
    }

    internal static void Build(AreaPlanProcessUnitView view, RectTransform root)
    {
        root.SizeDelta = Size;
        // Centres the card in the unit: (70 - 66) / 2 = 2 units above and below.
        float top = (Size.Y - CardSize.Y) / 2;
        var card = ShellUi.Box("Card", root, 0, top, CardSize.X, CardSize.Y);
        card.Paint(Palette.BackgroundDeep.WithAlpha(0.92f), 12f);
        view.img_bg_areaLevel = ShellUi.Fill("img_bg_areaLevel", card).Paint(MapLook.LevelTint(0), 12f);
        ShellUi.Fill("Letter", view.img_bg_areaLevel.RectTransform).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        // Reaches 3 units past the card on each side, so the highlight also shows as a rim around
        // it.
        var current = ShellUi.Box("obj_isCurrent", card, -3, -3, CardSize.X + 6, CardSize.Y + 6);
        current.Paint(Palette.Accent.WithAlpha(0.35f), 14f);
        view.obj_isCurrent = current.SceneObject;
        view.img_area = MapLook.IconTile("img_area", card, 8, (CardSize.Y - 44) / 2, 44);
        view.txt_areaName = ShellUi.Box("txt_areaName", card, 60, 4, 96, 26).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleLeft);
        view.trans_stars = MapLook.StarRow("trans_stars", card, 60, 38, 62, AreaStarView.Size);
        view.img_airdrop = MapLook.IconTile("img_airdrop", card, CardSize.X - 28, 4, 24);
        var done = ShellUi.Box("obj_isFinished", card, 122, 34, 58, 26);
        done.Write("已完成", TypeScale.Small, Palette.Health, TextAnchor.MiddleLeft);
        view.obj_isFinished = done.SceneObject;
        var notYet = ShellUi.Box("obj_isNotYet", card, 122, 34, 58, 26);
        notYet.Write("未到达", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);
        view.obj_isNotYet = notYet.SceneObject;
        // Starts 4 units after the card, at x 188, and is 224 - 184 - 8 = 32 long, which leaves 4
        // units before the next card.
        var line = ShellUi.Box("obj_isNotEnd", root, CardSize.X + 4, Size.Y / 2 - 3, Size.X - CardSize.X - 8, 6);
        line.Paint(Palette.Line, 3f);
        view.obj_isNotEnd = line.SceneObject;
        // A child of the line to the next leg, so hiding that line on the last unit hides this one
        // too, even when the leg is finished.
        var doneLine = ShellUi.Box("obj_isFinished_1", line, 0, 0, Size.X - CardSize.X - 8, 6);
        doneLine.Paint(Palette.Health, 3f);
        view.obj_isFinished_1 = doneLine.SceneObject;
    }
}
