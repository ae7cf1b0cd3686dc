using System.Numerics;

namespace Holdout.Engine;

/// <summary>A paper-doll figure on the canvas: a skeleton posed by its animation state each frame and drawn slot by
/// slot as rounded shapes. Figure pixels are canvas pixels at scale 1; the figure's origin (its feet) sits on the
/// rect's pivot. <see cref="TimeScale"/> is the figure's own speed; the animation state has another.</summary>
public sealed class FigureGraphic : Graphic, IFrameStepped
{
    private FigureSkeletonData? _data;

    public FigureGraphic() => RaycastTarget = false;

    public FigureSkeleton? Skeleton { get; private set; }
    public FigureAnimationState AnimationState { get; private set; } = new();
    public float TimeScale { get; set; } = 1f;

    public FigureSkeletonData? SkeletonData
    {
        get => _data;
        set { _data = value; Initialize(true); }
    }

    /// <summary>Builds the skeleton and animation state again from the data (with <paramref name="overwrite"/> even when built).</summary>
    public void Initialize(bool overwrite)
    {
        if (Skeleton != null && !overwrite) return;
        Skeleton = _data == null ? null : new FigureSkeleton(_data);
        AnimationState = new FigureAnimationState();
    }

    protected internal override void OnEnable() => FrameStepper.Add(this);
    protected internal override void OnDisable() => FrameStepper.Remove(this);
    protected internal override void OnDestroy() => FrameStepper.Remove(this);

    void IFrameStepped.StepFrame(float deltaTime) => Update(deltaTime);

    /// <summary>Advances the animation and poses the skeleton (0 seconds: poses it now, as after a change of skin).</summary>
    public void Update(float deltaTime)
    {
        if (Skeleton == null) return;
        AnimationState.Update(deltaTime * TimeScale);
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    public override void Draw(DrawList list, in GraphicDrawInfo info)
    {
        var sk = Skeleton;
        if (sk == null) return;
        var rt = RectTransform;
        float s = rt.Size.X > 0f ? info.Bounds.Width / rt.Size.X : 1f;
        var tint = Color;
        var slots = sk.Data.Slots;
        for (int si = 0; si < slots.Count; si++)
        {
            var att = sk.AttachmentOf(si);
            if (att == null) continue;
            ref var bone = ref sk.Bone(slots[si].Bone);
            var slotColor = sk.SlotColor(si);
            float xLen = MathF.Sqrt(bone.A * bone.A + bone.C * bone.C);
            float yLen = MathF.Sqrt(bone.B * bone.B + bone.D * bone.D);
            float boneTurn = MathF.Atan2(bone.C, bone.A) * (180f / MathF.PI);
            bool mirrored = bone.A * bone.D - bone.B * bone.C < 0f;
            foreach (var shape in att.Shapes)
            {
                var c0 = shape.Color;
                var color = new Color(c0.R * slotColor.R * tint.R, c0.G * slotColor.G * tint.G, c0.B * slotColor.B * tint.B,
                    c0.A * slotColor.A * tint.A * info.Alpha);
                if (color.A <= 0f) continue;
                float wx = bone.A * shape.X + bone.B * shape.Y + bone.WorldX;
                float wy = bone.C * shape.X + bone.D * shape.Y + bone.WorldY;
                var centre = info.Pivot + new Vector2(wx * s, -wy * s);
                float w = shape.Width * xLen * s, h = shape.Height * yLen * s;
                float turn = boneTurn + (mirrored ? -shape.Rotation : shape.Rotation);
                ref var c = ref list.Add(DrawKind.Rect);
                c.Bounds = new Rect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
                c.CornerRadius = shape.Corner < 0f ? MathF.Min(w, h) * 0.5f : shape.Corner * s;
                float r = -turn;
                c.Rotation = MathF.Abs(r) < 0.01f ? 0f : r;
                c.Pivot = centre;
                c.Color = color;
            }
        }
    }
}
