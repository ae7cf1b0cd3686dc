using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A template element that opens a description: its tap plays the click. Its two values are template data
/// that nothing reads.</summary>
public sealed class DescriptionTipHandler : Component
{
    public const string ClickSound = "Click";

    public string ShowText = "";
    public float ExpendOffset;

    public void ShowDescrition() => UISound.PlayEffect(ClickSound);
}
