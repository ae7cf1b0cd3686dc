using Holdout.Engine;

namespace Framework;

/// <summary>One pooled sound player: plays a clip at a base volume times a fade factor.</summary>
public class AudioSourceSingle : SingleBase
{
    public const string TemplateName = "AudioSourceSingle";
    public const string TemplateFolder = "others/";

    public AudioSource as_main = null!;
    public string? audioName;
    public bool started;
    public AudioClip? ac_;
    public float volume = 1f;
    public bool playingProtecting;

    /// <summary>Counts the plays of this pooled player, so a late timer can tell that it now plays something else.</summary>
    public int PlaySerial { get; private set; }

    private FloatTween? _fade;

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        PlaySerial++;
        _fade?.Kill();
        as_main ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        ac_ = args is { Length: > 0 } ? args[0] as AudioClip : null;
        started = false;
        volume = args is { Length: > 1 } && args[1] is float v ? v : 1f;
        as_main.volume = volume;
        audioName = ac_?.Name;
        as_main.clip = ac_;
        as_main.pitch = 1f;
        as_main.Play();
        started = true;
        playingProtecting = true;
    }

    public override void OnClose()
    {
        _fade?.Kill();
        _fade = null;
        as_main?.Stop();
        base.OnClose();
    }

    public void SetVolmue(float v)
    {
        volume = v;
        as_main.volume = v;
    }

    /// <summary>Fades the factor; each step reads <see cref="volume"/>, so a volume change mid-fade moves its level.</summary>
    public void DoVolume(float fromV, float toV, float time)
    {
        _fade?.Kill();
        as_main.volume = fromV * volume;
        var ease = fromV < toV ? Ease.InExpo : Ease.OutExpo;
        _fade = FloatTween.Run(fromV, toV, time, f => as_main.volume = volume * f, ease);
    }

    /// <summary>0 resets the pitch; otherwise it is spread by up to ± randomVal percent.</summary>
    public void SetRandomPitch(int randomVal)
    {
        if (randomVal == 0)
        {
            as_main.pitch = 1f;
            return;
        }
        float spread = randomVal / 100f;
        as_main.pitch *= 1f + Rand.Range(-spread, spread);
    }

    /// <summary>The first test after a start answers false, since a device may report playing a frame late.</summary>
    public bool IsEnd()
    {
        if (playingProtecting)
        {
            playingProtecting = false;
            return false;
        }
        return started && !as_main.isPlaying;
    }
}
