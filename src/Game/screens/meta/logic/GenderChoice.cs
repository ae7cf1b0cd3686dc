using Framework;

namespace Game;

/// <summary>The gender choice's decisions: storing a choice (which dresses the survivor in that gender's default
/// suit and saves), the background that goes with it, and the confirm that enters the game.</summary>
public static class GenderChoice
{
    public const string ChooseFirstBanner = "请选择一个性别~";
    public const string BackgroundFolder = "icon/RoleDetail/ChooseGender/";
    public const string BackgroundFormat = "genderChooseBg_{0}";
    public const string ChosenLogPrefix = "幸存者性别：";

    /// <summary>The gender chosen so far; None before any choice.</summary>
    public static RoleGender Current => (RoleGender)(SaveDataModel.RoleProxy?.Gender ?? 0);

    /// <summary>Stores the gender (default suit, save) and tells the screen (20097).</summary>
    public static void Choose(RoleGender gender)
    {
        var role = SaveDataModel.RoleProxy ?? throw new InvalidOperationException("the role service is not built");
        role.SetGender(gender);
        Holdout.Engine.Log.Info(ChosenLogPrefix + gender);
        EventManager.SendEvent(EventConstant.RoleGenderChoose_OnChoose, (int)gender);
    }

    /// <summary>"genderChooseBg_{0}" with the gender's number.</summary>
    public static string BackgroundSprite(int gender) => string.Format(BackgroundFormat, gender);

    /// <summary>With a gender chosen, the main menu is told to enter the play scene (70013); without one, the banner.</summary>
    public static MetaResult Confirm()
    {
        if (Current == RoleGender.None) return MetaResult.Refuse(ChooseFirstBanner);
        EventManager.SendEvent(CoreEventConstant.MainMenu_StartGame);
        return MetaResult.Ok;
    }
}
