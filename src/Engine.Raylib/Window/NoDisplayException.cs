namespace Holdout.Engine.Raylib.Window;

/// <summary>No display can be reached at all (as opposed to a display that cannot give us a window or GL context).</summary>
public sealed class NoDisplayException : InvalidOperationException
{
    public NoDisplayException(string message) : base(message) { }
}
