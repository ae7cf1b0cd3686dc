/*
 * Builds the path texts that other code loads and saves by. Resource methods return relative texts
 * with forward slashes, while the save, bundle and install methods prefix a folder from
 * AppFolders. Nearly all of them only join strings and do not check that the target exists;
 * GetSaveFilePath is the one that touches the disk.
 */
using Holdout.Engine;

namespace Game;

/// <summary>Resource folders, file names and the save-file path.
/// Folder texts are resource folders the resource facade maps to files; the save and bundle paths are files in the persistent folder.</summary>
public static class PathConstant
{
    public const string SaveDataModelFileName = "SaveDataModel";
    public const string ParticlePath = "effect";
    public const string SaveParentPath = "NewArchives";

    /// <summary>
    /// Index 2 gives "SaveDataModel_2". Changing the format or the constant would stop existing
    /// saves from being found under their names.
    /// </summary>
    public static string GetArchiveFileName(int index) => string.Format("{0}_{1}", SaveDataModelFileName, index);

    /// <summary>The save folder is made on first use so a fresh install can write its first slot.</summary>
    public static string GetSaveFilePath(string fileName)
    {
        var folder = AppFolders.Persistent + "/" + SaveParentPath;
        if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
        // The name should be relative, because Path.Combine drops the folder when its second part
        // is a rooted path.
        return Path.Combine(folder, fileName);
    }

    /// <summary>
    /// Trimming the end keeps one slash at the join whether or not the install folder text ends
    /// with a separator.
    /// </summary>
    public static string GetFileInStreamPath(string file) => AppFolders.Install.TrimEnd('/', '\\') + "/" + file;
    public static string GetAssetBundleFilePath(string fileName) => AppFolders.Persistent + "/AB/" + fileName;
    public static string GetFileInPersistentPath(string file) => AppFolders.Persistent + "/" + file;

    public static string GetParticlePath(string particleName) => ParticlePath + "/" + particleName;
    public static string GetZovPath(string filename) => "config/zov/" + filename;
    public static string GetMaterialPath(string matName) => "materials/mat/" + matName;
    /// <summary>
    /// The enum member's name becomes the folder, so ts gives "icon/MtxSuit/ts/"; renaming a member
    /// changes the path.
    /// </summary>
    public static string GetRoleMtxPath(RoleMtxPartType type) => "icon/MtxSuit/" + type + "/";

    /// <summary>
    /// The folder texts from here on end with a slash, so callers append a file name directly.
    /// </summary>
    public static string GetGameOverPath() => "icon/GameOver/";
    public static string GetAreaPaintingPath() => "icon/AreaUI/AreaPainting/";
    public static string GetAttackCardPath() => "icon/Card/WeaponCard/";
    public static string GetItemCardPath() => "icon/Card/ItemCard/";
    public static string GetCraftTablePath() => "icon/Craft/CraftTable/";
    public static string GetCardPath() => "icon/Card/";
    public static string GetArmyShopPath() => "icon/ArmyShop/";
    public static string GetRolePath() => "icon/Role/";
    public static string GetRoleDetailPath() => "icon/RoleDetail/";
    public static string GetRoleGenderPath() => "icon/RoleDetail/ChooseGender/";
    public static string GetFoxPath() => "icon/Fox/";
    public static string GetEncounterPath() => "icon/Encounter/";
    public static string GetCampCardPath() => "icon/Card/CampCard/";
    public static string GetOutsideCardPath() => "icon/Card/OutsideCard/";
    public static string GetMapTipPath() => "icon/Map/Tips/";
    public static string GetCommonIconPath() => "icon/Common/";
    public static string GetMainIcon() => "icon/Main/";
    public static string GetRankIcon() => "icon/Rank/";
    public static string GetMtxShopPath() => "icon/MtxShop/";
    public static string GetRoleSpines() => "spines/Role/";
    public static string MtxRaffleSpine() => "spines/MtxRaffle/";
    public static string GetCompanionPetPath() => "icon/Companion/Pet/";
    public static string GetCompanionPTNPath() => "icon/Companion/PTN/";
    /// <summary>
    /// Joined by the config loaders with an asset name, for example "config/MtxConstConfig.asset";
    /// without the slash the two would run together.
    /// </summary>
    public static string GetConfigPath() => "config/";
}
