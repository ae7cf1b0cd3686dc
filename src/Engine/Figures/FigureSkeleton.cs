namespace Holdout.Engine;

/// <summary>A posed instance of a figure: each bone's local pose and world transform, each slot's attachment and
/// tint, the skin it wears and an overall scale (-1 mirrors).</summary>
public sealed class FigureSkeleton
{
    public struct BonePose
    {
        public float X, Y, Rotation, ScaleX, ScaleY;
        // World transform: x axis (A, C), y axis (B, D), origin (WorldX, WorldY).
        public float A, B, C, D, WorldX, WorldY;
    }

    private readonly BonePose[] _bones;
    private readonly FigureAttachment?[] _attachments;
    private readonly Color[] _slotColors;

    public FigureSkeletonData Data { get; }
    public FigureSkin? Skin { get; private set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    public FigureSkeleton(FigureSkeletonData data)
    {
        Data = data;
        _bones = new BonePose[data.Bones.Count];
        _attachments = new FigureAttachment?[data.Slots.Count];
        _slotColors = new Color[data.Slots.Count];
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public ReadOnlySpan<BonePose> Bones => _bones;
    public ref BonePose Bone(int index) => ref _bones[index];
    public FigureAttachment? AttachmentOf(int slot) => _attachments[slot];
    public Color SlotColor(int slot) => _slotColors[slot];

    public void SetSlotColor(int slot, Color color) => _slotColors[slot] = color;

    /// <summary>Shows the named attachment in a slot: the skin's when it names that one, else the data's prop.</summary>
    public void SetAttachment(int slot, string? name)
    {
        if (string.IsNullOrEmpty(name)) { _attachments[slot] = null; return; }
        var worn = Worn(slot);
        _attachments[slot] = worn != null && worn.Name == name ? worn : Data.FindProp(name) ?? worn;
    }

    /// <summary>Wears a skin: each slot shows the skin's attachment for it, or its own default where the skin has none.</summary>
    public void SetSkin(FigureSkin? skin)
    {
        Skin = skin;
        for (int i = 0; i < _attachments.Length; i++) _attachments[i] = Worn(i);
    }

    private FigureAttachment? Worn(int slot) => Skin?.GetAttachment(slot) ?? Data.Slots[slot].Default;

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = Data.Bones[i];
            ref var p = ref _bones[i];
            p.X = b.X; p.Y = b.Y; p.Rotation = b.Rotation; p.ScaleX = b.ScaleX; p.ScaleY = b.ScaleY;
        }
    }

    /// <summary>Slots back to their setup colour and to the skin's attachments.</summary>
    public void SetSlotsToSetupPose()
    {
        for (int i = 0; i < _slotColors.Length; i++)
        {
            _slotColors[i] = Data.Slots[i].Color;
            _attachments[i] = Worn(i);
        }
    }

    /// <summary>Works out every bone's world transform from its parent's, root first (parents come before children).</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            ref var p = ref _bones[i];
            float rad = p.Rotation * (MathF.PI / 180f), cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            float la = cos * p.ScaleX, lb = -sin * p.ScaleY, lc = sin * p.ScaleX, ld = cos * p.ScaleY;
            int parent = Data.Bones[i].Parent;
            if (parent < 0)
            {
                p.A = la * ScaleX; p.B = lb * ScaleX; p.C = lc * ScaleY; p.D = ld * ScaleY;
                p.WorldX = p.X * ScaleX; p.WorldY = p.Y * ScaleY;
                continue;
            }
            ref var q = ref _bones[parent];
            p.A = q.A * la + q.B * lc; p.B = q.A * lb + q.B * ld;
            p.C = q.C * la + q.D * lc; p.D = q.C * lb + q.D * ld;
            p.WorldX = q.A * p.X + q.B * p.Y + q.WorldX;
            p.WorldY = q.C * p.X + q.D * p.Y + q.WorldY;
        }
    }
}
