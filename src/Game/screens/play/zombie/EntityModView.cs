using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A mod badge of a zombie in the outside bubble: the rarity icon and the mod's short name, greyed to half once
/// the mod is used up (the reborn mod after its one revival); a tap explains the mod. Opened with one mod record.</summary>
public sealed class EntityModView : UIBase
{
    public const string TemplateName = nameof(EntityModView);
    public const float Width = 200f, Height = 48f;
    public const float ExpiredAlpha = 0.5f;

    public EntityModData? _dt;
    public Image? img_;
    public Text? txt_;
    public Button? btn_check;
    public CanvasGroup? _cg;

    /// <summary>The icon asked for ("Mod_" + the rarity's name).</summary>
    public string IconName { get; private set; } = "";

    public static void Register() => PanelCatalogue.Register<EntityModView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _dt = PanelArgs.As<EntityModData>(args, 0);
        var row = _dt == null ? null : ZovManagerConfig.Instance.FindEntityModSt(_dt.ModName);
        if (txt_ != null) txt_.Content = row?.alias ?? _dt?.ModName ?? "";
        IconName = row != null && EnumUtil.TryToEnum<ModRarity>(row.rarity, out var rarity) ? "Mod_" + rarity : "";
        if (img_ != null && IconName.Length > 0) img_.Sprite = ResourceManager.Instance.LoadSprite(BuffView_Fight.IconFolder, IconName);
        RefreshViewOnExpiration();
    }

    /// <summary>20022: half alpha once the mod has expired.</summary>
    [BindEvent(EventConstant.EntityModView_CheckExpiration)]
    private void OnCheckExpiration(EventArg arg) => RefreshViewOnExpiration();

    public void RefreshViewOnExpiration()
    {
        if (_cg != null) _cg.Alpha = _dt?.IsExpired == true ? ExpiredAlpha : 1f;
    }

    [BindButton(nameof(btn_check), freezable: false, withSE: true, wishScale: true)]
    private void Check()
    {
        if (_dt == null) return;
        var at = Transform.Position;
        UIManagerExtender.OpenEntityModDescriptionTip(_dt, new Vector2(at.X, at.Y), UIParentType.Hint);
    }

    private static void Build(EntityModView v, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(Width, Height);
        v._cg = root.SceneObject.AddComponent<CanvasGroup>();
        root.Paint(Palette.BackgroundDeep.WithAlpha(0.7f), Height / 2, catchesTaps: true);
        v.btn_check = root.SceneObject.AddComponent<Button>();
        root.SceneObject.AddComponent<PressScale>();
        v.img_ = ShellUi.Box("img_", root, 8, 8, 32, 32).Paint(Palette.AccentDeep, 8f);
        v.txt_ = ShellUi.Box("txt_", root, 48, 0, Width - 56, Height).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleLeft);
    }
}
