/*
 * Holds the fixed set of animation clips and hands them out by name. Build yields the clips, the
 * static dictionary indexes them when the class is initialised, and Find looks one up. Controller
 * turns a list of names into a list of clips through Find, and Attach puts that list on an
 * element's animator. The clips come from the table itself and are not copied, so a change to a
 * clip is seen wherever the same name is looked up.
 */
using Holdout.Engine;

namespace Game;

/// <summary>The clip table: every clip an element's animator may play, by name, with its length and curves
/// (offsets in canvas pixels, scales as factors, turns in degrees). Controllers are lists of these names.</summary>
public static class AnimatorClips
{
    private static FigureKey[] K(params float[] tv)
    {
        // The numbers are read as time and value pairs, times in seconds: K(0, 0.6f, 0.22f, 1.08f,
        // 0.35f, 1) gives three keys, 0.6 at 0 s, 1.08 at 0.22 s and 1 at 0.35 s. A last number
        // without a partner is dropped by the integer division.
        var keys = new FigureKey[tv.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new FigureKey(tv[i * 2], tv[i * 2 + 1]);
        return keys;
    }

    /// <summary>
    /// Must stay above _clips: static fields are initialised in textual order, and building the
    /// table reads this colour. Placed below, the clips would get the default colour value.
    /// </summary>
    private static readonly Color Hit = new(1f, 0.35f, 0.35f);

    /// <summary>
    /// Names are compared exactly, case included. Two clips with one name make ToDictionary throw,
    /// which fails the first use of the class.
    /// </summary>
    private static readonly Dictionary<string, AnimationClip> _clips = Build().ToDictionary(c => c.Name, StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => _clips.Keys;

    public static AnimationClip? Find(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>A controller of the named clips in that order (unknown names are logged and left out).</summary>
    public static List<AnimationClip> Controller(params string[] names)
    {
        // The order matters because AnimatorHandler falls back to the animator's first clip when
        // it is given no name. A name listed twice is added twice.
        var list = new List<AnimationClip>(names.Length);
        foreach (var n in names)
        {
            var c = Find(n);
            if (c != null) list.Add(c);
            else Log.Error("动画片段不存在：" + n);
        }
        return list;
    }

    /// <summary>Gives an element an animator with the named clips.</summary>
    public static Animator Attach(SceneObject obj, params string[] names)
    {
        // An animator already on the element is reused and given the new list, so calling this
        // again adds no second component.
        var animator = obj.GetComponent<Animator>() ?? obj.AddComponent<Animator>();
        animator.SetClips(Controller(names));
        return animator;
    }

    private static IEnumerable<AnimationClip> Build()
    {
        // Cards and pop-ups.
        yield return new AnimationClip("card", 0.35f)
        {
            Scale = K(0, 0.6f, 0.22f, 1.08f, 0.35f, 1),
            Tint = new[] { new FigureColorKey(0, Color.White.WithAlpha(0)), new FigureColorKey(0.15f, Color.White) },
        };
        yield return new AnimationClip("shake", 0.3f)
        {
            OffsetX = K(0, 0, 0.05f, 9, 0.1f, -9, 0.15f, 7, 0.2f, -5, 0.25f, 2, 0.3f, 0),
            Rotation = K(0, 0, 0.1f, 3, 0.2f, -3, 0.3f, 0),
        };
        // A looping clip needs equal first and last values, as here with 0 and 0 or 1 and 1, or it
        // would jump at each restart.
        yield return new AnimationClip("idle", 2f) { Loop = true, OffsetY = K(0, 0, 1, 6, 2, 0), Scale = K(0, 1, 1, 1.02f, 2, 1) };
        // Zombies.
        yield return new AnimationClip("zombieMove", 0.5f) { OffsetX = K(0, 0, 0.25f, -10, 0.5f, 0), OffsetY = K(0, 0, 0.25f, 16, 0.5f, 0) };
        // The offset holds -44 from 0.18 s to 0.32 s, while the turn and scale already start back
        // from their peaks at 0.18 s.
        yield return new AnimationClip("zombieAttack", 0.6f)
        {
            OffsetX = K(0, 0, 0.18f, -44, 0.32f, -44, 0.6f, 0), Rotation = K(0, 0, 0.18f, -9, 0.6f, 0), Scale = K(0, 1, 0.18f, 1.12f, 0.6f, 1),
        };
        // The tint reaches Hit at 0.05 s and takes the remaining 0.35 s to return to white,
        // outlasting the shaking, which ends at 0.3 s.
        yield return new AnimationClip("zombieDamageTaken", 0.4f)
        {
            OffsetX = K(0, 0, 0.05f, 10, 0.1f, -10, 0.15f, 8, 0.2f, -6, 0.3f, 0),
            Tint = new[] { new FigureColorKey(0, Color.White), new FigureColorKey(0.05f, Hit), new FigureColorKey(0.4f, Color.White) },
        };
        // Weapon poses of a card in the hand.
        yield return new AnimationClip("attack_jin", 0.6f) { Rotation = K(0, 0, 0.2f, 35, 0.35f, -40, 0.6f, 0), OffsetX = K(0, 0, 0.35f, 16, 0.6f, 0) };
        yield return new AnimationClip("attack_idle_jin", 1.2f) { Loop = true, Rotation = K(0, 20, 0.6f, 24, 1.2f, 20) };
        yield return new AnimationClip("shot_danshou", 0.4f) { OffsetX = K(0, 0, 0.05f, -14, 0.4f, 0), Rotation = K(0, 0, 0.05f, 6, 0.4f, 0) };
        yield return new AnimationClip("shot_idledanshou", 1.2f) { Loop = true, OffsetY = K(0, 0, 0.6f, 3, 1.2f, 0) };
        yield return new AnimationClip("shot_shuangshou", 0.4f) { OffsetX = K(0, 0, 0.05f, -18, 0.4f, 0), Scale = K(0, 1, 0.05f, 0.96f, 0.4f, 1) };
        yield return new AnimationClip("shot_idleshuangshou", 1.2f) { Loop = true, OffsetY = K(0, 0, 0.6f, 2, 1.2f, 0), Rotation = K(0, 0, 0.6f, 1.5f, 1.2f, 0) };
        // Pets.
        yield return new AnimationClip("companionComeIn", 0.5f)
        {
            OffsetX = K(0, -220, 0.5f, 0),
            Tint = new[] { new FigureColorKey(0, Color.White.WithAlpha(0)), new FigureColorKey(0.3f, Color.White) },
        };
        yield return new AnimationClip("takenDamage", 0.4f)
        {
            OffsetX = K(0, 0, 0.06f, -8, 0.12f, 8, 0.2f, -4, 0.3f, 0),
            Tint = new[] { new FigureColorKey(0, Color.White), new FigureColorKey(0.06f, Hit), new FigureColorKey(0.4f, Color.White) },
        };
        // The raffle's cards.
        yield return new AnimationClip("putOnTable", 0.4f) { OffsetY = K(0, 220, 0.3f, -6, 0.4f, 0), Scale = K(0, 1.25f, 0.3f, 0.97f, 0.4f, 1) };
        // The card is narrowest, 2% of its width, at 0.25 s. That is also the time AnimatorHandler
        // computes for an OnMid callback (0.5 * 0.5).
        yield return new AnimationClip("flipTheCard", 0.5f) { ScaleX = K(0, 1, 0.25f, 0.02f, 0.5f, 1) };
        yield return new AnimationClip("skip", 0.2f) { Scale = K(0, 1, 0.1f, 0.9f, 0.2f, 1) };
    }
}
