using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Looking-glass scenes of the presentation helpers, for the screen gallery: each builds its content under
/// a full-canvas layer (the Panel layer, say) of a scene whose display layers and resource tool stand. Poses and
/// bursts that would otherwise depend on the frame a screenshot is taken at are held still.</summary>
public static class PresentationScenes
{
    public sealed record Scene(string Name, string Title, Action<Transform> Build);

    public static readonly IReadOnlyList<Scene> All = new[]
    {
        new Scene("kit-figures", "幸存者形象：六个动作，两套装扮", BuildFigures),
        new Scene("kit-figure-animations", "幸存者的十四个动画", BuildAllAnimations),
        new Scene("kit-card-dissolve", "卡牌溶解", BuildDissolvingCards),
        new Scene("kit-craftsuc", "合成特效", BuildCraftEffects),
        new Scene("kit-embers", "余烬", BuildEmbers),
    };

    /// <summary>Lists the scenes in the screen gallery as "kit.figures" and so on, each over the Panel layer.</summary>
    public static void Register(GalleryCatalogue scenes)
    {
        foreach (var scene in All)
        {
            var build = scene.Build;
            scenes.Add("kit." + scene.Name["kit-".Length..], scene.Title, _ =>
            {
                Ready();
                build(UIManager.Instance.GetPanelParent(UIParentType.Panel)!);
            });
        }
    }

    private static readonly Color Slate = new(0.1f, 0.11f, 0.14f);
    private static readonly Color Panel = new(0.16f, 0.17f, 0.21f);
    private static readonly Color Light = new(0.93f, 0.9f, 0.84f);
    private static readonly Color Dim = new(0.62f, 0.62f, 0.66f);

    private static void Ready()
    {
        if (!TemplateRegistry.Contains(CorePathConstant.GetUIPath(RoleSpineView.TemplateName))) PresentationKit.Install();
    }

    private static RectTransform Backdrop(Transform root, string title)
    {
        var bg = UITemplates.Rect("Backdrop", root, UICanvas.Size);
        bg.Stretch();
        bg.SceneObject.AddComponent<Image>().Color = Slate;
        var t = Label(bg, title, 36, new Vector2(40, 28), new Vector2(1840, 52), Light);
        t.Bold = true;
        return bg;
    }

