namespace Game;

/// <summary>The four child roots of the play screen, as request 20036 hands them out.</summary>
public enum MainPanelChild
{
    Bot = 0,
    Top = 1,
    Left = 2,
    Right = 3,
}
