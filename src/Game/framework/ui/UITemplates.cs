using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>Registers panel templates built in code under "UI/" + name, and small builders for their parts.
/// A builder sets what a template asset would hold: child objects with their names, widgets and the panel flags.</summary>
public static class UITemplates
{
    /// <summary>Registers a panel template: a full-screen rect carrying the panel component T with its flags;
    /// <paramref name="build"/> adds the children and fills the panel's members.</summary>
    public static void RegisterPanel<T>(string name, Action<T, RectTransform>? build = null,
        bool freezesClock = false, bool singleInstance = false, bool keptAcrossScenes = false) where T : UIBase, new()
    {
        TemplateRegistry.Register(CorePathConstant.GetUIPath(name), () =>
        {
            var obj = SceneObject.Create<RectTransform>(name);
            var rt = (RectTransform)obj.Transform;
            rt.Stretch();
            if (keptAcrossScenes) obj.AddComponent<DontDestroyOnLoadHandler>();
            var panel = obj.AddComponent<T>();
            panel.IsFreezingTime = freezesClock;
            panel.IsUnrepeatable = singleInstance;
            build?.Invoke(panel, rt);
            return obj;
        });
    }

    /// <summary>A child rect centred on its parent with a size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A button: a rect with an image that catches taps.</summary>
    public static Button Button(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rt = Rect(name, parent, size, anchoredPosition);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>A button with a rounded face of <paramref name="color"/> and a centred label.</summary>
    public static Button LabelledButton(string name, Transform parent, string label, Vector2 size, Vector2 anchoredPosition,
        Color color, float fontSize = 28f)
    {
        var button = Button(name, parent, size, anchoredPosition);
        var face = button.SceneObject.GetComponent<Image>()!;
        face.Color = color;
        face.CornerRadius = 14f;
        var text = Label("txt_label", button.Transform, size, label, fontSize);
        text.Color = UIPalette.TextWarm;
        text.Alignment = TextAnchor.MiddleCenter;
        return button;
    }

    /// <summary>A dialog over everything: the shade on the full-screen <paramref name="root"/> (it also catches the
    /// clicks meant for what lies beneath) and a centred card of the palette's slate.</summary>
    public static RectTransform ShadedCard(RectTransform root, Vector2 size)
    {
        root.SceneObject.AddComponent<Image>().Color = UIPalette.Shade;
        var card = Rect("card", root, size);
        var face = card.SceneObject.AddComponent<Image>();
        face.Color = UIPalette.Slate;
        face.CornerRadius = 24f;
        return card;
    }

    public static Text Label(string name, Transform parent, Vector2 size, string text = "", float fontSize = 28f)
    {
        var rt = Rect(name, parent, size);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Content = text;
        t.FontSize = fontSize;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>The scene's display layers: "Canvas" with "Panels" and "Worlds", "TopCanvas" with "Hints" and "Systems".</summary>
    public static void CreateLayers()
    {
        var canvas = UICanvas.CreateRoot("Canvas", 0);
        UICanvas.CreateLayer("Panels", canvas.Transform);
        UICanvas.CreateLayer("Worlds", canvas.Transform);
        var top = UICanvas.CreateRoot("TopCanvas", 10);
        UICanvas.CreateLayer("Hints", top.Transform);
        UICanvas.CreateLayer("Systems", top.Transform);
    }
}