    /// <summary>A label whose top-left sits at a canvas point (y down).</summary>
    private static Text Label(Transform parent, string text, float size, Vector2 topLeft, Vector2 box, Color color, TextAnchor align = TextAnchor.UpperLeft)
    {
        var rt = Place(parent, "Label", topLeft, box);
        var label = rt.SceneObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rect whose top-left sits at a canvas point (y down) of a full-canvas parent.</summary>
    private static RectTransform Place(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var rt = UITemplates.Rect(name, parent, size);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return rt;
    }

    // ---- The figure ----

    public static readonly RoleAnimationType[] GalleryPoses =
    {
        RoleAnimationType.idle, RoleAnimationType.zuoshenshou1, RoleAnimationType.shuangshou,
        RoleAnimationType.hecheng, RoleAnimationType.shot_shuangshou, RoleAnimationType.attack_jin,
    };

    public static readonly string[][] GalleryOutfits =
    {
        new[] { "hf_male_01", "qf_male_01", "cloth_detective_01", "face_male_01", "kong", "ts_detective_01" },
        new[] { "hf_princess_01", "qf_princess_01", "cloth_bride_01", "face_female_01", "pf_explorer_01", "ts_bride_01" },
    };

    /// <summary>The survivor in six poses and two outfits, each held at a telling moment of its animation.</summary>
    public static void BuildFigures(Transform root)
    {
        Ready();
        var bg = Backdrop(root, "幸存者形象：六个动作，两套装扮");
        string[] outfitNames = { "雾港侦探", "末日新娘" };
        for (int row = 0; row < GalleryOutfits.Length; row++)
        {
            float top = 100 + row * 480;
            var card = Place(bg, "Row" + row, new Vector2(40, top), new Vector2(1840, 460));
            card.SceneObject.AddComponent<Image>().Color = Panel;
            card.SceneObject.GetComponent<Image>()!.CornerRadius = 18;
            Label(bg, outfitNames[row], 26, new Vector2(64, top + 14), new Vector2(400, 36), Dim);
            for (int col = 0; col < GalleryPoses.Length; col++)
            {
                var pose = GalleryPoses[col];
                var holder = Place(bg, "Figure" + row + col, new Vector2(64 + col * 300, top + 56), new Vector2(280, 360));
                var view = OpenPosed(holder, pose, GalleryOutfits[row]);
                if (view == null) continue;
                var rt = (RectTransform)view.Transform;
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
                rt.AnchoredPosition = new Vector2(0, 8);
                HoldPose(view, 0.42f);
                Label(bg, pose.AnimationName(), 22, new Vector2(64 + col * 300, top + 420), new Vector2(280, 30), Light, TextAnchor.UpperCenter);
            }
        }
    }

    /// <summary>All fourteen animations in one outfit, two rows of seven, each held at a telling moment.</summary>
    public static void BuildAllAnimations(Transform root)
    {
        Ready();
        var bg = Backdrop(root, "幸存者的十四个动画");
        var all = Enum.GetValues<RoleAnimationType>();
        string[] outfit = { "hf_female_01", "qf_female_01", "cloth_explorer_01", "face_female_01", "pf_explorer_01", "kong" };
        for (int i = 0; i < all.Length; i++)
        {
            int row = i / 7, col = i % 7;
            var holder = Place(bg, "Figure" + i, new Vector2(40 + col * 262, 110 + row * 480), new Vector2(250, 400));
            var view = OpenPosed(holder, all[i], outfit);
            if (view == null) continue;
            var rt = (RectTransform)view.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
            rt.AnchoredPosition = new Vector2(0, 40);
            rt.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            HoldPose(view, all[i] == RoleAnimationType.hurt ? 0.2f : 0.42f);
            Label(bg, all[i].AnimationName(), 22, new Vector2(40 + col * 262, 470 + row * 480), new Vector2(250, 30), Light, TextAnchor.UpperCenter);
        }
    }

    /// <summary>Moves a figure's animation to a fraction of its length and holds it there.</summary>
    // A figure opened in its idle pose and then set to the one shown, as the boards do: opening straight into a pose
    // looks its default up under the member name, which has no animation for the underscored names.
    private static RoleSpineView? OpenPosed(RectTransform holder, RoleAnimationType pose, string[] outfit)
    {
        var view = UIManager.Instance.OpenUI<RoleSpineView>(holder, RoleSpineType.Npc, RoleAnimationType.idle, outfit);
        view?.SetRoleAnimation(pose);
        return view;
    }

    public static void HoldPose(RoleSpineView view, float fraction)
    {
        var h = view._spineH_card;
        var g = h?.Graphic;
        if (h?._curPlayingAnim == null || g == null) return;
        g.Update(h._curPlayingAnim.Animation.Duration * fraction);
        h.PauseAnim();
    }

    // ---- Dissolving cards ----

    /// <summary>Three cards of one picture dissolving: whole, half (0.5) and nearly gone, and one burning.</summary>
    public static void BuildDissolvingCards(Transform root)
    {
        Ready();
        var bg = Backdrop(root, "卡牌溶解：1.0 · 0.5 · 0.2 · 灼烧");
        var loaded = ResourceManager.Instance.LoadResource<Material>(PathConstant.GetMaterialPath(""), MaterialCatalogue.ZombieDeathBefore)
            ?? new Material(MaterialCatalogue.DissolveImageShader);
        var uber = ResourceManager.Instance.LoadResource<Material>(PathConstant.GetMaterialPath(""), MaterialCatalogue.UberImage)
            ?? new Material(MaterialCatalogue.UberImageShader);
        float[] values = { 1f, 0.5f, 0.2f };
        for (int i = 0; i < 4; i++)
        {
            var card = Card(bg, new Vector2(170 + i * 420, 200), "罐头");
            var shader = card.SceneObject.AddComponent<ImageShaderHandler>();
            shader.SetImage(card.SceneObject.GetComponent<Image>()!);
            if (i < 3)
            {
                shader.SetMaterial(new Material(loaded));
                shader.SetDissolveVal(values[i]);
            }
            else
            {
                shader.SetMaterial(new Material(uber));
                shader.SetBurn(0.6f);
            }
            Label(bg, i < 3 ? "溶解 " + values[i].ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) : "灼烧 0.6",
                26, new Vector2(170 + i * 420, 660), new Vector2(320, 36), Light, TextAnchor.UpperCenter);
        }
    }

    // A card: a framed picture with its name; the picture is the returned rect.
    private static RectTransform Card(Transform parent, Vector2 topLeft, string name)
    {
        var frame = Place(parent, "Card", topLeft, new Vector2(320, 440));
        var img = frame.SceneObject.AddComponent<Image>();
        img.Color = new Color(0.55f, 0.42f, 0.26f);
        img.CornerRadius = 22;
        var inner = Place(frame, "Inner", new Vector2(12, 12), new Vector2(296, 416));
        var bgImg = inner.SceneObject.AddComponent<Image>();
        bgImg.Color = new Color(0.2f, 0.18f, 0.16f);
        bgImg.CornerRadius = 14;
        var pic = Place(inner, "Picture", new Vector2(18, 18), new Vector2(260, 300));
        var p = pic.SceneObject.AddComponent<Image>();
        p.Sprite = AssetSources.Sprites.Find("icon/Card/ItemCard/" + name) ?? AssetSources.Sprites.Find(name);
        p.Color = p.Sprite == null ? new Color(0.85f, 0.6f, 0.3f) : Color.White;
        p.CornerRadius = 10;
        var label = Place(inner, "Name", new Vector2(0, 332), new Vector2(296, 44)).SceneObject.AddComponent<Text>();
        label.Content = name;
        label.FontSize = 28;
        label.Alignment = TextAnchor.UpperCenter;
        label.Color = Light;
        var count = Place(inner, "Count", new Vector2(220, 374), new Vector2(70, 32)).SceneObject.AddComponent<Text>();
        count.Content = "x6";
        count.FontSize = 22;
        count.Color = Dim;
        return pic;
    }

