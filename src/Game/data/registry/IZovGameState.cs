using ProtoBuf;

namespace Game;

/// <summary>The few things of the running game that the registry reads. The registry reaches them only through its
/// stand-ins named after the services that own them (<c>RoleProxy.GetModVal</c>, <c>TableProxy.CraftingTable_Craft_IsOn</c>,
/// <c>UIManagerExtender.LogWarning</c>, ...), so wiring in the real services later means giving the registry an object
/// that forwards to them, and no registry code changes. Other table groups add their members in their own partial files.</summary>
public partial interface IZovGameState
{
    /// <summary>The survivor's current aura total of a kind, 0 when none (role service).</summary>
    int GetModVal(AuraMod kind);

    /// <summary>True while the crafting table is in workbench mode (crafting-table service).</summary>
    bool CraftingTable_Craft_IsOn { get; }

    /// <summary>The two cards in the crafting slots; an empty slot holds a card with id 0 (crafting-table service).</summary>
    IReadOnlyList<CardData> CraftingCards { get; }

    /// <summary>True while the player has never finished the scripted first days (public service).</summary>
    bool IsPureNewPlayer { get; }

    /// <summary>A new card record of a card name, never null (card factory).</summary>
    CardData NewCard(string cardName, CardPackageType packageType, int count);

    /// <summary>A warning line that the player also sees as a banner tip (dialog catalogue).</summary>
    void LogWarning(string text);

    /// <summary>Card kind tests of the survival rules.</summary>
    bool CardIsWeapon(CardData card);

    bool CardIsEntity(CardData card);

    /// <summary>The display form of a card name, with its quality prefix kept or cut and optionally coloured.</summary>
    string ToStandard_Text(string name, bool keepProPrefix, bool coloredPrefix);
}
