using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Plays its element's sound, a little higher or lower each time, whenever the element is switched on.</summary>
public sealed class AudioHandler : Component
{
    public AudioSource? _audio;
    public float randomPercent = 10f;

    public void SetAudio()
    {
        if (_audio != null) return;
        _audio = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        _audio ??= SceneObject.GetComponent<AudioSource>();
        if (_audio?.clip == null) return;
        _audio.volume = AudioManager.HasInstance ? AudioManager.Instance.effectVolume : 1f;
        float r = randomPercent / 100f;
        _audio.pitch = 1f * (1f + Rand.Range(-r, r));
        _audio.Play();
    }
}
