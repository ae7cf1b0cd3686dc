/*
 * Gathers hint, red-point and video-place ids under one class, so callers name them all through
 * it. The hint and red-point constants are aliases: each takes its value from the enum member of
 * the same name, so a number is changed in the enum and a renamed or removed member stops this
 * class from compiling. Everything here is a compile-time constant, which allows use in case
 * labels and attribute arguments, but an assembly that uses one keeps the old value until it is
 * rebuilt.
 */
namespace Game;

/// <summary>Ids of mutable hints, notification dots and rewarded-video places.
/// Hint blocks and red points share the numbers from 10001 up; their own enum types keep one from being passed for the other.</summary>
public static class SettingIdConstant
{
    public const HintBlockId HintBlock_切换到下一天提示 = HintBlockId.HintBlock_切换到下一天提示;
    public const HintBlockId HintBlock_合成提示 = HintBlockId.HintBlock_合成提示;
    public const HintBlockId HintBlock_切换到下一天提示_Energy充沛 = HintBlockId.HintBlock_切换到下一天提示_Energy充沛;
    public const HintBlockId HintBlock_跳过拨开迷雾 = HintBlockId.HintBlock_跳过拨开迷雾;
    public const HintBlockId HintBlock_购买皮肤提示 = HintBlockId.HintBlock_购买皮肤提示;
    public const HintBlockId HintBlock_切换到下一外部区域 = HintBlockId.HintBlock_切换到下一外部区域;
    public const HintBlockId HintBlock_切换到下一外部区域_尸体还未搜刮 = HintBlockId.HintBlock_切换到下一外部区域_尸体还未搜刮;
    public const HintBlockId HintBlock_分解武器提示 = HintBlockId.HintBlock_分解武器提示;
    public const HintBlockId HintBlock_逃离尸潮 = HintBlockId.HintBlock_逃离尸潮;
    public const HintBlockId HintBlock_领养宠物提示 = HintBlockId.HintBlock_领养宠物提示;
    public const HintBlockId HintBlock_驱散宠物提示 = HintBlockId.HintBlock_驱散宠物提示;
    public const HintBlockId HintBlock_武器强化词缀替换提示 = HintBlockId.HintBlock_武器强化词缀替换提示;
    public const HintBlockId HintBlock_体力不足提示 = HintBlockId.HintBlock_体力不足提示;
    public const HintBlockId HintBlock_电力不足提示 = HintBlockId.HintBlock_电力不足提示;
    public const HintBlockId HintBlock_战斗时拆卸物品提示 = HintBlockId.HintBlock_战斗时拆卸物品提示;
    public const HintBlockId HintBlock_迷雾探索提示 = HintBlockId.HintBlock_迷雾探索提示;
    public const HintBlockId HintBlock_快速图鉴合成提示 = HintBlockId.HintBlock_快速图鉴合成提示;
    public const HintBlockId HintBlock_切换到下一外部区域_有僵尸或者门还在 = HintBlockId.HintBlock_切换到下一外部区域_有僵尸或者门还在;
    public const HintBlockId HintBlock_武器修改有结果 = HintBlockId.HintBlock_武器修改有结果;
    public const HintBlockId HintBlock_Mtx抽卡提示 = HintBlockId.HintBlock_Mtx抽卡提示;
    public const HintBlockId HintBlock_MtxRaffle_SunLight = HintBlockId.HintBlock_MtxRaffle_SunLight;

    /// <summary>
    /// The type separation from the hints lasts only while the values stay enums. Cast to int, a
    /// red point and a hint can be equal, so code that stores both as plain numbers must keep the
    /// two kinds apart itself.
    /// </summary>
    public const RedPointId RedPoint_Survival_ArmySuppliesChecked = RedPointId.RedPoint_Survival_ArmySuppliesChecked;
    public const RedPointId RedPoint_Survival_RoleDetail = RedPointId.RedPoint_Survival_RoleDetail;
    public const RedPointId RedPoint_Game_GameSetting = RedPointId.RedPoint_Game_GameSetting;
    public const RedPointId RedPoint_Game_ImElderPlayer = RedPointId.RedPoint_Game_ImElderPlayer;
    public const RedPointId RedPoint_Game_ArmyShop = RedPointId.RedPoint_Game_ArmyShop;
    public const RedPointId RedPoint_Game_CustomMtx = RedPointId.RedPoint_Game_CustomMtx;
    public const RedPointId RedPoint_Game_MtxRaffle = RedPointId.RedPoint_Game_MtxRaffle;
    public const RedPointId RedPoint_Game_MtxShop = RedPointId.RedPoint_Game_MtxShop;
    public const RedPointId RedPoint_Game_Achievement = RedPointId.RedPoint_Game_Achievement;

    // Why a rewarded video is shown; the platform layer turns each into its scenario name.
    public const int AdPlace_MoreAirDrop = 1;
    /// <summary>
    /// Unlike the ids above, the places are plain ints, so the compiler accepts any number for one.
    /// They run from 1 to 4, which leaves a default int of 0 matching none.
    /// </summary>
    public const int AdPlace_FillHealth = 2;
    public const int AdPlace_ArmySupplies = 3;
    public const int AdPlace_BecomeVip = 4;
}
