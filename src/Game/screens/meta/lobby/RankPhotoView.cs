using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A ranked player's photo with a tap for the name and ending. Nothing in the lobby uses it; like the
/// lobby it never fetches a picture from the player's address, it shows one of the game's own.</summary>
public sealed class RankPhotoView : Component
{
    public Image? img_avatar;
    public Button? btn_onclick;
    public SceneObject? obj_empty;
    public string roleName = "";
    public EventType reason;

    public void SetPhoto(string? name, string? avatarUrl, EventType endReason)
    {
        if (img_avatar != null)
        {
            img_avatar.Sprite = null;
            img_avatar.SceneObject.SetActive(false);
        }
        btn_onclick?.OnClick.RemoveAllListeners();
        obj_empty?.SetActive(true);
        roleName = name ?? "";
        reason = endReason;
        if (string.IsNullOrEmpty(name)) return;
        btn_onclick?.OnClick.AddListener(() =>
            UIManagerExtender.OpenUI(RankerSpineView.InfoPanel, UIParentType.Hint, roleName, img_avatar?.Sprite, Transform.Position, reason, 0));
        var sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetRankIcon(), RankedEntry.AvatarOf(0, 0));
        if (sprite == null || img_avatar == null) return;
        img_avatar.Sprite = sprite;
        img_avatar.SceneObject.SetActive(true);
        obj_empty?.SetActive(false);
    }
}
