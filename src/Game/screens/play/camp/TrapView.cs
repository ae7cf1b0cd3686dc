/*
 * Draws one net spot and handles taps on it. RefreshAreaCard derives the look from areaCard, first
 * refilling a record whose Id is 0. OnAreaCardClick toggles a net without a catch in the hand, and
 * passes a player's tap on a catch to EmptyTheNet. That method hands over the catch, rolls for the
 * net's ruin, then refreshes and saves; setting Id to 0 is how it tells the refresh to put the
 * placeholder back.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A trap spot of the back yard: "渔网放置点" while empty, the net, or the net with its catch and a shine. An
/// empty net goes into a hand (to set or take it); the player empties a net with a catch by a tap, and the net may tear
/// into its ruined product. A torn net becomes an empty spot at once, so a trap spot is never without a card.</summary>
public sealed class TrapView : AreaCardBase
{
    public static readonly System.Numerics.Vector2 TrapBox = new(116, 104);
    public static readonly System.Numerics.Vector2 CatchBox = new(70, 70);

    public Image? img_trap;
    public Image? img_trappedAnimal;
    public Text? txt_name;
    public SceneObject? obj_shine;

    public static void Register() => BoardViews.Register<TrapView>(BoardLook.CardSize, Build);

    public override void RefreshAreaCard()
    {
        if (areaCard == null) return;
        // The refill has to come first, because the picture, the catch and the text below are all
        // read from this same record.
        if (areaCard.Id == 0) CampRefill.Trap(areaCard);
        BoardLook.ShowPicture(img_trap, areaCard.SettingId, BoardLinks.CampCardFolder, TrapBox);
        img_trappedAnimal?.SceneObject.SetActive(false);
        obj_shine?.SetActive(false);
        if (!CampCardTexts.IsEmptyTrap(areaCard) && CampCardTexts.Catch(areaCard) is { } caught)
        {
            img_trappedAnimal?.SceneObject.SetActive(true);
            BoardLook.ShowPicture(img_trappedAnimal, caught.SettingId, BoardLinks.ItemCardFolder, CatchBox);
            obj_shine?.SetActive(true);
        }
        if (txt_name != null) txt_name.Content = CampCardTexts.Trap(areaCard);
    }

    public override void OnAreaCardClick(bool clickedByPlayer)
    {
        if (areaCard == null || areaCard.Id == 0) return;
        CloseFocusFrame();
        var caught = CampCardTexts.Catch(areaCard);
        if (caught == null)
        {
            ToggleInHand();
            return;
        }
        // A click that is not the player's leaves a full net as it is.
        if (clickedByPlayer) EmptyTheNet(caught);
    }

    private void EmptyTheNet(CardData caught)
    {
        var repository = SaveDataModel.RepositoryProxy;
        var generator = SaveDataModel.GeneratorProxy;
        // Checked before anything changes, so a missing proxy cannot leave the net half emptied.
        if (repository == null || generator == null || areaCard == null) return;
        var registry = ZovManagerConfig.Instance;
        SaveDataModel.TableProxy?.CheckAndPutExistedNonPlayerCardBack(areaCard);
        repository.AddCard_PlayerKnapsack(SaveDataUtil.ClonE(caught), WorldPoint, true, CardChannel.Area, false);
        // The local caught still holds the catch, which the rate lookup below needs.
        areaCard.Slot = null;

        string trapName = registry.GetCardName(areaCard.SettingId);
        // The ruin rate depends on both the net and the catch, whose name first goes through
        // ToAliveName.
        var (_, ruinRate) = registry.GetTrapAndTargetCaptureRate(trapName, SaveDataUtil.ToAliveName(registry.GetCardName(caught.SettingId)));
        if (CoreCommonUtil.RateToBool(ruinRate))
        {
            var (toId, count, message, _) = registry.GetCardTurnInfo(areaCard.SettingId, CardTurnType.Ruined);
            var ruined = generator.NewCard(toId, CardPackageType.Player, count);
            repository.AddCard_PlayerKnapsack(ruined, true, CardChannel.Turn, false);
            // Must run before Id becomes 0, while areaCard still carries the torn net's Id.
            repository.AddCard_Cache(SaveDataUtil.ClonE(areaCard), SaveDataUtil.ClonE(ruined), CardTurnType.Ruined, message);
            areaCard.Id = 0;
        }
        RefreshAreaCard();
        // Saved after the refresh, so a refilled spot is part of the save.
        BoardLinks.Current.SaveGame();
    }

    private static void Build(TrapView view, RectTransform root)
    {
        var size = BoardLook.CardSize;
        var shine = BoardLook.Rect("obj_shine", root, size.X + 16, size.Y + 16);
        BoardLook.Paint(shine, BoardLook.Shine.WithAlpha(0.55f), 20f);
        view.obj_shine = shine.SceneObject;
        var (button, picture, name) = BoardLook.CardFace(root, "img_trap");
        // Relies on CardFace putting an Image on the button's object; without one this throws.
        button.SceneObject.GetComponent<Image>()!.Color = Color.FromBytes(0x3C, 0x6E, 0x8A);
        view.btn_onClick = button;
        view.img_trap = picture;
        view.txt_name = name;
        view.img_trappedAnimal = BoardLook.Paint(BoardLook.Rect("img_trappedAnimal", picture.Transform, CatchBox.X, CatchBox.Y, 26, -18),
            Color.White);
    }
}
