namespace Holdout.Engine.Raylib.Audio;

/// <summary>The sound families the synthesiser knows; effect names are sorted into them by <see cref="SoundSynth.PresetFor"/>.</summary>
public enum SynthPreset
{
    /// <summary>A short bright tick for buttons.</summary>
    Click,
    /// <summary>A swish of filtered noise for cards being flipped, dealt or dropped.</summary>
    Card,
    /// <summary>A low thump with a noisy crack for blows and deaths.</summary>
    Hit,
    /// <summary>Two quick rising bell tones for money and rewards.</summary>
    Coin,
    /// <summary>A rising three-note arpeggio for completed things.</summary>
    Success,
    /// <summary>A falling buzz for failures.</summary>
    Fail,
    /// <summary>A plain blip for anything else, pitched by the name.</summary>
    Blip,
}
