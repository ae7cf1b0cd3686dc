namespace Framework;

/// <summary>Constants the framework shares with the screens.</summary>
public static class CoreCommonConstant
{
    /// <summary>Seconds that separate a click from a press-and-hold.</summary>
    public const float Time_ButtonClickAndPushBorder = 0.15f;

    /// <summary>The sound of an accepted click.</summary>
    public const string SE_Click = "click";

    /// <summary>Start value of minimum searches.</summary>
    public const int Max_Distance = 1145114;

    /// <summary>Seconds reported when there is no start stamp: effectively unlimited.</summary>
    public const float PassedTime_Infinit = 1145141888.0f;

    /// <summary>A coordinate that stands for "no position".</summary>
    public const int Val_Nil_PosZ = 114514;
}
