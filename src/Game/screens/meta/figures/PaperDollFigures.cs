using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The stand-in figures: <see cref="PaperDollView"/> opened under the parent.</summary>
public sealed class PaperDollFigures : IStandingFigures
{
    public UIBase? OpenWinner(Transform parent, bool isPlayer, IReadOnlyList<string> parts) =>
        UIManager.Instance.OpenUI<PaperDollView>(parent, parts, isPlayer);
}
