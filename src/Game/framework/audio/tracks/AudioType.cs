namespace Framework.Audio;

/// <summary>The three kinds of sound of the track player, each with its own volume setting.</summary>
public enum AudioType
{
    BGM = 0,
    BSE = 1,
    SOUND = 2,
}
