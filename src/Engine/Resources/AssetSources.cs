namespace Holdout.Engine;

/// <summary>Finds sprites by name. The desktop installs its sprite catalogue (image files, else procedural art);
/// headless runs start with an empty source that tests may fill.</summary>
public interface ISpriteSource
{
    /// <summary>The sprite of that name, or null when no such sprite exists.</summary>
    Sprite? Find(string name);
}

/// <summary>Finds audio clips by name (sound effects and music). The desktop installs files-else-synthesised clips.</summary>
public interface IAudioClipSource
{
    AudioClip? Find(string name);
}

/// <summary>A source backed by a dictionary: the headless default, and what tests fill.</summary>
public sealed class DictionarySpriteSource : ISpriteSource
{
    public readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    public Sprite? Find(string name) => Sprites.TryGetValue(name, out var s) ? s : null;

    public Sprite Add(string name, float width = 64, float height = 64)
    {
        var s = new Sprite(name, name, new Rect(0, 0, width, height));
        Sprites[name] = s;
        return s;
    }
}

public sealed class DictionaryAudioClipSource : IAudioClipSource
{
    public readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    public AudioClip? Find(string name) => Clips.TryGetValue(name, out var c) ? c : null;

    public AudioClip Add(string name, float seconds = 0.2f, int sampleRate = 22050)
    {
        var c = new AudioClip(name, new float[(int)(seconds * sampleRate)], sampleRate);
        Clips[name] = c;
        return c;
    }
}

public static class AssetSources
{
    private static ISpriteSource _sprites = new DictionarySpriteSource();
    private static IAudioClipSource _audio = new DictionaryAudioClipSource();

    public static ISpriteSource Sprites
    {
        get => _sprites;
        set => _sprites = value ?? new DictionarySpriteSource();
    }

    public static IAudioClipSource Audio
    {
        get => _audio;
        set => _audio = value ?? new DictionaryAudioClipSource();
    }

    internal static void Reset()
    {
        _sprites = new DictionarySpriteSource();
        _audio = new DictionaryAudioClipSource();
    }
}
