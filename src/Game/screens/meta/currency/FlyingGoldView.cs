using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>One flying coin: it hovers at its start for 0.5 s, then glides to its counter in 0.55 to 0.95 s and
/// closes. It moves on the frame's own time, so it flies while the game clock is frozen too.</summary>
public sealed class FlyingGoldView : UIBase
{
    public const float Size = 44f;

    public Vector3 flyingToPos;
    public Vector3 startPos;
    public bool isFloating;
    public float elapsedTime;
    public float flyTime;
    public float timer;

    private readonly Action _step;

    public FlyingGoldView() => _step = OnUpdate;

    /// <summary>One coin template per currency, "FlyingGoldView_" + the currency's member name.</summary>
    public static void Register()
    {
        foreach (var type in CurrencyTexts.BarOrder)
            UITemplates.RegisterPanel<FlyingGoldView>(CoinFlight.CoinTemplate(type), (v, root) => Build(root, type));
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        flyingToPos = PanelArgs.At(args, 0) is Vector3 to ? to : Vector3.Zero;
        startPos = PanelArgs.At(args, 1) is Vector3 from ? from : flyingToPos;
        Transform.Position = startPos;
        isFloating = true;
        timer = CoinFlight.HoverSeconds;
        elapsedTime = 0f;
        flyTime = 0f;
        GameUpdateManager.Instance.AddUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
    }

    public override void OnClose()
    {
        base.OnClose();
        GameUpdateManager.Instance.RemoveUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update);
    }

    private void OnUpdate()
    {
        float dt = FrameClock.DeltaTime;
        timer -= dt;
        if (!isFloating)
        {
            elapsedTime += dt;
            float t = flyTime > 0f ? Math.Clamp(elapsedTime / flyTime, 0f, 1f) : 1f;
            Transform.Position = startPos + (flyingToPos - startPos) * t;
        }
        if (timer > 0f) return;
        if (isFloating)
        {
            isFloating = false;
            flyTime = timer = CoinFlight.GlideTime();
            elapsedTime = 0f;
        }
        else Close();
    }

    private static void Build(RectTransform root, CurrencyType type)
    {
        // The template is a small rect of its own (not the full-screen panel rect): the coin is placed by its centre.
        root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(Size, Size);
        CurrencyLook.Token("Coin", root, type, 0, 0, Size);
    }
}
