// Every window test shares one collection and runs one after another (the in-process tests own the one Raylib
// window); the two long play-throughs each drive a game process of their own over their own data folder, so each has a
// collection of its own and runs beside the rest.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly)]

namespace Holdout.Desktop.Tests;

internal static class TestCollections
{
    /// <summary>The whole game played by mouse in a game process of its own.</summary>
    public const string WholeGame = "whole game by mouse";

    /// <summary>The whole tutorial played by mouse in a game process of its own.</summary>
    public const string WholeTutorial = "whole tutorial by mouse";
}
