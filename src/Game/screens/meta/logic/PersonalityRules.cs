using Framework;

namespace Game;

/// <summary>What a personality tile shows.</summary>
public readonly record struct PersonalityTileLook(bool Locked, bool Equipped, bool IsNew);

/// <summary>What a tap on a personality tile did: whether it equipped the personality, its banner, and whether it
/// cleared the tile's new mark.</summary>
public readonly record struct PersonalityChoice(bool Equipped, string? Banner, bool NewMarkCleared);

/// <summary>Choosing the survivor's personality in the wardrobe. Its effects are read when a run starts, so it
/// never changes during a run.</summary>
public static class PersonalityRules
{
    public const string InRunBanner = "游玩过程中不可以切换人格！";

    private static MTXProxy Mtx => MetaServices.Mtx;

    private static bool InRun => SaveDataModel.RoleProxy?.IsInSurvival ?? false;

    public static PersonalityTileLook TileLook(ZovPersonalityRow row)
    {
        var mtx = Mtx;
        return new PersonalityTileLook(!mtx.IsPersonalityUnlocked(row.name), mtx.EquippedPersonality == row.name,
            mtx.IsRedPointActive_Personality(row.name));
    }

    /// <summary>The tile's tap: refused during a run; an owned personality is equipped (and saved) unless it is
    /// already; a locked one shows how to unlock it. The new mark is cleared in every case.</summary>
    public static PersonalityChoice TryChoose(ZovPersonalityRow row)
    {
        var mtx = Mtx;
        bool equipped = false;
        string? banner = null;
        if (InRun) banner = InRunBanner;
        else if (mtx.IsPersonalityUnlocked(row.name))
        {
            if (mtx.EquippedPersonality != row.name)
            {
                mtx.SetPersonality(row.name);
                EventManager.SendEvent(EventConstant.RoleMtxCustomPanel_RefreshPersonalityDesc);
                equipped = true;
            }
        }
        else banner = row.howToUnlock;
        if (banner != null) UIManagerExtender.OpenBannerTip(banner);
        return new PersonalityChoice(equipped, banner, mtx.IsRedPointRemoved_Personality(row.name));
    }
}
