namespace Game;

/// <summary>How the desktop's local advertisement behaves, from the settings: at once or with an overlay that counts
/// down, whether it may be skipped, how long a load takes, the price it reports, and which steps fail on purpose.</summary>
public sealed record LocalAdOptions
{
    public const float DefaultCountdown = 15f;
    public const float DefaultLoadSeconds = 1f;
    public const string FailInit = "init";
    public const string FailLoad = "load";
    public const string FailShow = "show";

    public bool Instant { get; init; }
    public float CountdownSeconds { get; init; } = DefaultCountdown;
    public bool SkipAllowed { get; init; }
    public float LoadSeconds { get; init; } = DefaultLoadSeconds;
    public double Price { get; init; }
    public bool InitFails { get; init; }
    public bool LoadFails { get; init; }
    public bool ShowFails { get; init; }

    public static LocalAdOptions FromSettings(GameSettings settings)
    {
        bool init = false, load = false, show = false;
        foreach (var entry in settings.List(SettingKeys.AdsFail))
        {
            switch (entry.ToLowerInvariant())
            {
                case FailInit: init = true; break;
                case FailLoad: load = true; break;
                case FailShow: show = true; break;
                default: settings.Bad(SettingKeys.AdsFail, "其余的项"); break;
            }
        }
        return new LocalAdOptions
        {
            Instant = settings.Flag(SettingKeys.AdsInstant, false),
            CountdownSeconds = (float)settings.Number(SettingKeys.AdsCountdown, DefaultCountdown, 1, 120),
            SkipAllowed = settings.Flag(SettingKeys.AdsSkip, false),
            LoadSeconds = (float)settings.Number(SettingKeys.AdsLoadSeconds, DefaultLoadSeconds, 0, 60),
            Price = settings.Number(SettingKeys.AdsPrice, 0, 0, 100000),
            InitFails = init,
            LoadFails = load,
            ShowFails = show,
        };
    }
}
