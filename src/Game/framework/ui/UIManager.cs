using System.Numerics;
using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>Opens and closes every panel: four display layers found by path, panels taken from and returned to the
/// object pool, the single-instance registry, the list of open panels that freeze the clock, bulk closes that spare
/// permanent panels, and the arbitration that keeps at most one press-and-hold widget pressed.</summary>
public sealed class UIManager : ManagerMonoBase<UIManager>
{
    private static readonly Dictionary<UIParentType, string> ParentPaths = new()
    {
        [UIParentType.Panel] = "Canvas/Panels",
        [UIParentType.World] = "Canvas/Worlds",
        [UIParentType.Hint] = "TopCanvas/Hints",
        [UIParentType.System] = "TopCanvas/Systems",
    };

    public readonly Dictionary<UIParentType, Transform> panelParentDic = new();
    public readonly Dictionary<string, UIBase> openedUIDic = new(StringComparer.Ordinal);
    private readonly List<UIBase> _frozenByUi = new();
    public object? downingPointerEventHandler;
    public readonly Vector2[] FloatPosOffset = { new(0, 0), new(0, -20), new(0, -40), new(0, -60) };
    public int floatPosOffsetIndex;

    private static readonly List<UIBase> _closing = new();

    protected override void OnCreate()
    {
        GameUpdateManager.TimeBlockPanelCount = () => GetTimeBlockPanelCount();
    }

    public static string TypeName<T>() => typeof(T).Name;

    public T? OpenUI<T>(UIParentType parentType, params object[] args) where T : UIBase, new() =>
        OpenUI<T>(GetPanelParent(parentType), args);

    public T? OpenUI<T>(Transform? parentTrans, params object[] args) where T : UIBase, new() =>
        OpenUI<T>(TypeName<T>(), parentTrans, args);

    public T? OpenUI<T>(string uiName, Transform? parentTrans, params object[] args) where T : UIBase, new() =>
        OpenUICore<T>(uiName, parentTrans, null, args);

    /// <summary>Opens a panel under a parent at a local position that is set before its OnOpen runs, so a view that
    /// asks where it stands while it opens (a card view opening its focus frame) already stands there.</summary>
    public T? OpenUIAt<T>(string uiName, Transform? parentTrans, Vector3 localPosition, params object[] args) where T : UIBase, new() =>
        OpenUICore<T>(uiName, parentTrans, localPosition, args);

    private T? OpenUICore<T>(string uiName, Transform? parentTrans, Vector3? localPosition, object[] args) where T : UIBase, new()
    {
        args ??= Array.Empty<object>();
        if (parentTrans == null || !parentTrans.SceneObject.IsAlive())
        {
            Log.Error("父亲节点为空，无法打开面板:" + uiName);
            return null;
        }
        string typeName = TypeName<T>();
        if (openedUIDic.TryGetValue(typeName, out var existing) && existing.IsAlive()) existing.Close();

        var obj = ObjectPoolManager.Instance.GetObjectFromPoolByAB(uiName, CorePathConstant.GetUIPath(""), false);
        if (obj == null) return null;
        obj.Transform.SetParent(parentTrans, false);
        if (localPosition is { } at) obj.Transform.LocalPosition = at;
        obj.Name = uiName;
        var panel = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        panel.objType = typeName;
        if (panel.IsUnrepeatable) openedUIDic[typeName] = panel;
        if (panel.IsFreezingTime)
        {
            _frozenByUi.Add(panel);
            GameUpdateManager.Instance.CheckGameStateGameState();
        }
        panel.Init();
        try { panel.OnOpen(args); }
        catch (Exception e) { Log.Exception(e, typeName + ".OnOpen"); }
        return panel;
    }

