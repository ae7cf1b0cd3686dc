/*
 * Gives audio tests a clip source they control and a base fixture that hands it to the shared
 * track manager. The fixture's constructor registers its clips and stores full volumes before it
 * calls Init, so the manager starts from a known source. The handler then records releases and
 * volume saves for the test to read.
 */
using Audio;
using Holdout.Engine;
using AudioType = Framework.Audio.AudioType;
using TrackManager = Framework.Audio.AudioManager;

namespace Holdout.Game.Tests.Audio;

/// <summary>A scripted clip source: synchronous or asynchronous (each fetch waits until the test answers it).</summary>
public sealed class ScriptedClipHandler : IAudioSourceHandler
{
    public bool Async;
    public readonly Dictionary<string, AudioClip> Clips = new();
    public readonly Dictionary<string, TaskCompletionSource<AudioClip?>> Pending = new();
    public readonly List<string?> Released = new();
    public float[] Stored = [0.5f, 0.6f, 0.7f];
    public int Saves;

    /// <summary>
    /// The buffer length is seconds times 100, so 0.2 seconds gives 20 silent samples. A repeated
    /// name replaces the earlier clip.
    /// </summary>
    public AudioClip Add(string name, float seconds) => Clips[name] = new AudioClip(name, new float[(int)(seconds * 100)], 100);

    public bool IsAsync() => Async;

    public Task<AudioClip?> GetAudioClipAsync(AudioType audioType, string audioName)
    {
        // A second fetch of the same name replaces the entry, so Answer completes the latest one.
        var tcs = new TaskCompletionSource<AudioClip?>();
        Pending[audioName] = tcs;
        return tcs.Task;
    }

    /// <summary>
    /// A name without a clip answers null; a name not fetched, or already answered, throws.
    /// </summary>
    public void Answer(string name) => Pending[name].SetResult(Clips.GetValueOrDefault(name));

    public AudioClip? GetAudioClip(AudioType audioType, string audioName) => Clips.GetValueOrDefault(audioName);
    public void OnAudioInvalid(AudioType audioType, string? audioName) => Released.Add(audioName);
    public void UnLoadAllInvalid() { }
    public float[] LoadVolume() => Stored;
    public void SaveVolume(float bgm, float bse, float se) { Stored = [bgm, bse, se]; Saves++; }
    public void EditorLog() { }
}

public abstract class TrackPlayerFixture : FrameworkTestBase
{
    protected const float Dt = 0.05f;
    protected readonly ScriptedClipHandler Handler = new();

    protected TrackPlayerFixture()
    {
        Handler.Add("theme", 20f);
        Handler.Add("night", 20f);
        Handler.Add("rain", 20f);
        Handler.Add("hit", 0.2f);
        Handler.Stored = [1f, 1f, 1f];
        Tracks.Init(Handler);
    }

    protected static TrackManager Tracks => TrackManager.Instance;

    /// <summary>
    /// Rounding keeps a quotient slightly below a whole number from losing a frame: 1 second is 20
    /// frames.
    /// </summary>
    protected static void Run(float seconds) => Frames((int)MathF.Round(seconds / Dt), Dt);
}
