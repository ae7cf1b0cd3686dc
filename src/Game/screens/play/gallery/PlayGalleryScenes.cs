using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The play screen's gallery scenes: the camp's heads-up display, the inventory with twelve cards of every look
/// and with sixty cards scrolled down, the found pop-up of a resumed run, the rewards, and the scene the mouse test
/// plays with the hands shown.</summary>
public static class PlayGalleryScenes
{
    /// <summary>The bars' 0.5 s fills and the cells' staggered views have settled by then.</summary>
    public const int SettleFrames = 70;
    /// <summary>Rows scrolled down in the sixty-card scene (a scroll after the list has come to rest at the top).</summary>
    public const float ScrolledOffset = 1000f;

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add("play.camp-hud", "the play screen at the camp on day 3: the four condition bars, ZombieGold, the portrait and a small knapsack",
            static stage => OpenPlay(stage, static () => PlaySaves.MixedCards().GetRange(3, 6), backToGame: false), SettleFrames);
        scenes.Add("play.inventory-mixed", "the inventory with twelve cards: weapons with levels, mods and a magazine, foods with days, stacks, a refined fuel",
            static stage => OpenPlay(stage, PlaySaves.MixedCards, backToGame: false), SettleFrames);
        scenes.Add("play.inventory-60", "the inventory with sixty cards, scrolled down by the wheel's worth of several rows",
            static stage =>
            {
                OpenPlay(stage, static () => PlaySaves.ManyCards(60), backToGame: false);
                GameUpdateManager.Instance.CreateFrameTimer(20, static () => ScrollInventory(ScrolledOffset));
            }, SettleFrames);
        scenes.Add("play.found-popup", "a resumed run shows the pending found pop-up: seeds grown into potatoes",
            static stage => OpenPlay(stage, static () => PlaySaves.MixedCards().GetRange(3, 6), backToGame: true, static save =>
                save.RepositoryModel.CacheFoundCards.Add(new CacheCardData
                {
                    FromCard = PlaySaves.Card("土豆种子", 1),
                    ToCard = PlaySaves.Card("土豆", 2),
                    Reason = nameof(CardTurnType.Grown),
                    Msg = "地里的土豆种子长成了土豆！",
                })), SettleFrames);
        scenes.Add("play.rewards", "four rewarded cards in the large grid",
            static stage =>
            {
                OpenPlay(stage, static () => PlaySaves.MixedCards().GetRange(3, 6), backToGame: false);
                stage.Open(CardRewardsPanel.TemplateName, UIParentType.Hint, PlaySaves.MixedCards().GetRange(6, 4), "军队送来了一批补给");
            }, SettleFrames);
        scenes.Add("play.hands", "the inventory of sixty cards with the hands shown where the crafting bar goes (for the mouse test)",
            static stage =>
            {
                OpenPlay(stage, static () => PlaySaves.ManyCards(60), backToGame: false);
                HandsReadout.Register();
                var main = (MainPanel)UIManager.Instance.openedUIDic[nameof(MainPanel)];
                UIManager.Instance.OpenUI<HandsReadout>(main.trans_top);
            }, SettleFrames);
    }

    /// <summary>A run at the camp with these cards in the knapsack, and the play screen opened on it.</summary>
    public static void OpenPlay(GalleryStage stage, Func<List<CardData>> cards, bool backToGame, Action<SaveData>? more = null)
    {
        stage.NewSave(save =>
        {
            PlaySaves.RunAtCamp(save);
            PlaySaves.Fill(save, cards());
            more?.Invoke(save);
        });
        stage.Open(MainPanel.TemplateName, UIParentType.Panel, backToGame);
    }

    public static void ScrollInventory(float offset)
    {
        if (UIManager.Instance.openedUIDic.TryGetValue(nameof(CardPackagePanel), out var ui)
            && ui is CardPackagePanel { GridView.Scroll: { } scroll })
            scroll.Offset = new System.Numerics.Vector2(0f, offset);
    }
}
