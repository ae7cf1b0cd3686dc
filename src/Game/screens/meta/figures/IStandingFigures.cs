using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Opens the standing figure of a survivor in its winning pose under a parent: the player's own, or a
/// ranked player's from the six outfit parts (slot order hf, qf, cloth, face, pf, ts; "kong" for none).</summary>
public interface IStandingFigures
{
    UIBase? OpenWinner(Transform parent, bool isPlayer, IReadOnlyList<string> parts);
}
