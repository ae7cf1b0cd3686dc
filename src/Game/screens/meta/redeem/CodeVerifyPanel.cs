using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The redeem-code panel: the typed code goes through the platform tool to the redeem service (with the
/// install's identity and a fresh request word) behind the 10 s waiting panel; the answer decides what is granted.</summary>
public sealed partial class CodeVerifyPanel : UIBase
{
    public const string TemplateName = PublicProxy.RedeemPanelName;

    public InputField? input_;
    public Button? btn_confirm;
    public Button? btn_close;
    public string _codeToVerify = "";

    /// <summary>The request word sent with the last request.</summary>
    public string LastNonce { get; private set; } = "";

    /// <summary>Opens the panel above the screen that asked for it (the role screen lives on the Hint layer).</summary>
    public static CodeVerifyPanel? OpenOver()
    {
        var panel = ScreenCatalogue.Open(TemplateName, UIParentType.Hint) as CodeVerifyPanel;
        panel?.Transform.SetAsLastSibling();
        return panel;
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _codeToVerify = "";
        input_?.SetTextWithoutNotify("");
    }

    public override bool OnEscape()
    {
        CloseUI();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void CloseUI() => Close();

    [BindButton(nameof(btn_confirm))]
    public void Confirm()
    {
        string code = (input_?.Content ?? "").Trim();
        if (code.Length == 0)
        {
            UIManagerExtender.OpenBannerTip(RedeemCode.EmptyBanner);
            return;
        }
        _codeToVerify = code;
        CoreTimeUtil.SearchTimeStamp(_ => Send(code));
    }

    private void Send(string code)
    {
        UIManagerExtender.OpenWaitingPanel(static () =>
            UIManagerExtender.OpenTipsHint(RedeemCode.TipTitle, RedeemCode.TimeOutTip, null, RedeemCode.TipButton, false));
        string identity = RedeemCode.EnsureIdentity();
        LastNonce = RedeemCode.NewNonce();
        var tool = SdkManager.Instance.ToolHandler;
        tool.VerifyGiftCode(code, OnCodeVerified, tool.ClientId, identity, LastNonce);
    }

    public void OnCodeVerified(object answer)
    {
        EventManager.SendEvent(EventConstant.StopWaiting);
        if (RedeemCode.Apply(RedeemCode.Read(answer))) _codeToVerify = "";
        input_?.SetTextWithoutNotify("");
    }
}
