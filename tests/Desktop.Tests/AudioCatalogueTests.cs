/*
 * Checks the audio catalogue and the synthesiser it falls back on when no sound file exists. Names
 * are first classified into a bare name and a music flag, then looked up in a folder, and
 * otherwise rendered as a preset effect or an ambient loop. xUnit builds a new instance for each
 * test case, so each gets its own temporary folder, made in the constructor and deleted in
 * Dispose.
 */
using Holdout.Engine.Raylib.Audio;

namespace Holdout.Desktop.Tests;

public class AudioCatalogueTests : DesktopTestBase, IDisposable
{
    private readonly string _audio = Path.Combine(Path.GetTempPath(), "holdout-audio-" + Guid.NewGuid());

    public AudioCatalogueTests() => Directory.CreateDirectory(_audio);
    public void Dispose() => Directory.Delete(_audio, true);

    [Theory]
    [InlineData("click", SynthPreset.Click)]
    [InlineData("Click", SynthPreset.Click)]
    [InlineData("翻牌", SynthPreset.Card)]
    [InlineData("所有牌落在桌上", SynthPreset.Card)]
    [InlineData("zombie_hit", SynthPreset.Hit)]
    [InlineData("FlyGold", SynthPreset.Coin)]
    [InlineData("AchievementDone", SynthPreset.Success)]
    [InlineData("craft_fail", SynthPreset.Fail)]
    [InlineData("rain", SynthPreset.Blip)]
    public void Effect_names_choose_a_preset(string name, SynthPreset preset) => Assert.Equal(preset, SoundSynth.PresetFor(name));

    [Fact]
    public void Presets_sound_distinct_and_stay_in_range()
    {
        var sounds = Enum.GetValues<SynthPreset>().Select(p => SoundSynth.Render(p, 1234)).ToList();
        foreach (var s in sounds)
        {
            Assert.NotEmpty(s);
            Assert.All(s, v => Assert.InRange(v, -1f, 1f));
            Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f); // faded out, no click at the end
        }
        // Length and energy (the sum of squares, rounded to one decimal) stand in for the whole
        // waveform: two presets may share one of them, but not both.
        var fingerprints = sounds.Select(s => (s.Length, MathF.Round(s.Sum(v => v * v), 1))).ToList();
        Assert.Equal(fingerprints.Count, fingerprints.Distinct().Count());
        // Rendering has to be repeatable: the same name gives the same samples on a second call.
        Assert.Equal(SoundSynth.Effect("click"), SoundSynth.Effect("click"));
    }

    [Fact]
    public void An_ambient_loop_joins_without_a_jump()
    {
        var loop = SoundSynth.AmbientLoop("BGM_HOME");
        Assert.Equal((int)(SoundSynth.LoopSeconds * SoundSynth.SampleRate), loop.Length);
        float step = MathF.Abs(loop[0] - loop[^1]);
        // The largest step among the first 2000 samples sets the scale; the jump from the last
        // sample back to the first may be at most half as large again.
        float typical = Enumerable.Range(1, 2000).Max(i => MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(step <= typical * 1.5f, $"the wrap step {step} is no larger than an ordinary step {typical}");
        Assert.NotEqual(loop, SoundSynth.AmbientLoop("BGM_OUTSIDE"));
    }

    [Theory]
    [InlineData("audition/se/click.wav", "click", false)]
    [InlineData("audition/bgm/BGM_HOME", "BGM_HOME", true)]
    [InlineData("BGM_OUTSIDE", "BGM_OUTSIDE", true)]
    [InlineData("翻牌.ogg", "翻牌", false)]
    [InlineData("ui/sounds/hit.wav", "hit", false)]
    [InlineData("Audition/BGM/BGM_home", "BGM_home", true)]
    [InlineData("audition/bgm/rain", "rain", true)]
    public void Names_may_carry_the_games_folders_and_suffixes(string name, string bare, bool music) =>
        Assert.Equal((bare, music), AudioCatalogue.Classify(name));

    [Fact]
    public void A_file_wins_over_synthesis_and_music_becomes_a_loop()
    {
        File.WriteAllBytes(Path.Combine(_audio, "click.wav"), Wav(seconds: 0.5f));
        var catalogue = new AudioCatalogue(_audio);
        var click = catalogue.Find("audition/se/click.wav")!;
        Assert.Equal(Path.Combine(_audio, "click.wav"), click.FilePath);
        Assert.Equal(0.5f, click.Length, 2);

        // The folder holds only click.wav, so this name and the next are synthesised.
        var music = catalogue.Find("audition/bgm/BGM_HOME")!;
        Assert.Equal(SoundSynth.LoopSeconds, music.Length, 2);
        var hit = catalogue.Find("zombie_hit")!;
        Assert.InRange(hit.Length, 0.05f, 1f);
        // A second lookup hands back the same object rather than rendering the sound again.
        Assert.Same(hit, catalogue.Find("zombie_hit"));
        Assert.Null(catalogue.Find("null"));
        Assert.Null(catalogue.Find("audition/se/../../x"));
    }

    private static byte[] Wav(float seconds)
    {
        // Silent 16-bit mono PCM: 0.5 s gives 4000 samples, 8000 data bytes and a RIFF size of
        // 8036.
        int rate = 8000, bytes = (int)(rate * seconds) * 2;
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The u8 literals are written as raw bytes; a string would get a length prefix and break
        // the header.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes); w.Write(new byte[bytes]);
        return ms.ToArray();
    }
}
