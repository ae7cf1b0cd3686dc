namespace Holdout.Engine.Raylib.Audio;

using Holdout.Engine.Raylib.Assets;

/// <summary>Audio clips by name for the desktop: a file under the audio folder ("name.wav", ".ogg", ".mp3") when one
/// exists, else a synthesised clip: an effect chosen by name, or an ambient loop for music. Names may carry a folder
/// (the game's "audition/se/", "audition/bgm/", or any other) and a suffix; the clip is named by the last segment.
/// Music is what sits under a "bgm" folder or starts with "BGM".</summary>
public sealed class AudioCatalogue : IAudioClipSource
{
    public const string EffectFolder = "audition/se/";
    public const string MusicFolder = "audition/bgm/";
    private static readonly string[] Extensions = { ".wav", ".ogg", ".mp3" };

    private readonly string _audioFolder;
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    public AudioCatalogue(string audioFolder) => _audioFolder = audioFolder;

    public AudioClip? Find(string name)
    {
        if (_clips.TryGetValue(name, out var cached)) return cached;
        var clip = Build(name);
        _clips[name] = clip;
        return clip;
    }

    public static (string BareName, bool IsMusic) Classify(string name)
    {
        string bare = name.Trim();
        int slash = bare.LastIndexOf('/');
        string folder = slash < 0 ? "" : "/" + bare[..slash].ToLowerInvariant() + "/";
        bool music = folder.Contains("/bgm/", StringComparison.Ordinal);
        if (slash >= 0) bare = bare[(slash + 1)..];
        foreach (var ext in Extensions)
            if (bare.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) { bare = bare[..^ext.Length]; break; }
        if (bare.StartsWith("BGM", StringComparison.OrdinalIgnoreCase)) music = true;
        return (bare, music);
    }

    private AudioClip? Build(string name)
    {
        var (bare, music) = Classify(name);
        if (!SpriteNames.Exists(name) || !SpriteNames.Exists(bare)) return null; // the art naming rule, for the whole name and the clip's own
        foreach (var ext in Extensions)
        {
            var path = Path.Combine(_audioFolder, bare + ext);
            if (File.Exists(path)) return new AudioClip(bare, path, WavInfo.TryReadLength(path) ?? 1f);
        }
        var samples = music ? SoundSynth.AmbientLoop(bare) : SoundSynth.Effect(bare);
        return new AudioClip(bare, samples, SoundSynth.SampleRate);
    }
}
