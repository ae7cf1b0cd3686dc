/*
 * Specialises SettlementBadge for WinnerGold: the shared Build makes its template, and its button
 * opens the currency's general description text.
 */
using Framework;

namespace Game;

/// <summary>The settlement's medal badge.</summary>
public sealed class WinnerGoldView_Settlement : SettlementBadge
{
    public static void Register() =>
        UITemplates.RegisterPanel<WinnerGoldView_Settlement>(nameof(WinnerGoldView_Settlement), (b, root) => Build(b, root, CurrencyType.WinnerGold));

    protected override string Description => CurrencyTexts.Description(CurrencyType.WinnerGold);
}
