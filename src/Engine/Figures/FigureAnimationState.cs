namespace Holdout.Engine;

/// <summary>An animation playing on a figure's track: its clock, whether it loops, its own speed.</summary>
public sealed class FigureTrackEntry
{
    internal bool Completed;

    public FigureAnimationData Animation { get; }
    public bool Loop { get; }
    /// <summary>Seconds since it started (it keeps counting past the end; a loop wraps only when it is applied).</summary>
    public float TrackTime { get; internal set; }
    public float TimeScale { get; set; } = 1f;

    internal FigureTrackEntry(FigureAnimationData animation, bool loop)
    {
        Animation = animation;
        Loop = loop;
    }

    /// <summary>Where the animation stands: wrapped for a loop, held at its end otherwise.</summary>
    public float AnimationTime => Loop ? TrackTime % Animation.Duration : MathF.Min(TrackTime, Animation.Duration);

    public override string ToString() => Animation.Name;
}

/// <summary>Plays animations on track 0 of a figure: advances the clock, fires the animation's events and its
/// completion (a loop completes at every wrap, another animation once, when it reaches its end), and poses the
/// skeleton. Listeners may start another animation from a callback.</summary>
public sealed class FigureAnimationState
{
    public float TimeScale { get; set; } = 1f;
    public FigureTrackEntry? Current { get; private set; }

    public event Action<FigureTrackEntry>? Complete;
    public event Action<FigureTrackEntry, FigureEvent>? Event;

    /// <summary>Puts the animation on the track (only track 0 exists), replacing what played there.</summary>
    public FigureTrackEntry SetAnimation(int track, FigureAnimationData animation, bool loop)
    {
        if (track != 0) throw new ArgumentOutOfRangeException(nameof(track), "figures have one track");
        Current = new FigureTrackEntry(animation, loop);
        return Current;
    }

    public void ClearTracks() => Current = null;

    public void Update(float deltaTime)
    {
        var entry = Current;
        if (entry == null) return;
        float dt = deltaTime * TimeScale * entry.TimeScale;
        if (!(dt > 0f)) return;
        float from = entry.TrackTime, to = from + dt;
        entry.TrackTime = to;
        float d = entry.Animation.Duration;
        if (!entry.Loop)
        {
            if (entry.Completed) return;
            FireEvents(entry, from, MathF.Min(to, d), includeStart: from == 0f);
            if (Current != entry) return;
            if (to >= d)
            {
                entry.Completed = true;
                Complete?.Invoke(entry);
            }
            return;
        }
        // A loop: events and a completion for every pass through the end. Cycles are counted, not worked out
        // from the clock each time, so a clock that lands on a cycle's end always moves on to the next one.
        int cycle = (int)MathF.Floor(from / d);
        float t = from;
        while (Current == entry)
        {
            float start = cycle * d, end = start + d;
            if (t >= end) { cycle++; continue; } // the division fell a cycle short
            FireEvents(entry, t - start, MathF.Min(to, end) - start, includeStart: t <= start);
            if (Current != entry || to < end) return;
            Complete?.Invoke(entry);
            t = end;
            cycle++;
            if (t >= to) return;
        }
    }

    private void FireEvents(FigureTrackEntry entry, float from, float to, bool includeStart)
    {
        var events = entry.Animation.Events;
        for (int i = 0; i < events.Length && Current == entry; i++)
        {
            float at = events[i].Time;
            if ((at > from || (includeStart && at >= from)) && at <= to) Event?.Invoke(entry, events[i]);
        }
    }

    /// <summary>Poses the skeleton for the running animation: setup pose plus the animation's keys at its time.</summary>
    public void Apply(FigureSkeleton skeleton)
    {
        var entry = Current;
        if (entry == null) return;
        float time = entry.AnimationTime;
        skeleton.SetBonesToSetupPose();
        var anim = entry.Animation;
        foreach (var tl in anim.Timelines)
        {
            ref var bone = ref skeleton.Bone(tl.Bone);
            float v = FigureAnimationData.Sample(tl.Keys, time);
            switch (tl.Channel)
            {
                case FigureChannel.Rotate: bone.Rotation += v; break;
                case FigureChannel.TranslateX: bone.X += v; break;
                case FigureChannel.TranslateY: bone.Y += v; break;
                case FigureChannel.ScaleX: bone.ScaleX *= v; break;
                case FigureChannel.ScaleY: bone.ScaleY *= v; break;
            }
        }
        foreach (var ct in anim.Colors) skeleton.SetSlotColor(ct.Slot, FigureAnimationData.SampleColor(ct.Keys, time));
        foreach (var at in anim.Attachments)
        {
            string? name = null;
            for (int i = 0; i < at.Keys.Length && at.Keys[i].Time <= time; i++) name = at.Keys[i].Name;
            skeleton.SetAttachment(at.Slot, name);
        }
    }
}
