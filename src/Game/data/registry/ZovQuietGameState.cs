using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the registry sees before the state services exist: no aura bonuses, hand crafting, empty slots,
/// not a new player, bare card records, warnings to the log only.</summary>
public class ZovQuietGameState : IZovGameState
{
    private static readonly CardData[] EmptySlots = { new(), new() };

    public virtual int GetModVal(AuraMod kind) => 0;

    public virtual bool CraftingTable_Craft_IsOn => false;

    public virtual IReadOnlyList<CardData> CraftingCards => EmptySlots;

    public virtual bool IsPureNewPlayer => false;

    public virtual CardData NewCard(string cardName, CardPackageType packageType, int count) => new()
    {
        SettingId = ZovManagerConfig.Instance.FindCard(cardName, "NewCard"),
        PackageType = (int)packageType,
        StackingCount = count,
    };

    public virtual void LogWarning(string text) => Log.Warning(text);

    public virtual bool CardIsWeapon(CardData card) => card.AsWeapon != null;

    public virtual bool CardIsEntity(CardData card) => card.AsEntity != null;

    public virtual string ToStandard_Text(string name, bool keepProPrefix, bool coloredPrefix) => name;
}
