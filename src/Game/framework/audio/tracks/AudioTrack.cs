using System.Collections;
using Framework.Timer;
using Holdout.Engine;

namespace Framework.Audio;

/// <summary>One reusable track: a scene object with one audio source, playing one sound at a time with its
/// own volume, an offset (type offset x group offset) and timed fades.</summary>
public sealed class AudioTrack : Component
{
    public AudioSource _audioSource = null!;
    public TimeHandler? _timeHandler;
    public TimeHandler? _offsetTimeHandler;
    public string? _audioName;
    public global::Audio.IAudioSourceHandler? _audioSourceHandler;
    public string? _AudioGroup;
    public AudioType _AudioType;
    public float _Volume;
    public float _VolumeOffset = 1f;
    public float _LastVolumeOffset = 1f;
    public float _TargetVolumeOffset = 1f;
    public bool IsPause;
    public bool _isReady;

    /// <summary>Counts play requests and kills: a clip fetch that finishes after a newer request or a kill
    /// must not start its sound.</summary>
    private int _request;

    public float CurVolume => _Volume * _VolumeOffset;
    public AudioSource AudioSource => _audioSource;
    public string? AudioGroup => _AudioGroup;
    public AudioType AudioType => _AudioType;
    public string? AudioName => _audioName;

    /// <summary>Done when its fetch ended without a clip, or when it is neither paused nor playing.</summary>
    public bool IsDone
    {
        get
        {
            if (_isReady && _audioSource.clip == null) return true;
            if (IsPause) return false;
            return !_audioSource.isPlaying;
        }
    }

    public AudioTrack Init(AudioSource audioSource, AudioType audioType, global::Audio.IAudioSourceHandler? audioSourceHandler)
    {
        _audioSource = audioSource;
        _audioSource.playOnAwake = false;
        _AudioType = audioType;
        _audioSourceHandler = audioSourceHandler;
        _isReady = false;
        return this;
    }

    private bool Fading => _timeHandler != null && !_timeHandler.IsDone && !_timeHandler.isKill;

    private void StopTimers()
    {
        _timeHandler?.Kill();
        _timeHandler = null;
        _offsetTimeHandler?.Kill();
        _offsetTimeHandler = null;
    }

    private void StopFade()
    {
        _timeHandler?.Kill();
        _timeHandler = null;
    }

    /// <summary>Starts a sound; with an asynchronous handler the clip arrives on a later frame.</summary>
    public void Play(string audioName, string? audioGroup, float volumeOffset, float volume, float inTime, bool isLoop)
    {
        int request = ++_request;
        _AudioGroup = audioGroup;
        IsPause = true;
        _isReady = false;
        var handler = _audioSourceHandler;
        if (handler != null && handler.IsAsync())
        {
            GameUpdateManager.Instance.StartTask(FetchAndStart(handler, request, audioName, volumeOffset, volume, inTime, isLoop));
            return;
        }
        Start(handler?.GetAudioClip(_AudioType, audioName), audioName, volumeOffset, volume, inTime, isLoop);
    }

    private IEnumerator FetchAndStart(global::Audio.IAudioSourceHandler handler, int request, string audioName,
        float volumeOffset, float volume, float inTime, bool isLoop)
    {
        Task<AudioClip?> fetch;
        try { fetch = handler.GetAudioClipAsync(_AudioType, audioName); }
        catch (Exception e)
        {
            Log.Exception(e, "音频获取失败：" + audioName);
            fetch = Task.FromResult<AudioClip?>(null);
        }
        while (!fetch.IsCompleted) yield return null;
        // Killed or asked for something else meanwhile: this answer is stale and the track may already be reused.
        if (request != _request || !this.IsAlive()) yield break;
        var clip = fetch.Status == TaskStatus.RanToCompletion ? fetch.Result : null;
        if (fetch.IsFaulted) Log.Error("音频获取失败：" + audioName + " " + fetch.Exception?.GetBaseException().Message);
        Start(clip, audioName, volumeOffset, volume, inTime, isLoop);
    }