    // ---- Particles ----

    /// <summary>"CraftSuc" and "CraftFailed" held at three moments each, and a live "CraftSuc" that repeats.</summary>
    public static void BuildCraftEffects(Transform root)
    {
        Ready();
        var bg = Backdrop(root, "合成特效：成功（CraftSuc，250）与失败（CraftFailed，180）");
        float[] moments = { 0.06f, 0.2f, 0.45f };
        for (int i = 0; i < moments.Length; i++)
        {
            HeldEffect(bg, ParticleEffects.CraftSuc, 250f, new Vector2(260 + i * 420, 330), moments[i]);
            Label(bg, moments[i].ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " 秒", 24,
                new Vector2(110 + i * 420, 560), new Vector2(300, 34), Dim, TextAnchor.UpperCenter);
            HeldEffect(bg, ParticleEffects.CraftFailed, 180f, new Vector2(260 + i * 420, 800), moments[i] + 0.1f);
        }
        Label(bg, "循环播放", 24, new Vector2(1460, 560), new Vector2(300, 34), Dim, TextAnchor.UpperCenter);
        var live = UIManagerExtender.OpenUIParticle(ParticleEffects.CraftSuc, bg, 250f, -1f);
        if (live == null) return;
        var anchor = UICanvas.ScreenToWorld(new Vector2(1610, 330));
        live.Transform.Position = new Vector3(anchor, 0);
        float t = 0f;
        Action repeat = () =>
        {
            t += FrameClock.DeltaTime;
            if (t < 1.2f || live.uiparticle_ == null) return;
            t = 0f;
            foreach (var p in live.uiparticle_.Particles) p.Restart();
        };
        Framework.Timer.GameUpdateManager.Instance.AddUpdater(repeat);
    }

    /// <summary>An effect built in place and simulated to a moment, then held still there.</summary>
    public static UIParticle HeldEffect(Transform parent, string effect, float scale, Vector2 canvasPoint, float seconds)
    {
        var holder = Place(parent, "Held_" + effect, canvasPoint - new Vector2(50, 50), new Vector2(100, 100));
        var ui = holder.SceneObject.AddComponent<UIParticle>();
        ui.Scale3D = new Vector3(scale, scale, 1f);
        var asset = ParticleEffects.Build(effect, ParticleEffects.Presets[effect]);
        asset.Transform.SetParent(holder, false);
        ui.RefreshParticles();
        foreach (var p in ui.Particles)
        {
            p.Restart();
            for (float s = 0f; s < seconds; s += 0.02f) p.Simulate(0.02f);
            p.PlaybackSpeed = 0f;
        }
        return ui;
    }

    /// <summary>"Embers" and "RuinEmbers" at 180 over a dark ground, already glowing when the scene opens.</summary>
    public static void BuildEmbers(Transform root)
    {
        Ready();
        var bg = Backdrop(root, "余烬：平日（Embers）与尸潮日（RuinEmbers）");
        string[] names = { ParticleEffects.Embers, ParticleEffects.RuinEmbers };
        for (int i = 0; i < names.Length; i++)
        {
            var ground = Place(bg, "Map" + i, new Vector2(80 + i * 900, 110), new Vector2(860, 900));
            var img = ground.SceneObject.AddComponent<Image>();
            img.Color = i == 0 ? new Color(0.14f, 0.13f, 0.12f) : new Color(0.2f, 0.09f, 0.08f);
            img.CornerRadius = 20;
            ground.SceneObject.AddComponent<RectMask>();
            Label(bg, names[i], 26, new Vector2(110 + i * 900, 130), new Vector2(400, 36), Dim);
            var fx = UIManagerExtender.OpenUIParticle(names[i], ground, 180f, -1f);
            if (fx == null) continue;
            fx.Transform.Position = new Vector3(UICanvas.ScreenToWorld(new Vector2(510 + i * 900, 1000)), 0);
            // Glowing from the first frame: the asset comes a frame later, so warm it up once it is there.
            var view = fx;
            Framework.Timer.GameUpdateManager.Instance.CreateFrameTimer(4, () =>
            {
                if (view.uiparticle_ == null) return;
                foreach (var p in view.uiparticle_.Particles)
                    for (int k = 0; k < 150; k++) p.Simulate(0.02f);
            });
        }
    }
}
