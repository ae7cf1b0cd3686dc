using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A close area of a template: plays "click" and closes the nearest panel among the element and its parents.</summary>
public sealed class EmptyCloseHandler : Component
{
    public void CloseUI()
    {
        UISound.PlayClick();
        for (var t = Transform; t != null; t = t.Parent)
        {
            var panel = t.SceneObject.GetComponent<UIBase>();
            if (panel == null) continue;
            panel.Close();
            return;
        }
    }
}
