using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>The game's sound manager: short effects by name and one music track at a time, each on a pooled
/// player under this object. Music fades out and in over 0.5 s, a track that ends restarts after 1 s, and the
/// effect and music volumes apply to everything that plays.</summary>
public sealed class AudioManager : ManagerMonoBase<AudioManager>
{
    public AudioSourceSingle? bgm;
    public readonly List<AudioSourceSingle> _playingEffects = new();
    public readonly Dictionary<string, AudioClip> audioNameClipsDic = new(StringComparer.Ordinal);
    public float effectVolume = 1f;
    public float bgmVolmue = 1f;
    public float bgmVolumeFixer = 1f;
    public string? bgmClipNameToPlay;
    public float bgmCDTimer;
    public float bgmGraduallyInAndOutTime = 0.5f;
    public float bgmCDTime = 1f;

    private readonly Action _checkBgm;

    /// <summary>False in a headless run: no effect or music plays and no clip is looked for.</summary>
    public static bool SoundOn { get; set; } = true;

    static AudioManager() => EngineHost.AddResetHook(static () => SoundOn = true);

    public AudioManager() => _checkBgm = OnUpdate_CheckBGM;

    protected override void OnCreate()
    {
        bgmVolumeFixer = 1f;
        // Every accepted click of a panel plays its sound through this manager from now on.
        UISound.Play = static name => Instance.PlaySoundEffect(name, 0, ".wav");
        // The player template: a looping-off source, not single-instance, so many effects can sound at once.
        string path = CorePathConstant.GetSinglePath(AudioSourceSingle.TemplateFolder + AudioSourceSingle.TemplateName);
        if (!TemplateRegistry.Contains(path))
            TemplateRegistry.Register(path, static () =>
            {
                var obj = new SceneObject(AudioSourceSingle.TemplateName);
                var single = obj.AddComponent<AudioSourceSingle>();
                single.as_main = obj.AddComponent<AudioSource>();
                return obj;
            });
    }

    private AudioSourceSingle? OpenPlayer(AudioClip clip, float volume) =>
        WorldManager.Instance.OpenSingle<AudioSourceSingle>(AudioSourceSingle.TemplateName, AudioSourceSingle.TemplateFolder, Transform, clip, volume);

    private AudioClip? FindClip(string name, string folder, string suffix)
    {
        if (audioNameClipsDic.TryGetValue(name, out var cached)) return cached;
        var clip = ResourceManager.Instance.LoadResource<AudioClip>(folder, name, suffix);
        if (clip != null) audioNameClipsDic[name] = clip;
        return clip;
    }

    public void PlaySoundEffect(string effectName, int randomPercent = 0, string fileFormat = ".wav")
    {
        if (!SoundOn || CoreCommonUtil.IsNull(effectName)) return;
        var clip = FindClip(effectName, CorePathConstant.GetSoundEffectPath(""), fileFormat);
        if (clip == null)
        {
            Log.Error("未找到音频文件：" + effectName);
            return;
        }
        var player = OpenPlayer(clip, effectVolume);
        if (player == null) return;
        player.SetRandomPitch(randomPercent);
        _playingEffects.Add(player);
    }

    public void CloseSoundEffect(string effectNum)
    {
        for (int i = _playingEffects.Count - 1; i >= 0; i--)
        {
            var p = _playingEffects[i];
            if (p.audioName != effectNum) continue;
            _playingEffects.RemoveAt(i);
            p.Close();
        }
    }

    public void SwitchAudioBgm(string? bgmName, bool quicklly)
    {
        if (!SoundOn || CoreCommonUtil.IsNull(bgmName)) return;
        if (bgm != null && bgmClipNameToPlay == bgmName) return;
        var clip = FindClip(bgmName!, CorePathConstant.GetSoundBGMPath(""), "");
        if (clip == null)
        {
            Log.Error("未找到音频文件：" + bgmName);
            return;
        }
        bgmClipNameToPlay = bgmName;

        if (bgm != null)
        {
            var player = bgm;
            if (!quicklly)
            {
                player.DoVolume(1, 0, bgmGraduallyInAndOutTime);
                int serial = player.PlaySerial;
                GameUpdateManager.Instance.CreateTimer(bgmGraduallyInAndOutTime, () =>
                {
                    // A quick switch may have closed this player meanwhile and the pool may have handed the same
                    // object to the new music: close only while it still plays the music it faded.
                    if (!ReferenceEquals(bgm, player) || player.PlaySerial != serial) return;
                    player.Close();
                    bgm = null;
                    bgmCDTimer = bgmCDTime;
                });
            }
            else
            {
                player.Close();
                bgm = null;
                bgmCDTimer = 0.1f;
            }
            return;
        }

        bgm = OpenPlayer(clip, bgmVolmue);
        bgm?.DoVolume(0, 1, bgmGraduallyInAndOutTime);
    }

    public void PlayBgmInGame()
    {
        GameUpdateManager.Instance.RemoveUpdater(_checkBgm);
        GameUpdateManager.Instance.AddUpdater(_checkBgm);
    }

    public void OnUpdate_CheckBGM()
    {
        if (bgm != null && bgm.IsEnd())
        {
            bgm.Close();
            bgm = null;
            bgmCDTimer = bgmCDTime;
        }
        if (bgm == null)
        {
            bgmCDTimer -= FrameClock.DeltaTime;
            if (bgmCDTimer < 0) SwitchAudioBgm(bgmClipNameToPlay, false);
        }
    }

    public void CloseBgm()
    {
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_checkBgm);
        bgmClipNameToPlay = null;
        bgm?.Close();
        bgm = null;
        bgmCDTimer = 0;
    }

    public void ClearAllSounds()
    {
        CloseBgm();
        foreach (var p in _playingEffects) p.Close();
        _playingEffects.Clear();
    }

    public void OnVolumeChanged(float curSeV, float curBgmV)
    {
        effectVolume = curSeV;
        bgmVolmue = bgmVolumeFixer * curBgmV;
        bgm?.SetVolmue(bgmVolmue);
        foreach (var p in _playingEffects) p.SetVolmue(effectVolume);
    }

    public float GetVolume_SE() => effectVolume;

    /// <summary>Hands ended effect players back to the pool; runs at the end of every frame, also while frozen.</summary>
    public override void OnLateUpdate()
    {
        for (int i = _playingEffects.Count - 1; i >= 0; i--)
        {
            var p = _playingEffects[i];
            if (!p.IsEnd()) continue;
            _playingEffects.RemoveAt(i);
            p.Close();
        }
    }
}
