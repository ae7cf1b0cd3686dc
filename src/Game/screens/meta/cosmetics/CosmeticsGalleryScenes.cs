/*
 * Registers named gallery scenes that show the raffle, shop and wardrobe screens in chosen states.
 * Each scene's callback first calls Profile, which builds a new save and opens the currency bar,
 * and only then opens its panels, so the panels find the prepared data. Further steps such as
 * recorded purchases, a chosen tab or a sent event follow where a state needs them, and their
 * order matters. The scenes share OwnedSpine and Profile's fixed balances, so a change there
 * alters what several scenes show.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The cosmetics screens' gallery scenes: the raffle pool, a ten-pull's results, the rates, the promotion,
/// the shop with each pop-up, the wardrobe on each tab, and the personalities.</summary>
public static class CosmeticsGalleryScenes
{
    public const string RafflePool = "cosmetics.raffle-pool";
    public const string RaffleTen = "cosmetics.raffle-ten";
    public const string RaffleTable = "cosmetics.raffle-table";
    public const string RaffleRates = "cosmetics.raffle-rates";
    public const string RaffleQuestion = "cosmetics.raffle-question";
    public const string RafflePromotion = "cosmetics.raffle-promotion";
    public const string Shop = "cosmetics.shop";
    public const string ShopBundle = "cosmetics.shop-bundle";
    public const string ShopCosmetic = "cosmetics.shop-cosmetic";
    public const string ShopOwned = "cosmetics.shop-owned";
    public const string ShopReward = "cosmetics.shop-reward";
    /// <summary>
    /// Completed with a word from TabScenes, for example "cosmetics.wardrobe-hair".
    /// </summary>
    public const string WardrobePrefix = "cosmetics.wardrobe-";
    public const string Personalities = "cosmetics.personalities";

    /// <summary>The wardrobe's tab words in scene names, in tab order.</summary>
    public static readonly string[] TabScenes = { "suit", "cloth", "hair", "ts", "pf", "face" };

    /// <summary>Pieces the scenes' player owns beyond the default suits: the princess hair pair and the detective suit.</summary>
    public static readonly string[] OwnedSpine = { "qf_princess_01", "hf_princess_01", "cloth_detective_01", "ts_detective_01", "pf_dragon_01" };

    /// <summary>The fixed results of the ten-pull scene.</summary>
    public static readonly RaffleResult[] TenResults =
    {
        new("愚者铃铛", false, 0), new("登山包", true, 50), new("后发-公主", false, 0), new("龙头背旗", false, 0), new("侦探烟斗", true, 100),
        new("冲锋衣", false, 0), new("侦探风衣", false, 0), new("愚者铃铛", true, 50), new("染血婚纱", false, 0), new("登山包", true, 50),
    };

    /// <summary>
    /// The frame count passed with each scene in this class.
    /// </summary>
    private const int SettledFrames = 70;

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(RafflePool, "the sunlight raffle: the two SS posters, the rates note, one and ten pulls (3 cards, coins enough), the skip switch", static stage =>
        {
            Profile(stage, vouchers: 3);
            stage.Open(MtxRafflePanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
        }, frames: SettledFrames);
        // Uses the fixed TenResults instead of a real pull, so the scene looks the same each time.
        // Four of the ten entries are flagged true, with amounts of 50, 100, 50 and 50.
        scenes.Add(RaffleTen, "a ten-pull's results turned: new pieces, duplicates paid in silk rope, the pity line and the ten-pull again", static stage =>
        {
            Profile(stage, vouchers: 0);
            stage.Open(MtxRafflePanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
            // ToList hands the panel a list of its own, so the shared static array can't be
            // changed through it.
            stage.Open(MtxRaffleAnimPanel.TemplateName, UIParentType.Hint, TenResults.ToList(), true, 37);
        }, frames: SettledFrames);
        // Ten cards cover a ten-pull without coins, and the muted question keeps a pop-up from
        // coming between the click and the pull.
        scenes.Add(RaffleTable, "the raffle with ten sunlight cards and the pull question muted for today (for the mouse test)", static stage =>
        {
            Profile(stage, vouchers: 10, muteQuestion: true);
            stage.Open(MtxRafflePanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
        }, frames: SettledFrames);
        scenes.Add(RaffleQuestion, "the ten-pull's question: three sunlight cards first, then 3500 sunlight coins", static stage =>
        {
            Profile(stage, vouchers: 3);
            stage.Open(MtxRafflePanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
            // Sent after the raffle panel has opened, because the panel has to be there to receive
            // it. Three cards pay for three pulls, which leaves seven for coins: 3500 / 7 = 500
            // each, well within the profile's 128,400.
            EventManager.SendEvent(EventConstant.MtxRafflePanel_AskPull, 10);
        }, frames: SettledFrames);
        scenes.Add(RaffleRates, "the raffle's rates and every piece of the pool by quality, owned ones marked", static stage =>
        {
            Profile(stage, vouchers: 3);
            stage.Open(MtxRafflePanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
            // Opened after the raffle panel and in the same layer, so the rates appear with the
            // raffle behind them.
            stage.Open(MtxRaffleDescriptionPanel.TemplateName, UIParentType.Hint, MtxRafflePoolType.Sunlight);
        }, frames: SettledFrames);
        scenes.Add(RafflePromotion, "the raffle's promotion as the lobby shows it until it is used", static stage =>
        {
            Profile(stage, vouchers: 3);
            // Opened directly, since Profile already lists the sunlight raffle's hint among those
            // blocked for good.
            stage.Open(MtxRafflePropagandaPanel.TemplateName, UIParentType.Hint);
        }, frames: SettledFrames);

        // Chooses no tab, so it shows the one the shop opens with.
        scenes.Add(Shop, "the cosmetic shop's sunlight tab: card bundles and a jacket, prices by what the player can pay", static stage =>
        {
            Profile(stage, vouchers: 3);
            stage.Open(MtxShopPanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
        }, frames: SettledFrames);
        scenes.Add(ShopBundle, "the medal tab with the coin bundle's pop-up at 3 of the 7 left", static stage =>
        {
            Profile(stage, vouchers: 3);
            // Recorded before the shop opens and before Info is worked out, so that both see three
            // purchases: 10 - 3 leaves the 7 named in the description.
            SaveDataModel.MTXProxy?.OnMtxStuffPurchased(9, 3);
            var shop = stage.Open<MtxShopPanel>(UIParentType.Hint, CurrencyTexts.ProfilePair);
            shop?._shopChooser?.ChooseButton(CurrencyType.WinnerGold);
            // The row must exist in the shop table: the null check is suppressed, so a removed Id
            // would make this scene fail. The same holds for Ids 6 and 10 below.
            var row = ZovManagerConfig.Instance.ZovMtxShopTable.GetDataByID(9)!;
            var popUp = stage.Open<MtxShopCurrencyPurchasePanel>(UIParentType.Hint, row, MtxShopRules.Info(row));
            // Two steps up bring the amount to the 3 that the description promises.
            popUp?.Func_Add();
            popUp?.Func_Add();
        }, frames: SettledFrames);
        scenes.Add(ShopCosmetic, "the silk-rope tab with the dragon coat's pop-up", static stage =>
        {
            Profile(stage, vouchers: 3);
            var shop = stage.Open<MtxShopPanel>(UIParentType.Hint, CurrencyTexts.ProfilePair);
            // The tab is chosen on the opened panel; if the panel or its chooser is missing, the
            // step is skipped and the scene goes on.
            shop?._shopChooser?.ChooseButton(CurrencyType.SilkRope);
            var row = ZovManagerConfig.Instance.ZovMtxShopTable.GetDataByID(6)!;
            stage.Open(MtxShopMtxPurchasePanel.TemplateName, UIParentType.Hint, row, MtxShopRules.Info(row));
        }, frames: SettledFrames);
        scenes.Add(ShopOwned, "the medal tab: the coin bundle sold out after its ten, the owned princess hair marked, the gown locked behind its suit, the pop-up of the owned hair", static stage =>
        {
            Profile(stage, vouchers: 3);
            // Uses up the bundle's whole limit of ten, where the earlier bundle scene leaves
            // seven.
            SaveDataModel.MTXProxy?.OnMtxStuffPurchased(9, 10);
            var shop = stage.Open<MtxShopPanel>(UIParentType.Hint, CurrencyTexts.ProfilePair);
            shop?._shopChooser?.ChooseButton(CurrencyType.WinnerGold);
            // The hair behind this row counts as owned because Profile unlocks the pieces in
            // OwnedSpine.
            var row = ZovManagerConfig.Instance.ZovMtxShopTable.GetDataByID(10)!;
            stage.Open(MtxShopMtxPurchasePanel.TemplateName, UIParentType.Hint, row, MtxShopRules.Info(row));
        }, frames: SettledFrames);
        scenes.Add(ShopReward, "the pop-up after buying the detective pipe", static stage =>
        {
            Profile(stage, vouchers: 3);
            var shop = stage.Open<MtxShopPanel>(UIParentType.Hint, CurrencyTexts.ProfilePair);
            shop?._shopChooser?.ChooseButton(CurrencyType.SilkRope);
            // Shows the reward pop-up by passing it a name; no purchase is made, so the save
            // doesn't contain one.
            stage.Open(RoleMtxRewardsPanel.TemplateName, UIParentType.Hint, "侦探烟斗");
        }, frames: SettledFrames);

        // TabScenes, WardrobeRules.Tabs and WardrobeRules.TabNames are read with the same index,
        // so they must keep the same order, and the latter two need at least as many entries as
        // TabScenes.
        for (int i = 0; i < TabScenes.Length; i++)
        {
            // A local of the loop body, so that each scene's callback captures its own tab; the
            // callback runs later, when i has already moved on. This capture is also why the
            // lambda isn't static like the others.
            var tab = WardrobeRules.Tabs[i];
            scenes.Add(WardrobePrefix + TabScenes[i], "the wardrobe on its " + WardrobeRules.TabNames[i] + " tab: the figure in the default outfit, owned pieces first", stage =>
            {
                Profile(stage, vouchers: 0);
                var wardrobe = stage.Open<RoleMtxCustomPanel>(UIParentType.Hint, CurrencyTexts.ProfilePair);
                wardrobe?._partTypeChooser?.ChooseButton(tab);
            }, frames: SettledFrames);
        }
        scenes.Add(Personalities, "the wardrobe's personalities: the detective equipped with its description, the princess new, the rest locked", static stage =>
        {
            // The extra step edits the save while it is being built, before the wardrobe opens.
            // The equipped personality is also added to the unlocked ones, and only the princess
            // gets a red point, which marks her as new.
            Profile(stage, vouchers: 0, more: static save =>
            {
                var mtx = save.PublicModel.MTX;
                mtx.UnlockedPersonality.Add("侦探");
                mtx.UnlockedPersonality.Add("公主");
                mtx.RedPointUnlockedRecentlyPersonality.Add("公主");
                mtx.EquipedPersonality = "侦探";
            });
            stage.Open(RoleMtxCustomPanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
        }, frames: SettledFrames);
    }

    /// <summary>A seasoned player's save with the currency bar: coins, medals, silk rope and the given sunlight cards,
    /// a few pieces beyond the default suits, and the raffle's promotion already seen.</summary>
    private static void Profile(GalleryStage stage, int vouchers, bool muteQuestion = false, Action<SaveData>? more = null)
    {
        // Fills in a complete starting state, so that no scene depends on what an earlier one left
        // in the save.
        stage.NewSave(save =>
        {
            var profile = save.PublicModel;
            profile.Novice.GuidingIsDone = true;
            profile.AuthData.IsPureNewPlayer = false;
            profile.Currency.MtxGold = 128_400;
            profile.Currency.WinGold = 9;
            profile.Currency.SilkRope = 1_250;
            profile.Currency.MtxVoucher = vouchers;
            // Blocks the raffle's promotion for good, so that it doesn't appear over the other
            // scenes.
            profile.Record.BlockedHintByAlways.Add((int)HintBlockId.HintBlock_MtxRaffle_SunLight);
            // Blocked for the day only, unlike the promotion above.
            if (muteQuestion) profile.Record.BlockedHintByDay.Add((int)HintBlockId.HintBlock_Mtx抽卡提示);
            // The check keeps a piece that the new save already unlocks from being listed twice.
            foreach (var part in OwnedSpine)
                if (!profile.MTX.UnlockedSpine.Contains(part)) profile.MTX.UnlockedSpine.Add(part);
            profile.MTX.RedPointUnlockedRecentlyName.Add("龙头背旗");
            // Runs last, so a scene can override any of the values set above.
            more?.Invoke(save);
        });
        // Opened once the save is filled, so the bar has the balances to show, and in the System
        // layer, apart from the Hint layer of the scenes' panels.
        stage.Open(CurrencyPanel.TemplateName, UIParentType.System);
    }
}
