namespace Game;

/// <summary>What the inventory's order reads of one card, taken once per rebuild so that the sort never asks the rules
/// again while it runs (the answers cannot change half-way and the sort stays consistent).</summary>
/// <param name="CraftLevel">How well the card fits the two hands; higher first.</param>
/// <param name="RecentRank">Its place in the recent list (0 the newest), or <see cref="KnapsackComparer.NotRecent"/>.</param>
/// <param name="NearToRot">The next night turns it.</param>
/// <param name="Durability">Its own durability (-1: none).</param>
/// <param name="SettingId">Its card row.</param>
/// <param name="CardId">Its unique id, the last word between two cards.</param>
public readonly record struct KnapsackSortKey(int CraftLevel, int RecentRank, bool NearToRot, float Durability, int SettingId, ulong CardId);
