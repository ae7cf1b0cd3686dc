namespace Game;

/// <summary>Where the save store meets the rest of the game: the UI, the game data, the audio and the clock.
/// The composition root installs the real ones; tests install recorders.</summary>
public static class SaveStoreHooks
{
    public static ISavingIndicator SavingIndicator { get; set; } = new CatalogueSavingIndicator();

    public static ISavePrompts Prompts { get; set; } = new LoggingSavePrompts();

    public static ISaveFillSource FillSource { get; set; } = new EmptySaveFillSource();

    /// <summary>Where the slot files are kept: on disk, or in memory for a headless simulation.</summary>
    public static ISaveSlotStore Slots { get; set; } = new FileSaveSlotStore();

    /// <summary>Applies the saved volumes (sound effects, music) after a load; the sound manager by default, so a
    /// volume the player turned down stays down after a restart.</summary>
    public static Action<float, float> ApplyVolumes { get; set; } = ToSoundManager;

    /// <summary>The device clock, for the names of kept damaged files: the time helpers' machine clock, so a test
    /// or tool that pins that clock pins this one too.</summary>
    public static DateTimeOffset DeviceNow() => new(Framework.CoreTimeUtil.GetMachineUtcNow());

    /// <summary>Runs each time the save has built its state services, before their start steps, so the services
    /// can be joined to each other and to the rules and the registry before anything asks them.</summary>
    public static Action? ServicesBuilt { get; set; }

    private static void ToSoundManager(float seVolume, float bgmVolume) =>
        Framework.AudioManager.Instance.OnVolumeChanged(seVolume, bgmVolume);

    internal static void Reset()
    {
        SavingIndicator = new CatalogueSavingIndicator();
        Prompts = new LoggingSavePrompts();
        FillSource = new EmptySaveFillSource();
        Slots = new FileSaveSlotStore();
        ApplyVolumes = ToSoundManager;
        ServicesBuilt = null;
    }
}
