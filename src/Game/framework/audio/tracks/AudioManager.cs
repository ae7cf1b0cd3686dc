/*
 * Puts a singleton with music rules and saved volume settings on top of the track pool in
 * BaseAudioManager. Instance only builds the scene object; Init must follow, as it binds the
 * source handler, loads the volumes, stocks the pool and registers the DoUpdate that recycles
 * finished tracks. The play methods end in BasePlay, and PlayBGM first retires the music that is
 * already on. The three volume properties feed the base class's offset per type and save through
 * the handler.
 */
using Framework.Timer;
using Holdout.Engine;

namespace Framework.Audio;

/// <summary>The track player's manager: music, background effects and effects on pooled tracks, with three
/// volume settings kept by the source handler.</summary>
public sealed class AudioManager : global::Audio.BaseAudioManager
{
    private static AudioManager? _instance;
    public static string _MUSIC_VALUE = "MusicValue";
    public static string _SOUND_VALUE = "SoundValue";
    public static string _AUDIO_Path = "Assets/GameRes/Audio";

    public Dictionary<string, string>? CacheMusic;
    public float _localMusicVolume, _localSoundVolume, _localBSEVolume;
    public TimeHandler? _curTimeHandler;

    private Action? _doUpdate;

    static AudioManager() => EngineHost.AddResetHook(static () => _instance = null);

    public static AudioManager Instance
    {
        // Both the component and its scene object must be alive; if either is gone, the next
        // access builds a new manager, which needs its own Init.
        get
        {
            if (_instance.IsAlive() && _instance!.SceneObject.IsAlive()) return _instance;
            var obj = new SceneObject("[ AudioManager ]");
            SceneObject.DontDestroyOnLoad(obj);
            _instance = obj.AddComponent<AudioManager>();
            obj.AddComponent<AudioListener>();
            return _instance;
        }
    }

    public override void Init(global::Audio.IAudioSourceHandler audioSourceHandler)
    {
        // The handler has to be stored first, because LoadVolume reads from it and
        // CreateAudioTrack passes it to each new track.
        base.Init(audioSourceHandler);
        CacheMusic = new Dictionary<string, string>(StringComparer.Ordinal);
        LoadVolume();
        _AudioFree.Add(CreateAudioTrack(AudioType.BGM));
        for (int i = 0; i < 3; i++) _AudioFree.Add(CreateAudioTrack(AudioType.BSE));
        for (int i = 0; i < 3; i++) _AudioFree.Add(CreateAudioTrack(AudioType.SOUND));
        // The delegate is kept in a field so that the same one can be removed later. Removing
        // before adding leaves a single registration even if Init runs again.
        _doUpdate ??= DoUpdate;
        GameUpdateManager.Instance.RemoveUpdater(_doUpdate);
        GameUpdateManager.Instance.AddUpdater(_doUpdate);
    }

    protected override void OnDestroy()
    {
        if (_doUpdate != null && GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_doUpdate);
    }

    public bool InitHook() => true;
    public string? EditorLOG() => null;

    /// <summary>
    /// Asking for the name already at the front keeps that track and only resumes it if paused, so
    /// volume and isLoop are ignored then. Any other name fades the old music out over inTime while
    /// the new one fades in over the same time. A null name just fades out and returns null.
    /// </summary>
    public AudioTrack? PlayBGM(string? audioName, string? audioGroup, float volume, float inTime, bool isLoop)
    {
        var playing = GetPlayingAudio(AudioType.BGM);
        if (playing.Count > 0)
        {
            var current = playing[0];
            if (current.AudioName == audioName && audioName != null)
            {
                current.UnPause(inTime);
                return current;
            }
            current.Kill(inTime);
        }
        if (audioName == null) return null;
        // BasePlay appends to the end of _AudioPlaying, which is why the swap below can take the
        // last index as the new track.
        var track = BasePlay(audioName, volume, 0, inTime, AudioType.BGM, audioGroup, isLoop);
        if (track == null) return null;
        // The new music goes first, so GetBGM finds it while the old one fades out.
        int last = _AudioPlaying.Count - 1;
        (_AudioPlaying[0], _AudioPlaying[last]) = (_AudioPlaying[last], _AudioPlaying[0]);
        return track;
    }

