using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The counter of one currency: the amount held, a button that explains the currency, and the coins that
/// fly to it. The currency bar holds one per currency (it remembers whether it is showing, so repeated show or hide
/// requests change nothing); the play screen holds its own for ZombieGold.</summary>
public sealed class CurrencyView : UIBase
{
    public const string TemplateName = "CurrencyView";
    public const float Width = 236f, Height = 64f;
    /// <summary>Where the description button waits while the counter is hidden.</summary>
    public static readonly Vector3 HiddenButtonPosition = new(0f, 130f, 0f);

    public Button? btn_checkCurrencyDes;
    public Text? txt_currencyAmount;
    /// <summary>A picture slot for the currency's icon, where a counter's template has one.</summary>
    public Image? img_icon;
    public CurrencyType type;
    public bool IsShowing;

    public static void Register() => UITemplates.RegisterPanel<CurrencyView>(TemplateName, (v, root) => Build(v, root, CurrencyType.MTXGold));

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (PanelArgs.At(args, 0) is CurrencyType t) type = t;
        IsShowing = true;
        if (img_icon != null) img_icon.Sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetRankIcon(), type.ToString());
        RefreshCurrencyAmount();
    }

    /// <summary>The amount held, in the short form for big numbers; left alone before the save is loaded.</summary>
    public void RefreshCurrencyAmount()
    {
        var amount = CurrencyTexts.Amount(type);
        if (amount != null && txt_currencyAmount != null) txt_currencyAmount.Content = amount;
    }

    public void Show()
    {
        if (!IsShowing)
        {
            SceneObject.SetActive(true);
            if (btn_checkCurrencyDes != null) btn_checkCurrencyDes.Transform.LocalPosition = Vector3.Zero;
            IsShowing = true;
        }
        RefreshCurrencyAmount();
    }

    public void Hide()
    {
        if (!IsShowing) return;
        if (btn_checkCurrencyDes != null) btn_checkCurrencyDes.Transform.LocalPosition = HiddenButtonPosition;
        SceneObject.SetActive(false);
        IsShowing = false;
    }

    /// <summary>Coins from <paramref name="fromPos"/> to this counter; nothing while the counter is not on screen.</summary>
    public void FlyGold(Vector3 fromPos, long amount)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var root = UIManager.Instance.GetPanelParent(UIParentType.System);
        if (root == null) return;
        // A counter shown this frame has not been placed by the bar's row yet.
        if (Transform.Parent != null) UILayout.Rebuild(Transform.Parent);
        var target = Transform.Position;
        string template = CoinFlight.CoinTemplate(type);
        foreach (var point in CoinFlight.StartPoints(fromPos, CoinFlight.CoinCount(amount)))
            UIManager.Instance.OpenUI<FlyingGoldView>(template, root, target, point);
        AudioManager.Instance.PlaySoundEffect(CoinFlight.SoundName);
    }

    [BindButton(nameof(btn_checkCurrencyDes))]
    private void CheckCurrencyDes()
    {
        if (btn_checkCurrencyDes != null) CurrencyLook.OpenDescription(CurrencyTexts.Description(type), btn_checkCurrencyDes.Transform);
    }

    /// <summary>The counter: a pill with the currency's token and the amount, all of it the description button.</summary>
    public static void Build(CurrencyView v, RectTransform root, CurrencyType type)
    {
        var pill = ShellUi.Fill("btn_checkCurrencyDes", root);
        pill.Paint(Palette.Panel.WithAlpha(0.92f), Height / 2f, catchesTaps: true);
        CurrencyLook.Token("img_icon", pill, type, 4, 4, Height - 8);
        v.txt_currencyAmount = ShellUi.Box("txt_currencyAmount", pill, Height + 4, 0, Width - Height - 20, Height)
            .Write("0", TypeScale.Large, Palette.Text, TextAnchor.MiddleRight);
        v.txt_currencyAmount.RichText = false;
        v.btn_checkCurrencyDes = pill.SceneObject.AddComponent<Button>();
        v.type = type;
    }
}
