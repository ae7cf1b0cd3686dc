using Holdout.Engine;

namespace Holdout.Game.Tests.Shell;

/// <summary>A silent clip for every sound name, as the desktop synthesises one for every name it is asked for: a
/// screen that plays sounds runs headless as it does in the window.</summary>
internal sealed class SilentClips : IAudioClipSource
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public AudioClip? Find(string name)
    {
        if (!_clips.TryGetValue(name, out var clip)) _clips[name] = clip = new AudioClip(name, new float[64], 22050);
        return clip;
    }
}
