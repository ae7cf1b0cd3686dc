using Holdout.Engine;

namespace Game;

/// <summary>What the save store tells the player: the forced hint of the load chain and banner tips.
/// The dialog catalogue implements it; the default only logs.</summary>
public interface ISavePrompts
{
    /// <summary>Opens the forced hint; its confirm button closes it (when closable) and then runs <paramref name="onConfirm"/>.</summary>
    void OpenForceHint(string content, bool closable, Action? onConfirm);

    void OpenBannerTip(string text);
}

/// <summary>Until the forced hint has a screen: logs its text and confirms it at once, so the load chain never
/// stalls. Banner tips go to the dialog catalogue like every other banner.</summary>
public sealed class LoggingSavePrompts : ISavePrompts
{
    public void OpenForceHint(string content, bool closable, Action? onConfirm)
    {
        Log.Warning(content);
        onConfirm?.Invoke();
    }

    public void OpenBannerTip(string text) => UIManagerExtender.OpenBannerTip(text);
}
