using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Audio;

/// <summary>The sound manager with the desktop resource tool, a clip catalogue and 0.05 s frames.</summary>
public abstract class SoundFixture : FrameworkTestBase
{
    protected const float Dt = 0.05f;
    protected readonly DictionaryAudioClipSource Clips = new();

    protected SoundFixture()
    {
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        AssetSources.Audio = Clips;
        Clips.Add("click", 0.2f, 1000);
        Clips.Add("翻牌", 0.2f, 1000);
        foreach (var track in new[] { "BGM_HOME", "BGM_OUTSIDE", "BGM_NIGHT" }) Clips.Add(track, 30f, 1000);
    }

    protected static AudioManager Sound => AudioManager.Instance;

    /// <summary>Steps the game for a time in 0.05 s frames.</summary>
    protected static void Run(float seconds) => Frames((int)MathF.Round(seconds / Dt), Dt);

    protected static float MusicLevel => Sound.bgm?.as_main.volume ?? 0f;
}
