using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A close area of a template: plays "click" and closes the nearest panel among the element and its parents.</summary>
public sealed class EmptyCloseHandler : Component
{
    public void CloseUI()
    {
        UISound.PlayClick();
        for (var t = Transform; t != null; t = t.Parent)
        {
            var panel = t.SceneObject.GetComponent<UIBase>();
            if (panel == null) continue;
            panel.Close();
            return;
        }
    }
}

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

/// <summary>Closes the cells of a scrolling grid.</summary>
public sealed class ScrollViewHandler : Component
{
    public Transform? trans_grid_;

    public void Clear() => UIManager.Instance.CloseAllUI(trans_grid_);
}
