namespace Game;

/// <summary>The few shared constants the save store needs until the game-wide constant classes land;
/// each names the constant it stands in for.</summary>
internal static class StoreConstants
{
    /// <summary>EventConstant.ArchiveSavingPanel_Close: the saving panel closes; sent at the end of every saving routine.</summary>
    public const int ArchiveSavingPanel_Close = 10028;

    /// <summary>EventConstant.AutoSaveGame: the game clock asks for a backup; value 0 is the slot.</summary>
    public const int AutoSaveGame = 70010;

    /// <summary>PathConstant.SaveParentPath: the folder of the slot files under the persistent folder.</summary>
    public const string SaveFolderName = "NewArchives";

    /// <summary>The slot files are this name and the slot number joined by "_".</summary>
    public const string SaveFileName = "SaveDataModel";

    /// <summary>ConditionType member names in declaration order; the save keeps one condition per name.</summary>
    public static readonly string[] ConditionTypeNames = { "Energy", "Calorie", "Health", "Electricity" };

    /// <summary>RoleGender.Male as stored in RoleModel.gender.</summary>
    public const int GenderMale = 2;

    /// <summary>The default outfits whose parts a new profile starts with.</summary>
    public const string DefaultMaleSuit = "默认男性";
    public const string DefaultFemaleSuit = "默认女性";

    /// <summary>The outfit part name of an empty slot (CommonUtil.IsKong).</summary>
    public const string KongPart = "kong";
}
