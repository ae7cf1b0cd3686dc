using System.Globalization;
using ProtoBuf;

namespace Game;

/// <summary>What the camp's card views show for a card record: the plot's texts and shine, the trap's text, the wild
/// card's name and marks. The views draw these; tests read them directly.</summary>
public static class CampCardTexts
{
    public const string WaitingToPlant = "等待种植";
    public const string EmptyTrapText = "渔网放置点";
    public const string CaughtPrefix = "被网";
    public const string RipeFormat = "{0}\n<size=36>{1}天后腐烂</size>";
    public const string GrowingFormat = "{0}\n<size=36>{1}天后成长</size>";

    /// <summary>How a farm plot looks: whether the crop picture shows, its text, and the shine of a ripe crop.</summary>
    public readonly record struct PlotLook(bool ShowCrop, string Text, bool Shine);

    /// <summary>The turn kind of a plot card: Grown while the crop will still grow, Rotten when it can only rot (ripe);
    /// a row with neither turn counts as Rotten.</summary>
    public static CardTurnType TurnKind(int cardId) =>
        ZovManagerConfig.Instance.GetCardTurnInfo(cardId, CardTurnType.Rotten | CardTurnType.Grown).Kind;

    public static bool IsEmptyPlot(CardData card) => RowName(card) == AreaProxy.FarmLandCardName;

    /// <summary>A crop that will not grow further: it can be harvested.</summary>
    public static bool IsRipe(CardData card) => card.Id != 0 && !IsEmptyPlot(card) && TurnKind(card.SettingId) == CardTurnType.Rotten;

    public static PlotLook Plot(CardData card)
    {
        if (IsEmptyPlot(card)) return new PlotLook(false, WaitingToPlant, false);
        bool ripe = TurnKind(card.SettingId) == CardTurnType.Rotten;
        string text = string.Format(CultureInfo.InvariantCulture, ripe ? RipeFormat : GrowingFormat, RowName(card), card.Durability);
        return new PlotLook(true, text, ripe);
    }

    public static bool IsEmptyTrap(CardData card) => RowName(card) == AreaProxy.TrapCardName;

    /// <summary>The card a trap caught, or none.</summary>
    public static CardData? Catch(CardData trap) => trap.Slot != null && trap.Slot.Id != 0 ? trap.Slot : null;

    public static string Trap(CardData trap)
    {
        if (IsEmptyTrap(trap)) return EmptyTrapText;
        if (Catch(trap) is { } caught) return CaughtPrefix + ZovManagerConfig.Instance.GetCardCombineName(caught, true, false);
        return RowName(trap);
    }

    /// <summary>The wild card's name as the board writes it.</summary>
    public static string WildName(CardData wild) => ZovManagerConfig.Instance.GetCardCombineName(wild.SettingId, 0, true, false);

    /// <summary>A plant: picked by a tap. An animal (a prey part) must go into a hand.</summary>
    public static bool IsPickable(CardData wild) => wild.AsPrey == null;

    /// <summary>An animal about to run away.</summary>
    public static bool WarnsOfEscape(CardData wild) => wild.AsPrey is { Calmness: 1 };

    public static string RowName(CardData card) => ZovManagerConfig.Instance.GetCardName(card.SettingId);
}
