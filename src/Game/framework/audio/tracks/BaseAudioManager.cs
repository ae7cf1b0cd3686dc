/*
 * Pools audio tracks and works out how loud each one plays. BasePlay takes a track of the right
 * type from _AudioFree, or creates one, and moves it to _AudioPlaying; DoUpdate brings it back
 * once it reports IsDone. The level is the play's own volume times the type offset times the group
 * offset, so 0.8 with offsets 0.5 and 0.5 gives 0.2. Both offsets are remembered for later plays
 * as well as applied to listed tracks. DoUpdate must be called regularly, or finished tracks pile
 * up.
 */
using System.Numerics;
using Framework;
using Framework.Audio;
using Holdout.Engine;

namespace Audio;

/// <summary>The track pool and the layered volumes of the track player: a per-play volume, an offset per type
/// and an offset per named group.</summary>
public class BaseAudioManager : Component
{
    /// <summary>
    /// Caps the free list only; the number of tracks playing at once has no limit.
    /// </summary>
    public static int _MAX_TRACK = 20;

    public readonly List<AudioTrack> _AudioFree = new();
    public readonly List<AudioTrack> _AudioPlaying = new();
    public readonly Dictionary<AudioType, float> _GlobalAudioVolumeOffset = new();
    public readonly Dictionary<string, float> _GroupVolumeOffset = new(StringComparer.Ordinal);
    public bool _isActiveUpdater = true;
    public IAudioSourceHandler? AudioSourceHandler;

    public virtual void Init(IAudioSourceHandler audioSourceHandler) => AudioSourceHandler = audioSourceHandler;

    /// <summary>Recycling stops while the application is paused.</summary>
    public void OnApplicationPause(bool paused) => _isActiveUpdater = !paused;

    public AudioTrack? BasePlay(string? audioName, float volume, float spatialBlend, float inTime, AudioType audioType, string? audioGroup, bool isLoop)
    {
        if (string.IsNullOrEmpty(audioName)) return null;
        var track = GetFreePlayer(audioType);
        TypeOffset(audioType);
        track.AudioSource.spatialBlend = spatialBlend;
        track.Play(audioName, audioGroup, GetVolumeOffset(audioType, audioGroup), volume, inTime, isLoop);
        // The track is listed even if its clip is missing: it then reports IsDone and the next
        // DoUpdate recycles it. One still fetching its clip counts as paused, so it stays.
        _AudioPlaying.Add(track);
        return track;
    }

    private float TypeOffset(AudioType type)
    {
        if (_GlobalAudioVolumeOffset.TryGetValue(type, out var v)) return v;
        _GlobalAudioVolumeOffset[type] = 1f;
        return 1f;
    }

    private float GroupOffset(string group)
    {
        // A group seen for the first time is recorded at 1, which leaves the type offset
        // unchanged. Names are case-sensitive.
        if (_GroupVolumeOffset.TryGetValue(group, out var v)) return v;
        _GroupVolumeOffset[group] = 1f;
        return 1f;
    }

    public float GetVolumeOffset(AudioType audioType, string? audioGroup)
    {
        float offset = TypeOffset(audioType);
        return string.IsNullOrEmpty(audioGroup) ? offset : offset * GroupOffset(audioGroup);
    }

    public void SetGlobalVolume(AudioType audioType, float volume, float time)
    {
        // Stored before the loop because GetVolumeOffset reads it back. With the type set to 0.5
        // and a group at 0.4, that group's tracks go to 0.2 and ungrouped ones to 0.5.
        _GlobalAudioVolumeOffset[audioType] = Math.Clamp(volume, 0f, 1f);
        foreach (var t in _AudioPlaying)
            if (t.AudioType == audioType) t.SetVolumeOffset(GetVolumeOffset(audioType, t.AudioGroup), time);
    }

    /// <summary>
    /// A group can span several types, so each track's offset is worked out again with its own
    /// type.
    /// </summary>
    public void SetGroupVolume(string audioGroup, float volume, float time)
    {
        _GroupVolumeOffset[audioGroup] = Math.Clamp(volume, 0f, 1f);
        foreach (var t in _AudioPlaying)
            if (t.AudioGroup == audioGroup) t.SetVolumeOffset(GetVolumeOffset(t.AudioType, audioGroup), time);
    }