    private void Start(AudioClip? clip, string audioName, float volumeOffset, float volume, float inTime, bool isLoop)
    {
        if (clip != null)
        {
            StopTimers();
            SceneObject.Name = clip.Name;
            _audioSource.loop = isLoop;
            _audioSource.pitch = 1f;
            _audioSource.clip = clip;
            _audioName = audioName;
            _Volume = volume;
            _VolumeOffset = _TargetVolumeOffset = volumeOffset;
            if (inTime != 0)
            {
                _audioSource.volume = 0;
                _timeHandler = GameUpdateManager.Instance.CreateTimer(inTime,
                    () => _audioSource.volume = _Volume * _VolumeOffset,
                    p => _audioSource.volume = _Volume * _VolumeOffset * p);
            }
            else _audioSource.volume = _Volume * _VolumeOffset;
            IsPause = false;
            _audioSource.Play();
        }
        _isReady = true;
    }

    public void Pause(float outTime)
    {
        if (IsPause) return;
        IsPause = true;
        StopFade();
        if (outTime == 0)
        {
            _audioSource.Pause();
            return;
        }
        _timeHandler = GameUpdateManager.Instance.CreateTimer(outTime,
            () => _audioSource.Pause(),
            p => _audioSource.volume = (1 - p) * _Volume * _VolumeOffset);
    }

    public void UnPause(float inTime)
    {
        if (!IsPause) return;
        IsPause = false;
        StopFade();
        if (inTime != 0)
            _timeHandler = GameUpdateManager.Instance.CreateTimer(inTime,
                () => _audioSource.volume = _Volume * _VolumeOffset,
                p => _audioSource.volume = _Volume * _VolumeOffset * p);
        else _audioSource.volume = _Volume * _VolumeOffset;
        _audioSource.UnPause();
    }

    /// <summary>Stops the sound, fading out over <paramref name="outTime"/>; a kill during a clip fetch also
    /// cancels the start that the fetch would make.</summary>
    public void Kill(float outTime)
    {
        StopTimers();
        if (!_isReady)
        {
            // Still fetching: nothing sounds yet, so end at once and let the track be recycled.
            _request++;
            IsPause = false;
            OverReset();
            _isReady = true;
            return;
        }
        if (outTime == 0)
        {
            OverReset();
            return;
        }
        _timeHandler = GameUpdateManager.Instance.CreateTimer(outTime, OverReset,
            p => _audioSource.volume = (1 - p) * _Volume * _VolumeOffset);
    }

    public void OverReset()
    {
        StopTimers();
        _AudioGroup = null;
        if (_audioSource.isPlaying) _audioSource.Stop();
        _audioSource.clip = null;
        _audioSourceHandler?.OnAudioInvalid(_AudioType, _audioName);
        _audioName = null;
        _audioSource.spatialBlend = 0;
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public void SetVolume(float volume)
    {
        _Volume = volume;
        if (!Fading) _audioSource.volume = _Volume * _VolumeOffset;
    }

    public void SetVolumeOffset(float volumeOffset, float time)
    {
        _LastVolumeOffset = _VolumeOffset;
        _TargetVolumeOffset = volumeOffset;
        _offsetTimeHandler?.Kill();
        _offsetTimeHandler = null;
        if (time <= 0)
        {
            ApplyOffset(_TargetVolumeOffset);
            return;
        }
        _offsetTimeHandler = GameUpdateManager.Instance.CreateTimer(time,
            () => ApplyOffset(_TargetVolumeOffset),
            p => ApplyOffset(_LastVolumeOffset + Math.Clamp(p, 0f, 1f) * (_TargetVolumeOffset - _LastVolumeOffset)));
    }

    private void ApplyOffset(float offset)
    {
        _VolumeOffset = offset;
        // A running fade applies the new offset in its own next step.
        if (!Fading) _audioSource.volume = _Volume * _VolumeOffset;
    }
}
