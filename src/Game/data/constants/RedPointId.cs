namespace Game;

/// <summary>Notification dots whose on/off state is kept in the save. The values overlap with hint-block ids, so they get their own type.</summary>
public enum RedPointId
{
    RedPoint_Survival_ArmySuppliesChecked = 10001,
    RedPoint_Survival_RoleDetail = 10002,
    RedPoint_Game_GameSetting = 10003,
    RedPoint_Game_ImElderPlayer = 10004,
    RedPoint_Game_ArmyShop = 10005,
    RedPoint_Game_CustomMtx = 10006,
    RedPoint_Game_MtxRaffle = 10007,
    RedPoint_Game_MtxShop = 10008,
    RedPoint_Game_Achievement = 10009,
}
