using Holdout.Engine;

namespace Audio;

/// <summary>Supplied by the user of the track player: where clips come from and where the volumes are kept.</summary>
public interface IAudioSourceHandler
{
    bool IsAsync();
    Task<AudioClip?> GetAudioClipAsync(Framework.Audio.AudioType audioType, string audioName);
    AudioClip? GetAudioClip(Framework.Audio.AudioType audioType, string audioName);
    /// <summary>A track has let go of the sound; the name may be null.</summary>
    void OnAudioInvalid(Framework.Audio.AudioType audioType, string? audioName);
    void UnLoadAllInvalid();
    /// <summary>The stored volumes: music, background effects, effects.</summary>
    float[] LoadVolume();
    void SaveVolume(float bgm, float bse, float se);
    void EditorLog();
}
