using Framework;
using Holdout.Engine;

namespace Game;

// A chart card: the bracket in large type on the left with the number of players under it, the prize in the
// middle under the coin badge (the bot form says what the day pays, the player form the chart's pool), and the
// character slots on the right.
public sealed partial class RankerBlankView_Spines
{
    public const string TemplateName = "RankerBlankView_Spines";
    private const float DayScale = 0.45f, DayFontSize = 100f;
    public const float RewardFontSize = TypeScale.Title;

    public static void Register() => UITemplates.RegisterPanel<RankerBlankView_Spines>(TemplateName, Build);

    private static void Build(RankerBlankView_Spines v, RectTransform root)
    {
        var card = ShellUi.Fill("Card", root);
        card.Paint(Palette.PanelRaised, 22f);
        ShellUi.Box("Stripe", card, 0, 24, 6, LobbyLayout.CellHeight - 48).Paint(Palette.Bracket, 3f);

        // The bracket's number is sized in its text (140); the whole text is drawn at a scale that fits the card.
        var day = ShellUi.Box("txt_requireDay", card, 28, 8, 320 / DayScale, 160 / DayScale);
        day.LocalScale = new System.Numerics.Vector3(DayScale, DayScale, 1f);
        v.txt_requireDay = day.Write("", DayFontSize, Palette.Text, TextAnchor.MiddleLeft);
        v.txt_requireDay.Wrap = false;
        var people = ShellUi.Box("People", card, 28, 180, 320, 44);
        ShellUi.Box("Icon", people, 0, 10, 24, 24).Paint(Palette.TextDim, 12f);
        v.txt_totalNum = ShellUi.Box("txt_totalNum", people, 36, 0, 284, 44).Write("", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleLeft);

        v.obj_mtxGold_isBot = Badge(card, "obj_mtxGold_isBot", "次日奖励");
        v.obj_mtxGold_isNotBot = Badge(card, "obj_mtxGold_isNotBot", "本榜奖池");
        v.txt_reward = ShellUi.Box("txt_reward", card, 350, 84, 214, 70).Write("", RewardFontSize, Palette.MtxGold, TextAnchor.MiddleLeft);
        v.txt_reward.Wrap = false;
        v.txt_percent = ShellUi.Box("txt_percent", card, 350, 160, 214, 40).Write("", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);

        var slots = ShellUi.Box("Slots", card, LobbyLayout.SlotX, 8, LobbyLayout.SlotCount * LobbyLayout.SlotWidth, LobbyLayout.SlotHeight);
        for (int i = 0; i < LobbyLayout.SlotCount; i++)
        {
            // Named after their view: reopening an existing slot hands it back under its type's name.
            var rt = ShellUi.Box(RankerSpineView.TemplateName, slots, i * LobbyLayout.SlotWidth, 0, LobbyLayout.SlotWidth, LobbyLayout.SlotHeight);
            // Pivoted at its top centre: a slot's position is the top of its figure, where the tap's card stands.
            rt.Pivot = new System.Numerics.Vector2(0.5f, 1f);
            rt.AnchoredPosition += new System.Numerics.Vector2(LobbyLayout.SlotWidth / 2, 0);
            var slot = rt.SceneObject.AddComponent<RankerSpineView>();
            RankerSpineView.Build(slot, rt);
            v._rankerSpines.Add(slot);
        }
    }

    private static SceneObject Badge(RectTransform card, string name, string caption)
    {
        var badge = ShellUi.Box(name, card, 350, 26, 214, 48);
        CurrencyLook.Token("Token", badge, CurrencyType.MTXGold, 0, 4, 40);
        ShellUi.Box("Caption", badge, 50, 0, 164, 48).Write(caption, TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);
        return badge.SceneObject;
    }
}