    public AudioTrack? PlayBGM(string? audioName, float volume, float inTime, bool isLoop) => PlayBGM(audioName, null, volume, inTime, isLoop);

    public AudioTrack? PlayBSE(string? audioName, float volume, float inTime, bool isLoop) => BasePlay(audioName, volume, 0, inTime, AudioType.BSE, null, isLoop);
    public AudioTrack? PlayBSE(string? audioName, string? group, float volume, float inTime, bool isLoop) => BasePlay(audioName, volume, 0, inTime, AudioType.BSE, group, isLoop);
    public AudioTrack? PlaySound(string? audioName, float volume, float inTime, bool isLoop) => BasePlay(audioName, volume, 0, inTime, AudioType.SOUND, null, isLoop);
    public AudioTrack? PlaySound(string? audioName, string? group, float volume, float inTime, bool isLoop) => BasePlay(audioName, volume, 0, inTime, AudioType.SOUND, group, isLoop);

    public AudioTrack? PlaySound3D(string? audioName, System.Numerics.Vector3 worldPosition, float volume, float inTime, bool isLoop)
    {
        var track = BasePlay(audioName, volume, 1, inTime, AudioType.SOUND, null, isLoop);
        // Placing comes after the play call because BasePlay picks the track; an empty name gives
        // null, which PlaceTrack ignores.
        PlaceTrack(track, worldPosition);
        return track;
    }

    public AudioTrack? PlayBSE3D(string? audioName, System.Numerics.Vector3 worldPosition, float volume, float inTime, bool isLoop)
    {
        var track = BasePlay(audioName, volume, 1, inTime, AudioType.BSE, null, isLoop);
        PlaceTrack(track, worldPosition);
        return track;
    }

    /// <summary>
    /// Returns the first music track in list order, which can be a paused or fading one, or null
    /// when there is none.
    /// </summary>
    public AudioTrack? GetBGM()
    {
        foreach (var t in _AudioPlaying)
            if (t.AudioType == AudioType.BGM) return t;
        return null;
    }

    public float GetGroupVolume(AudioType audioType) => audioType switch
    {
        AudioType.BGM => _localMusicVolume,
        AudioType.BSE => _localBSEVolume,
        _ => _localSoundVolume,
    };

    public float MusicValue
    {
        get => _localMusicVolume;
        set => ApplySetting(ref _localMusicVolume, AudioType.BGM, value);
    }

    public float BSEValue
    {
        get => _localBSEVolume;
        set => ApplySetting(ref _localBSEVolume, AudioType.BSE, value);
    }

    public float SoundValue
    {
        get => _localSoundVolume;
        set => ApplySetting(ref _localSoundVolume, AudioType.SOUND, value);
    }

    /// <summary>Stores a volume setting, applies it to its type at once and saves all three.</summary>
    private void ApplySetting(ref float setting, AudioType type, float value)
    {
        // The field must be set before SaveVolume, which reads all three fields. It keeps the
        // value as given, while SetGlobalVolume clamps what is heard: 1.5 is stored and saved as
        // 1.5 but applied as 1.
        setting = value;
        SetGlobalVolume(type, value, 0);
        SaveVolume();
    }

    public void LoadVolume()
    {
        var v = AudioSourceHandler?.LoadVolume();
        // Fewer than three values count as a failed load, since the order music, BSE, sound is
        // read by index below.
        if (v == null || v.Length < 3)
        {
            Log.Warning("音量读取失败，使用默认音量");
            v = [1f, 1f, 1f];
        }
        // Going through the properties also applies each value to its type and saves it, so the
        // defaults are written back too.
        MusicValue = v[0];
        BSEValue = v[1];
        SoundValue = v[2];
    }

    public void SaveVolume() => AudioSourceHandler?.SaveVolume(_localMusicVolume, _localBSEVolume, _localSoundVolume);

    public void UnLoadAllInvalid() => AudioSourceHandler?.UnLoadAllInvalid();
}
