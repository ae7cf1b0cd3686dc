using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A stand-in for the crafting bar in the gallery: it shows what lies in the two hands and writes it to the
/// log each time the hands change, so a scripted run in the window can tell that a click put a card into a hand.
/// Opened with true it only writes the log: over a board whose real crafting bar is open, the strip would cover it.</summary>
public sealed class HandsReadout : UIBase
{
    public const string TemplateName = nameof(HandsReadout);
    public const string LogPrefix = "手牌：";

    public Text? txt_hands;
    public RectTransform? strip;

    public static void Register() => PanelCatalogue.Register<HandsReadout>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        strip?.SceneObject.SetActive(!PanelArgs.Bool(args, 0));
        Show(false);
    }

    [BindEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft)]
    private void OnHandsChanged(EventArg arg) => Show(true);

    /// <summary>"左手 …，右手 …" with the cards' names, "空" for an empty hand.</summary>
    public static string Describe()
    {
        var hands = SaveDataModel.TableProxy?.CraftingCards;
        return "左手 " + NameOf(hands, 0) + "，右手 " + NameOf(hands, 1);
    }

    private void Show(bool log)
    {
        string text = Describe();
        if (txt_hands != null) txt_hands.Content = text;
        if (log) Log.Info(LogPrefix + text);
    }

    private static string NameOf(List<CardData>? hands, int i) =>
        hands != null && i < hands.Count && hands[i].Id != 0 ? ZovManagerConfig.Instance.GetCardCombineName(hands[i], true, false) : "空";

    private static void Build(HandsReadout p, RectTransform root)
    {
        var strip = p.strip = ShellUi.Box("Strip", root, 40, 90, 1320, 100);
        strip.Paint(Palette.PanelRaised, 18f);
        ShellUi.Box("Title", strip, 32, 0, 300, 100).Write("双手", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        p.txt_hands = ShellUi.Box("txt_hands", strip, 180, 0, 1100, 100).Write("", TypeScale.Heading, Palette.Text, TextAnchor.MiddleLeft);
    }
}
