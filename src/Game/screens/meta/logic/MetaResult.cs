namespace Game;

/// <summary>What a profile-screen operation did: whether it went through, and the banner it showed the player
/// (already shown through the dialog catalogue; null when it showed none). Screens redraw from the state and
/// need not show the banner again.</summary>
public readonly record struct MetaResult(bool Done, string? Banner)
{
    /// <summary>Went through without a word.</summary>
    public static MetaResult Ok { get; } = new(true, null);

    /// <summary>Refused, or nothing to do, without a word.</summary>
    public static MetaResult Nothing { get; } = new(false, null);

    /// <summary>Went through; shows the banner.</summary>
    public static MetaResult OkWith(string banner)
    {
        UIManagerExtender.OpenBannerTip(banner);
        return new MetaResult(true, banner);
    }

    /// <summary>Refused; shows the banner.</summary>
    public static MetaResult Refuse(string banner)
    {
        UIManagerExtender.OpenBannerTip(banner);
        return new MetaResult(false, banner);
    }

    /// <summary>Refused with a banner someone else (the currency service) has already shown.</summary>
    public static MetaResult RefusedBy(string shownBanner) => new(false, shownBanner);
}

/// <summary>One write per operation: everything an operation changes, and every save the services it calls ask
/// for, goes into the file once, when the operation ends. An operation that throws writes nothing.</summary>
internal static class MetaSave
{
    public static T Once<T>(Func<T> operation)
    {
        using var scope = SaveScope.Begin();
        var result = operation();
        scope.Complete();
        return result;
    }

    /// <summary>Asks for the save; inside <see cref="Once{T}"/> it is written when the operation ends.</summary>
    public static void Now() => GameManager.Instance.SaveGame();
}

/// <summary>The state services the profile screens' logic needs; asking before the save has built them is a
/// programming error.</summary>
internal static class MetaServices
{
    public static MTXProxy Mtx => SaveDataModel.MTXProxy ?? throw Missing("cosmetics");

    public static CurrencyProxy Currency => SaveDataModel.CurrencyProxy ?? throw Missing("currency");

    public static CompanionProxy Companions => SaveDataModel.CompanionProxy ?? throw Missing("companion");

    public static RepositoryProxy Repository => SaveDataModel.RepositoryProxy ?? throw Missing("repository");

    private static InvalidOperationException Missing(string service) => new("the " + service + " service is not built");
}
