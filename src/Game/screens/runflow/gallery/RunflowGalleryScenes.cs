using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The run-flow screens' gallery scenes over the play screen: the airdrop choice of six cards, the army
/// supplies with two chosen and the VIP card.</summary>
public static class RunflowGalleryScenes
{
    public const string AirdropSix = "runflow.airdrop-six";

    private const int SettledFrames = 70;

    /// <summary>The airdrop rows the six-card scene offers, in this order.</summary>
    public static readonly int[] SixAirdropRows = { 7, 8, 5, 6, 1, 2 };

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(AirdropSix, "the first airdrop after its advertisement: six cards offered, a rare one chosen", static stage =>
        {
            PlayScreenWith(static _ => OfferRows(SixAirdropRows), stage);
            stage.Open(AirdropPanel.TemplateName, UIParentType.Hint);
            var panel = UIManager.Instance.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<AirdropPanel>();
            if (panel != null && panel.Views.Count > 2) panel.Views[2].OnClick();
        }, frames: SettledFrames);
    }

    /// <summary>Puts the cards of these airdrop rows on offer.</summary>
    public static void OfferRows(IEnumerable<int> rowIds)
    {
        var registry = ZovManagerConfig.Instance;
        var repository = SaveDataModel.RepositoryProxy!;
        repository.Airdrop.AirdropCards.Clear();
        foreach (int id in rowIds)
        {
            var row = registry.ZovAirdropCardTable.GetDataByID(id)!;
            repository.Airdrop.AirdropCards.Add(SaveDataModel.GeneratorProxy!.NewCard(registry.FindCard(row.name, "gallery"), CardPackageType.Player, row.num));
        }
    }

    private static void PlayScreenWith(Action<SaveData> more, GalleryStage stage) =>
        PlayGalleryScenes.OpenPlay(stage, static () => PlaySaves.MixedCards().GetRange(3, 6), backToGame: false, more);
}
