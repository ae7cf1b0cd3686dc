using Holdout.Engine;

namespace Game;

/// <summary>A light that switches on and off at given hours. The base does nothing on its hour, minute or switch;
/// kinds of light do. A window whose start equals its end never lights, and the light is told every hour and
/// minute instead.</summary>
public class LightBase : Component
{
    public int activateTime;
    public int inactivateTime;
    public LightType curType;

    public virtual void Init(int curHour, int startHour, int endHour)
    {
        activateTime = startHour;
        inactivateTime = endHour;
        if (IsLightOnTime(curHour)) SetLightActive(true);
        LightManager.Instance.AddLightListener(this);
    }

    public virtual void Close()
    {
        LightManager.Instance.RemoveLightListener(this);
        SetLightActive(false);
    }

    public virtual void OnUpdate() { }
    public virtual void SetLightActive(bool active) { }
    public virtual void OnHour(int hour) { }
    public virtual void OnMinute(int minute) { }

    /// <summary>Whether the hour lies in the window: start to end, across midnight when the end comes first, never when equal.</summary>
    public bool IsLightOnTime(int hour) => IsInWindow(hour, activateTime, inactivateTime);

    public static bool IsInWindow(int hour, int start, int end)
    {
        if (start < end) return hour >= start && hour <= end;
        if (end < start) return hour >= start || hour <= end;
        return false;
    }
}

/// <summary>A shadow sprite faded through the day: the curve gives its opacity at the start of each hour, and each
/// minute moves it between this hour's value and the next one's.</summary>
public class ShadowBase : LightBase
{
    /// <summary>Opacity at the start of each hour, 0 to 23.</summary>
    public static readonly float[] DefaultCurve =
    {
        1.0f, 1.0f, 1.0f, 1.0f, 1.0f, 0.8f, 0.7f, 0.3f, 0.2f, 0.1f, 0.0f, 0.0f,
        0.0f, 0.0f, 0.1f, 0.1f, 0.2f, 0.5f, 0.8f, 0.9f, 1.0f, 1.0f, 1.0f, 1.0f,
    };

    public float[] _24h_shadowAlphaRegions = (float[])DefaultCurve.Clone();
    public System.Numerics.Vector2 curHourShadowAlphaRegion;
    public SpriteRenderer? sp_shadow;

    public override void Init(int curHour, int startHour, int endHour)
    {
        base.Init(curHour, startHour, endHour);
        OnHour(curHour);
    }

    public override void Close() => base.Close();
    public override void OnUpdate() { }
    public override void SetLightActive(bool active) { }

    public override void OnHour(int hour)
    {
        int h = ((hour % 24) + 24) % 24;
        curHourShadowAlphaRegion = new System.Numerics.Vector2(_24h_shadowAlphaRegions[h], _24h_shadowAlphaRegions[(h + 1) % 24]);
    }

    public override void OnMinute(int minute)
    {
        sp_shadow ??= SceneObject.GetComponent<SpriteRenderer>();
        if (sp_shadow == null) return;
        var (x, y) = (curHourShadowAlphaRegion.X, curHourShadowAlphaRegion.Y);
        sp_shadow.Color = sp_shadow.Color.WithAlpha(x + (y - x) * minute / 60f);
    }
}
