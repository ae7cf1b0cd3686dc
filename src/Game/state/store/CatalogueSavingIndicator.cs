using Framework;

namespace Game;

/// <summary>The saving panel through the dialog catalogue: "ArchiveSavingPanel" on the System layer, its one
/// argument telling it to show its input blocker while a follow-up waits. The panel closes itself on event 10028,
/// which the saving routine sends right after <see cref="Close"/>, so closing asks nothing more of the catalogue.</summary>
public sealed class CatalogueSavingIndicator : ISavingIndicator
{
    public const string PanelName = "ArchiveSavingPanel";

    public void Show(bool blocksInput) => UIManagerExtender.OpenUI(PanelName, UIParentType.System, blocksInput);

    public void Close() { }
}
