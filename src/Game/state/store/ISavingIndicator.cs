namespace Game;

/// <summary>The saving panel as the save routine sees it. The UI wiring implements it with the panel
/// opened on the System layer; until then nothing is shown.</summary>
public interface ISavingIndicator
{
    /// <summary>Shows the panel; <paramref name="blocksInput"/> is true when a follow-up waits for the save.</summary>
    void Show(bool blocksInput);

    void Close();
}

/// <summary>Shows nothing: the default before the UI is wired.</summary>
public sealed class NoSavingIndicator : ISavingIndicator
{
    public void Show(bool blocksInput) { }
    public void Close() { }
}
