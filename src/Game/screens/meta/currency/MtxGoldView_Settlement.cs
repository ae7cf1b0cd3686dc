/*
 * Specialises SettlementBadge for MTXGold: the shared Build makes its template, and its button
 * opens a description worded for the settlement.
 */
using Framework;

namespace Game;

/// <summary>The settlement's sunlight-coin badge.</summary>
public sealed class MtxGoldView_Settlement : SettlementBadge
{
    public static void Register() =>
        UITemplates.RegisterPanel<MtxGoldView_Settlement>(nameof(MtxGoldView_Settlement), (b, root) => Build(b, root, CurrencyType.MTXGold));

    protected override string Description => CurrencyTexts.SettlementMtxGoldDescription;
}
