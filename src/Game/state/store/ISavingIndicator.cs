namespace Game;

/// <summary>The saving panel as the save routine sees it; by default the dialog catalogue opens it
/// (<see cref="CatalogueSavingIndicator"/>).</summary>
public interface ISavingIndicator
{
    /// <summary>Shows the panel; <paramref name="blocksInput"/> is true when a follow-up waits for the save.</summary>
    void Show(bool blocksInput);

    void Close();
}

/// <summary>Shows nothing, for tools and tests that run the store without screens.</summary>
public sealed class NoSavingIndicator : ISavingIndicator
{
    public void Show(bool blocksInput) { }
    public void Close() { }
}
