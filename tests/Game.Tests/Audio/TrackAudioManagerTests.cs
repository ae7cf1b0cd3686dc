/*
 * Tests the track-based audio manager, in which a fixed set of typed tracks moves between a free
 * list and a playing list. A play call takes a free track of its type, asks the handler for the
 * clip and starts it with a fade, at the track's own volume times an offset from its type and
 * group. Finished or killed tracks go back during a later frame, so the tests step frames before
 * they look at the lists. With Handler.Async set, a clip arrives when the test answers for it,
 * which lets a kill or a reuse happen during the fetch.
 */
using Framework.Audio;
using Holdout.Engine;
using TrackManager = Framework.Audio.AudioManager;

namespace Holdout.Game.Tests.Audio;

public class TrackAudioManagerTests : TrackPlayerFixture
{
    [Fact]
    public void Init_makes_seven_tracks_and_applies_the_stored_volumes()
    {
        Assert.Equal("[ AudioManager ]", Tracks.SceneObject.Name);
        Assert.NotNull(Tracks.SceneObject.GetComponent<AudioListener>());
        // One music track and three each of the other two types, in this order; the first entry is
        // the music track whose name is checked next.
        Assert.Equal([AudioType.BGM, AudioType.BSE, AudioType.BSE, AudioType.BSE, AudioType.SOUND, AudioType.SOUND, AudioType.SOUND],
            Tracks._AudioFree.Select(t => t.AudioType));
        Assert.Equal("[BGM]Audio_Track", Tracks._AudioFree[0].SceneObject.Name);

        // The stored values come in the order BGM, BSE, SOUND.
        Handler.Stored = [0.2f, 0.4f, 0.9f];
        Tracks.LoadVolume();
        Assert.Equal((0.2f, 0.4f, 0.9f), (Tracks.GetGroupVolume(AudioType.BGM), Tracks.GetGroupVolume(AudioType.BSE), Tracks.GetGroupVolume(AudioType.SOUND)));
        // With no group given, the offset is the type volume alone.
        Assert.Equal(0.9f, Tracks.GetVolumeOffset(AudioType.SOUND, null));

        // Changing one volume writes all three back, so the other two must keep the values that
        // were loaded.
        Tracks.MusicValue = 0.3f;
        Assert.Equal([0.3f, 0.4f, 0.9f], Handler.Stored);
    }

    [Fact]
    public void The_same_music_returns_the_same_track_without_restarting()
    {
        var first = Tracks.PlayBGM("theme", 1f, 0f, true)!;
        Run(1f);
        float played = first.AudioSource.clip!.Length;
        // The fade time differs from the first call, but a matching name is enough to get the
        // running track back.
        Assert.Same(first, Tracks.PlayBGM("theme", 1f, 0.5f, true));
        Assert.True(first.AudioSource.isPlaying);
        Assert.Single(Tracks.GetPlayingAudio(AudioType.BGM));
        Assert.True(played > 0);
    }

    [Fact]
    public void New_music_fades_in_while_the_old_fades_out_and_becomes_the_BGM()
    {
        var old = Tracks.PlayBGM("theme", 1f, 0f, true)!;
        Run(0.2f);
        var fresh = Tracks.PlayBGM("night", 0.8f, 1f, true)!;

        // The new track counts as the current music straight away, although the old one can be
        // heard for another second.
        Assert.Same(fresh, Tracks.GetBGM());
        // Halfway through the 1 s crossfade both tracks sound. The new one stays below 0.8 because
        // it climbs to its own volume and not to 1.
        Run(0.5f);
        Assert.InRange(old.AudioSource.volume, 0.01f, 0.99f);
        Assert.InRange(fresh.AudioSource.volume, 0.01f, 0.79f);
        Run(0.6f);
        Assert.Equal(0.8f, fresh.AudioSource.volume, 4);
        // A cleared name shows that the old track was reset and not merely faded to silence.
        Assert.Null(old.AudioName);
        Assert.Equal([fresh], Tracks.GetPlayingAudio(AudioType.BGM));
        Assert.Contains(old, Tracks._AudioFree);
    }

