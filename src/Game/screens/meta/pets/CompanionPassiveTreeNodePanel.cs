/*
 * Shows a pet's talent tree and lets the player change it. Node and path views are built from
 * layout tables with the panel, then bound to one pet's PetTalentTree on opening: names are
 * resolved first, then the views opened; closing reverses this so the views can serve another pet.
 * Control travels by events: a tapped node sends its name, the panel opens the pop-up, the pop-up
 * sends a raise or lower request, and the panel changes the tree and redraws what depends on that
 * node. Levels and points live in the tree; the views only read them.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The pet's talent tree drawn from the authored layout: every node view and path view is placed from it, the
/// root standing for the pet's own private node. A tap on a node opens its pop-up with raising and lowering; the serum
/// and point counts sit under the info card. Opened with the pet; closing goes back to the pet's menu.</summary>
public sealed class CompanionPassiveTreeNodePanel : PetSubScreen
{
    public const string TemplateName = nameof(CompanionPassiveTreeNodePanel);
    public static readonly Rect CardBounds = new(40, 40, 1840, 1000);
    /// <summary>The tree's region on the canvas; the layout's (0, <see cref="TreeCentreY"/>) stands at its centre.</summary>
    public static readonly Rect TreeBounds = new(720, 100, 1140, 920);
    /// <summary>
    /// Canvas units per layout unit, and the layout height shown at the middle of the region.
    /// CanvasOf and the Layout rect in Build both use this pair, so drawn nodes and pop-up
    /// positions stay in step when either value changes.
    /// </summary>
    public const float TreeScale = 0.92f, TreeCentreY = 50f;
    /// <summary>
    /// In layout units, so a face covers 104 * 0.92 = 95.68 units on the canvas. PTNodeView.Build
    /// derives the backgrounds, picture and badge from it.
    /// </summary>
    public static readonly Vector2 NodeSize = new(104, 104);

    public int serumId;
    public RectTransform? trans_info, trans_notes, trans_paths, trans_operation;
    public Text? txt_holdSerum, txt_nodesLeft;
    public Button? btn_serumDes, btn_ptnNodesLeftDes, btn_closeHint;
    /// <summary>
    /// Name of the node whose pop-up is open, empty when there is none. TapNode compares with it to
    /// tell a second tap on the same node from a tap on another.
    /// </summary>
    public string recentCheckPTNName = "";
    /// <summary>
    /// Filled by Build and kept from one opening to the next. The two dictionaries below are filled
    /// in OnOpen and emptied in OnClose instead, because their keys include the current pet's
    /// private node name.
    /// </summary>
    public readonly List<PTNodeView> _nodeViews = new();
    public readonly List<PTNodePathView> _pathViews = new();
    public readonly Dictionary<string, PTNodeView> _NodeFinder = new(StringComparer.Ordinal);
    /// <summary>
    /// Several lines may carry the same attached node, so each name leads to a list.
    /// </summary>
    public readonly Dictionary<string, List<PTNodePathView>> _AttachedPTNPathFinder = new(StringComparer.Ordinal);
    /// <summary>
    /// Null while the panel is closed, and also when the tree could not be opened; the methods that
    /// use it check for that.
    /// </summary>
    private PetTalentTree? _tree;
    private PetInfoView? _info;
    private PassiveTreeNodeOperationView? _popup;

    public PetTalentTree? Tree => _tree;

    public static void Register()
    {
        PanelCatalogue.Register<CompanionPassiveTreeNodePanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);
        // TapNode opens the pop-up by this name, so it is registered together with the panel. No
        // layer is given here; TapNode supplies the parent, trans_operation.
        PanelCatalogue.Register<PassiveTreeNodeOperationView>(PassiveTreeNodeOperationView.TemplateName, PassiveTreeNodeOperationView.Build, singleInstance: true);
    }

    /// <summary>Where a layout position (x right, y up) stands on the canvas (x right, y down).</summary>
    public static Vector2 CanvasOf(float x, float y) =>
        new(TreeBounds.X + TreeBounds.Width / 2 + x * TreeScale, TreeBounds.Y + TreeBounds.Height / 2 - (y - TreeCentreY) * TreeScale);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        // Without a pet there is no tree to bind: the views stay unopened, _tree stays null and
        // TapNode returns at once.
        if (companion?.AsPet == null) return;
        serumId = PetTalentTree.SerumId;
        // A failure here is logged and ends the opening early with _tree still null. Raise and
        // Lower then answer MetaResult.Nothing instead of throwing.
        try { _tree = PetTalentTree.Open(companion); }
        catch (Exception e) when (e is InvalidOperationException or ZovLookupException)
        {
            Log.Error("天赋树无法打开：" + e.Message);
            return;
        }
        _info = PetUi.OpenInfo(trans_info, companion, row => row.dialogOnPTN);
        foreach (var node in _nodeViews)
        {
            // Must come before OpenInPlace, since the node's OnOpen looks up its maximum level and
            // sprites by NodeKey, and before the dictionary entry, which would otherwise be filed
            // under the placeholder name.
            node.Resolve(_tree.RootName);
            node.OpenInPlace(_tree);
            // An indexer write, so if two layout rows share a name the later view takes the entry.
            _NodeFinder[node.NodeKey] = node;
        }
        foreach (var path in _pathViews)
        {
            path.Resolve(_tree.RootName);
            path.OpenInPlace();
            // OpenInPlace hands the path no tree, so the panel looks up the state and passes it
            // in. The key is the node the line leads to, not its prerequisite.
            path.Refresh(_tree.IsActive(path.NodeKey));
            if (!_AttachedPTNPathFinder.TryGetValue(path.NodeKey, out var list)) _AttachedPTNPathFinder[path.NodeKey] = list = new List<PTNodePathView>();
            list.Add(path);
        }
        WriteCounts();
    }

    public override void OnClose()
    {
        base.OnClose();
        PetUi.CloseInfo(ref _info);
        ClosePopup();
        foreach (var node in _nodeViews)
        {
            // Closing comes before Unresolve. Unresolve compares the texts with the root name that
            // the node stored in OnOpen, and the node's OnClose leaves that name in place for it.
            node.CloseInPlace();
            node.Unresolve();
        }
        foreach (var path in _pathViews)
        {
            path.CloseInPlace();
            path.Unresolve();
        }
        // The keys hold this pet's private node name; left here, they would still be found after
        // another pet's tree is opened.
        _NodeFinder.Clear();
        _AttachedPTNPathFinder.Clear();
        recentCheckPTNName = "";
        _tree = null;
    }

    /// <summary>
    /// With a pop-up open, the first press closes just the pop-up and reports itself as handled. A
    /// press without one falls through to the base screen.
    /// </summary>
    public override bool OnEscape()
    {
        if (_popup != null)
        {
            ClosePopup();
            return true;
        }
        return base.OnEscape();
    }

    /// <summary>
    /// Takes the event route: the event comes back to OnOperationClosed, which closes the pop-up.
    /// Other senders can close it in the same way.
    /// </summary>
    [BindButton(nameof(btn_closeHint), wishScale: false)]
    private void CloseHint() => EventManager.SendEvent(EventConstant.PassiveTreeNodeOperation_Close);

    [BindButton(nameof(btn_serumDes))]
    private void DescriptionOfSerum() => Describe(btn_serumDes, PetTalentTree.SerumTip);

    [BindButton(nameof(btn_ptnNodesLeftDes))]
    private void DescriptionOfPTNodeLeft() => Describe(btn_ptnNodesLeftDes, PetTalentTree.PointTip);

    private static void Describe(Button? at, string text)
    {
        var p = at?.Transform.Position ?? Vector3.Zero;
        UIManagerExtender.OpenFixedSizeDescriptionTip(text, new Vector2(p.X, p.Y), UIParentType.Hint);
    }

    /// <summary>
    /// The serum count is a static value, while the points belong to the opened tree, so the second
    /// text is left as it was when no tree is open.
    /// </summary>
    public void WriteCounts()
    {
        if (txt_holdSerum != null) txt_holdSerum.Content = "血清：" + PetTalentTree.Serum.ToString(CultureInfo.InvariantCulture);
        if (txt_nodesLeft != null && _tree != null) txt_nodesLeft.Content = "天赋点：" + _tree.Points.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Argument 0 is the node name sent by PTNodeView.OnClick. The pop-up's position is worked out
    /// from the node's LayoutPosition in TapNode.
    /// </summary>
    [BindEvent(EventConstant.CompanionPassiveTree_OpenOperation)]
    private void OpenOperationView(EventArg arg)
    {
        var name = arg.GetValue<string>(0);
        if (name == null) return;
        TapNode(name);
    }

    /// <summary>A tap on a node: the open pop-up of that node closes, any other node's pop-up opens in its place.</summary>
    public void TapNode(string name)
    {
        if (_tree == null || companion == null || !_NodeFinder.TryGetValue(name, out var node)) return;
        // Makes the tap a toggle: tapping A opens its pop-up, A again closes it, and a third tap
        // opens it once more. Tapping A and then B replaces A's pop-up with B's.
        if (recentCheckPTNName == name)
        {
            ClosePopup();
            return;
        }
        // ClosePopup blanks recentCheckPTNName, so the new name has to be stored after this call.
        ClosePopup();
        recentCheckPTNName = name;
        // The argument order is a contract with PassiveTreeNodeOperationView.OnOpen: 0 the pet, 1
        // the tree, 2 the node name, 3 the node's centre in canvas units.
        _popup = UIManager.Instance.OpenUI<PassiveTreeNodeOperationView>(PassiveTreeNodeOperationView.TemplateName, trans_operation,
            companion, _tree, name, CanvasOf(node.LayoutPosition.X, node.LayoutPosition.Y));
    }

    private void ClosePopup()
    {
        // The reference can outlive the pop-up when it was closed by another route; the active
        // check keeps it from being closed a second time. The reference and the name are dropped
        // in either case.
        if (_popup != null && _popup.SceneObject.ActiveSelf) _popup.Close();
        _popup = null;
        recentCheckPTNName = "";
    }

    [BindEvent(EventConstant.PassiveTreeNodeOperation_Close)]
    private void OnOperationClosed(EventArg arg) => ClosePopup();

    [BindEvent(EventConstant.CompanionPassiveTree_LevelUp)]
    private void TryLevelUpPTNode(EventArg arg) => Raise(arg.GetValue<string>(0) ?? "");

    [BindEvent(EventConstant.CompanionPassiveTree_LevelDown)]
    private void TryLevelDownPTNode(EventArg arg) => Lower(arg.GetValue<string>(0) ?? "");

    /// <summary>
    /// The tree decides whether the change is allowed, and its result goes back to the caller
    /// through AfterChange. With no open tree the result is MetaResult.Nothing.
    /// </summary>
    public MetaResult Raise(string name) => AfterChange(name, _tree?.Raise(name) ?? MetaResult.Nothing);

    public MetaResult Lower(string name) => AfterChange(name, _tree?.Lower(name) ?? MetaResult.Nothing);

    /// <summary>
    /// Passes the result through unchanged and redraws only after a completed change. It touches
    /// the named node, the lines leading to it and the counts; the pop-up has its own refresh
    /// event. If a change ever altered other nodes as well, this would need a wider redraw.
    /// </summary>
    private MetaResult AfterChange(string name, MetaResult result)
    {
        if (!result.Done || _tree == null) return result;
        if (_NodeFinder.TryGetValue(name, out var node)) node.Redraw();
        if (_AttachedPTNPathFinder.TryGetValue(name, out var paths))
            foreach (var path in paths) path.Refresh(_tree.IsActive(name));
        WriteCounts();
        return result;
    }

    private static void Build(CompanionPassiveTreeNodePanel p, RectTransform root)
    {
        var card = PetUi.Card(root, CardBounds);
        ShellUi.Box("Title", card, 40, 24, 600, 56).Write("宠物天赋", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        p.btn_close = PetUi.Close(card, CardBounds.Width);
        p.trans_info = PetUi.InfoSlot(card, 20, 110);

        var counts = ShellUi.Box("Counts", card, 20, 500, PetInfoView.Width, 200);
        counts.Paint(Palette.Panel, 20f);
        p.txt_holdSerum = ShellUi.Box("txt_holdSerum", counts, 40, 30, 400, 56).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
        p.btn_serumDes = ShellUi.LabelButton("btn_serumDes", ShellUi.Box("btn_serumDes", counts, 500, 30, 56, 56), "?", false);
        p.txt_nodesLeft = ShellUi.Box("txt_nodesLeft", counts, 40, 110, 400, 56).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
        p.btn_ptnNodesLeftDes = ShellUi.LabelButton("btn_ptnNodesLeftDes", ShellUi.Box("btn_ptnNodesLeftDes", counts, 500, 110, 56, 56), "?", false);
        ShellUi.Box("Note", card, 40, 730, PetInfoView.Width - 40, 120)
            .Write("点击天赋查看详情。升级需要前置天赋已激活，每级消耗一个天赋点；降级消耗一份血清并返还天赋点。", TypeScale.Body, Palette.TextDim).Wrap = true;

        var tree = ShellUi.At("Tree", card, CardBounds, TreeBounds);
        tree.Paint(Palette.BackgroundDeep.WithAlpha(0.6f), 20f);
        // A tap on the tree's ground closes the open pop-up.
        var ground = ShellUi.Fill("btn_closeHint", tree);
        // Painted clear yet catching taps, so the ground can be tapped without covering the tree's
        // background.
        ground.Paint(Color.Clear, 0f, catchesTaps: true);
        p.btn_closeHint = ground.SceneObject.AddComponent<Button>();
        // Moves the layout's origin 50 * 0.92 = 46 units down, which puts layout height 50 on the
        // region's centre. This matches CanvasOf, where (0, 50) gives (720 + 570, 100 + 460) =
        // (1290, 560) and (100, 150) gives (1382, 468).
        var layout = BoardLook.Rect("Layout", tree, 0, 0, 0, -TreeCentreY * TreeScale);
        // The scale sits on the shared parent, so the node and path builders can use the layout's
        // numbers as they are.
        layout.LocalScale = new Vector3(TreeScale, TreeScale, 1f);
        p.trans_paths = BoardLook.Rect("trans_paths", layout, 0, 0);
        p.trans_notes = BoardLook.Rect("trans_notes", layout, 0, 0);
        // Hangs from the root, outside the scaled layout, because the pop-up is placed in the
        // canvas units that CanvasOf returns.
        p.trans_operation = ShellUi.Fill("trans_operation", root);

        // A missing path table only leaves the tree without lines. A missing node table is logged,
        // as the panel then has nothing to tap.
        var paths = LayoutTable.Load(PetTalentTree.PathsLayout);
        if (paths != null)
            for (int r = 0; r < paths.RowCount; r++)
                p._pathViews.Add(PTNodePathView.Build(p.trans_paths, paths.Text(r, "AttachedNodeName"),
                    new Vector2(Num(paths.Text(r, "fromX")), Num(paths.Text(r, "fromY"))),
                    new Vector2(Num(paths.Text(r, "toX")), Num(paths.Text(r, "toY")))));
        var nodes = LayoutTable.Load(PetTalentTree.NodesLayout);
        if (nodes == null)
        {
            Log.Error("天赋树布局缺失：" + PetTalentTree.NodesLayout);
            return;
        }
        for (int r = 0; r < nodes.RowCount; r++)
            p._nodeViews.Add(PTNodeView.Build(p.trans_notes, nodes.Text(r, "NodeName"), nodes.Text(r, "RequiredNodeName"),
                new Vector2(Num(nodes.Text(r, "x")), Num(nodes.Text(r, "y")))));
    }

    /// <summary>
    /// The invariant culture makes "12.5" read the same under any system language. Text that is not
    /// a number gives 0, which places the view on that axis's origin instead of failing the build.
    /// </summary>
    private static float Num(string text) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
}

/// <summary>A node of the talent tree, placed from the layout: its picture (the node's name), the background of its
/// maximum level lit while active, its level; a tap opens its pop-up (20090). The two hidden texts carry its name and
/// its prerequisite's, "null" standing for the pet's private node.</summary>
public sealed class PTNodeView : UIBase
{
    /// <summary>
    /// NodeName and RequiredNodeName hold data rather than something to read on screen: NodeKey,
    /// Resolve and Unresolve work on their contents.
    /// </summary>
    public Text? NodeName, RequiredNodeName, txt_curLevel, txt_label;
    public Image? img_node, img_bg_active, img_bg_inactive, img_picture;
    public Button? btn_click;
    /// <summary>
    /// The node's centre in layout units with y up; it must go through CanvasOf before it is used
    /// on the canvas.
    /// </summary>
    public Vector2 LayoutPosition;
    private PetTalentTree? _tree;

    /// <summary>
    /// Read from the text on each call, so the key changes when Resolve or Unresolve rewrites it.
    /// Look-ups are valid only between those two calls.
    /// </summary>
    public string NodeKey => NodeName?.Content ?? "";

    /// <summary>Writes the private node's name over an empty or "null" name text.</summary>
    public void Resolve(string root)
    {
        if (NodeName != null && CoreCommonUtil.IsNull(NodeName.Content)) NodeName.Content = root;
        if (RequiredNodeName != null && CoreCommonUtil.IsNull(RequiredNodeName.Content)) RequiredNodeName.Content = root;
    }

    /// <summary>Writes "null" back where the private node's name stood, so the layout serves the next pet.</summary>
    public void Unresolve()
    {
        // Null for a node that was not opened, which is then left alone. Otherwise only exact
        // matches are reset: with root name R, a node A that requires R keeps "A" while its
        // requirement returns to "null".
        var root = _rootName;
        if (root == null) return;
        if (NodeName != null && NodeName.Content == root) NodeName.Content = "null";
        if (RequiredNodeName != null && RequiredNodeName.Content == root) RequiredNodeName.Content = "null";
        _rootName = null;
    }

    /// <summary>
    /// Set in OnOpen and not cleared in OnClose, because the panel calls Unresolve after closing
    /// the view.
    /// </summary>
    private string? _rootName;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _tree = PanelArgs.As<PetTalentTree>(args, 0);
        _rootName = _tree?.RootName;
        NodeName?.SceneObject.SetActive(false);
        RequiredNodeName?.SceneObject.SetActive(false);
        if (_tree == null) return;
        var folder = PathConstant.GetCompanionPTNPath();
        // The maximum level selects the background pair: a maximum of 3 asks for "NodeBg_True3"
        // and "NodeBg_False3".
        int max = _tree.MaxLevel(NodeKey);
        SetSprite(img_picture, folder, NodeKey);
        SetSprite(img_bg_active, folder, string.Format(CultureInfo.InvariantCulture, "NodeBg_True{0}", max));
        SetSprite(img_bg_inactive, folder, string.Format(CultureInfo.InvariantCulture, "NodeBg_False{0}", max));
        if (txt_label != null) txt_label.Content = NodeKey;
        Redraw();
    }

    public override void OnClose()
    {
        base.OnClose();
        _tree = null;
    }

    private static void SetSprite(Image? image, string folder, string name)
    {
        if (image == null) return;
        var sprite = PetUi.InstalledSprite(folder, name);
        // Without an installed sprite the image keeps the plain colour it was built with, so the
        // node stays usable.
        if (sprite == null) return;
        image.Sprite = sprite;
        // The picture is built with a clear colour and would stay invisible under it; white shows
        // the sprite in its own colours.
        image.Color = Color.White;
    }

    /// <summary>
    /// Reads the level afresh from the tree, so it can be repeated after each change. Level 2 of 3
    /// writes "2/3" and shows the active background; level 0 writes "0/3" and shows the inactive
    /// one. After closing it does nothing.
    /// </summary>
    public void Redraw()
    {
        if (_tree == null) return;
        int level = _tree.Level(NodeKey);
        bool active = level > 0;
        if (txt_curLevel != null)
        {
            txt_curLevel.Content = level.ToString(CultureInfo.InvariantCulture) + "/" + _tree.MaxLevel(NodeKey).ToString(CultureInfo.InvariantCulture);
            txt_curLevel.Color = PetUi.ColorOf(_tree.LevelColor(NodeKey));
        }
        img_bg_active?.SceneObject.SetActive(active);
        img_bg_inactive?.SceneObject.SetActive(!active);
        if (img_node != null) img_node.Color = PetUi.ColorOf(active ? PetTalentTree.ActiveNodeTint : PetTalentTree.InactiveNodeTint);
        if (txt_label != null) txt_label.Color = active ? Palette.TextOnAccent : Palette.BackgroundDeep.WithAlpha(0.75f);
    }

    [BindButton(nameof(btn_click))]
    private void OnClick()
    {
        var p = Transform.Position;
        // Only reports the tap; the panel decides whether that opens, replaces or closes a pop-up.
        EventManager.SendEvent(EventConstant.CompanionPassiveTree_OpenOperation, NodeKey, new Vector3(p.X, p.Y, 0f));
    }

    /// <summary>
    /// Stacks the parts around one centre: a root of 124, backgrounds of 120, a face of 104 and a
    /// picture of 92. The background therefore shows as a rim 8 units wide around the face.
    /// </summary>
    internal static PTNodeView Build(Transform parent, string name, string required, Vector2 at)
    {
        var size = CompanionPassiveTreeNodePanel.NodeSize;
        var root = BoardLook.Rect("PTNodeView", parent, size.X + 20, size.Y + 20, at.X, at.Y);
        var v = root.SceneObject.AddComponent<PTNodeView>();
        v.LayoutPosition = at;
        v.img_bg_inactive = BoardLook.Paint(BoardLook.Rect("img_bg_inactive", root, size.X + 16, size.Y + 16), Palette.Neutral, 26f);
        v.img_bg_active = BoardLook.Paint(BoardLook.Rect("img_bg_active", root, size.X + 16, size.Y + 16), Palette.Accent, 26f);
        var face = BoardLook.Rect("btn_click", root, size.X, size.Y);
        v.img_node = BoardLook.Paint(face, PetUi.ColorOf("#BCBCBC"), 22f, catchesTaps: true);
        v.btn_click = face.SceneObject.AddComponent<Button>();
        v.img_picture = BoardLook.Paint(BoardLook.Rect("img_picture", face, size.X - 12, size.Y - 12), Color.Clear, 18f);
        v.txt_label = ShellUi.Box("txt_label", face, 4, 14, size.X - 8, 56).Write("", TypeScale.Body, Palette.BackgroundDeep, TextAnchor.MiddleCenter);
        v.txt_label.Wrap = true;
        // Centred near the face's lower edge: x = (104 - 64) / 2 = 20 and y = 104 - 34 = 70, so
        // the badge ends at 98, 6 units short of the edge.
        var badge = ShellUi.Box("LevelBadge", face, (size.X - 64) / 2, size.Y - 34, 64, 28);
        badge.Paint(Palette.BackgroundDeep.WithAlpha(0.85f), 14f);
        v.txt_curLevel = ShellUi.Fill("txt_curLevel", badge).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        v.NodeName = BoardLook.Rect("NodeName", root, 10, 10).Write(name, TypeScale.Small, Color.Clear);
        v.RequiredNodeName = BoardLook.Rect("RequiredNodeName", root, 10, 10).Write(required, TypeScale.Small, Color.Clear);
        return v;
    }
}

/// <summary>A line of the talent tree from a node's prerequisite to it, lit while that node is active. Drawn as an
/// elbow of upright and level strokes.</summary>
public sealed class PTNodePathView : UIBase
{
    public const float Thickness = 10f;
    public Text? AttachedNodeName;
    public readonly List<Image> img = new();
    private string? _rootName;

    public string NodeKey => AttachedNodeName?.Content ?? "";

    public void Resolve(string root)
    {
        // Stored here and not in OnOpen as the node view does, because a path is opened without a
        // tree to ask for the name.
        _rootName = root;
        if (AttachedNodeName != null && CoreCommonUtil.IsNull(AttachedNodeName.Content)) AttachedNodeName.Content = root;
    }

    public void Unresolve()
    {
        if (_rootName != null && AttachedNodeName != null && AttachedNodeName.Content == _rootName) AttachedNodeName.Content = "null";
        _rootName = null;
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        AttachedNodeName?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The caller supplies the state, since the view holds no tree. The strokes share one tint, so
    /// the elbow reads as a single line.
    /// </summary>
    public void Refresh(bool active)
    {
        var tint = PetUi.ColorOf(active ? PetTalentTree.ActivePathTint : PetTalentTree.InactivePathTint);
        foreach (var image in img) image.Color = tint;
    }

    /// <summary>
    /// Goes upright to the middle height, level across, then upright to the end. From (0, 0) to
    /// (100, 80) the middle is 40, giving strokes centred at (0, 20), (50, 40) and (100, 60). When
    /// both ends share an x, the level stroke shrinks to a 10 by 10 square within the line.
    /// </summary>
    internal static PTNodePathView Build(Transform parent, string attached, Vector2 from, Vector2 to)
    {
        var root = BoardLook.Rect("PTNodePathView", parent, 0, 0);
        var v = root.SceneObject.AddComponent<PTNodePathView>();
        float midY = (from.Y + to.Y) / 2f;
        void Stroke(string name, Vector2 a, Vector2 b)
        {
            var centre = (a + b) / 2f;
            // The extra thickness adds half a stroke at each end, so neighbouring strokes overlap
            // at the corners instead of leaving a notch. In the example above the uprights measure
            // 10 by 50 and the level stroke 110 by 10.
            var size = new Vector2(MathF.Abs(b.X - a.X) + Thickness, MathF.Abs(b.Y - a.Y) + Thickness);
            v.img.Add(BoardLook.Paint(BoardLook.Rect(name, root, size.X, size.Y, centre.X, centre.Y), PetUi.ColorOf("#A79C90"), Thickness / 2));
        }
        Stroke("img", from, new Vector2(from.X, midY));
        Stroke("img", new Vector2(from.X, midY), new Vector2(to.X, midY));
        Stroke("img", new Vector2(to.X, midY), to);
        v.AttachedNodeName = BoardLook.Rect("AttachedNodeName", root, 10, 10).Write(attached, TypeScale.Small, Color.Clear);
        return v;
    }
}

/// <summary>A node's pop-up: its name and description at its level, the raise button (shown while the prerequisite is
/// active and the node below its maximum, marked by whether a point is left) and the lower button (never for the root,
/// nor at level 1 while a node that requires it is active, marked by whether a serum is at hand).</summary>
public sealed class PassiveTreeNodeOperationView : UIBase
{
    public const string TemplateName = nameof(PassiveTreeNodeOperationView);
    public static readonly Vector2 Size = new(460, 330);
    /// <summary>
    /// Keeps the arrow off the card's corners: half the width is 230, so at full range the arrow,
    /// 28 wide, ends 230 - 190 - 14 = 26 units from the side.
    /// </summary>
    public const float ArrowRange = 190f;

    public CompanionData? companion;
    public string _nodeName = "";
    public Text? txt_name, txt_des, txt_required;
    public Button? btn_levelUp, btn_levelDown;
    public SceneObject? obj_ableToLevelUp, obj_unableToLevelUp, obj_ableToLevelDown, obj_unableToLevelDown;
    public RectTransform? trans_card, trans_arrow;
    private PetTalentTree? _tree;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        _tree = PanelArgs.As<PetTalentTree>(args, 1);
        _nodeName = PanelArgs.String(args, 2) ?? "";
        if (txt_name != null) txt_name.Content = _nodeName;
        // Must be set before RefreshView, which places the pop-up from it.
        _at = PanelArgs.At(args, 3) is Vector2 at ? at : null;
        RefreshView();
    }

    /// <summary>
    /// The node's centre in canvas units, or null when none was passed; RefreshView then leaves the
    /// pop-up where it stands.
    /// </summary>
    private Vector2? _at;

    /// <summary>The pop-up's height: without either button it ends under its texts.</summary>
    public float Height { get; private set; } = Size.Y;

    public override void OnClose()
    {
        base.OnClose();
        // RefreshView checks for this, so a refresh event that arrives after closing has no
        // effect.
        _tree = null;
    }

    /// <summary>Stands above the node (below it when the node is near the top), kept inside the tree's region; the arrow
    /// points at the node, no further than <see cref="ArrowRange"/> from the pop-up's centre.</summary>
    public void Place(Vector2 node)
    {
        if (trans_card == null) return;
        // Uses the current Height, so RefreshView has to settle the height before it calls Place.
        var (corner, above) = CornerFor(node, Height);
        // The corner is measured downwards on the canvas while the anchored position counts
        // upwards, hence the changed sign.
        trans_card.AnchoredPosition = new Vector2(corner.X, -corner.Y);
        if (trans_arrow == null) return;
        // Follows the node when the card was pushed sideways by the region's edge. For a node at x
        // 760 the card starts at 720, its centre is 950, and the offset is 760 - 950 = -190, just
        // at the limit.
        float arrowX = Math.Clamp(node.X - (corner.X + Size.X / 2), -ArrowRange, ArrowRange);
        trans_arrow.AnchoredPosition = new Vector2(Size.X / 2 + arrowX - 14, above ? -Height + 2 : 26);
    }

    /// <summary>The pop-up's top-left corner on the canvas for a node's canvas centre, and whether it stands above it.</summary>
    public static (Vector2 Corner, bool Above) CornerFor(Vector2 node, float height = -1)
    {
        // A negative height stands for the full height with buttons.
        if (height < 0) height = Size.Y;
        var bounds = CompanionPassiveTreeNodePanel.TreeBounds;
        // Distance from the node's centre to the pop-up's near edge: 104 / 2 + 24 = 76.
        float half = CompanionPassiveTreeNodePanel.NodeSize.Y / 2 + 24;
        // At the full height of 330 the pop-up goes above from node y 506 on, since 506 - 76 - 330
        // = 100, the region's top. A node at 560 gives a corner at 154; a node at 300 puts it
        // below, at 376.
        bool above = node.Y - half - height >= bounds.Y;
        // Holds the left edge between 720 and 720 + 1140 - 460 = 1400, so the card does not cross
        // the region's sides.
        float x = Math.Clamp(node.X - Size.X / 2, bounds.X, bounds.X + bounds.Width - Size.X);
        return (new Vector2(x, above ? node.Y - half - height : node.Y + half), above);
    }

    /// <summary>The canvas centre of the raise button of the pop-up opened for a node at that canvas centre.</summary>
    public static Vector2 LevelUpCentre(Vector2 node)
    {
        var corner = CornerFor(node).Corner;
        // Repeats the button arithmetic of Build and must change with it. The width is (460 - 72)
        // / 2 = 194, so the centre lies 48 + 194 + 97 = 339 right of the corner and 196 + 36 = 232
        // below it. A node at (1290, 560) gives (1399, 386).
        float w = (Size.X - 72) / 2;
        return new Vector2(corner.X + 48 + w + w / 2, corner.Y + ButtonTop + 36);
    }

    /// <summary>
    /// Top of the buttons inside the card, and also the card's whole height when neither button is
    /// shown.
    /// </summary>
    public const float ButtonTop = 196;

    [BindEvent(EventConstant.PassiveTreeNodeOperation_RefreshView)]
    private void OnRefresh(EventArg arg) => RefreshView();

    public void RefreshView()
    {
        if (_tree == null) return;
        // The tree works out which buttons show and whether they can be paid for; this view only
        // applies the answer.
        var look = _tree.Popup(_nodeName);
        btn_levelUp?.SceneObject.SetActive(look.ShowLevelUp);
        obj_ableToLevelUp?.SetActive(look.AbleToLevelUp);
        obj_unableToLevelUp?.SetActive(!look.AbleToLevelUp);
        btn_levelDown?.SceneObject.SetActive(look.ShowLevelDown);
        obj_ableToLevelDown?.SetActive(look.AbleToLevelDown);
        obj_unableToLevelDown?.SetActive(!look.AbleToLevelDown);
        if (txt_des != null) txt_des.Content = look.Description;
        if (txt_required == null) return;
        var required = _tree.Prerequisite(_nodeName);
        // The root is recognised by being its own prerequisite; it gets a fixed text instead of a
        // prerequisite's state.
        bool root = required == _nodeName;
        bool active = _tree.IsActive(required);
        txt_required.Content = root ? "宠物专属天赋" : "前置天赋：" + required + (active ? "（已激活）" : "（未激活）");
        txt_required.Color = root || active ? Palette.TextDim : Palette.Danger;
        // The height decides whether the pop-up fits above its node, so it is set before Place
        // runs. A refresh that hides both buttons shrinks the card to 196 and may move it.
        Height = look.ShowLevelUp || look.ShowLevelDown ? Size.Y : ButtonTop;
        if (trans_card != null) trans_card.SizeDelta = new Vector2(Size.X, Height);
        if (_at is { } node) Place(node);
    }

    /// <summary>
    /// The pop-up does not change the tree itself. The panel receives the name as argument 0 and
    /// calls Raise, which keeps the redraw in one place; lowering works the same way.
    /// </summary>
    [BindButton(nameof(btn_levelUp))]
    public void TryLevelUp() => EventManager.SendEvent(EventConstant.CompanionPassiveTree_LevelUp, _nodeName);

    [BindButton(nameof(btn_levelDown))]
    public void TryLevelDown() => EventManager.SendEvent(EventConstant.CompanionPassiveTree_LevelDown, _nodeName);

    internal static void Build(PassiveTreeNodeOperationView v, RectTransform root)
    {
        var card = ShellUi.Box("trans_card", root, 0, 0, Size.X, Size.Y);
        card.Paint(Palette.PanelRaised, 18f, catchesTaps: true);
        ShellUi.Box("Edge", card, 0, 0, Size.X, 4).Paint(Palette.Accent);
        v.trans_card = card;
        v.trans_arrow = ShellUi.Box("trans_arrow", card, Size.X / 2 - 14, -Size.Y + 2, 28, 22);
        v.trans_arrow.Paint(Palette.PanelRaised, 6f);
        v.txt_name = ShellUi.Box("txt_name", card, 24, 16, Size.X - 48, 44).Write("", TypeScale.Large, Palette.Accent, TextAnchor.MiddleLeft);
        v.txt_des = ShellUi.Box("txt_des", card, 24, 64, Size.X - 48, 84).Write("", TypeScale.Body, Palette.Text);
        v.txt_required = ShellUi.Box("txt_required", card, 24, 150, Size.X - 48, 34).Write("", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);
        v.txt_des.RichText = true;
        v.txt_des.Wrap = true;

        // Two equal buttons with 24 units at the sides and between them: 24 to 218 for lowering,
        // 242 to 436 for raising.
        float w = (Size.X - 72) / 2;
        v.btn_levelDown = PetUi.Button("btn_levelDown", card, 24, ButtonTop, w, "降级", false, 72);
        v.btn_levelUp = PetUi.Button("btn_levelUp", card, 48 + w, ButtonTop, w, "升级", true, 72);
        // Each mark is a child of its button, so hiding the button hides its marks. It starts 74
        // down, just under the button's height of 72, and ends at 196 + 74 + 30 = 300, inside the
        // card's 330.
        SceneObject Mark(string name, Transform on, string text, Color color) =>
            ShellUi.Box(name, on, 0, 74, w, 30).Write(text, TypeScale.Small, color, TextAnchor.MiddleCenter).SceneObject;
        v.obj_ableToLevelDown = Mark("obj_ableToLevelDown", v.btn_levelDown.Transform, "消耗1份血清", Palette.TextDim);
        v.obj_unableToLevelDown = Mark("obj_unableToLevelDown", v.btn_levelDown.Transform, "血清不足", Palette.Danger);
        v.obj_ableToLevelUp = Mark("obj_ableToLevelUp", v.btn_levelUp.Transform, "消耗1天赋点", Palette.TextDim);
        v.obj_unableToLevelUp = Mark("obj_unableToLevelUp", v.btn_levelUp.Transform, "天赋点不足", Palette.Danger);
    }
}
