using Holdout.Engine;

namespace Framework;

/// <summary>Plays one clip on the audio device; the object's sound stops when it is deactivated or destroyed.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f, _pitch = 1f;
    private bool _paused;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    /// <summary>0 for flat sound, 1 for sound placed in the world; kept for the device, which plays everything flat.</summary>
    public float spatialBlend;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
        }
    }

    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != null) _voice.Pitch = value;
        }
    }

    public bool isPlaying => _voice != null && _voice.IsPlaying && !_paused;

    public void Play()
    {
        StopVoice();
        _paused = false;
        if (clip == null) return;
        _voice = AudioDevice.Current.Play(clip, _volume, _pitch, loop);
    }

    public void Stop()
    {
        _paused = false;
        StopVoice();
    }

    public void Pause()
    {
        if (_voice == null) return;
        _paused = true;
        _voice.Pause(true);
    }

    public void UnPause()
    {
        if (_voice == null || !_paused) return;
        _paused = false;
        _voice.Pause(false);
    }

    private void StopVoice()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
}