    public T? OpenExistedUI<T>(SceneObject objUI, params object[] args) where T : UIBase, new()
    {
        if (objUI == null || !objUI.IsAlive()) return null;
        string name = objUI.Name;
        if (openedUIDic.TryGetValue(name, out var existing) && existing.IsAlive()) existing.Close();
        var comp = objUI.GetComponent<T>() ?? objUI.AddComponent<T>();
        comp.objType = name;
        var worldPos = objUI.Transform.Position;
        var parent = objUI.Transform.Parent;
        comp.Close();
        var opened = OpenUI<T>(parent, args);
        if (opened != null) opened.Transform.Position = worldPos;
        return opened;
    }

    public void CloseUI<T>() where T : UIBase
    {
        if (openedUIDic.TryGetValue(TypeName<T>(), out var ui) && ui.IsAlive()) ui.Close();
    }

    public void CloseAllUI(UIParentType parentType)
    {
        var root = GetPanelParent(parentType);
        if (root == null) return;
        CloseChildren<UIBase>(root, null, spareDontDestroy: false);
    }

    public void CloseAllUI(Transform? parentTrans)
    {
        if (parentTrans == null) return;
        CloseChildren<UIBase>(parentTrans, null, spareDontDestroy: true);
    }

    public void CloseAllUI<T>(Transform? parentTrans) where T : UIBase
    {
        if (parentTrans == null) return;
        CloseChildren<T>(parentTrans, null, spareDontDestroy: false);
    }

    public void CloseAllUI<T>(Transform? parentTrans, string name) where T : UIBase
    {
        if (parentTrans == null) return;
        CloseChildren<T>(parentTrans, name, spareDontDestroy: false);
    }

    // Lists for the panels to close, handed back after use; a panel closing its own children takes another.
    private static readonly Stack<List<UIBase>> _closeLists = new();

