namespace Framework;

/// <summary>The framework's own event codes.</summary>
public static class CoreEventConstant
{
    /// <summary>[0] bool: true when the clock is frozen. Sent on every recount of the freezing panels.</summary>
    public const int OnTimeFrozenOrNot = 70000;
    /// <summary>[0] the auxiliary world object that opened.</summary>
    public const int AtlasAuxPanel_OpenAux = 70001;
    /// <summary>[0] the auxiliary world object that closed.</summary>
    public const int AtlasAuxPanel_CloseAux = 70002;
    public const int AtlasAuxPanel_AdjustAux = 70003;
    /// <summary>[0] the auxiliary world object that refreshed.</summary>
    public const int AtlasAuxPanel_RefreshAux = 70004;
    public const int AtlasAuxPanel_StartOperatingPin = 70005;
    public const int AtlasAuxPanel_StopOperatingPin = 70006;
    public const int AtlasAuxPanel_MovingPin = 70007;
    /// <summary>No payload: the in-game log viewer shows itself.</summary>
    public const int Report_CallShow = 70008;
    /// <summary>No payload: freezable buttons were refused more than five times in a row.</summary>
    public const int TellPlayerFrozenReasonHint = 70009;
    /// <summary>[0] int: backup slot 1 or 2.</summary>
    public const int AutoSaveGame = 70010;
    /// <summary>[0] int red-point id; [1] bool true when the dot is to show again.</summary>
    public const int OnRedPointChanged = 70011;
    /// <summary>Request [0] int red-point id; response [0] bool true when the dot is dismissed.</summary>
    public const int CheckRedPointGone = 70012;
    /// <summary>No payload: the main menu loads the play scene.</summary>
    public const int MainMenu_StartGame = 70013;
    /// <summary>[0] text: panel object name + "_" + button object name.</summary>
    public const int UIButton_TrackEvent = 70014;
}
