namespace Holdout.Engine.Raylib.Audio;

using Holdout.Engine.Raylib.Assets;

/// <summary>The game's small synthesiser: tone (sine, square, triangle with a pitch sweep), noise (one-pole filtered)
/// and an attack/decay envelope, combined into a few presets so every named effect has a sound before real audio
/// files exist, plus an ambient loop per music name. Output is mono floats in -1..1, deterministic per name.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;
    /// <summary>Ambient loops last this long; every partial completes whole cycles in it, so the loop joins without a click.</summary>
    public const float LoopSeconds = 8f;

    private static readonly (string Word, SynthPreset Preset)[] Keywords =
    {
        ("click", SynthPreset.Click), ("按钮", SynthPreset.Click),
        ("card", SynthPreset.Card), ("flip", SynthPreset.Card), ("牌", SynthPreset.Card), ("deal", SynthPreset.Card),
        ("hit", SynthPreset.Hit), ("attack", SynthPreset.Hit), ("death", SynthPreset.Hit), ("die", SynthPreset.Hit),
        ("hurt", SynthPreset.Hit), ("击", SynthPreset.Hit), ("死", SynthPreset.Hit), ("砍", SynthPreset.Hit), ("打", SynthPreset.Hit),
        ("gold", SynthPreset.Coin), ("coin", SynthPreset.Coin), ("金", SynthPreset.Coin), ("币", SynthPreset.Coin),
        ("done", SynthPreset.Success), ("success", SynthPreset.Success), ("achievement", SynthPreset.Success),
        ("成功", SynthPreset.Success), ("完成", SynthPreset.Success), ("win", SynthPreset.Success),
        ("fail", SynthPreset.Fail), ("失败", SynthPreset.Fail), ("error", SynthPreset.Fail), ("wrong", SynthPreset.Fail),
    };

    public static SynthPreset PresetFor(string name)
    {
        foreach (var (word, preset) in Keywords)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return preset;
        return SynthPreset.Blip;
    }

    public static float[] Effect(string name) => Render(PresetFor(name), StableHash.Of(name));

    public static float[] Render(SynthPreset preset, uint seed) => Limit(RenderRaw(preset, seed));

    /// <summary>Layers can add up past full scale; scale the whole sound down so it never clips.</summary>
    private static float[] Limit(float[] s)
    {
        float peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak > 0.95f)
        {
            float k = 0.95f / peak;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return s;
    }

    private static float[] RenderRaw(SynthPreset preset, uint seed)
    {
        var rng = new StableHash.Generator(seed);
        float detune = 0.9f + 0.2f * rng.NextFloat(); // names of one family still differ a little
        switch (preset)
        {
            case SynthPreset.Click:
            {
                var s = new float[(int)(0.06f * SampleRate)];
                Tone(s, 0, s.Length, Wave.Square, 1800f * detune, 1200f * detune, 0.35f, 0.002f, 0.05f);
                return s;
            }
            case SynthPreset.Card:
            {
                var s = new float[(int)(0.22f * SampleRate)];
                Noise(s, 0, s.Length, ref rng, 0.55f, 0.25f + 0.1f * detune, 0.03f, 0.18f);
                Tone(s, 0, s.Length / 3, Wave.Sine, 420f * detune, 300f * detune, 0.15f, 0.002f, 0.06f);
                return s;
            }
            case SynthPreset.Hit:
            {
                var s = new float[(int)(0.3f * SampleRate)];
                Tone(s, 0, s.Length, Wave.Sine, 150f * detune, 45f, 0.8f, 0.002f, 0.25f);
                Noise(s, 0, s.Length / 2, ref rng, 0.5f, 0.8f, 0.001f, 0.08f);
                return s;
            }
            case SynthPreset.Coin:
            {
                var s = new float[(int)(0.35f * SampleRate)];
                int half = (int)(0.08f * SampleRate);
                Tone(s, 0, half + 400, Wave.Triangle, 988f * detune, 988f * detune, 0.45f, 0.002f, 0.08f);
                Tone(s, half, s.Length - half, Wave.Triangle, 1319f * detune, 1319f * detune, 0.45f, 0.002f, 0.25f);
                return s;
            }
            case SynthPreset.Success:
            {
                var s = new float[(int)(0.6f * SampleRate)];
                float[] notes = { 523.25f, 659.25f, 783.99f };
                int step = (int)(0.12f * SampleRate);
                for (int i = 0; i < notes.Length; i++)
                    Tone(s, i * step, s.Length - i * step, Wave.Triangle, notes[i] * detune, notes[i] * detune, 0.35f, 0.005f, 0.3f);
                return s;
            }
            case SynthPreset.Fail:
            {
                var s = new float[(int)(0.45f * SampleRate)];
                Tone(s, 0, s.Length, Wave.Square, 300f * detune, 120f * detune, 0.3f, 0.005f, 0.4f);
                return s;
            }
            default:
            {
                var s = new float[(int)(0.12f * SampleRate)];
                float f = 400f + 800f * rng.NextFloat();
                Tone(s, 0, s.Length, Wave.Sine, f, f * 0.8f, 0.45f, 0.003f, 0.1f);
                return s;
            }
        }
    }

    /// <summary>An 8-second ambient pad for a music name: a minor chord on a root picked from the name, with slow swells.</summary>
    public static float[] AmbientLoop(string name)
    {
        var rng = new StableHash.Generator(StableHash.Of(name) ^ 0xA5A5A5A5u);
        var s = new float[(int)(LoopSeconds * SampleRate)];
        // Frequencies are whole multiples of 1/LoopSeconds so every partial ends its loop at phase zero.
        float root = MathF.Round((110f + 55f * rng.NextFloat()) * LoopSeconds) / LoopSeconds;
        float[] ratios = { 1f, 1.2f, 1.5f, 2f };
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = MathF.Round(root * ratios[p] * LoopSeconds) / LoopSeconds;
            float swell = rng.Range(1, 4); // swells per loop, whole so they also wrap
            float phase = rng.NextFloat() * MathF.Tau;
            float amp = 0.12f / (p + 1);
            for (int i = 0; i < s.Length; i++)
            {
                float t = i / (float)SampleRate;
                float lfo = 0.6f + 0.4f * MathF.Sin(MathF.Tau * swell * t / LoopSeconds + phase);
                s[i] += amp * lfo * MathF.Sin(MathF.Tau * f * t);
            }
        }
        return Limit(s);
    }

    private enum Wave { Sine, Square, Triangle }

    /// <summary>Adds a tone sweeping exponentially from f0 to f1 with a linear attack and an exponential decay.</summary>
    private static void Tone(float[] s, int start, int length, Wave wave, float f0, float f1, float amp, float attack, float decay)
    {
        length = Math.Min(length, s.Length - start);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float k = length > 1 ? i / (float)(length - 1) : 0f;
            float f = f0 * MathF.Pow(f1 / f0, k);
            phase += f / SampleRate;
            float x = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Square => x < 0.5f ? 1f : -1f,
                Wave.Triangle => 4f * MathF.Abs(x - 0.5f) - 1f,
                _ => MathF.Sin(MathF.Tau * x),
            };
            s[start + i] += amp * Envelope(t, length / (float)SampleRate, attack, decay) * v;
        }
    }

    /// <summary>Adds white noise through a one-pole low-pass (brightness 0..1) with the envelope.</summary>
    private static void Noise(float[] s, int start, int length, ref StableHash.Generator rng, float amp, float brightness, float attack, float decay)
    {
        length = Math.Min(length, s.Length - start);
        float y = 0, a = Math.Clamp(brightness, 0.01f, 1f);
        for (int i = 0; i < length; i++)
        {
            float white = rng.NextFloat() * 2f - 1f;
            y += a * (white - y);
            s[start + i] += amp * Envelope(i / (float)SampleRate, length / (float)SampleRate, attack, decay) * y;
        }
    }

    private static float Envelope(float t, float total, float attack, float decay)
    {
        float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / Math.Max(decay * 0.35f, 1e-4f));
        float tail = total - t;
        return tail < 0.005f ? env * Math.Max(tail, 0f) / 0.005f : env; // fade the last 5 ms so no sound ends in a click
    }
}
