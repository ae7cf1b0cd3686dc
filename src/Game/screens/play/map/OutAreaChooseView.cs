/*
 * Draws the cells of the map and the arrow sets between them, and reports taps on a cell. Each
 * static Build creates the objects and fills the public fields; MapPanel then opens a cell with
 * its data and position, which must come first, since SetFog and SetInfo do nothing while no data
 * is stored. After that MapPanel pushes changes in: fog through SetFog, route state through
 * SetStatus and SetInfo, arrows through ClearDir followed by SetDir. Nothing here changes the
 * route: a tap only sends an event, and the new look comes back through those same calls.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One cell of the day's map, placed in the map's template: the main area and the extra area of the time the
/// map shows, their stars, airdrops, pets and info lines, and the frame whose colour tells plain, planned or a next
/// choice. A tap sends 20026 with the cell's position.</summary>
public sealed class OutAreaChooseView : UIBase
{
    /// <summary>
    /// OutAreaDirHandler.Build derives its arrow offsets from this too, so a new size also moves
    /// the arrows.
    /// </summary>
    public static readonly Vector2 Size = new(250, 170);
    /// <summary>
    /// Alphas of the frame's canvas group for the two steady states; the next-choice state sets
    /// none and leaves the look to the blink.
    /// </summary>
    public const float PlainAlpha = 0.18f;
    public const float PlannedAlpha = 0.7f;
    public const string EmptyName = "空区域";

    public Button? btn_choose;
    public SceneObject? obj_mainArea;
    public Text? txt_areaName;
    public Text? txt_areaInfo;
    public RectTransform? trans_stars;
    public Image? img_planned;
    public Image? img_icon;
    public Image? img_airdrop;
    public Image? img_pet;
    public SceneObject? obj_extraArea;
    public Text? txt_areaName_extra;
    public Text? txt_areaInfo_extra;
    public RectTransform? trans_stars_extra;
    public Image? img_planned_extra;
    public Image? img_icon_extra;
    public Image? img_airdrop_extra;
    public Image? img_pet_extra;
    public Image? img_;
    public MapBlink? _mint;
    public CanvasGroup? _canvasG;
    public SceneObject? obj_empty;
    public SceneObject? obj_empty_extra;

    /// <summary>
    /// Set at opening; while it is null, SetFog and SetInfo return at once.
    /// </summary>
    private MappedAreaData? _mappedArea;
    private (int x, int y) _posOnMap;
    /// <summary>
    /// One instance for the life of the view, refilled by SetInfo, so Info shows the values of the
    /// last call and not a snapshot.
    /// </summary>
    private readonly MapCellInfo _info = new();

    public (int x, int y) PosOnMap => _posOnMap;
    public MapCellStatus Status { get; private set; }
    public MapCellInfo Info => _info;

    /// <summary>Opened with (the cell's map data, its position as a pair of integers).</summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _mappedArea = PanelArgs.At(args, 0) as MappedAreaData;
        // The pattern matches only a boxed pair of ints; anything else falls back to (1, 1), the
        // same cell as MapPanel.CampPos.
        _posOnMap = PanelArgs.At(args, 1) is ValueTuple<int, int> pos ? pos : (1, 1);
        // The camp takes no taps: the route closes there by itself, so it is no choice for the
        // player.
        if (btn_choose != null) btn_choose.Interactable = MapGrid.Index(_posOnMap.x, _posOnMap.y) != MapGrid.CampIndex;
        var cell = _mappedArea;
        // A missing cell or an empty level list counts as level 0. Both backgrounds are set here
        // and not in SetInfo, so they keep their opening level while the texts follow the time of
        // day.
        int morning = cell != null && cell.MainAreaLevel.Count > 0 ? cell.MainAreaLevel[0] : 0;
        SetLevelBackground(img_planned, morning);
        SetLevelBackground(img_planned_extra, cell == null ? 0 : MapCellInfo.FirstExtraLevel(cell));
        // Gives a defined look until the map's own refresh: time 0 and a plain frame. It has to
        // follow the assignment of _mappedArea, which SetInfo reads.
        SetInfo(0, 0);
        SetStatus(MapCellStatus.Plain);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Ends the blink of a cell that is closed while it is still a next choice.
        _mint?.Stop();
    }

    /// <summary>
    /// The position travels as a pair of ints, and MapPanel checks for exactly that type before it
    /// reads it; a payload of another type would be dropped without a message.
    /// </summary>
    [BindButton(nameof(btn_choose), freezable: false, withSE: true, wishScale: true)]
    private void OnClick() => EventManager.SendEvent(EventConstant.MapPanel_OnAreaClicked, _posOnMap);

    public void SetStatus(MapCellStatus status)
    {
        Status = status;
        switch (status)
        {
            case MapCellStatus.Plain:
                // Stop comes before Frame, so the steady alpha is the last one written here.
                _mint?.Stop();
                Frame(MapLook.FramePlain, PlainAlpha);
                break;
            case MapCellStatus.Planned:
                _mint?.Stop();
                Frame(MapLook.FramePlanned, PlannedAlpha);
                break;
            // Any status other than Plain and Planned is drawn as a next choice. Only the colour
            // is set, because a fixed alpha has no place beside a running blink.
            default:
                if (img_ != null) img_.Color = MapLook.FrameChoice;
                _mint?.Play();
                break;
        }
    }

    /// <summary>What a cleared or fogged cell shows: the main area when there is something to see (always the camp), the
    /// extra area when there is one to see.</summary>
    public void SetFog(bool withFog, bool isEmpty)
    {
        var cell = _mappedArea;
        if (cell == null) return;
        obj_mainArea?.SetActive(MapCellInfo.ShowsMain(cell, withFog, isEmpty));
        obj_extraArea?.SetActive(MapCellInfo.ShowsExtra(cell, withFog, isEmpty));
        // The overrun sign waits for the fog to go: an empty cell gives false with fog and true
        // without it, so a fogged cell does not give away that it is empty.
        bool overrun = !withFog && isEmpty;
        obj_empty?.SetActive(overrun);
        // The sign over the whole cell already spans the extra area, so the extra area's own sign
        // stays off.
        obj_empty_extra?.SetActive(false);
    }

    /// <summary>The texts and pictures for the time of day s, with k the cell's place in the route (-1: not on it).</summary>
    public void SetInfo(int s, int k)
    {
        var cell = _mappedArea;
        if (cell == null) return;
        // Read fills the names, levels and ids used below from the cell, the time and the route
        // place, so it must run before any of them is shown.
        _info.Read(cell, s, k);
        if (txt_areaName != null) txt_areaName.Content = _info.Name;
        if (txt_areaInfo != null) txt_areaInfo.Content = _info.Info;
        Show(img_pet, _info.Pet);
        Show(img_airdrop, AirdropName(_info.AirdropId));
        MapLook.SetIcon(img_icon, _info.Name);
        MapLook.Stars(trans_stars, _info.Level);

        Show(img_pet_extra, _info.ExtraPet);
        // Hidden before the early return, because a cell without an extra area never reaches the
        // line that would refresh this icon. The other extra texts and pictures keep their old
        // content in that case.
        img_airdrop_extra?.SceneObject.SetActive(false);
        if (!_info.HasExtra) return;
        if (txt_areaName_extra != null) txt_areaName_extra.Content = _info.ExtraName;
        if (txt_areaInfo_extra != null) txt_areaInfo_extra.Content = _info.ExtraInfo;
        Show(img_airdrop_extra, AirdropName(_info.ExtraAirdropId));
        MapLook.SetIcon(img_icon_extra, _info.ExtraName);
        MapLook.Stars(trans_stars_extra, _info.ExtraLevel);
    }

    /// <summary>
    /// Colour and alpha sit on different components, so a steady state has to set both; otherwise
    /// it would keep the alpha of the state before.
    /// </summary>
    private void Frame(Color colour, float alpha)
    {
        if (img_ != null) img_.Color = colour;
        if (_canvasG != null) _canvasG.Alpha = alpha;
    }

    /// <summary>
    /// Id 0 stands for no airdrop. It becomes null, which Show turns into a hidden image, and the
    /// card table is not asked.
    /// </summary>
    private static string? AirdropName(int cardId) =>
        cardId == 0 ? null : ZovManagerConfig.Instance.GetCardName(cardId);

    /// <summary>
    /// Keeps visibility and picture in step: an unnamed picture is hidden and its icon left alone.
    /// The name! relies on IsNamed being false for null.
    /// </summary>
    private static void Show(Image? image, string? name)
    {
        if (image == null) return;
        bool shown = MapCellInfo.IsNamed(name);
        image.SceneObject.SetActive(shown);
        if (shown) MapLook.SetIcon(image, name!);
    }

    private static void SetLevelBackground(Image? image, int level) => MapLook.SetLevelBackground(image, level);

    /// <summary>The cell's template inside its holder (the map's placed cell).</summary>
    public static OutAreaChooseView Build(RectTransform root)
    {
        var view = root.SceneObject.AddComponent<OutAreaChooseView>();
        var frameRt = ShellUi.Fill("img_areaFrameOnMap", root);
        view.img_ = frameRt.Paint(MapLook.FramePlain, 18f);
        // The group and the blink sit on the frame's own object, a sibling of the areas below, so
        // fading the frame leaves the texts and icons at full strength.
        view._canvasG = frameRt.SceneObject.AddComponent<CanvasGroup>();
        view._mint = frameRt.SceneObject.AddComponent<MapBlink>();
        view._mint.Low = 0.2f;
        view._mint.High = 0.85f;
        // Inset by 4 on each side, 242 x 162 inside 250 x 170, which leaves a 4-unit border of the
        // frame uncovered.
        var inner = ShellUi.Box("Inner", root, 4, 4, Size.X - 8, Size.Y - 8);
        inner.Paint(Palette.BackgroundDeep.WithAlpha(0.85f), 15f);

        // The main area takes y 8 to 108 and the extra area y 112 to 162, so a change to one
        // height has to be matched in the other's position.
        var main = ShellUi.Box("trans_main", root, 8, 8, Size.X - 16, 100);
        view.obj_mainArea = main.SceneObject;
        view.img_planned = main.Paint(MapLook.LevelTint(0), 12f);
        view.img_icon = MapLook.IconTile("img_icon", main, 8, 8, 56);
        view.txt_areaName = ShellUi.Box("txt_areaName", main, 72, 6, 120, 32).Write("", TypeScale.Body, Palette.Text);
        view.trans_stars = MapLook.StarRow("trans_stars", main, 72, 40, 110, 20);
        view.txt_areaInfo = ShellUi.Box("txt_info_main", main, 8, 68, 180, 28).Write("", TypeScale.Small, Palette.Electricity);
        // Measured from the right edge: the area is 250 - 16 = 234 wide, so the tile runs from 192
        // to 228 and leaves 6 free.
        view.img_airdrop = MapLook.IconTile("img_airdrop_main", main, Size.X - 16 - 42, 6, 36);
        view.img_pet = MapLook.IconTile("img_pet", main, Size.X - 16 - 42, 50, 36);

        var extra = ShellUi.Box("trans_extra", root, 8, 112, Size.X - 16, 50);
        view.obj_extraArea = extra.SceneObject;
        view.img_planned_extra = extra.Paint(MapLook.LevelTint(0), 10f);
        view.img_icon_extra = MapLook.IconTile("img_icon_extra", extra, 5, 5, 40);
        view.txt_areaName_extra = ShellUi.Box("txt_areaName_extra", extra, 50, 2, 90, 26).Write("", TypeScale.Small, Palette.Text);
        view.trans_stars_extra = MapLook.StarRow("trans_stars_extra", extra, 50, 28, 90, 18);
        view.txt_areaInfo_extra = ShellUi.Box("txt_info_extra", extra, 140, 2, 92, 46).Write("", TypeScale.Small, Palette.TextDim);
        view.txt_areaInfo_extra.Wrap = true;
        view.img_airdrop_extra = MapLook.IconTile("img_airdrop_extra", extra, Size.X - 16 - 34, 9, 30);
        view.img_pet_extra = MapLook.IconTile("img_pet_extra", extra, Size.X - 16 - 68, 9, 30);

        // Covers both areas, from (8, 8) to (242, 162), and starts hidden until SetFog finds a
        // cleared, empty cell.
        var empty = ShellUi.Box("obj_empty", root, 8, 8, Size.X - 16, Size.Y - 16);
        empty.Paint(Palette.BackgroundDeep.WithAlpha(0.7f), 12f);
        ShellUi.Fill("Label", empty).Write(EmptyName, TypeScale.Large, Palette.Danger, TextAnchor.MiddleCenter);
        view.obj_empty = empty.SceneObject;
        empty.SceneObject.SetActive(false);
        var emptyExtra = ShellUi.Box("obj_empty_extra", extra, 0, 0, Size.X - 16, 50);
        view.obj_empty_extra = emptyExtra.SceneObject;
        emptyExtra.SceneObject.SetActive(false);

        // Fills the whole root, so the tap target is the full cell and does not depend on which
        // area is showing.
        var hit = ShellUi.Fill("btn_choose", root);
        hit.SceneObject.AddComponent<HitArea>();
        view.btn_choose = hit.SceneObject.AddComponent<Button>();
        return view;
    }
}

/// <summary>The four arrows that leave one cell (0 left, 1 right, 2 down, 3 up): steady along the route, blinking
/// towards the next choices.</summary>
public sealed class OutAreaDirHandler : Component
{
    /// <summary>
    /// The index is the arrow number and must keep the order of the offsets in Build and of the
    /// arrow flags MapPanel passes on.
    /// </summary>
    public static readonly string[] Glyphs = { "◀", "▶", "▼", "▲" };

    public SceneObject?[] _dirImages = new SceneObject?[4];
    public MapBlink? _mint;
    public CanvasGroup? _canvasG;

    /// <summary>
    /// Reads the arrow's own active flag. The number must be 0 to 3, as the array is indexed
    /// without a check.
    /// </summary>
    public bool Shows(int arrow) => _dirImages[arrow]?.ActiveSelf == true;
    public bool Blinks => _mint?.IsPlaying == true;

    /// <summary>
    /// Blinking belongs to the whole set and not to one arrow, so the last call decides for all
    /// four. MapPanel passes the same flag for each arrow of a cell.
    /// </summary>
    public void SetDir(int arrow, bool prediction)
    {
        _dirImages[arrow]?.SetActive(true);
        if (prediction) _mint?.Play();
        else
        {
            _mint?.Stop();
            // Written after the stop, so steady arrows are fully opaque whatever alpha the group
            // had.
            if (_canvasG != null) _canvasG.Alpha = 1f;
        }
    }

    /// <summary>
    /// SetDir only switches arrows on, so this must run before a new route is drawn or old arrows
    /// would stay. The blink is not touched: Blinks tells what the last SetDir chose, not whether
    /// an arrow is visible.
    /// </summary>
    public void ClearDir()
    {
        foreach (var arrow in _dirImages) arrow?.SetActive(false);
    }

    /// <summary>An arrow set centred on a cell: each arrow sits in the gap on its side.</summary>
    public static OutAreaDirHandler Build(string name, Transform parent, float cx, float cy, float gapX, float gapY)
    {
        // A box of zero size at the cell's centre, so the arrow offsets below count from that
        // centre.
        var rt = ShellUi.Box(name, parent, cx, cy, 0, 0);
        var set = rt.SceneObject.AddComponent<OutAreaDirHandler>();
        set._canvasG = rt.SceneObject.AddComponent<CanvasGroup>();
        set._mint = rt.SceneObject.AddComponent<MapBlink>();
        // Half the cell plus half the gap lands in the middle of the gap: with gapX 30, hx is 125
        // + 15 = 140.
        float hx = OutAreaChooseView.Size.X / 2 + gapX / 2, hy = OutAreaChooseView.Size.Y / 2 + gapY / 2;
        // Same order as Glyphs: left, right, down, up. Down has the positive y, as y grows
        // downwards here.
        Vector2[] at = { new(-hx, 0), new(hx, 0), new(0, hy), new(0, -hy) };
        for (int i = 0; i < 4; i++)
        {
            // Taking off 18, half of the 36-unit box, centres the glyph on its offset.
            var arrow = ShellUi.Box("Dir" + i, rt, at[i].X - 18, at[i].Y - 18, 36, 36);
            arrow.Write(Glyphs[i], TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
            arrow.SceneObject.SetActive(false);
            set._dirImages[i] = arrow.SceneObject;
        }
        return set;
    }
}
