using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the area boards and their views ask of the rest of the game: the play screen's child roots (request
/// 20036), the board opener, the focus frame, the flying card, card pictures, floating texts, sounds, saving and the
/// panels of other screens opened by name. Each member is named after the catalogue operation it forwards to; tests
/// install a subclass that records the calls.</summary>
public class BoardLinks
{
    public const string ItemCardFolder = UIUtilExtender.ItemCardFolder;
    public const string WeaponCardFolder = UIUtilExtender.WeaponCardFolder;
    public const string CampCardFolder = UIUtilExtender.CampCardFolder;
    public const string OutsideCardFolder = UIUtilExtender.OutsideCardFolder;
    public const string AreaPanelPrefix = CatalogueNames.AreaPanelPrefix;
    public const string FocusCardViewName = CatalogueNames.FocusCardView;

    private static BoardLinks _current = new();

    static BoardLinks() => EngineHost.AddResetHook(() => _current = new BoardLinks());

    public static BoardLinks Current
    {
        get => _current;
        set => _current = value ?? new BoardLinks();
    }

    /// <summary>Request 20036: one of the play screen's four child roots; none while no play screen answers.</summary>
    public virtual Transform? ChildRoot(MainPanelChild child)
    {
        var answer = EventManager.SendMassage(EventConstant.MainPanel_GetChildTrans, child);
        if (!EventManager.HasAnswer(answer) || answer!.GetValues()[0] is not Transform root || !root.IsAlive()) return null;
        return root;
    }

    /// <summary>UIManagerExtender.OpenArea: the board of an area under the play screen's bottom root, the boards open
    /// there closed first. Nothing happens while no play screen answers.</summary>
    public virtual UIBase? OpenArea(AreaType type) => UIManagerExtender.OpenArea(type);

    /// <summary>UIManagerExtender.FocusView: the focus frame on the Panel layer at the target's position.</summary>
    public virtual UIBase? FocusView(Transform? target) => UIManagerExtender.FocusView(target);

    /// <summary>UIManagerExtender.FlyCard: a copy of a card flying between two canvas points, image only (0.5 s).</summary>
    public virtual void FlyCard(CardData card, Vector2 from, Vector2 to) =>
        UIManagerExtender.FlyCard(card, from, to, HandedCardImageView.FlySeconds, CardPackageType.Player, imageOnly: true);

    /// <summary>UIUtilExtender.SetCardImage: the picture of a card row from a card folder; a missing one is reported.</summary>
    public virtual bool SetCardImage(Image? image, int cardId, string folder) =>
        UIUtilExtender.SetCardImage(image, cardId, null, folder, logWarning: true).Found;

    /// <summary>A picture by name from a folder (a structure that is no card row), set on an image; a missing one is
    /// reported once.</summary>
    public virtual bool SetPicture(Image? image, string name, string folder)
    {
        var sprite = ResourceManager.Instance.LoadSprite(folder, name, UIUtilExtender.PictureSuffix);
        if (sprite == null)
        {
            if (_missingPictures.Add(folder + name)) Log.Warning("图片不存在：" + folder + name);
            return false;
        }
        if (image != null) image.Sprite = sprite;
        return true;
    }

    private readonly HashSet<string> _missingPictures = new(StringComparer.Ordinal);

    /// <summary>UIManagerExtender.FloatConditionLog: a condition change floating up from a point.</summary>
    public virtual void FloatConditionLog(string text, Vector3 position) => UIManagerExtender.FloatConditionLog(text, position);

    /// <summary>UIManagerExtender.FloatOnHealthChanged: "1|" + text for a gain, "0|" + text for a loss.</summary>
    public virtual void FloatOnHealthChanged(string flaggedText, Vector3 position) =>
        UIManagerExtender.FloatOnHealthChanged(flaggedText, position);

    /// <summary>UIManagerExtender.FloatOnBuffChanged: "1|" + text for a gain, "0|" + text for a loss.</summary>
    public virtual void FloatOnBuffChanged(string flaggedText, Vector3 position) =>
        UIManagerExtender.FloatOnBuffChanged(flaggedText, position);

    /// <summary>AudioManager.PlaySoundEffect with a ".wav" clip.</summary>
    public virtual void PlaySound(string name)
    {
        if (!CoreCommonUtil.IsNull(name)) AudioManager.Instance.PlaySoundEffect(name, 0, ".wav");
    }

    /// <summary>AudioManager.SwitchAudioBgm: the music, switched at once.</summary>
    public virtual void SwitchMusic(string name) => AudioManager.Instance.SwitchAudioBgm(name, true);

    /// <summary>A listed panel of another screen opened under a transform of this one; a panel that is not built yet
    /// gives one warning line and none. (The boards' own views open typed, through <see cref="BoardViews"/>.)</summary>
    public virtual UIBase? OpenUnder(string name, Transform? parent, params object?[] args) =>
        parent == null || !parent.IsAlive() ? null : ScreenCatalogue.OpenUnder(name, parent, args);

    /// <summary>A listed panel on a layer, moved to a world position (z 0); a panel not built yet gives one warning line.</summary>
    public virtual UIBase? OpenAt(string name, UIParentType layer, Vector2 worldPosition, params object?[] args)
    {
        var panel = ScreenCatalogue.Open(name, layer, args);
        if (panel != null) panel.Transform.Position = new Vector3(worldPosition, 0f);
        return panel;
    }

    /// <summary>UIManagerExtender.OpenUI: a listed panel on a layer.</summary>
    public virtual void OpenPanel(string name, UIParentType layer, params object?[] args) => UIManagerExtender.OpenUI(name, layer, args);

    /// <summary>UIManagerExtender.CloseUI: every open panel of a listed name.</summary>
    public virtual void ClosePanel(string name) => UIManagerExtender.CloseUI(name);

    /// <summary>GameManager.SaveGame.</summary>
    public virtual void SaveGame() => GameManager.Instance.SaveGame();
}
