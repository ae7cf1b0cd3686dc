using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The boot object of the first scene: when it is created it creates the game manager and starts the
/// game with its two templates, the loading screen and the one-button hint.</summary>
public sealed class InitHandler : Component
{
    /// <summary>Template of the loading screen (a <see cref="LoadingPanel"/>).</summary>
    public string _loadingPanel = CorePathConstant.GetUIPath(LoadingPanel.TemplateName);

    /// <summary>Template of the one-button hint (a <see cref="ForceHintPanel"/>).</summary>
    public string _hintPanel = CorePathConstant.GetUIPath(ForceHintPanel.TemplateName);

    protected override void Awake() => GameManager.Instance.Init(_loadingPanel, _hintPanel);
}
