using Holdout.Engine;

namespace Framework;

/// <summary>A panel's close button: a tap plays the click sound and closes the panel on the same object.</summary>
public class EmptyCloseHandler : Component
{
    public UIBase? UI_Close;

    protected override void Awake() => Wire();

    /// <summary>Wires the button; template builders that add the panel after this component call it again.</summary>
    public void Wire()
    {
        if (UI_Close != null) return;
        UI_Close = SceneObject.GetComponent<UIBase>();
        if (UI_Close == null) return;
        var btn = SceneObject.GetComponent<Button>();
        if (btn == null) return;
        btn.OnClick.AddTemplateListener(() =>
        {
            UISound.PlayClick();
            if (UI_Close.IsAlive()) UI_Close.Close();
        });
    }
}
