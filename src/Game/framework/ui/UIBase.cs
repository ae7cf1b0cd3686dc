using System.Reflection;
using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>Base of every panel. A panel declares its wiring on its members (<see cref="BindEvent"/>,
/// <see cref="BindButton"/>, <see cref="BindRedPoint"/>); the base resolves the declarations once per instance,
/// binds them at every open and unbinds them at every close, so a pooled panel reopened is wired exactly once.</summary>
public class UIBase : Component
{
    /// <summary>While the panel is open the game clock is frozen. Set by the panel's template.</summary>
    public bool IsFreezingTime;
    /// <summary>At most one panel of this type is open. Set by the panel's template.</summary>
    public bool IsUnrepeatable;
    /// <summary>The panel's type name, set by the panel manager when it opens the panel.</summary>
    public string objType = "EmptyObject";

    protected readonly Dictionary<int, List<Action<EventArg>>> _eventDict = new();
    protected readonly Dictionary<Button, Action> _buttonDict = new();
    protected readonly Dictionary<int, List<SceneObject>> _redPointDict = new();
    protected bool _listenerInited;
    public int frozenBlockingTimes;

    private Action<EventArg>? _redPointListener;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public bool ListenerInited => _listenerInited;

    public virtual void OnOpen(object[] args)
    {
        EventManager.BindEvent(CoreEventConstant.OnRedPointChanged, _redPointListener ??= _redPointCheck);
    }

    public virtual void OnClose()
    {
        if (_redPointListener != null) EventManager.UnbindEvent(CoreEventConstant.OnRedPointChanged, _redPointListener);
    }

    /// <summary>The Escape key is offered to the open panels from the top-most down; a panel that acts on it
    /// (usually by closing) returns true and the offer stops there. Panels ignore it unless they say otherwise.</summary>
    public virtual bool OnEscape() => false;

    /// <summary>Resolves or re-binds the declarations and sets the dots; the panel manager calls it before OnOpen.</summary>
    public void Init() => _initListener();

    public void Close()
    {
        UIManager.Instance.OnUIClosed(this);
        _removeListener();
        try { OnClose(); }
        catch (Exception e) { Log.Exception(e, objType + ".OnClose"); }
        DisappearObj();
    }

    /// <summary>Opens a panel that is part of another panel's template, where it stands: its wiring is bound and its
    /// OnOpen runs, but it is neither taken from the pool nor listed as open.</summary>
    public void OpenInPlace(params object[] args)
    {
        objType = GetType().Name;
        Init();
        try { OnOpen(args); }
        catch (Exception e) { Log.Exception(e, objType + ".OnOpen"); }
    }

    /// <summary>Closes a panel opened with <see cref="OpenInPlace"/>: its wiring is unbound and its OnClose runs; the
    /// object stays where it is, in the template it belongs to.</summary>
    public void CloseInPlace()
    {
        _removeListener();
        try { OnClose(); }
        catch (Exception e) { Log.Exception(e, objType + ".OnClose"); }
    }

    public void InvokeBtn(Button btn)
    {
        if (btn != null && _buttonDict.TryGetValue(btn, out var action)) action();
    }

    public void DisappearObj() => ObjectPoolManager.Instance.DisappearObjectToPool(SceneObject.Name, SceneObject, false);

    protected void _redPointCheck(EventArg arg)
    {
        int id = arg.GetValue<int>(0);
        if (!_redPointDict.TryGetValue(id, out var dots)) return;
        bool show = arg.GetValue<bool>(1);
        for (int i = 0; i < dots.Count; i++)
            if (dots[i].IsAlive()) dots[i].SetActive(show);
    }

    protected void _initListener()
    {
        if (!_listenerInited)
        {
            _listenerInited = true;
            ResolveDeclarations();
        }
        else
        {
            foreach (var (code, list) in _eventDict)
                for (int i = 0; i < list.Count; i++) EventManager.BindEvent(code, list[i]);
            foreach (var (btn, action) in _buttonDict)
                if (btn.IsAlive()) btn.OnClick.AddListener(action);
        }
        SetDots();
    }

    private void ResolveDeclarations()
    {
        // Declared methods of the class itself plus the non-private ones of its base classes.
        var methods = GetType().GetMethods(Members);
        foreach (var method in methods)
        {
            foreach (var ev in method.GetCustomAttributes<BindEvent>(true))
            {
                var ps = method.GetParameters();
                if (ps.Length != 1 || ps[0].ParameterType != typeof(EventArg))
                {
                    Log.Error("指定方法不符合规定，方法必须声明传参（EventArg） : " + method.Name);
                    continue;
                }
                _addEventListener(method.CreateDelegate<Action<EventArg>>(this), ev.EventCode);
            }
            var bb = method.GetCustomAttribute<BindButton>(true);
            if (bb != null)
            {
                if (method.GetParameters().Length != 0)
                {
                    Log.Error("指定方法不符合规定，方法必须没有参数 : " + method.Name);
                    continue;
                }
                var btn = CoreUIUtil.ReflectUIButtonByName(this, bb.ButtonName);
                if (btn != null)
                {
                    _addBtnListener(btn, method.CreateDelegate<Action>(this), bb.Freezable, bb.WishScale, bb.WithSE);
                }
            }
        }

        var seen = new HashSet<MemberInfo>();
        for (var type = GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var member in type.GetMembers(Members | BindingFlags.DeclaredOnly))
            {
                if (member is not FieldInfo && member is not PropertyInfo) continue;
                var rp = member.GetCustomAttribute<BindRedPoint>(true);
                if (rp == null || !seen.Add(member)) continue;
                object? value = member is FieldInfo f ? f.GetValue(this)
                    : ((PropertyInfo)member).GetIndexParameters().Length == 0 ? ((PropertyInfo)member).GetValue(this) : null;
                var dot = value as SceneObject ?? (value as Component)?.SceneObject;
                if (dot != null) _addRedPointListener(rp.RedPointId, dot);
            }
        }
    }

    private void SetDots()
    {
        foreach (var (id, dots) in _redPointDict)
        {
            for (int i = 0; i < dots.Count; i++)
            {
                var answer = EventManager.SendMassage(CoreEventConstant.CheckRedPointGone, id);
                bool gone = answer != null && answer.Count > 0 && answer.GetValue<bool>(0);
                if (dots[i].IsAlive()) dots[i].SetActive(!gone);
            }
        }
    }

    protected void _addEventListener(Action<EventArg> action, int eventCode)
    {
        EventManager.BindEvent(eventCode, action);
        if (!_eventDict.TryGetValue(eventCode, out var list)) _eventDict[eventCode] = list = new List<Action<EventArg>>();
        list.Add(action);
    }

    protected void _addRedPointListener(int pointId, SceneObject obj)
    {
        if (!_redPointDict.TryGetValue(pointId, out var list)) _redPointDict[pointId] = list = new List<SceneObject>();
        list.Add(obj);
    }

    protected void _addBtnListener(Button btn, Action? lisenter, bool playingInvoke, bool changeScale, bool withHitSE)
    {
        Action guarded = () => GuardedClick(btn, lisenter, playingInvoke, changeScale, withHitSE);
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(() => InvokeBtn(btn));
        if (_buttonDict.ContainsKey(btn))
        {
            Log.Error("按钮重复添加监听！");
            return;
        }
        _buttonDict[btn] = guarded;
    }

    private void GuardedClick(Button btn, Action? lisenter, bool playingInvoke, bool changeScale, bool withHitSE)
    {
        var updater = GameUpdateManager.Instance;
        if (playingInvoke && updater.TimeIsFrozen)
        {
            updater.CheckGameStateGameState();
            Log.Info("动画播放中或者有遮挡UI或者加载中，此按钮监听不会回调。");
            frozenBlockingTimes++;
            if (frozenBlockingTimes > 5) EventManager.SendEvent(CoreEventConstant.TellPlayerFrozenReasonHint);
            return;
        }
        // Names are read first: the handler may close the panel and hand it to the pool.
        string trackName = SceneObject.Name + "_" + btn.SceneObject.Name;
        try { lisenter?.Invoke(); }
        catch (Exception e) { Log.Exception(e, objType + " button " + btn.SceneObject.Name); }
        if (withHitSE) UISound.PlayClick();
        if (changeScale) CoreUIUtil.ButtonScale(btn.Transform);
        frozenBlockingTimes = 0;
        EventManager.SendEvent(CoreEventConstant.UIButton_TrackEvent, trackName);
    }

    protected void _removeListener()
    {
        if (!_listenerInited) return;
        foreach (var (code, list) in _eventDict)
            for (int i = 0; i < list.Count; i++) EventManager.UnbindEvent(code, list[i]);
        foreach (var btn in _buttonDict.Keys)
            if (btn.IsAlive()) btn.OnClick.RemoveAllListeners();
    }
}