    private static void CloseChildren<T>(Transform parent, string? name, bool spareDontDestroy) where T : UIBase
    {
        var children = parent.Children;
        if (children.Count == 0) return;
        var list = _closeLists.Count > 0 ? _closeLists.Pop() : new List<UIBase>();
        try
        {
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var obj = children[i].SceneObject;
                var ui = obj.GetComponent<T>();
                if (ui == null) continue;
                if (spareDontDestroy && obj.GetComponent<DontDestroyOnLoadHandler>() != null) continue;
                if (name != null && ui.objType != name) continue;
                list.Add(ui);
            }
            // Collected first: closing moves the objects out of the parent.
            for (int i = 0; i < list.Count; i++)
            {
                var ui = list[i];
                if (ui.IsAlive() && ui.Transform.Parent == parent) ui.Close();
            }
        }
        finally
        {
            list.Clear();
            _closeLists.Push(list);
        }
    }

    public bool ExistUI<T>() where T : UIBase =>
        openedUIDic.TryGetValue(TypeName<T>(), out var ui) && ui.IsAlive();

    public bool ExistUI<T>(Transform? parentTrans) where T : UIBase
    {
        if (parentTrans == null) return false;
        var children = parentTrans.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.GetComponent<T>() != null) return true;
        return false;
    }

    public Transform? GetPanelParent(UIParentType parentType)
    {
        if (panelParentDic.TryGetValue(parentType, out var cached) && cached.IsAlive() && cached.SceneObject.IsAlive()) return cached;
        string path = ParentPaths.TryGetValue(parentType, out var p) ? p : "";
        var found = SceneObject.Find(path);
        if (found == null)
        {
            Log.Error("当前场景找不到父物体：" + path);
            return null;
        }
        panelParentDic[parentType] = found.Transform;
        return found.Transform;
    }

    public void OnUIClosed(UIBase ui)
    {
        if (openedUIDic.ContainsKey(ui.objType)) openedUIDic.Remove(ui.objType);
        if (ui.IsFreezingTime)
        {
            _frozenByUi.Remove(ui);
            GameUpdateManager.Instance.CheckGameStateGameState();
        }
    }

    public void ClearAll()
    {
        downingPointerEventHandler = null;
        _closing.Clear();
        foreach (var ui in openedUIDic.Values)
            if (ui.IsAlive() && ui.SceneObject.GetComponent<DontDestroyOnLoadHandler>() == null) _closing.Add(ui);
        foreach (var ui in _closing)
            if (ui.IsAlive()) ui.Close();
        _closing.Clear();
        openedUIDic.Clear();
        foreach (var root in panelParentDic.Values.ToArray())
            if (root.IsAlive() && root.SceneObject.IsAlive()) CloseAllUI(root);
    }

    public int GetTimeBlockPanelCount() => _frozenByUi.Count;

    // Layers from the one drawn last (on top) to the one drawn first.
    private static readonly UIParentType[] TopDownLayers = { UIParentType.System, UIParentType.Hint, UIParentType.World, UIParentType.Panel };

    public override void OnLateUpdate()
    {
        if (InputState.WasPressed(Key.Escape)) OfferEscape();
    }

    /// <summary>Offers Escape to the open panels, top-most first: layer by layer from the top, and within a layer
    /// from the last child (drawn over its siblings) to the first. A modal panel that does not act on it (an unclosable
    /// notice, an input shield) ends the offer all the same. Returns the panel that took it, or null.</summary>
    public UIBase? OfferEscape()
    {
        foreach (var layer in TopDownLayers)
        {
            if (!panelParentDic.TryGetValue(layer, out var root) || !root.IsAlive() || !root.SceneObject.ActiveInHierarchy) continue;
            var children = root.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var obj = children[i].SceneObject;
                if (!obj.ActiveInHierarchy) continue;
                var panel = obj.GetComponent<UIBase>();
                if (panel == null) continue;
                bool taken;
                try { taken = panel.OnEscape(); }
                catch (Exception e) { Log.Exception(e, panel.objType + ".OnEscape"); taken = true; }
                // A panel that keeps taps from the screens beneath (a scrim, an input shield) keeps Escape from them too.
                if (!taken && !CatchesEveryTap(panel)) continue;
                InputState.TakeKey(Key.Escape);
                return panel;
            }
        }
        return null;
    }

    /// <summary>True when the panel, or an active child filling it, is a tap target over the whole of it.</summary>
    private static bool CatchesEveryTap(UIBase panel)
    {
        if (IsFullTapTarget(panel.SceneObject)) return true;
        var children = panel.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.SceneObject.ActiveSelf && FillsParent(rt) && IsFullTapTarget(rt.SceneObject)) return true;
        return false;
    }

    private static bool FillsParent(RectTransform rt) =>
        rt.AnchorMin == Vector2.Zero && rt.AnchorMax == Vector2.One && rt.SizeDelta == Vector2.Zero && rt.AnchoredPosition == Vector2.Zero;

    private static bool IsFullTapTarget(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.Enabled && g.RaycastTarget) return true;
        return false;
    }

    public string GetFrozenUIName()
    {
        var names = new string[_frozenByUi.Count];
        for (int i = 0; i < names.Length; i++) names[i] = _frozenByUi[i].objType;
        return string.Join("、", names);
    }

    public Vector3 GetFloatPosOffset()
    {
        floatPosOffsetIndex++;
        if (floatPosOffsetIndex >= FloatPosOffset.Length) floatPosOffsetIndex = 0;
        var v = FloatPosOffset[floatPosOffsetIndex];
        return new Vector3(v.X, v.Y, 0f);
    }

    public void OnPointerHandlerDown(object newHandler, PointerEventData? eventData)
    {
        var pressed = downingPointerEventHandler;
        if (pressed != null)
        {
            switch (pressed)
            {
                case ButtonHandler b: b.OnPointerUp(eventData!); break;
                case ScrollBarHandler s: s.OnPointerUp(eventData!); break;
                default: Log.Error("出现了未知的PointerHandler:" + pressed.GetType().Name); break;
            }
        }
        downingPointerEventHandler = newHandler;
    }

    public void OnPointerHandlerUp(object newHandler)
    {
        if (ReferenceEquals(downingPointerEventHandler, newHandler)) downingPointerEventHandler = null;
    }
}
