using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>A gallery stand-in that watches part of the game once a frame and, when it has changed, shows it on a strip
/// along the bottom and writes it to the log after a prefix, so a scripted run in the window can follow its clicks.
/// A subclass says how to tell a change cheaply (<see cref="Signature"/>, no allocation) and what to write.</summary>
public abstract class GalleryReadout : UIBase
{
    public Text? txt_readout;
    private (ulong, long) _last = (ulong.MaxValue, long.MaxValue);
    private readonly Action _check;

    protected GalleryReadout() => _check = Check;

    protected abstract string LogPrefix { get; }

    /// <summary>A value that changes whenever the text would; none while there is nothing to watch.</summary>
    protected abstract (ulong, long)? Signature();

    protected abstract string Describe();

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _last = (ulong.MaxValue, long.MaxValue);
        GameUpdateManager.Instance.AddUpdater(_check, GameUpdateManager.GameUpdaterTyper.Lateupdate, false);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_check, GameUpdateManager.GameUpdaterTyper.Lateupdate);
    }

    private void Check()
    {
        if (Signature() is not { } now || now == _last) return;
        _last = now;
        string text = Describe();
        if (txt_readout != null) txt_readout.Content = text;
        Log.Info(LogPrefix + text);
    }

    /// <summary>The strip along the bottom of the board's region, <paramref name="width"/> wide.</summary>
    protected static void BuildStrip(GalleryReadout p, RectTransform root, float width)
    {
        var strip = ShellUi.Box("Strip", root, 560, 1000, width, 64);
        strip.Paint(Palette.PanelRaised.WithAlpha(0.92f), 14f);
        p.txt_readout = ShellUi.Box("txt_readout", strip, 24, 0, width - 40, 64).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
    }
}
