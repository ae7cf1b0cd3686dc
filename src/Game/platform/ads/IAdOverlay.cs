namespace Game;

/// <summary>The screen a local advertisement plays on. <see cref="LocalAdPanel"/> on the System layer by default.</summary>
public interface IAdOverlay
{
    /// <summary>Shows the viewing; false when it cannot be shown (the showing then fails).</summary>
    bool Open(AdViewing viewing, string scenario, LocalAdNetwork network);

    void Close();
}
