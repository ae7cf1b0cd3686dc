namespace Game;

/// <summary>A dialog to play: its lines ("|" between them), the accept and cancel calls and whether the player
/// must wear a hat.</summary>
public sealed class DialogInfo
{
    public string dialogContent;
    public Func<bool>? accpetCall;
    public Action? cancelCall;
    public bool requireHat;

    public DialogInfo(string dialogContent, Func<bool>? accpetCall, Action? cancelCall, bool requireHat)
    {
        this.dialogContent = dialogContent ?? "";
        this.accpetCall = accpetCall;
        this.cancelCall = cancelCall;
        this.requireHat = requireHat;
    }
}

/// <summary>One line of a dialog as the panel shows it. How a dialog's text becomes lines is not settled, so the
/// constructor keeps nothing of what it is given.</summary>
public sealed class DialogPanelInfo
{
    public string iconName = "";
    public string content = "";
    public string name = "";
    public bool isAloud;
    public bool showOption;

    public DialogPanelInfo(string text, bool wearsHat) { }

    public DialogPanelInfo() { }
}
