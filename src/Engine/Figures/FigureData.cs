using System.Numerics;

namespace Holdout.Engine;

/// <summary>One drawn piece of an attachment, in its bone's space (x along the bone, y across), in figure pixels.
/// A negative corner rounds the piece fully (a capsule, or a disc when square).</summary>
public readonly record struct FigureShape(float X, float Y, float Width, float Height, Color Color, float Rotation = 0f, float Corner = -1f);

/// <summary>What a slot shows: a few shapes.</summary>
public sealed class FigureAttachment
{
    public string Name { get; }
    public FigureShape[] Shapes { get; }

    public FigureAttachment(string name, params FigureShape[] shapes)
    {
        Name = name;
        Shapes = shapes;
    }
}

/// <summary>A bone's setup pose: parent (-1 for the root), place, turn (degrees) and scale relative to the parent.</summary>
public sealed record FigureBoneData(string Name, int Parent, float X, float Y, float Rotation = 0f, float ScaleX = 1f, float ScaleY = 1f);

/// <summary>A slot: a place in the draw order fixed to a bone, with a setup colour and what it shows when the
/// skin has nothing for it (the bare body under the clothes).</summary>
public sealed record FigureSlotData(string Name, int Bone)
{
    public Color Color { get; init; } = Color.White;
    public FigureAttachment? Default { get; init; }
}

/// <summary>A named set of attachments by slot. A composite skin is made by adding other skins to an empty one.</summary>
public sealed class FigureSkin
{
    private readonly Dictionary<int, FigureAttachment> _attachments = new();

    public string Name { get; }

    public FigureSkin(string name) => Name = name;

    public IReadOnlyDictionary<int, FigureAttachment> Attachments => _attachments;

    public void SetAttachment(int slot, FigureAttachment attachment) => _attachments[slot] = attachment;

    public FigureAttachment? GetAttachment(int slot) => _attachments.TryGetValue(slot, out var a) ? a : null;

    /// <summary>Copies every attachment of <paramref name="other"/> in, replacing what this skin had in those slots.</summary>
    public void AddSkin(FigureSkin other)
    {
        foreach (var (slot, a) in other._attachments) _attachments[slot] = a;
    }

    public override string ToString() => Name;
}

public enum FigureChannel { Rotate, TranslateX, TranslateY, ScaleX, ScaleY }

public readonly record struct FigureKey(float Time, float Value);

/// <summary>Keys of one bone channel; rotations and moves are added to the setup pose, scales multiply it.</summary>
public sealed record FigureTimeline(int Bone, FigureChannel Channel, FigureKey[] Keys);

public readonly record struct FigureColorKey(float Time, Color Color);

/// <summary>Keys of a slot's tint.</summary>
public sealed record FigureColorTimeline(int Slot, FigureColorKey[] Keys);

/// <summary>A slot's attachment switched by name at times (null or empty: nothing shown); the name is looked up in
/// the figure's skin, then in the data's own attachments.</summary>
public sealed record FigureAttachmentTimeline(int Slot, (float Time, string? Name)[] Keys);

/// <summary>An event an animation fires at a time of its clock.</summary>
public readonly record struct FigureEvent(float Time, string Name, int Int = 0, float Float = 0f);

public sealed class FigureAnimationData
{
    public string Name { get; }
    public float Duration { get; }
    public FigureTimeline[] Timelines { get; init; } = Array.Empty<FigureTimeline>();
    public FigureColorTimeline[] Colors { get; init; } = Array.Empty<FigureColorTimeline>();
    public FigureAttachmentTimeline[] Attachments { get; init; } = Array.Empty<FigureAttachmentTimeline>();
    public FigureEvent[] Events { get; init; } = Array.Empty<FigureEvent>();

    public FigureAnimationData(string name, float duration)
    {
        Name = name;
        Duration = MathF.Max(0.001f, duration);
    }

    /// <summary>The value of a key list at a time: eased between keys, held before the first and after the last.</summary>
    public static float Sample(FigureKey[] keys, float time)
    {
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            float t = span > 0f ? (time - a.Time) / span : 1f;
            t = t * t * (3f - 2f * t); // smooth in and out, like hand-keyed curves
            return a.Value + (b.Value - a.Value) * t;
        }
        return keys[^1].Value;
    }

    /// <summary>The colour of a key list at a time: blended between keys, held outside them (white when empty).</summary>
    public static Color SampleColor(FigureColorKey[] keys, float time)
    {
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            return Color.Lerp(keys[i - 1].Color, keys[i].Color, span > 0f ? (time - keys[i - 1].Time) / span : 1f);
        }
        return keys[^1].Color;
    }
}

/// <summary>A figure's bones, slots (in draw order), skins, animations and its own attachments (props such as
/// weapons that animations switch on).</summary>
public sealed class FigureSkeletonData
{
    private readonly Dictionary<string, FigureSkin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FigureAnimationData> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FigureAttachment> _props = new(StringComparer.Ordinal);

    public string Name { get; }
    public IReadOnlyList<FigureBoneData> Bones { get; }
    public IReadOnlyList<FigureSlotData> Slots { get; }

    public FigureSkeletonData(string name, IReadOnlyList<FigureBoneData> bones, IReadOnlyList<FigureSlotData> slots)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
    }

    public IEnumerable<FigureSkin> Skins => _skins.Values;
    public IEnumerable<FigureAnimationData> Animations => _animations.Values;

    public void AddSkin(FigureSkin skin) => _skins[skin.Name] = skin;
    public void AddAnimation(FigureAnimationData animation) => _animations[animation.Name] = animation;
    public void AddProp(FigureAttachment prop) => _props[prop.Name] = prop;

    public FigureSkin? FindSkin(string name) => _skins.TryGetValue(name, out var s) ? s : null;
    public FigureAnimationData? FindAnimation(string name) => _animations.TryGetValue(name, out var a) ? a : null;
    public FigureAttachment? FindProp(string name) => _props.TryGetValue(name, out var p) ? p : null;

    public int FindBone(string name)
    {
        for (int i = 0; i < Bones.Count; i++) if (Bones[i].Name == name) return i;
        return -1;
    }

    public int FindSlot(string name)
    {
        for (int i = 0; i < Slots.Count; i++) if (Slots[i].Name == name) return i;
        return -1;
    }
}
