/*
 * Plays audio clips through raylib, from opening the device to closing it. TryOpen is the only way
 * to get an instance; Play then uploads a clip on first use, caches it, and starts a voice on an
 * alias of the cached sound. Update has to run every frame, because it moves voice times on,
 * restarts loops and frees voices that have ended. Stopping a voice only marks it, and its alias
 * is released by the next Update or by Dispose.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Holdout.Engine.Raylib.Audio;

/// <summary>Plays clips through the sound card. Each clip is uploaded once; every voice is an alias of it, so the
/// same effect can overlap itself. Looping voices are restarted when they run out. Without a working device
/// <see cref="TryOpen"/> gives null and the caller keeps the silent device.</summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Keyed by clip identity, so two clips with equal content are uploaded separately. A null
    /// value records a clip that gave no sound, so it isn't tried or logged again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();

    private RaylibAudioDevice() { }

    /// <summary>
    /// Counts paused voices, and stopped ones until the next Update removes them.
    /// </summary>
    public int VoiceCount => _voices.Count;

    public const string DisableVariable = "HOLDOUT_AUDIO";

    public static RaylibAudioDevice? TryOpen()
    {
        if (Environment.GetEnvironmentVariable(DisableVariable) is "0" or "off" or "false")
        {
            Log.Info(DisableVariable + " is off; the game runs silent");
            return null;
        }
        if (OperatingSystem.IsLinux() && !LinuxSoundAvailable())
        {
            // Asking the sound library anyway fills the console with its own errors (CI machines have no card).
            Log.Warning("No sound card or sound server found; the game runs silent");
            return null;
        }
        try
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
            Log.Warning("No audio device could be opened; the game runs silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Audio is unavailable (" + e.Message + "); the game runs silent");
        }
        return null;
    }

    /// <summary>A playback device node, or a PulseAudio/PipeWire server the sound library can reach.</summary>
    public static bool LinuxSoundAvailable(Func<string, string?>? env = null, Func<string, bool>? exists = null, Func<string, IEnumerable<string>>? list = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        exists ??= p => File.Exists(p) || Directory.Exists(p);
        list ??= d => Directory.Exists(d) ? Directory.EnumerateFileSystemEntries(d) : Array.Empty<string>();
        foreach (var node in list("/dev/snd"))
        {
            var name = Path.GetFileName(node);
            // Playback nodes end in "p" and capture nodes in "c": pcmC0D0p counts, pcmC0D0c, a
            // microphone, doesn't.
            if (name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p')) return true;
        }
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return true;
        var runtime = env("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")));
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new Voice(clip, volume, pitch, loop);
        var baseSound = SoundOf(clip);
        if (baseSound is { } s)
        {
            voice.Sound = RL.LoadSoundAlias(s);
            // Volume and pitch are set before the sound starts, so it doesn't begin at the alias's
            // defaults.
            voice.Apply();
            RL.PlaySound(voice.Sound.Value);
        }
        else voice.Stop();
        _voices.Add(voice);
        return voice;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        s = Upload(clip);
        _sounds[clip] = s;
        return s;
    }

    private static Sound? Upload(AudioClip clip)
    {
        if (clip.FilePath != null)
        {
            var sound = RL.LoadSound(clip.FilePath);
            if (sound.FrameCount == 0)
            {
                Log.Error("Cannot play audio file " + clip.FilePath);
                return null;
            }
            return sound;
        }
        if (clip.Samples == null || clip.Samples.Length == 0) return null;
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        // Clamping comes first because a sample beyond ±1 would overflow a short: 1.5 becomes
        // 32767, and 0.5 becomes 16383.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        // The array must stay pinned until the upload returns, since raylib reads it through a raw
        // pointer.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return RL.LoadSoundFromWave(wave); // copies the samples into the device's buffer
        }
    }

    public void Update()
    {
        float dt = FrameClock.DeltaTime;
        // Runs backwards so that RemoveAt shifts only voices already visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            v.Tick(dt);
            if (v.Finished)
            {
                v.Release();
                _voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        // Aliases share their base sound's sample data, so the voices go first, then the sounds,
        // then the device.
        foreach (var v in _voices) v.Release();
        _voices.Clear();
        foreach (var s in _sounds.Values)
            if (s is { } sound) RL.UnloadSound(sound);
        _sounds.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly AudioClip _clip;
        private float _volume, _pitch;
        private bool _paused, _stopped;

        /// <summary>
        /// Null for a clip that gave no sound and again after Release; every method here checks it,
        /// so a caller may keep using an old voice.
        /// </summary>
        public Sound? Sound;

        public Voice(AudioClip clip, float volume, float pitch, bool loop)
        {
            _clip = clip;
            _volume = volume;
            _pitch = pitch;
            Loop = loop;
        }

        public bool Finished => _stopped;
        /// <summary>
        /// Stays true while paused; only stopping or running out ends it.
        /// </summary>
        public bool IsPlaying => !_stopped;
        public bool Loop { get; set; }
        public float Time { get; private set; }

        public float Volume
        {
            get => _volume;
            set { _volume = value; Apply(); }
        }

        public float Pitch
        {
            get => _pitch;
            set { _pitch = value; Apply(); }
        }

        public void Apply()
        {
            // The raw values stay in the fields and only what raylib receives is clamped, so
            // Volume reads back 2 if set to 2 but plays at 1.
            if (Sound is not { } s) return;
            RL.SetSoundVolume(s, Math.Clamp(_volume, 0f, 1f));
            RL.SetSoundPitch(s, Math.Clamp(_pitch, 0.05f, 4f));
        }

        public void Tick(float dt)
        {
            // Paused voices must leave here: raylib reports a paused sound as not playing, and the
            // code below would take that for its end.
            if (_stopped || _paused || Sound is not { } s) return;
            // Time counts clip seconds, not real ones: at pitch 2, a 0.5 s frame adds 1 s.
            Time += dt * _pitch;
            if (RL.IsSoundPlaying(s)) return;
            // Loop is read only when the sound runs out, so clearing it midway lets the current
            // pass finish.
            if (Loop)
            {
                Time = 0;
                RL.PlaySound(s);
            }
            else _stopped = true;
        }

        public void Pause(bool paused)
        {
            // A repeated request changes nothing, and a stopped voice can't be paused or resumed.
            if (_paused == paused || _stopped) return;
            _paused = paused;
            if (Sound is { } s)
            {
                if (paused) RL.PauseSound(s);
                else RL.ResumeSound(s);
            }
        }

        public void Stop()
        {
            if (Sound is { } s && !_stopped) RL.StopSound(s);
            _stopped = true;
        }

        /// <summary>
        /// Frees the alias but leaves the shared base sound loaded; clearing the field makes a
        /// second call harmless.
        /// </summary>
        public void Release()
        {
            if (Sound is { } s)
            {
                RL.StopSound(s);
                RL.UnloadSoundAlias(s);
                Sound = null;
            }
            _stopped = true;
        }

        public override string ToString() => _clip.Name;
    }
}
