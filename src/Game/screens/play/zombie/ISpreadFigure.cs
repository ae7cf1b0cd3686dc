using System.Numerics;

namespace Game;

/// <summary>A figure of the outside board's zombies' layer (a zombie or a corpse), which the board may draw aside from
/// the spot it stands at so that no other figure hides it (<see cref="FigureSpread"/>).</summary>
public interface ISpreadFigure
{
    /// <summary>Where the figure stands by the rules, in its layer's model units.</summary>
    Vector2 Stand { get; }

    /// <summary>False once the figure is leaving the row (a fallen zombie, whose corpse takes its place).</summary>
    bool InRow => true;

    /// <summary>Draws the figure at <paramref name="x"/> of its layer, sliding there over the seconds (at once for 0).</summary>
    void DrawAtX(float x, float seconds);
}

/// <summary>A layer that spreads its figures: a figure that walks asks it to lay them all out again.</summary>
public interface IFigureLayer
{
    void Spread(float seconds);
}
