/*
 * Supplies the keyframe animations that Build adds to the skeleton as its last step. Flat number
 * lists go through K into keys, R, X, Y and SY bind those keys to one channel of one bone, and
 * Anim joins the tracks with the held prop, mouth, events and colours. Bones and slots are
 * addressed by the index constants of the class, props by the names AddProps registers, so a
 * change on either side must be matched here. The order of the additions differs from that of
 * AnimationNames and is not an index.
 */
using Holdout.Engine;

namespace Game;

// The fourteen animations, keyed by hand: each one a different silhouette (arms, lean, a prop in the hand), so every
// name reads apart at a glance. Rotations are degrees added to the setup pose; +x is to the right of the screen.
public static partial class SurvivorFigure
{
    /// <summary>The animation names of the figure, in <see cref="RoleAnimationType"/> order.</summary>
    public static readonly string[] AnimationNames =
    {
        "idle", "zuoshenshou1", "youshenshou1", "shuangshou", "win", "attack jin", "shot danshou", "shot shuangshou",
        "hurt", "hecheng", "shot idledanshou", "shot idleshuangshou", "attack idle jin", "npctalk_n2",
    };

    /// <summary>
    /// Reads the numbers as time, value, time, value: 0, 0, 0.8, -2 becomes the keys (0, 0) and
    /// (0.8, -2). Keep the times rising, as every list below does.
    /// </summary>
    private static FigureKey[] K(params float[] timeValue)
    {
        // Integer division: an odd last number would be dropped without an error.
        var keys = new FigureKey[timeValue.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new FigureKey(timeValue[i * 2], timeValue[i * 2 + 1]);
        return keys;
    }

    /// <summary>
    /// A child bone also turns with its parent. The right arm rests at -82, so a key of 78 puts it
    /// at -4, almost level to the right; the left arm rests at -98 and takes negative keys to rise
    /// on its own side.
    /// </summary>
    private static FigureTimeline R(int bone, params float[] tv) => new(bone, FigureChannel.Rotate, K(tv));
    private static FigureTimeline X(int bone, params float[] tv) => new(bone, FigureChannel.TranslateX, K(tv));
    private static FigureTimeline Y(int bone, params float[] tv) => new(bone, FigureChannel.TranslateY, K(tv));
    /// <summary>
    /// Rests at 1, where the rotate and translate tracks rest at 0.
    /// </summary>
    private static FigureTimeline SY(int bone, params float[] tv) => new(bone, FigureChannel.ScaleY, K(tv));

    /// <summary>An animation: its bone keys, the prop in the right hand (or none) and the mouth's keys, so a new
    /// animation always sets both rather than keeping what the last one showed.</summary>
    private static FigureAnimationData Anim(string name, float duration, string? item, FigureTimeline[] bones,
        (float, string?)[]? mouth = null, FigureEvent[]? events = null, FigureColorTimeline[]? colors = null) =>
        new(name, duration)
        {
            Timelines = bones,
            Attachments = new[]
            {
                new FigureAttachmentTimeline(SlotItem, new[] { (0f, item) }),
                new FigureAttachmentTimeline(SlotMouth, mouth ?? new (float, string?)[] { (0f, "mouth") }),
            },
            Events = events ?? Array.Empty<FigureEvent>(),
            Colors = colors ?? Array.Empty<FigureColorTimeline>(),
        };

    private static void AddAnimations(FigureSkeletonData data)
    {
        // Each track ends on its first value, so a repeat shows no jump.
        data.AddAnimation(Anim("idle", 1.6f, null, new[]
        {
            Y(Hips, 0, 0, 0.8f, -2, 1.6f, 0), SY(Torso, 0, 1, 0.8f, 1.018f, 1.6f, 1),
            R(Head, 0, 0, 0.8f, 2, 1.6f, 0), R(ArmL, 0, 0, 0.8f, -4, 1.6f, 0), R(ArmR, 0, 0, 0.8f, 4, 1.6f, 0),
        }));
        // Overshoots to -78 at 0.35, settles at -74 and ends there with the arm still out, not
        // back at rest.
        data.AddAnimation(Anim("zuoshenshou1", 1f, null, new[]
        {
            R(ArmL, 0, 0, 0.35f, -78, 1f, -74), R(ForeArmL, 0, 0, 0.35f, -12, 1f, -8), R(HandL, 0, 0, 0.35f, -20, 1f, -20),
            R(Torso, 0, 0, 0.35f, 5, 1f, 5), R(Head, 0, 0, 0.35f, 8, 1f, 8),
        }));
        // Mirror of zuoshenshou1: same times, every sign flipped. Change the two together.
        data.AddAnimation(Anim("youshenshou1", 1f, null, new[]
        {
            R(ArmR, 0, 0, 0.35f, 78, 1f, 74), R(ForeArmR, 0, 0, 0.35f, 12, 1f, 8), R(HandR, 0, 0, 0.35f, 20, 1f, 20),
            R(Torso, 0, 0, 0.35f, -5, 1f, -5), R(Head, 0, 0, 0.35f, -8, 1f, -8),
        }));
        data.AddAnimation(Anim("shuangshou", 1f, null, new[]
        {
            R(ArmL, 0, 0, 0.35f, -62, 1f, -58), R(ArmR, 0, 0, 0.35f, 62, 1f, 58),
            R(ForeArmL, 0, 0, 0.35f, -38, 1f, -34), R(ForeArmR, 0, 0, 0.35f, 38, 1f, 34),
            Y(Hips, 0, 0, 0.35f, 3, 1f, 2),
        }));
        // Starts with the arms already up (right: -82 + 150 = 68 degrees). The hips hop 24 pixels
        // at 0.25 and 0.75, and the legs spread at those same times.
        data.AddAnimation(Anim("win", 1f, null, new[]
        {
            R(ArmL, 0, -150, 0.5f, -168, 1f, -150), R(ArmR, 0, 150, 0.5f, 168, 1f, 150),
            R(ForeArmL, 0, -10, 0.5f, 10, 1f, -10), R(ForeArmR, 0, 10, 0.5f, -10, 1f, 10),
            Y(Hips, 0, 0, 0.25f, 24, 0.5f, 0, 0.75f, 24, 1f, 0), R(Head, 0, -6, 0.5f, 6, 1f, -6),
            R(LegL, 0, 0, 0.25f, -8, 0.5f, 0, 0.75f, -8, 1f, 0), R(LegR, 0, 0, 0.25f, 8, 0.5f, 0, 0.75f, 8, 1f, 0),
        }, mouth: new (float, string?)[] { (0f, "mouth_open") }));
        // The bat is raised until 0.25 and swung down by 0.4; the event at 0.35 falls inside that
        // swing, so retiming the arm means moving the event too.
        data.AddAnimation(Anim("attack jin", 0.6f, "bat", new[]
        {
            R(ArmR, 0, 120, 0.25f, 155, 0.4f, 20, 0.6f, 40), R(ForeArmR, 0, -35, 0.25f, -45, 0.4f, 0, 0.6f, -5),
            R(HandR, 0, 40, 0.25f, 30, 0.4f, -10, 0.6f, 0),
            R(Torso, 0, -6, 0.25f, -11, 0.4f, 9, 0.6f, 4), R(ArmL, 0, -20, 0.4f, 12, 0.6f, 0), X(Hips, 0, 0, 0.4f, 10, 0.6f, 4),
        }, events: new[] { new FigureEvent(0.35f, "attack") }));
        // Tracks that hold still are keyed at both ends with one value, such as the hand at 172.
        data.AddAnimation(Anim("attack idle jin", 1.2f, "bat", new[]
        {
            R(ArmR, 0, 142, 0.6f, 146, 1.2f, 142), R(ForeArmR, 0, -115, 0.6f, -118, 1.2f, -115), R(HandR, 0, 172, 1.2f, 172),
            R(ArmL, 0, -6, 0.6f, -10, 1.2f, -6), Y(Hips, 0, 0, 0.6f, -2, 1.2f, 0),
        }));
        // The aim is -82 + 88 = 6 degrees, nearly level. The kick peaks at 0.06, just after the
        // shot event at 0.05.
        data.AddAnimation(Anim("shot danshou", 0.5f, "pistol", new[]
        {
            R(ArmR, 0, 88, 0.06f, 102, 0.5f, 88), R(ForeArmR, 0, 0, 0.06f, -8, 0.5f, 0), R(Torso, 0, 0, 0.06f, 4, 0.5f, 0),
            R(Head, 0, -4, 0.5f, -4),
        }, events: new[] { new FigureEvent(0.05f, "shot") }));
        // Ready stances: the gun held low, not aimed.
        data.AddAnimation(Anim("shot idledanshou", 1.2f, "pistol", new[]
        {
            R(ArmR, 0, 40, 0.6f, 44, 1.2f, 40), R(ForeArmR, 0, 18, 1.2f, 18), R(HandR, 0, 10, 1.2f, 10),
            R(Head, 0, -2, 1.2f, -2), Y(Hips, 0, 0, 0.6f, -1, 1.2f, 0),
        }));
        // The left arm crosses the body to the rifle: -98 + 84 = -14, and the forearm's 18 brings
        // it to 4.
        data.AddAnimation(Anim("shot shuangshou", 0.5f, "rifle", new[]
        {
            R(ArmR, 0, 84, 0.06f, 94, 0.5f, 84), R(ArmL, 0, 84, 0.06f, 90, 0.5f, 84), R(ForeArmL, 0, 18, 0.5f, 18),
            R(Torso, 0, 2, 0.06f, 8, 0.5f, 2), X(Hips, 0, 0, 0.06f, -6, 0.5f, 0),
        }, events: new[] { new FigureEvent(0.05f, "shot") }));
        // Arm, forearm and hand add up to -82 + 30 + 70 - 20 = -2, so the rifle lies almost level
        // in the low hand.
        data.AddAnimation(Anim("shot idleshuangshou", 1.2f, "rifle", new[]
        {
            R(ArmR, 0, 30, 0.6f, 34, 1.2f, 30), R(ForeArmR, 0, 70, 1.2f, 70), R(HandR, 0, -20, 1.2f, -20),
            R(ArmL, 0, 58, 0.6f, 62, 1.2f, 58), R(ForeArmL, 0, 50, 1.2f, 50), Y(Hips, 0, 0, 0.6f, -1, 1.2f, 0),
        }));
        // Ends on white at 0.45, before the 0.5 duration runs out, so no tint is left over.
        var flash = new[] { new FigureColorKey(0f, Color.White), new FigureColorKey(0.08f, new Color(1f, 0.62f, 0.62f)), new FigureColorKey(0.45f, Color.White) };
        data.AddAnimation(Anim("hurt", 0.5f, null, new[]
        {
            R(Torso, 0, 0, 0.1f, 13, 0.5f, 0), R(Head, 0, 0, 0.1f, 20, 0.5f, 0), X(Hips, 0, 0, 0.1f, -12, 0.5f, 0),
            R(ArmL, 0, 0, 0.1f, -45, 0.5f, 0), R(ArmR, 0, 0, 0.1f, 45, 0.5f, 0), R(LegL, 0, 0, 0.1f, 6, 0.5f, 0),
        }, mouth: new (float, string?)[] { (0f, "mouth_open"), (0.4f, "mouth") },
            colors: new[] { SlotTorso, SlotArmL, SlotArmR, SlotForeArmL, SlotForeArmR, SlotLegL, SlotLegR, SlotSkirt }
                .Select(s => new FigureColorTimeline(s, flash)).ToArray()));
        // The hammer is up at 0.2 and 0.6 and lowest at 0.4, where the body dips and the craft
        // event fires.
        data.AddAnimation(Anim("hecheng", 0.8f, "hammer", new[]
        {
            R(ArmR, 0, 70, 0.2f, 112, 0.4f, 58, 0.6f, 112, 0.8f, 70), R(ForeArmR, 0, -60, 0.2f, -84, 0.4f, -38, 0.6f, -84, 0.8f, -60),
            R(ArmL, 0, -36, 0.8f, -36), R(ForeArmL, 0, 64, 0.8f, 64), R(Torso, 0, -3, 0.4f, -6, 0.8f, -3),
            R(Head, 0, -10, 0.8f, -10), Y(Hips, 0, -6, 0.4f, -9, 0.8f, -6),
        }, events: new[] { new FigureEvent(0.4f, "craft") }));
        // The last mouth key, at 0.9, keeps it closed until the end; a repeat opens it again at 0.
        data.AddAnimation(Anim("npctalk_n2", 1.2f, null, new[]
        {
            R(ArmL, 0, -28, 0.3f, -58, 0.6f, -28, 0.9f, -58, 1.2f, -28), R(ForeArmL, 0, -40, 0.3f, -60, 0.6f, -40, 0.9f, -60, 1.2f, -40),
            R(Head, 0, 0, 0.3f, 5, 0.6f, 0, 0.9f, -5, 1.2f, 0), Y(Head, 0, 0, 0.3f, -3, 0.6f, 0, 0.9f, -3, 1.2f, 0),
        }, mouth: new (float, string?)[] { (0f, "mouth_open"), (0.15f, "mouth"), (0.3f, "mouth_open"), (0.5f, "mouth"), (0.7f, "mouth_open"), (0.9f, "mouth") }));
    }
}
