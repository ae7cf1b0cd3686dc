namespace Game;

/// <summary>Hints the player may mute for the day or for good; the muted ids are kept in the save as numbers.</summary>
public enum HintBlockId
{
    HintBlock_切换到下一天提示 = 10001, // going to the next day
    HintBlock_合成提示 = 10002, // crafting
    HintBlock_切换到下一天提示_Energy充沛 = 10003, // going to the next day with energy left
    HintBlock_跳过拨开迷雾 = 10004, // skipping the fog clearing
    HintBlock_购买皮肤提示 = 10005, // buying an outfit
    HintBlock_切换到下一外部区域 = 10006, // going to the next outside area
    HintBlock_切换到下一外部区域_尸体还未搜刮 = 10007, // the same while corpses are not searched
    HintBlock_分解武器提示 = 10008, // decomposing a weapon
    HintBlock_逃离尸潮 = 10009, // fleeing a horde
    HintBlock_领养宠物提示 = 10010, // adopting a pet
    HintBlock_驱散宠物提示 = 10011, // sending a pet away
    HintBlock_武器强化词缀替换提示 = 10012, // replacing a weapon's mod
    HintBlock_体力不足提示 = 10013, // energy too low
    HintBlock_电力不足提示 = 10014, // electricity too low
    HintBlock_战斗时拆卸物品提示 = 10015, // dismantling during a fight
    HintBlock_迷雾探索提示 = 10016, // exploring the fog
    HintBlock_快速图鉴合成提示 = 10017, // quick crafting from the card book
    HintBlock_切换到下一外部区域_有僵尸或者门还在 = 10018, // going on while zombies or the door remain
    HintBlock_武器修改有结果 = 10019, // a weapon modification has a result
    HintBlock_Mtx抽卡提示 = 10020, // a cosmetic raffle pull
    HintBlock_MtxRaffle_SunLight = 10021, // the sunlight raffle
}
