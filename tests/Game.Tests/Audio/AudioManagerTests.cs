/*
 * Tests the sound manager in 0.05 s frames: short effects on pooled players, and a single music
 * player that fades, switches and restarts. A music switch records the wanted track name, and the
 * old player may go on fading for a while after that. Once the old player is gone, a repeated
 * check started by PlayBgmInGame brings in the wanted track, so tests that expect a follow-up
 * track call it first. The second class checks that UI clicks reach the manager once it has been
 * created.
 */
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Audio;

public class AudioManagerTests : SoundFixture
{
    [Fact]
    public void An_effect_plays_on_a_pooled_player_at_the_effect_volume_and_is_returned_when_it_ends()
    {
        // The first argument is the effect volume and the second the music volume; the player
        // below has to show 0.6.
        Sound.OnVolumeChanged(0.6f, 1f);
        Sound.PlaySoundEffect("click", 0, ".wav");

        var player = Assert.Single(Sound._playingEffects);
        Assert.Same(Sound.Transform, player.Transform.Parent);
        Assert.Equal(("click", 0.6f, 1f), (player.audioName, player.as_main.volume, player.as_main.pitch));

        // The clip lasts 0.2 s, so the player is still busy at 0.1 s and back in the pool by 0.4
        // s.
        Run(0.1f);
        Assert.Single(Sound._playingEffects);
        Run(0.3f);
        Assert.Empty(Sound._playingEffects);
        Assert.Contains(player.SceneObject, ObjectPoolManager.Instance.enumIndexObjectDic["AudioSourceSingle"]);

        Sound.PlaySoundEffect("翻牌");
        // The next effect gets the very player that was returned, even though it plays another
        // clip.
        Assert.Same(player, Sound._playingEffects[0]);
    }

    [Fact]
    public void A_player_is_not_cleaned_up_in_its_first_frame_even_when_the_source_reports_silence()
    {
        Sound.PlaySoundEffect("click");
        var player = Sound._playingEffects[0];
        // A stopped source looks just like one that has finished. The first late update must still
        // spare the player, and the second one takes it away.
        player.as_main.Stop();
        Sound.OnLateUpdate();
        Assert.Single(Sound._playingEffects);
        Sound.OnLateUpdate();
        Assert.Empty(Sound._playingEffects);
    }

    /// <summary>
    /// The draw is added to a base pitch of 1 and held within the percentage: 0.07 gives 1.07 at 10
    /// percent, while -0.5 ends at the lower bound of 0.9. At 0 percent the pitch stays 1 whatever
    /// is drawn.
    /// </summary>
    [Theory]
    [InlineData(0, 0.07f, 1f)]
    [InlineData(10, 0.07f, 1.07f)]
    [InlineData(10, -0.5f, 0.9f)]
    public void Effects_spread_their_pitch_by_the_given_percentage(int percent, float draw, float pitch)
    {
        Rand.Source = new ScriptedRandomSource().QueueFloats(draw);
        Sound.PlaySoundEffect("click", percent, ".wav");
        Assert.Equal(pitch, Sound._playingEffects[0].as_main.pitch, 4);
    }

    [Fact]
    public void The_same_effect_twice_gives_two_players_and_closing_by_name_closes_both()
    {
        Sound.PlaySoundEffect("click");
        Sound.PlaySoundEffect("click");
        Sound.PlaySoundEffect("翻牌");
        Assert.Equal(3, Sound._playingEffects.Count);
        Sound.CloseSoundEffect("click");
        Assert.Equal(["翻牌"], Sound._playingEffects.Select(p => p.audioName));
    }

    /// <summary>
    /// An unknown name is logged as an error. Blank names and the literal text "null" count as no
    /// sound at all and are skipped without a log entry.
    /// </summary>
    [Theory]
    [InlineData("missing", "未找到音频文件：missing")]
    [InlineData("  ", null)]
    [InlineData("null", null)]
    public void Missing_and_blank_effects_play_nothing(string name, string? error)
    {
        Sound.PlaySoundEffect(name);
        Assert.Empty(Sound._playingEffects);
        if (error == null) Assert.Empty(Logs.Errors);
        else Assert.Contains(error, Logs.Errors);
    }

