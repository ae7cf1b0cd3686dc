/*
 * Adds the "catalogue." scenes to the gallery, each a name, a description, a build step and a
 * number of frames to render before the picture. Registering opens no screen: the build steps run
 * later, when GalleryStage.Build has prepared a stage and hands it over. Each step first makes a
 * new save, then opens its screens through UIManagerExtender, the same entry the game's screens
 * use. The bubble and floating-log scenes also draw labelled chips with Marker at the points they
 * pass on, so the picture shows whether a bubble or text sits right against its element.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The catalogue's gallery scenes: the hints, the notice, the banner, the description bubbles and the floating
/// condition logs.</summary>
public static class CatalogueGalleryScenes
{
    public const string LeaveWithSupplies = "当前区域仍有物资可以拾取，是否确认立即离开进入下一区域？";
    public const string EscapeFailed = "感染者将四周堵得水泄不通，逃离失败！";
    /// <summary>A notice of 150 characters, which shows its first 100 and "...".</summary>
    public const string LongNotice =
        "亲爱的幸存者：服务器将于今晚二十三点至次日凌晨一点进行停机维护，届时将无法上传生存天数与排行榜成绩，也无法领取每日结算奖励。" +
        "维护期间离线游玩不受影响，存档会在本地正常保存，维护结束后请重新进入游戏以同步最新的排行榜数据。" +
        "给你带来的不便敬请谅解，感谢你一直以来对营地的守护与支持，祝你在末日中好运常伴。";

    /// <summary>Where the stand-in survivor and zombie of the floating-log scene stand (UI world space).</summary>
    public static readonly Vector2 SurvivorSpot = new(700f, 560f);
    /// <summary>
    /// Level with the survivor and 520 units to its right. A floating text's backing is at most 420
    /// wide, so texts rising from both spots at once do not overlap.
    /// </summary>
    public static readonly Vector2 ZombieSpot = new(1220f, 560f);

    /// <summary>
    /// GalleryCatalogue.Add throws on a name already listed, so a new scene here needs a name no
    /// other area uses.
    /// </summary>
    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add("catalogue.hint-mute", "the leave-area question with its mute-for-today toggle ticked", static stage =>
        {
            stage.NewSave();
            var hint = UIManagerExtender.OpenCommonHint("提示", LeaveWithSupplies, static () => { }, static () => { }, "确定", "取消",
                (int)HintBlockId.HintBlock_切换到下一外部区域, false, false);
            // Ticked as a tap on the toggle leaves it (a tap would also play the click, which headless runs lack).
            hint?.obj_ignoring?.SetActive(true);
        }, frames: 5);
        scenes.Add("catalogue.hint-scroll", "the rescue offer: a long text in the scroll area and the advertisement mark", static stage =>
        {
            stage.NewSave();
            // Takes title and text from RoleProxy, so the picture follows the wording there.
            // Unlike the mute scene it passes 0 as the block id and true as the last flag, which
            // goes with the advertisement mark.
            UIManagerExtender.OpenCommonHint(RoleProxy.RescueTitle, RoleProxy.RescueOffer, static () => { }, static () => { },
                "确定", "放弃", 0, false, true);
        }, frames: 5);
        scenes.Add("catalogue.notice", "an unclosable notice of 150 characters, cut to 100 and \"...\"", static stage =>
        {
            stage.NewSave();
            UIManagerExtender.OpenForceHint(LongNotice, false, null);
        }, frames: 5);
        scenes.Add("catalogue.banner", "a banner tip over the main menu", static stage =>
        {
            stage.NewSave();
            stage.Open<MainMenuPanel>(UIParentType.Panel);
            UIManagerExtender.OpenBannerTip(EscapeFailed);
        }, frames: 20);
        scenes.Add("catalogue.buff-bubble", "a buff bubble opened at the right edge: pushed inside the screen, its pointer clamped",
            static stage =>
            {
                stage.NewSave();
                var icon = new Vector2(1870f, 930f);
                Marker("燃烧", icon, Palette.Calorie, 80f);
                // The bubble gets the very point the marker is centred on. That point stays at x
                // 1870 while the bubble is pushed inwards, so the clamped pointer can be judged
                // against the chip.
                UIManagerExtender.OpenBuffDescriptionTip(new BuffData { Name = "燃烧", Duration = 2, DurationType = "Round" }, icon,
                    UIParentType.Hint);
            }, frames: 5);
        scenes.Add("catalogue.bubbles", "the fixed-size bubbles above and below their elements, the dark one and a modifier's",
            static stage =>
            {
                stage.NewSave();
                // One element is high (y 960) and one low (y 140), so that one picture shows a
                // bubble on either side of its element.
                var top = new Vector2(300f, 960f);
                var low = new Vector2(420f, 140f);
                var dark = new Vector2(1560f, 960f);
                var mod = new Vector2(1100f, 520f);
                Marker("情报", top, Palette.Accent);
                Marker("体力", low, Palette.Energy);
                Marker("套装", dark, Palette.Electricity);
                Marker("浴火", mod, Palette.Danger);
                UIManagerExtender.OpenFixedSizeDescriptionTip("情报：可在情报商店中兑换物资，探索区域时获得。", top, UIParentType.Hint);
                UIManagerExtender.OpenFixedSizeDescriptionTip("体力：行动与合成都要消耗体力，归零后无法继续行动。", low, UIParentType.Hint);
                UIManagerExtender.OpenFixedSizeDescriptionTip_Black("限定套装：抽奖获得，穿戴后改变幸存者的外观。", dark);
                UIManagerExtender.OpenEntityModDescriptionTip(new EntityModData { ModName = "浴火" }, mod, UIParentType.Hint);
            }, frames: 5);
        scenes.Add("catalogue.float-logs", "floating logs over a survivor and a zombie: three entries one after another, and a hit",
            static stage =>
            {
                stage.NewSave();
                // The chip is centred 90 units below the spot, at y 470, which leaves the spot
                // itself free for the text that starts there and rises.
                Marker("幸存者", SurvivorSpot - new Vector2(0f, 90f), Palette.Health, 180f);
                Marker("感染者", ZombieSpot - new Vector2(0f, 90f), Palette.Calorie, 180f);
                // The queue is keyed by exact position, so the three survivor entries must share
                // this one value; a slightly different point would get a queue of its own and show
                // at the same time.
                var survivor = new Vector3(SurvivorSpot, 0f);
                var zombie = new Vector3(ZombieSpot, 0f);
                UIManagerExtender.FloatConditionLog("体力+3", survivor);
                UIManagerExtender.FloatOnHealthChanged("1|+3", survivor);
                UIManagerExtender.FloatOnBuffChanged("1|获得饱足", survivor);
                UIManagerExtender.FloatOnHealthChanged("0|-12", zombie);
                // Starting sets the timer to 0, so the next frame runs a pass: "体力+3" and the
                // zombie's "-12" appear together, then the survivor's health entry about 0.25 s
                // later and the buff at about 0.5 s. At 60 frames a second the 50 frames are about
                // 0.83 s, after the third entry and before the first text's default 1 s is over.
                UIManagerExtender.StartLogging();
            }, frames: 50);
    }

    /// <summary>A stand-in for the element a bubble or a floating text belongs to: a labelled chip on the Panel layer.</summary>
    private static void Marker(string label, Vector2 centre, Color color, float size = 120f)
    {
        var layer = UIManager.Instance.GetPanelParent(UIParentType.Panel);
        // Without a Panel layer the chip is left out and the scene still opens its bubbles or
        // texts.
        if (layer == null) return;
        var chip = (RectTransform)SceneObject.Create<RectTransform>("Marker_" + label, layer).Transform;
        // Both anchors at zero tie the chip to the layer's bottom left corner, so the centre is
        // read as canvas units from there.
        chip.AnchorMin = chip.AnchorMax = Vector2.Zero;
        // The height is 0.6 of the width: the default 120 gives 120 by 72, the buff icon's 80
        // gives 80 by 48.
        chip.SizeDelta = new Vector2(size, size * 0.6f);
        chip.AnchoredPosition = centre;
        chip.Paint(color.WithAlpha(0.85f), 14f);
        ShellUi.Fill("Label", chip).Write(label, TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter);
    }
}
