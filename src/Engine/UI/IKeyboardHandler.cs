namespace Holdout.Engine;

/// <summary>The selected widget gets the frame's keys and typed text.</summary>
public interface IKeyboardHandler
{
    void OnKeyboard();
    void OnDeselect();
}