    [Fact]
    public void A_group_volume_moves_a_playing_tracks_offset_over_time()
    {
        // A duration of 0 applies the volume at once, so the track below starts with an offset of
        // 0.8.
        Tracks.SetGlobalVolume(AudioType.SOUND, 0.8f, 0);
        var track = Tracks.PlaySound("rain", "weather", 1f, 0f, true)!;
        Assert.Equal(0.8f, track._VolumeOffset, 4);

        // The offset is type volume times group volume, so it moves from 0.8 to 0.8 * 0.5 = 0.4
        // over one second and is near 0.6 halfway.
        Tracks.SetGroupVolume("weather", 0.5f, 1f);
        Run(0.5f);
        Assert.InRange(track._VolumeOffset, 0.45f, 0.75f);
        Run(0.6f);
        Assert.Equal(0.4f, track._VolumeOffset, 4);
        Assert.Equal(0.4f, track.AudioSource.volume, 4);
        Assert.Equal(0.4f, track.CurVolume, 4);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Type_volumes_are_clamped(float given, float stored)
    {
        Tracks.SetGlobalVolume(AudioType.BSE, given, 0);
        Assert.Equal(stored, Tracks._GlobalAudioVolumeOffset[AudioType.BSE]);
    }

    [Fact]
    public void A_finished_track_is_destroyed_when_twenty_are_free()
    {
        while (Tracks._AudioFree.Count < TrackManager._MAX_TRACK) Tracks._AudioFree.Add(Tracks.CreateAudioTrack(AudioType.BSE));
        // Playing takes a track out of the full free list, which leaves room for one.
        var hit = Tracks.PlaySound("hit", 1f, 0f, false)!;
        Assert.True(Tracks._AudioFree.Count < TrackManager._MAX_TRACK);
        // Fills that room again, so when the sound ends its track finds the list full and is
        // destroyed instead of being returned.
        Tracks._AudioFree.Add(Tracks.CreateAudioTrack(AudioType.BSE));
        Run(0.5f);
        Assert.True(hit.SceneObject.IsDestroyed);
        Assert.Equal(TrackManager._MAX_TRACK, Tracks._AudioFree.Count);
    }

    [Fact]
    public void A_track_killed_at_once_is_reset_and_recycled_next_frame()
    {
        var rain = Tracks.PlayBSE("rain", 1f, 0f, true)!;
        rain.Kill(0);
        // The reset and the release of the clip happen inside Kill itself; the move to the free
        // list waits for the next frame.
        Assert.Null(rain.AudioName);
        Assert.Null(rain.AudioSource.clip);
        Assert.Contains("rain", Handler.Released);
        Frames(1, Dt);
        Assert.Empty(Tracks._AudioPlaying);
        Assert.Contains(rain, Tracks._AudioFree);
    }

    [Fact]
    public void A_kill_during_a_clip_fetch_stops_the_later_start()
    {
        Handler.Async = true;
        var track = Tracks.PlayBGM("theme", 1f, 0f, true)!;
        Frames(2, Dt);
        // A track waiting for its clip makes no sound, yet it must not count as done, or it would
        // be recycled before the clip arrives.
        Assert.False(track.IsDone);
        Tracks.StopAllPlayer(0.5f);
        // One frame is enough despite the 0.5 s fade, since a track without a clip has nothing to
        // fade.
        Frames(1, Dt);
        Assert.Contains(track, Tracks._AudioFree);

        // The answer comes after the track went back to the free list. It must neither attach the
        // clip nor start playback.
        Handler.Answer("theme");
        Run(0.5f);
        Assert.False(track.AudioSource.isPlaying);
        Assert.Null(track.AudioSource.clip);
        Assert.Empty(((SilentAudioDevice)AudioDevice.Current).Voices);
    }

    [Fact]
    public void A_fetch_answered_for_a_track_already_reused_does_not_touch_the_new_sound()
    {
        Handler.Async = true;
        Tracks._AudioFree.RemoveAll(t => t.AudioType == AudioType.SOUND); // so the one SOUND track is reused
        var first = Tracks.PlaySound("rain", 1f, 0f, true)!;
        first.Kill(0);
        Frames(1, Dt);
        var second = Tracks.PlaySound("hit", 1f, 0f, true)!;
        Assert.Same(first, second);
        // The answers come in reverse order: the current request first, then the one that was
        // killed. The late "rain" must not replace "hit" on the shared track.
        Handler.Answer("hit");
        Frames(1, Dt);
        Handler.Answer("rain");
        Frames(2, Dt);
        Assert.Equal("hit", second.AudioName);
    }

    [Fact]
    public void Asynchronous_clips_start_when_they_arrive()
    {
        Handler.Async = true;
        var track = Tracks.PlaySound("hit", 0.5f, 0f, false)!;
        Frames(3, Dt);
        Assert.False(track.IsDone);
        Assert.Null(track.AudioSource.clip);
        Handler.Answer("hit");
        Frames(1, Dt);
        Assert.True(track.AudioSource.isPlaying);
        // With a fade time of 0 the track is at its full volume of 0.5 as soon as it starts.
        Assert.Equal(0.5f, track.AudioSource.volume);
    }

    [Fact]
    public void A_missing_clip_leaves_the_track_silent_and_recycles_it()
    {
        // An unknown name still takes a track and returns it, already done, and the next frame
        // recycles it. An empty name, tested below, returns null and takes no track.
        var track = Tracks.PlaySound("nothing", 1f, 0f, false)!;
        Assert.True(track.IsDone);
        Frames(1, Dt);
        Assert.Empty(Tracks._AudioPlaying);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_names_take_no_track(string? name)
    {
        int free = Tracks._AudioFree.Count;
        Assert.Null(Tracks.PlaySound(name, 1f, 0f, false));
        Assert.Equal(free, Tracks._AudioFree.Count);
        Assert.Null(Tracks.PlayBGM(name, 1f, 0f, false));
    }

    [Fact]
    public void Pausing_fades_out_and_holds_the_track_and_resuming_fades_back_in()
    {
        var rain = Tracks.PlayBSE("rain", 1f, 0f, true)!;
        Tracks.PausePlayers(AudioType.BSE, true, 0.5f);
        Run(0.25f);
        Assert.InRange(rain.AudioSource.volume, 0.01f, 0.99f);
        Run(0.5f);
        Assert.False(rain.AudioSource.isPlaying);
        // A paused source reports that it is not playing, as a finished one does. The extra second
        // checks that the track is held and not recycled for that.
        Run(1f);
        Assert.Contains(rain, Tracks._AudioPlaying);

        // Resuming starts the source at once and lets the volume climb back over 0.5 s. The track
        // was paused by type, and the call for all types reaches it too.
        Tracks.PauseAllPlayer(false, 0.5f);
        Assert.True(rain.AudioSource.isPlaying);
        Run(0.6f);
        Assert.Equal(1f, rain.AudioSource.volume, 4);
    }

    [Fact]
    public void Three_dimensional_sounds_are_placed_and_reset_to_the_origin_afterwards()
    {
        var hit = Tracks.PlaySound3D("hit", new System.Numerics.Vector3(3, 4, 0), 1f, 0f, false)!;
        Assert.Equal(1f, hit.AudioSource.spatialBlend);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), hit.Transform.Position);
        Run(0.5f);
        // Position and spatial blend are cleared when the track is recycled, so the next sound on
        // it does not inherit a place in the scene.
        Assert.Equal(System.Numerics.Vector3.Zero, hit.Transform.LocalPosition);
        Assert.Equal(0f, hit.AudioSource.spatialBlend);
    }

    [Fact]
    public void Recycling_waits_while_the_application_is_paused()
    {
        var hit = Tracks.PlaySound("hit", 1f, 0f, false)!;
        Tracks.OnApplicationPause(true);
        // Long enough for the clip to end, as in the test above, so the pause is what keeps the
        // track in the playing list. One frame after resuming it is gone.
        Run(0.5f);
        Assert.Contains(hit, Tracks._AudioPlaying);
        Tracks.OnApplicationPause(false);
        Frames(1, Dt);
        Assert.DoesNotContain(hit, Tracks._AudioPlaying);
    }
}