    [Fact]
    public void Clips_are_loaded_once_per_name()
    {
        Sound.PlaySoundEffect("click");
        // With the clip gone from the source, the second play can succeed only from what the
        // manager kept after the first.
        Clips.Clips.Remove("click");
        Sound.PlaySoundEffect("click");
        Assert.Equal(2, Sound._playingEffects.Count);
    }

    [Fact]
    public void Music_fades_in_over_half_a_second()
    {
        Sound.SwitchAudioBgm("BGM_HOME", false);
        Assert.Equal(0f, MusicLevel);
        // Half of the 0.5 s fade, so the level must lie strictly between silence and full volume.
        Run(0.25f);
        Assert.InRange(MusicLevel, 0.01f, 0.99f);
        Run(0.3f);
        Assert.Equal(1f, MusicLevel);
        Assert.Equal("BGM_HOME", Sound.bgm!.audioName);
    }

    [Fact]
    public void A_switch_fades_out_then_waits_a_second_before_the_next_track()
    {
        // Starts the check that later brings in the next track. Without it the manager would stay
        // silent after the fade-out.
        Sound.PlayBgmInGame();
        Sound.SwitchAudioBgm("BGM_HOME", false);
        Run(1f);
        var home = Sound.bgm!;

        Sound.SwitchAudioBgm("BGM_OUTSIDE", false);
        // The wanted name changes at once, while the old player remains the current one until its
        // fade ends.
        Assert.Equal("BGM_OUTSIDE", Sound.bgmClipNameToPlay);
        Run(0.25f);
        Assert.InRange(MusicLevel, 0.01f, 0.99f);
        Assert.Same(home, Sound.bgm);
        Run(0.3f);
        Assert.Null(Sound.bgm);
        // 1.45 s after the switch, just short of the 0.5 s fade plus the 1 s wait. The next 0.2 s
        // go past that point and the track starts.
        Run(0.9f);
        Assert.Null(Sound.bgm);
        Run(0.2f);
        Assert.Equal("BGM_OUTSIDE", Sound.bgm!.audioName);
    }

    [Fact]
    public void A_quick_switch_during_a_fade_out_keeps_the_new_music_playing()
    {
        Sound.PlayBgmInGame();
        Sound.SwitchAudioBgm("BGM_HOME", false);
        Run(1f);
        Sound.SwitchAudioBgm("BGM_OUTSIDE", false);
        Run(0.1f);
        // The quick switch drops the fading player on the spot, and the check then starts the new
        // track within 0.2 s instead of after the usual second.
        Sound.SwitchAudioBgm("BGM_NIGHT", true);
        Assert.Null(Sound.bgm);
        Run(0.2f);
        var night = Sound.bgm!;
        Assert.Equal("BGM_NIGHT", night.audioName);

        // The first switch's 0.5 s timer comes due now; it must leave the new player alone.
        Run(1f);
        Assert.Same(night, Sound.bgm);
        Assert.True(night.as_main.isPlaying);
        Assert.Equal(1f, MusicLevel);
    }

    [Fact]
    public void A_quick_switch_without_the_music_check_stays_silent()
    {
        Sound.SwitchAudioBgm("BGM_HOME", false);
        Run(1f);
        // A quick switch stops the old music and notes the new name, but leaves the start to the
        // check, which is not running here.
        Sound.SwitchAudioBgm("BGM_OUTSIDE", true);
        Run(2f);
        Assert.Null(Sound.bgm);
        Sound.PlayBgmInGame();
        Sound.PlayBgmInGame();
        // The check does not act at once: there is still nothing after 0.05 s, and the track is
        // there by 0.15 s, even when the check was asked for twice.
        Run(0.05f);
        Assert.Null(Sound.bgm);
        Run(0.1f);
        Assert.Equal("BGM_OUTSIDE", Sound.bgm!.audioName);
    }

