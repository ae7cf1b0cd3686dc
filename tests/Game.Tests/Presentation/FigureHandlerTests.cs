/*
 * Tests three layers of animation playback: a handler driving a skeletal figure, a role view that
 * dresses such a figure in a composite skin, and a handler that attaches callbacks to animator
 * clips. Each class builds its subject with a small helper, starts an animation, advances time
 * through the fixture and then reads the state or the lists filled by callbacks. Many checks
 * depend on order, because starting an animation ends the one before it and so writes to the same
 * list the test inspects. Skin tests compare against static counters, so they note the count
 * first.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Presentation;

public class FigureHandlerTests : PresentationFixture
{
    /// <summary>
    /// Filled by the end callback given to Init. Starting an animation reports the interrupted one
    /// here too, so tests clear the list after their setup.
    /// </summary>
    private readonly List<string> _ended = new();
    private readonly List<string> _heard = new();

    /// <summary>
    /// The smallest rig that can play: one bone and one slot. The lengths matter to the tests: idle
    /// and wave last 1 s and jump 0.5 s, and wave raises the event "mid" at 0.5 s with the numbers
    /// 7 and 1.5.
    /// </summary>
    private static FigureSkeletonData Rig()
    {
        var data = new FigureSkeletonData("rig", new[] { new FigureBoneData("root", -1, 0, 0) }, new[] { new FigureSlotData("body", 0) });
        data.AddAnimation(new FigureAnimationData("idle", 1f));
        data.AddAnimation(new FigureAnimationData("wave", 1f) { Events = new[] { new FigureEvent(0.5f, "mid", 7, 1.5f) } });
        data.AddAnimation(new FigureAnimationData("jump", 0.5f));
        return data;
    }

    private SpineGraphicHandler Figure()
    {
        var rt = UITemplates.Rect("Figure", Screen(), new Vector2(100, 100));
        var g = rt.SceneObject.AddComponent<FigureGraphic>();
        g.SkeletonData = Rig();
        var h = rt.SceneObject.AddComponent<SpineGraphicHandler>();
        // Init makes idle the default and starts it, which is why the first forced animation
        // reports idle as ended. The dictionary maps an event name to the action to run.
        h.Init("idle", new Dictionary<string, Action<FigureEvent>> { ["mid"] = e => _heard.Add(e.Name) }, _ended.Add);
        return h;
    }

    [Fact]
    public void Playing_the_running_animation_again_changes_nothing_unless_forced()
    {
        var h = Figure();
        // The second argument forces a restart and the third sets looping.
        h.PlayAnim("wave", true, true);
        _ended.Clear();
        Seconds(0.2f);
        // Unforced, the call is ignored while wave is running: no end is reported and the time
        // stays at 0.2 s. The forced call below ends wave and starts it again from 0.
        h.PlayAnim("wave");
        Assert.Empty(_ended);
        Assert.Equal(0.2f, h.GetPlayingAnimInfo().Time, 3);

        h.PlayAnim("wave", true);
        Assert.Equal(new[] { "wave" }, _ended);
        Assert.Equal(0f, h.GetPlayingAnimInfo().Time, 3);
    }

    [Fact]
    public void An_unknown_animation_shows_the_warning_and_leaves_nothing_running()
    {
        var h = Figure();
        h.PlayAnim("nope", true);
        Assert.Contains("不存在动画切片：nope", Catalogue.Warnings);
        // After an unknown name the handler does not fall back to the default; an empty name and
        // zero times stand for nothing running.
        Assert.Equal(("", 0f, 0f), h.GetPlayingAnimInfo());
        Assert.Equal(new[] { "idle" }, _ended); // what ran before it was ended
    }

    [Fact]
    public void A_non_looping_animation_ends_once_then_the_default_loops_and_an_interrupted_one_ends_too()
    {
        var h = Figure();
        h.PlayAnim("jump", true, false);
        _ended.Clear();
        // Two seconds cover the 0.5 s of jump and 1.5 s of idle. Idle passes its own 1 s length in
        // that time, yet only jump is listed, so a looping animation reports no end when it wraps.
        Seconds(2f);
        Assert.Equal(new[] { "jump" }, _ended);
        Assert.True(h.IsPlayingAnim("idle"));
        Assert.True(h._curPlayingAnim!.Loop);

        h.PlayAnim("jump", true, false);
        _ended.Clear();
        h.PlayAnim("wave", true, true);
        // Jump is cut off here before any time passes, and its end must still be reported, once.
        Assert.Equal(new[] { "jump" }, _ended);
    }

    [Fact]
    public void Figure_events_are_logged_and_run_the_event_maps_action()
    {
        var h = Figure();
        h.PlayAnim("wave", true, true);
        // 0.6 s goes past the event at 0.5 s exactly once; running beyond 1.5 s would let the
        // looping wave raise it again.
        Seconds(0.6f);
        Assert.Equal(new[] { "mid" }, _heard);
        Assert.Contains(Logs.Lines, l => l.Message == "Event: Int: 7, Float: 1.5, Name: mid");
    }

    [Fact]
    public void A_freeze_stands_the_figure_still_and_it_goes_on_at_speed_one_afterwards()
    {
        var h = Figure();
        h.PlayAnim("wave", true, true);
        Seconds(0.1f);
        var freezer = UI.OpenUI<FreezingPanel>(UIParentType.Panel)!;
        // The time is read after the freeze begins, so it is the exact value that must hold for
        // the next half second and from which playback must continue once the panel closes.
        float at = h.GetPlayingAnimInfo().Time;
        Seconds(0.5f);
        Assert.Equal(at, h.GetPlayingAnimInfo().Time, 4);
        freezer.Close();
        Seconds(0.2f);
        Assert.Equal(at + 0.2f, h.GetPlayingAnimInfo().Time, 2);
        Assert.Equal(1f, h.Graphic!.AnimationState.TimeScale);
    }
}

/// <summary>
/// Opens the role view with lists of part names and inspects the skin and attachments its figure
/// ends up with.
/// </summary>
public class RoleSpineViewTests : PresentationFixture
{
    /// <summary>
    /// The position decides the part: index 2 is the clothes, which a test below replaces. As the
    /// composite skin's name shows, the fifth entry is worn as pf and the sixth as ts.
    /// </summary>
    private static readonly string[] Detective = { "hf_male_01", "qf_male_01", "cloth_detective_01", "face_male_01", "kong", "ts_detective_01" };

    // The figure knows the parts of the cosmetics table once the registry is up, as in the game.
    public RoleSpineViewTests() => _ = ZovManagerConfig.Instance;

    /// <summary>
    /// Null parts are passed on as an empty list, so that is what the view receives when a test
    /// opens it without parts.
    /// </summary>
    private static RoleSpineView Open(RoleAnimationType anim, IReadOnlyList<string>? parts) =>
        UI.OpenUI<RoleSpineView>(Screen(), RoleSpineType.Npc, anim, parts ?? Array.Empty<string>())!;

    [Fact]
    public void Two_figures_in_the_same_outfit_share_one_composite_skin()
    {
        // SkinsBuilt is a running static count, so only its growth is meaningful. Two views
        // opening in the same outfit may raise it by one.
        int built = ResourceManagerExtender.SkinsBuilt;
        var a = Open(RoleAnimationType.idle, Detective);
        var b = Open(RoleAnimationType.win, Detective);
        Assert.Same(a._spineH_card!.Graphic!.Skeleton!.Skin, b._spineH_card!.Graphic!.Skeleton!.Skin);
        Assert.Equal(built + 1, ResourceManagerExtender.SkinsBuilt);
        // The name lists the parts in a fixed order that differs from the input: face comes before
        // cloth, and ts before pf.
        Assert.Equal("TEMP_hf/hf_male_01_qf/qf_male_01_face/face_male_01_cloth/cloth_detective_01_ts/ts_detective_01_pf/kong",
            a._spineH_card.Graphic.Skeleton.Skin!.Name);
    }

    [Fact]
    public void A_missing_part_is_logged_and_the_other_parts_are_still_worn()
    {
        // Detective is shared by the whole class, so the test alters a clone; writing to the array
        // itself would change the outfit in other tests.
        var parts = (string[])Detective.Clone();
        parts[2] = "cloth_lost_99";
        var view = Open(RoleAnimationType.idle, parts);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Error && l.Message == "皮肤未找到：cloth/cloth_lost_99");
        var sk = view._spineH_card!.Graphic!.Skeleton!;
        Assert.Equal("qf/qf_male_01", sk.AttachmentOf(SurvivorFigure.SlotHairFront)!.Name);
        Assert.Equal("ts/ts_detective_01", sk.AttachmentOf(SurvivorFigure.SlotAccessory)!.Name);
        Assert.Equal("torso", sk.AttachmentOf(SurvivorFigure.SlotTorso)!.Name); // bare under the missing clothes
    }

    [Fact]
    public void An_npc_opened_without_parts_wears_the_default_male_suit()
    {
        var suit = ZovManagerConfig.Instance.GetRoleMtxSortedSuit_Spine(RoleSpineView.DefaultNpcSuit);
        var view = Open(RoleAnimationType.idle, null);
        var sk = view._spineH_card!.Graphic!.Skeleton!;
        Assert.Equal("cloth/" + suit[(int)RoleMtxPartType.cloth], sk.AttachmentOf(SurvivorFigure.SlotTorso)!.Name);
        // A refresh request must leave the default suit on, so the same attachment is checked
        // again after the event.
        EventManager.SendEvent(EventConstant.RoleSpineView_RefreshMtx);
        Assert.Equal("cloth/" + suit[(int)RoleMtxPartType.cloth], sk.AttachmentOf(SurvivorFigure.SlotTorso)!.Name);
    }

    /// <summary>
    /// The animation name is not simply the member with underscores turned into spaces: attack_jin
    /// becomes "attack jin", but npctalk_n2 keeps its underscore.
    /// </summary>
    [Theory]
    [InlineData(RoleAnimationType.attack_jin, "attack jin")]
    [InlineData(RoleAnimationType.shot_idleshuangshou, "shot idleshuangshou")]
    [InlineData(RoleAnimationType.npctalk_n2, "npctalk_n2")]
    [InlineData(RoleAnimationType.idle, "idle")]
    public void Each_member_plays_its_animation_looping(RoleAnimationType member, string animation)
    {
        var view = Open(RoleAnimationType.idle, Detective);
        view.SetRoleAnimation(member);
        Assert.True(view._spineH_card!.IsPlayingAnim(animation));
        Assert.True(view._spineH_card._curPlayingAnim!.Loop);
    }

    [Fact]
    public void The_skin_cache_keeps_the_latest_outfits_and_forgets_the_oldest()
    {
        var view = Open(RoleAnimationType.idle, Detective);
        var h = view._spineH_card!;
        // Each pass makes a different outfit through the clothes name, 20 more than the cache can
        // hold, so the earliest must be dropped. Clothes that do not exist still yield a skin that
        // is cached.
        for (int i = 0; i < ResourceManagerExtender.SkinCacheCapacity + 20; i++) h.SetSkin("hf_male_01", "qf_male_01", "cloth_" + i, "face_male_01", "kong", "kong");
        Assert.Equal(ResourceManagerExtender.SkinCacheCapacity, ResourceManagerExtender.CachedSkins);
        int built = ResourceManagerExtender.SkinsBuilt;
        // The loop's last index is capacity + 19, so this outfit is the newest and must come from
        // the cache. cloth_0 was evicted long before and has to be built again, which adds one.
        h.SetSkin("hf_male_01", "qf_male_01", "cloth_" + (ResourceManagerExtender.SkinCacheCapacity + 19), "face_male_01", "kong", "kong");
        Assert.Equal(built, ResourceManagerExtender.SkinsBuilt);
        h.SetSkin("hf_male_01", "qf_male_01", "cloth_0", "face_male_01", "kong", "kong");
        Assert.Equal(built + 1, ResourceManagerExtender.SkinsBuilt);
    }

    [Fact]
    public void Every_animation_of_the_figure_reads_apart_from_every_other()
    {
        var data = SurvivorFigure.Shared;
        Assert.Equal(14, SurvivorFigure.AnimationNames.Length);
        // Enum values are enumerated in numeric order, so AnimationNames must list the names in
        // that same order. A new animation needs a change in both places and in the count above.
        Assert.Equal(SurvivorFigure.AnimationNames, Enum.GetValues<RoleAnimationType>().Select(t => t.AnimationName()));
        var poses = SurvivorFigure.AnimationNames.ToDictionary(n => n, n => Pose(data, n));
        foreach (var a in SurvivorFigure.AnimationNames)
            foreach (var b in SurvivorFigure.AnimationNames)
            {
                // Skips a name paired with itself and the mirrored half of the table, leaving 14 ×
                // 13 / 2 = 91 pairs.
                if (string.CompareOrdinal(a, b) >= 0) continue;
                // The distance is the sum of absolute differences over all sampled values, so
                // rotations and positions count together; a pair must exceed 40.
                float d = poses[a].Zip(poses[b], (x, y) => MathF.Abs(x - y)).Sum();
                Assert.True(d > 40f, $"{a} and {b} look alike ({d:0.0})");
            }
    }

    // Bone turns and places at two moments, and the prop in the hand.
    private static float[] Pose(FigureSkeletonData data, string name)
    {
        var anim = data.FindAnimation(name)!;
        var sk = new FigureSkeleton(data);
        var values = new List<float>();
        foreach (float f in new[] { 0.3f, 0.7f })
        {
            // A new state for each sample starts at time zero, so the update lands at 30% and then
            // 70% of the animation whatever its length.
            var state = new FigureAnimationState();
            state.SetAnimation(0, anim, true);
            state.Update(anim.Duration * f);
            state.Apply(sk);
            foreach (var b in sk.Bones.ToArray()) { values.Add(b.Rotation); values.Add(b.X); values.Add(b.Y); }
            // Turns the held item into a number so that a different prop adds to the distance. No
            // item gives 0, and the remainder keeps the value between -96 and 96. Hashes of equal
            // strings agree within one process, which is enough for this comparison.
            values.Add((sk.AttachmentOf(SurvivorFigure.SlotItem)?.Name.GetHashCode() ?? 0) % 97);
        }
        return values.ToArray();
    }
}

/// <summary>
/// Checks how the animator handler keys, fires and clears callbacks on clips, and how a paired
/// tween handler shares one property.
/// </summary>
public class AnimatorHandlerTests : PresentationFixture
{
    private readonly List<string> _heard = new();

    private AnimatorHandler Card()
    {
        var rt = UITemplates.Rect("Card", Screen(), new Vector2(100, 140));
        var animator = rt.SceneObject.AddComponent<Animator>();
        // The order matters: flip comes first, so an empty clip name resolves to it in the tests
        // below. The card clip is taken from the shared clip table.
        animator.SetClips(new[] { new AnimationClip("flip", 0.75f), AnimatorClips.Find("card")! });
        var h = rt.SceneObject.AddComponent<AnimatorHandler>();
        h.Preset();
        return h;
    }

    [Fact]
    public void OnMid_of_a_0_75_second_clip_is_keyed_375_and_fires_at_0_375_seconds()
    {
        var h = Card();
        h.AddAnimationEvent(AnimatorEventType.OnMid, () => _heard.Add("mid"), "flip");
        // Half of 0.75 s is 0.375 s, and the key is the clip name with that time in whole
        // milliseconds.
        Assert.Equal(new[] { "flip_375" }, h.eventsDic.Keys);
        Assert.Equal(0.375f, h.anim_!.FindClip("flip")!.Events.Single().Time);
        h.Play(0f, "flip");
        // At 0.35 s playback is just short of the event at 0.375 s; the further 0.05 s takes it
        // across.
        Seconds(0.35f, 0.05f);
        Assert.Empty(_heard);
        Seconds(0.05f, 0.05f);
        Assert.Equal(new[] { "mid" }, _heard);
    }

    /// <summary>
    /// Each row has a label that its callback records, the call that adds the event, and the
    /// expected key. 0.0625 is exact in binary, so it makes a true tie of 62.5 ms, which rounds to
    /// the even 62 and not to 63.
    /// </summary>
    public static TheoryData<string, Action<AnimatorHandler, Action>, string> Keys => new()
    {
        { "start", (h, a) => h.AddAnimationEvent(AnimatorEventType.OnStart, a, "flip"), "flip_0" },
        { "end", (h, a) => h.AddAnimationEvent(AnimatorEventType.OnEnd, a, "flip"), "flip_750" },
        { "seconds", (h, a) => h.AddAnimationEvent(0.2f, a, "flip"), "flip_200" },
        { "seconds on the first clip", (h, a) => h.AddAnimationEvent(0.1f, a, ""), "flip_100" },
        { "half a millisecond rounds to even", (h, a) => h.AddAnimationEvent(0.0625f, a, "flip"), "flip_62" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Both_overloads_key_callbacks_as_clip_underscore_milliseconds_and_fire_them(string what, Action<AnimatorHandler, Action> add, string key)
    {
        var h = Card();
        add(h, () => _heard.Add(what));
        Assert.Equal(new[] { key }, h.eventsDic.Keys);
        h.Play(0f, "flip");
        // One second outlasts the 0.75 s clip, so an event at the very end fires too, and each
        // callback must be heard exactly once.
        Seconds(1f);
        Assert.Equal(new[] { what }, _heard);
    }

    [Fact]
    public void Two_callbacks_under_one_key_run_once_each_the_last_added_first_and_clearing_stops_them()
    {
        var h = Card();
        h.AddAnimationEvent(AnimatorEventType.OnEnd, () => _heard.Add("first"), "flip");
        h.AddAnimationEvent(AnimatorEventType.OnEnd, () => _heard.Add("second"), "flip");
        h.Play(0f, "flip");
        Seconds(1f);
        // Both callbacks share the key flip_750 and run in reverse order of adding.
        Assert.Equal(new[] { "second", "first" }, _heard);

        // Stopping the animator first shows that RemoveAllEvents also restores the speed to 1.
        // Without that the replay would stand still, and the unchanged count of 2 would prove
        // nothing about the callbacks.
        h.anim_!.Speed = 0f;
        h.RemoveAllEvents();
        Assert.Equal(1f, h.anim_.Speed);
        h.Play(0f, "flip");
        Seconds(1f);
        Assert.Equal(2, _heard.Count);
    }

    [Fact]
    public void Clip_lengths_come_from_the_table_and_an_unknown_clip_takes_no_event()
    {
        var h = Card();
        Assert.Equal(0.75f, h.GetAnimationTime(""));
        Assert.Equal(0.35f, h.GetAnimationTime("card"));
        // An unknown clip has length 0 and is not an error; adding an event to it must leave the
        // dictionary empty.
        Assert.Equal(0f, h.GetAnimationTime("nope"));
        h.AddAnimationEvent(AnimatorEventType.OnEnd, () => { }, "nope");
        Assert.Empty(h.eventsDic);
        foreach (var name in new[] { "zombieMove", "zombieAttack", "zombieDamageTaken", "card", "shake", "idle", "attack_jin", "shot_danshou",
                     "shot_shuangshou", "attack_idle_jin", "shot_idledanshou", "shot_idleshuangshou", "companionComeIn", "takenDamage", "putOnTable", "flipTheCard", "skip" })
            Assert.NotNull(AnimatorClips.Find(name));
    }

    [Fact]
    public void The_twin_handler_plays_one_state_and_sets_both_durations()
    {
        var rt = UITemplates.Rect("Box", Screen(), new Vector2(100, 100));
        // Both animations drive the scale of the same object, so starting B must take the property
        // over from A. Each wait of 0.3 s is longer than the 0.2 s duration, so the target is
        // reached before the check.
        var a = rt.SceneObject.AddComponent<MintAnim>();
        a.Property = MintProperty.Scale;
        a.To = new Vector3(1.2f);
        var b = rt.SceneObject.AddComponent<MintAnim>();
        b.Property = MintProperty.Scale;
        b.To = new Vector3(0.8f);
        var twin = rt.SceneObject.AddComponent<TwinMintAnimHandler>();
        twin._mintA = a;
        twin._mintB = b;
        twin.SetDuration(0.2f);
        twin.PlayA();
        Seconds(0.3f);
        Assert.Equal(1.2f, rt.LocalScale.X, 3);
        twin.PlayB();
        Seconds(0.3f);
        Assert.Equal(0.8f, rt.LocalScale.X, 3);
        Assert.Equal(0.2f, b.Duration);
    }
}