    /// <summary>
    /// On resume, outTime serves as the fade-in time.
    /// </summary>
    private static void PauseOrResume(AudioTrack t, bool isPause, float outTime)
    {
        if (isPause) t.Pause(outTime);
        else t.UnPause(outTime);
    }

    public void PausePlayers(AudioType audioType, bool isPause, float outTime)
    {
        foreach (var t in _AudioPlaying)
            if (t.AudioType == audioType) PauseOrResume(t, isPause, outTime);
    }

    public void PausePlayers(string audioGroup, bool isPause, float outTime)
    {
        foreach (var t in _AudioPlaying)
            if (t.AudioGroup == audioGroup) PauseOrResume(t, isPause, outTime);
    }

    public void PauseAllPlayer(bool isPause, float outTime)
    {
        foreach (var t in _AudioPlaying) PauseOrResume(t, isPause, outTime);
    }

    /// <summary>
    /// The string here is a sound name, whereas in PausePlayers it is a group.
    /// </summary>
    public void StopPlayers(string audioName, float outTime)
    {
        // Kill can reach the handler's OnAudioInvalid, so looping over a copy stays valid if the
        // list changes meanwhile. Killed tracks remain listed until DoUpdate sees them done.
        foreach (var t in _AudioPlaying.ToArray())
            if (t.AudioName == audioName) t.Kill(outTime);
    }

    public void StopPlayers(AudioType audioGroup, float outTime)
    {
        foreach (var t in _AudioPlaying.ToArray())
            if (t.AudioType == audioGroup) t.Kill(outTime);
    }

    public void StopAllPlayer(float outTime)
    {
        foreach (var t in _AudioPlaying.ToArray()) t.Kill(outTime);
    }

    public List<AudioTrack> GetPlayingAudio(AudioType audioType)
    {
        var list = new List<AudioTrack>();
        foreach (var t in _AudioPlaying)
            if (t.AudioType == audioType) list.Add(t);
        return list;
    }

    /// <summary>
    /// The track leaves the free list and belongs to the caller, who must add it to _AudioPlaying
    /// for it to be recycled. The type must match because it is fixed when the track is created.
    /// </summary>
    public AudioTrack GetFreePlayer(AudioType audioType)
    {
        for (int i = 0; i < _AudioFree.Count; i++)
        {
            var t = _AudioFree[i];
            if (t.AudioType != audioType) continue;
            _AudioFree.RemoveAt(i);
            return t;
        }
        return CreateAudioTrack(audioType);
    }

    public AudioTrack CreateAudioTrack(AudioType audioType)
    {
        var obj = new SceneObject(string.Format("[{0}]Audio_Track", audioType), Transform);
        var source = obj.AddComponent<AudioSource>();
        return obj.AddComponent<AudioTrack>().Init(source, audioType, AudioSourceHandler);
    }

    /// <summary>Every frame: tracks that are done are reset and kept for reuse, up to 20; the rest are destroyed.</summary>
    public virtual void DoUpdate()
    {
        if (!_isActiveUpdater) return;
        // Walking backwards lets RemoveAt drop an entry without skipping the next one.
        for (int i = _AudioPlaying.Count - 1; i >= 0; i--)
        {
            var t = _AudioPlaying[i];
            if (!t.IsDone) continue;
            _AudioPlaying.RemoveAt(i);
            t.OverReset();
            if (_AudioFree.Count < _MAX_TRACK) _AudioFree.Add(t);
            else SceneObject.Destroy(t.SceneObject);
        }
    }

    /// <summary>Moves a track to a world position (3D sounds).</summary>
    protected static void PlaceTrack(AudioTrack? track, Vector3 worldPosition)
    {
        if (track == null) return;
        var parent = track.Transform.Parent;
        // World points are turned into the parent's space: under an unrotated, unscaled parent at
        // x = 10, world x = 12 becomes local x = 2.
        track.Transform.LocalPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
    }
}