    [Fact]
    public void Asking_for_the_music_that_plays_changes_nothing_and_a_missing_track_keeps_the_wanted_name()
    {
        Sound.SwitchAudioBgm("BGM_HOME", false);
        Run(1f);
        var home = Sound.bgm;
        Sound.SwitchAudioBgm("BGM_HOME", false);
        Assert.Same(home, Sound.bgm);
        Assert.Equal(1f, MusicLevel);

        // The track is looked up before anything changes, so a failed switch leaves both the
        // wanted name and the playing music as they were.
        Sound.SwitchAudioBgm("BGM_NONE", false);
        Assert.Contains("未找到音频文件：BGM_NONE", Logs.Errors);
        Assert.Equal("BGM_HOME", Sound.bgmClipNameToPlay);
        Assert.Same(home, Sound.bgm);
    }

    [Fact]
    public void A_track_that_ends_plays_again_from_its_start_a_second_later()
    {
        Clips.Add("BGM_SHORT", 1f, 1000);
        Sound.PlayBgmInGame();
        Sound.SwitchAudioBgm("BGM_SHORT", false);
        Run(1.2f); // ended at 1 s
        Assert.Null(Sound.bgm);
        // 1.9 s in all. The clip ended at 1 s, so the wait of one second is not over until about 2
        // s.
        Run(0.7f);
        Assert.Null(Sound.bgm);
        Run(0.3f);
        Assert.Equal("BGM_SHORT", Sound.bgm!.audioName);
        // A volume below 1 shows that the restarted track fades in again like any newly started
        // one.
        Assert.InRange(Sound.bgm.as_main.volume, 0f, 0.99f);
    }

    [Fact]
    public void Volumes_apply_to_what_plays_and_a_fade_climbs_towards_the_new_music_volume()
    {
        Sound.PlaySoundEffect("click");
        Sound.SwitchAudioBgm("BGM_HOME", false);
        Run(0.1f);
        // Arrives 0.1 s into the fade-in. The level is set to 0.3 at once, but the fade keeps
        // writing in later frames, so its target has to change as well or it would climb to 1.
        Sound.OnVolumeChanged(0.4f, 0.3f);
        Assert.Equal(0.4f, Sound._playingEffects[0].as_main.volume);
        Assert.Equal(0.3f, MusicLevel);
        Run(0.1f);
        Assert.InRange(MusicLevel, 0f, 0.3f);
        Run(0.5f);
        Assert.Equal(0.3f, MusicLevel, 4);
        Assert.Equal(0.4f, Sound.GetVolume_SE());

        // An effect started later has to take the stored volume, not just those that were playing
        // when it changed.
        Sound.PlaySoundEffect("翻牌");
        Assert.Equal(0.4f, Sound._playingEffects[^1].as_main.volume);
    }

    [Fact]
    public void Clearing_stops_the_music_check_and_every_sound()
    {
        Sound.PlayBgmInGame();
        Sound.SwitchAudioBgm("BGM_HOME", false);
        Sound.PlaySoundEffect("click");
        Sound.ClearAllSounds();
        Assert.Null(Sound.bgm);
        Assert.Null(Sound.bgmClipNameToPlay);
        Assert.Empty(Sound._playingEffects);
        // Three seconds are longer than the fade, the wait and the check together, so a check or
        // timer left behind would have started music by now.
        Run(3f);
        Assert.Null(Sound.bgm);
        Assert.Empty(((SilentAudioDevice)AudioDevice.Current).Voices);
    }
}

/// <summary>
/// Checks that a UI click is silent before the sound manager is created and plays one "click"
/// effect afterwards; the single entry in the list shows that the earlier click was not stored and
/// played late.
/// </summary>
public class UiClickSoundTests : SoundFixture
{
    [Fact]
    public void Once_the_sound_manager_exists_panel_clicks_play_click()
    {
        UISound.PlayClick();
        Sound.Create();
        UISound.PlayClick();
        Assert.Equal(["click"], Sound._playingEffects.Select(p => p.audioName));
    }
}
