namespace Holdout.Engine;

/// <summary>A sound the device can play: synthesised or decoded samples (mono floats in -1..1) or a file the device streams.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public float[]? Samples { get; }
    /// <summary>For a streamed clip (music from a file): the path; samples are then null.</summary>
    public string? FilePath { get; }
    public float Length { get; }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Length = sampleRate > 0 ? samples.Length / (float)sampleRate : 0f;
    }

    public AudioClip(string name, string filePath, float length)
    {
        Name = name;
        FilePath = filePath;
        Length = length;
    }

    public override string ToString() => Name;
}

/// <summary>One sound playing on the device.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }
    /// <summary>Seconds played so far.</summary>
    float Time { get; }
    void Pause(bool paused);
    void Stop();
}

/// <summary>What plays sounds. The desktop installs a real device; without one everything goes to the silent device.</summary>
public interface IAudioDevice
{
    IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);
    /// <summary>Called once per frame (streams refill, finished voices are released).</summary>
    void Update();
}

/// <summary>Plays nothing but keeps time, so code that waits for a sound to end behaves the same without a device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<SilentVoice> _voices = new();

    public IReadOnlyList<IAudioVoice> Voices => _voices;

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = new SilentVoice(clip, volume, pitch, loop);
        _voices.Add(v);
        return v;
    }

    public void Update()
    {
        float dt = FrameClock.DeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            v.Advance(dt);
            if (!v.IsPlaying) _voices.RemoveAt(i);
        }
    }

    private sealed class SilentVoice : IAudioVoice
    {
        private readonly AudioClip _clip;
        private bool _stopped, _paused;

        public SilentVoice(AudioClip clip, float volume, float pitch, bool loop)
        {
            _clip = clip;
            Volume = volume;
            Pitch = pitch;
            Loop = loop;
        }

        public bool IsPlaying => !_stopped;
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; set; }
        public float Time { get; private set; }

        public void Advance(float dt)
        {
            if (_stopped || _paused) return;
            Time += dt * MathF.Max(Pitch, 0.01f);
            if (Time < _clip.Length) return;
            if (Loop && _clip.Length > 0) Time %= _clip.Length;
            else _stopped = true;
        }

        public void Pause(bool paused) => _paused = paused;
        public void Stop() => _stopped = true;
    }
}

public static class AudioDevice
{
    private static IAudioDevice _current = new SilentAudioDevice();

    public static IAudioDevice Current
    {
        get => _current;
        set => _current = value ?? new SilentAudioDevice();
    }

    internal static void Reset() => _current = new SilentAudioDevice();
}
