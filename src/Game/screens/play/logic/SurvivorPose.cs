using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The survivor figure's poses by name, and which pose the hands call for. A pose name is one of the figure's
/// fourteen animations; the weapon rows name theirs in their prepare and attack cells.</summary>
public static class SurvivorPose
{
    public const string Idle = "idle";
    public const string ReachLeft = "zuoshenshou1";
    public const string ReachRight = "youshenshou1";
    public const string BothHands = "shuangshou";
    public const string Hurt = "hurt";
    public const string Crafting = "hecheng";

    /// <summary>Every animation of the survivor figure.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Idle, ReachLeft, ReachRight, BothHands, "win", "attack_jin", "shot_danshou", "shot_shuangshou", Hurt, Crafting,
        "shot_idledanshou", "shot_idleshuangshou", "attack_idle_jin", "npctalk_n2",
    };

    /// <summary>The pose of the hands' content when no weapon faces an entity: which slots hold a player card.</summary>
    public static string ByHands(CardData? hand0, CardData? hand1)
    {
        bool left = HoldsPlayerCard(hand0), right = HoldsPlayerCard(hand1);
        return (left, right) switch
        {
            (true, true) => BothHands,
            (true, false) => ReachLeft,
            (false, true) => ReachRight,
            _ => Idle,
        };
    }

    /// <summary>A pose text of a weapon row read as one of the figure's poses; an unknown text is reported and reads as idle.</summary>
    public static string Read(string? text)
    {
        if (!string.IsNullOrEmpty(text))
            foreach (var name in All)
                if (name == text) return name;
        Log.Warning("未知的角色动作：" + text);
        return Idle;
    }

    /// <summary>The weapon that faces an entity in the two hands, or none.</summary>
    public static CardData? AimingWeapon(TableProxy? table)
    {
        if (table == null) return null;
        var (aiming, weaponIsB) = table.CraftingKnapsackIsWeaponAndEntity();
        if (!aiming) return null;
        return table.CraftingCardAt(weaponIsB ? 1 : 0);
    }

    /// <summary>The weapon row of a held weapon card, or none.</summary>
    public static ZovWeaponRow? WeaponRow(CardData? weapon) =>
        weapon?.AsWeapon is { } part ? ZovManagerConfig.Instance.FindWeaponSt(part.BaseName) : null;

    private static bool HoldsPlayerCard(CardData? hand) =>
        hand != null && hand.Id != 0 && hand.PackageType == (int)CardPackageType.Player;
}
