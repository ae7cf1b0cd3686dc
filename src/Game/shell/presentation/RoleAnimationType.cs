namespace Game;

/// <summary>The survivor figure's animations; <see cref="RoleAnimationTypeExtensions.AnimationName"/> gives the name each one plays.</summary>
public enum RoleAnimationType
{
    idle = 0,
    zuoshenshou1 = 1,
    youshenshou1 = 2,
    shuangshou = 3,
    win = 4,
    attack_jin = 5,
    shot_danshou = 6,
    shot_shuangshou = 7,
    hurt = 8,
    hecheng = 9,
    shot_idledanshou = 10,
    shot_idleshuangshou = 11,
    attack_idle_jin = 12,
    npctalk_n2 = 13,
}

/// <summary>Who a survivor figure dresses as: the player's equipped outfit, or a fixed one.</summary>
public enum RoleSpineType
{
    Player = 0,
    Npc = 1,
}

public static class RoleAnimationTypeExtensions
{
    /// <summary>The animation a member plays: its name with every "_" as a space, except npctalk_n2, used as it stands.</summary>
    public static string AnimationName(this RoleAnimationType type) =>
        type == RoleAnimationType.npctalk_n2 ? type.ToString() : type.ToString().Replace('_', ' ');
}
