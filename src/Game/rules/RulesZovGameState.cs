using ProtoBuf;

namespace Game;

/// <summary>The registry's view of the running game with the survival rules filled in: card kind tests, name forms
/// and aura totals come from the rules and the role service seam. The state services derive from this (or install
/// it as is) so the registry's lookups agree with the rules.</summary>
public class RulesZovGameState : ZovQuietGameState
{
    public override int GetModVal(AuraMod kind) => RuleServices.RoleProxy.GetModVal(kind);

    public override bool CardIsWeapon(CardData card) => SaveDataUtil.CardIsWeapon(card);

    public override bool CardIsEntity(CardData card) => SaveDataUtil.CardIsEntity(card);

    public override string ToStandard_Text(string name, bool keepProPrefix, bool coloredPrefix) =>
        SaveDataUtil.ToStandard_Text(name, keepProPrefix, coloredPrefix);
}
