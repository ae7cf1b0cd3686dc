using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the area boards and their views ask of the rest of the game: the play screen's child roots (request
/// 20036), the board opener, the focus frame, the flying card, card pictures, floating texts, sounds and the panels of
/// other screens opened by name. Each member is named after the catalogue operation it stands for. The defaults do the
/// work themselves over the panel catalogue; tests install a subclass that records the calls.</summary>
public class BoardLinks
{
    public const string ItemCardFolder = "icon/Card/ItemCard/";
    public const string WeaponCardFolder = "icon/Card/WeaponCard/";
    public const string CampCardFolder = "icon/Card/CampCard/";
    public const string OutsideCardFolder = "icon/Card/OutsideCard/";
    public const string PictureSuffix = ".png";
    public const string AreaPanelPrefix = "AreaPanel_";
    public const string FocusCardViewName = SaveDataUtil.FocusCardViewName;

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

    /// <summary>UIManagerExtender.OpenArea: the board "AreaPanel_" + the type's name under the play screen's bottom root,
    /// the boards open there closed first. Nothing happens while no play screen answers.</summary>
    public virtual UIBase? OpenArea(AreaType type)
    {
        var bottom = ChildRoot(MainPanelChild.Bot);
        if (bottom == null) return null;
        CloseBoardsUnder(bottom);
        string name = AreaPanelPrefix + type;
        return type is AreaType.CampFontSide or AreaType.CampBackSide
            ? UIManager.Instance.OpenUI<AreaPanel_Camp>(name, bottom)
            : OpenUnder(name, bottom);
    }

    /// <summary>UIManagerExtender.FocusView: the focus frame on the Panel layer at the target's position.</summary>
    public virtual UIBase? FocusView(Transform? target)
    {
        if (target == null || !target.IsAlive()) return null;
        var frame = ScreenCatalogue.Open(FocusCardViewName, UIParentType.Panel);
        if (frame != null) frame.Transform.Position = target.Position;
        return frame;
    }

    /// <summary>UIManagerExtender.FlyCard: a copy of a card flying between two canvas points for 0.5 s, image only.
    /// Until the flying card exists the picture simply shows when the flight would have landed.</summary>
    public virtual void FlyCard(CardData card, Vector2 from, Vector2 to)
    {
        if (PanelCatalogue.Contains("CardView_Flying_Simple"))
            PanelCatalogue.Open("CardView_Flying_Simple", UIParentType.Hint, card, from, to, HandedCardImageView.FlySeconds,
                CardPackageType.Player);
    }

    /// <summary>UIUtilExtender.SetCardImage_*: the picture of a card row from a card folder at its native size. A missing
    /// picture leaves the image as it was and is reported once.</summary>
    public virtual bool SetCardImage(Image? image, int cardId, string folder) =>
        SetPicture(image, SaveDataUtil.ToStandard_Image(ZovManagerConfig.Instance.GetCardName(cardId)), folder);

    /// <summary>A picture by name from a folder, set on an image (its size left alone); a missing one is reported once.</summary>
    public virtual bool SetPicture(Image? image, string name, string folder)
    {
        var sprite = ResourceManager.Instance.LoadSprite(folder, name, PictureSuffix);
        if (sprite == null)
        {
            if (_missingPictures.Add(folder + name)) Log.Warning("卡牌图片不存在：" + folder + name);
            return false;
        }
        if (image != null) image.Sprite = sprite;
        return true;
    }

    private readonly HashSet<string> _missingPictures = new(StringComparer.Ordinal);

    /// <summary>UIManagerExtender.FloatConditionLog: a condition change floating up from a point.</summary>
    public virtual void FloatConditionLog(string text, Vector3 position) => Log.Info("飘字：" + text);

    /// <summary>UIManagerExtender.FloatOnHealthChanged: "1|" + text for a gain, "0|" + text for a loss.</summary>
    public virtual void FloatOnHealthChanged(string flaggedText, Vector3 position) => Log.Info("飘字：" + flaggedText);

    /// <summary>UIManagerExtender.FloatOnBuffChanged: "1|" + text for a gain, "0|" + text for a loss.</summary>
    public virtual void FloatOnBuffChanged(string flaggedText, Vector3 position) => Log.Info("飘字：" + flaggedText);

    /// <summary>AudioManager.PlaySoundEffect with a ".wav" clip.</summary>
    public virtual void PlaySound(string name)
    {
        if (!CoreCommonUtil.IsNull(name)) AudioManager.Instance.PlaySoundEffect(name, 0, ".wav");
    }

    /// <summary>AudioManager.SwitchAudioBgm: the music, switched at once.</summary>
    public virtual void SwitchMusic(string name) => AudioManager.Instance.SwitchAudioBgm(name, true);

    /// <summary>A listed panel of another screen opened under a transform of this one; a panel that is not built yet
    /// gives one warning line and none. (The boards' own views open typed, through <see cref="BoardViews"/>.)</summary>
    public virtual UIBase? OpenUnder(string name, Transform? parent, params object?[] args)
    {
        if (parent == null || !parent.IsAlive()) return null;
        if (!PanelCatalogue.Contains(name))
        {
            Log.Warning("界面尚未制作，未打开：" + name);
            return null;
        }
        // A listed panel opens on a layer root; it is then moved under the parent, where it stands at the origin.
        var panel = PanelCatalogue.Open(name, UIParentType.Panel, args);
        if (panel == null) return null;
        panel.Transform.SetParent(parent, false);
        return panel;
    }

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

    private static void CloseBoardsUnder(Transform bottom)
    {
        var boards = new List<AreaPanel>();
        var children = bottom.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.GetComponent<AreaPanel>() is { } board) boards.Add(board);
        foreach (var board in boards)
            if (board.IsAlive() && board.SceneObject.ActiveInHierarchy) board.Close();
    }
}
