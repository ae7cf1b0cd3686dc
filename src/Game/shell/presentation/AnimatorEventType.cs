namespace Game;

/// <summary>Where on a clip an event goes: its start, its middle or its end.</summary>
public enum AnimatorEventType
{
    OnStart = 0,
    OnMid = 1,
    OnEnd = 2,
}
