/*
 * Builds the feeding screen and turns its taps into calls on PetFeeding. Build lays out the food
 * tiles and the wide button; OnOpen then takes the pet from the arguments, opens its info card and
 * fills in ids, pictures and counts. Food taps go through UseMat and the wide button through
 * UseAllMat, and both hand their result to Show, which rewrites the counts and plays the effects.
 * One index from 0 to 2 links a food's name, experience, card id, tile, button and count text, so
 * these must stay in the same order.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The feeding screen: the pet's info card, the three dog foods offered one unit a tap, and the button that
/// feeds the cheapest plan to the next level. Opened with the pet; closing goes back to the pet's menu.</summary>
public sealed class PetFeedPanel : PetSubScreen
{
    public const string TemplateName = nameof(PetFeedPanel);
    public static readonly Rect CardBounds = new(510, 70, 900, 940);
    public const float FoodTop = 524, FoodWidth = 220, FoodHeight = 250;
    /// <summary>
    /// In canvas coordinates like CardBounds, giving a corner at (760, 890); 250 + 400 + 250 fills
    /// the card's 900, so the button is centred.
    /// </summary>
    public static readonly Rect UseAllBounds = new(CardBounds.X + 250, CardBounds.Y + 820, 400, PetUi.ButtonHeight);

    /// <summary>
    /// Canvas box of a food tile, 260 apart: the left edges are 600, 860 and 1120. The third ends
    /// at 1340, inside the card's edge at 1410; a fourth would run over it.
    /// </summary>
    public static Rect FoodBounds(int index) =>
        new(CardBounds.X + 90 + index * (FoodWidth + 40), CardBounds.Y + FoodTop, FoodWidth, FoodHeight);

    public static readonly string[] DogFoods = PetFeeding.DogFoods;
    public static readonly int[] DogFoodsAddExp = PetFeeding.DogFoodsAddExp;

    public readonly List<int> _dogFoodsId = new();
    public RectTransform? trans_info, trans_levelUpEffect;
    public Button? btn_mat_1, btn_mat_2, btn_mat_3, btn_useAllToNextLevel;
    public Text? txt_count_mat_1, txt_count_mat_2, txt_count_mat_3;
    public readonly CardTile?[] _tiles = new CardTile?[3];
    private PetInfoView? _info;

    public static void Register() => PanelCatalogue.Register<PetFeedPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        // Without a pet the screen keeps its empty counts or old contents, and the feeding
        // handlers return early on the same null.
        if (companion == null) return;
        _info = PetUi.OpenInfo(trans_info, companion, row => row.dialogOnFeed);
        // The ids survive a close, so the check stops a reopened panel from appending them a
        // second time.
        if (_dogFoodsId.Count == 0)
            for (int i = 0; i < DogFoods.Length; i++) _dogFoodsId.Add(PetFeeding.FoodId(i));
        for (int i = 0; i < _tiles.Length; i++)
        {
            var tile = _tiles[i];
            if (tile == null) continue;
            int id = _dogFoodsId[i];
            CardTile.Tint(tile.Frame, id);
            CardTile.ShowPicture(tile.Picture, tile.PictureBox, image => UIUtilExtender.SetCardImage_Item(image, id, null, false));
        }
        WriteCounts();
    }

    public override void OnClose()
    {
        // CloseInfo closes the card only if it is still alive and active, and clears the field
        // either way.
        base.OnClose();
        PetUi.CloseInfo(ref _info);
    }

    public void WriteCounts()
    {
        var counts = new[] { txt_count_mat_1, txt_count_mat_2, txt_count_mat_3 };
        for (int i = 0; i < counts.Length; i++)
            if (counts[i] != null) counts[i]!.Content = "x" + PetFeeding.Stock(i).ToString(CultureInfo.InvariantCulture);
    }

    [BindButton(nameof(btn_mat_1))]
    public void UseMat_1() => UseMat(0);

    [BindButton(nameof(btn_mat_2))]
    public void UseMat_2() => UseMat(1);

    [BindButton(nameof(btn_mat_3))]
    public void UseMat_3() => UseMat(2);

    private void UseMat(int index)
    {
        if (companion == null) return;
        Show(PetFeeding.FeedOne(companion, index));
    }

    [BindButton(nameof(btn_useAllToNextLevel))]
    public void UseAllMat()
    {
        if (companion == null) return;
        Show(PetFeeding.FeedToNextLevel(companion));
    }

    private void Show(PetFeedResult result)
    {
        // A feeding that was not done leaves counts and effects untouched.
        if (!result.Done) return;
        WriteCounts();
        var target = trans_levelUpEffect == null ? Vector2.Zero : new Vector2(trans_levelUpEffect.Position.X, trans_levelUpEffect.Position.Y);
        if (result.LeveledUp) UIManagerExtender.PlaySucOrFailEffect(true, new Vector3(target, 0f));
        var buttons = new[] { btn_mat_1, btn_mat_2, btn_mat_3 };
        var generator = SaveDataModel.GeneratorProxy;
        // The counts and the level-up effect are already handled here; without a generator only
        // the flying cards are dropped.
        if (generator == null) return;
        // Flown holds food indices, one card per entry: 0, 0, 1 would send two cards from the
        // first tile and one from the second.
        foreach (int index in result.Flown)
        {
            var from = buttons[index]?.Transform.Position ?? Vector3.Zero;
            UIManagerExtender.FlyCard(generator.NewCard(_dogFoodsId[index], CardPackageType.Player, 1), new Vector2(from.X, from.Y), target,
                UIManagerExtender.FlyCardSeconds, CardPackageType.Player, true);
        }
    }

    private static void Build(PetFeedPanel p, RectTransform root)
    {
        var card = PetUi.Card(root, CardBounds);
        ShellUi.Box("Title", card, 0, 30, CardBounds.Width, 56).Write("喂食", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        p.btn_close = PetUi.Close(card, CardBounds.Width);
        p.trans_info = PetUi.InfoSlot(card, (CardBounds.Width - PetInfoView.Width) / 2, 110);
        // A zero-size marker on the middle of the pet's picture: the info slot starts at (130,
        // 110) and its picture well is centred 130 further in both ways, giving (260, 240). The
        // level-up effect and the flying cards use it as their target.
        p.trans_levelUpEffect = ShellUi.Box("trans_levelUpEffect", card, (CardBounds.Width - PetInfoView.Width) / 2 + 130, 240, 0, 0);
        ShellUi.Box("FoodNote", card, 0, FoodTop - 46, CardBounds.Width, 36)
            .Write("点击狗粮喂食一份", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        var buttons = new Button?[3];
        var counts = new Text?[3];
        for (int i = 0; i < 3; i++)
        {
            var box = ShellUi.At("btn_mat_" + (i + 1), card, CardBounds, FoodBounds(i));
            // Clear paint keeps the box invisible while it still catches taps for the button added
            // below.
            box.Paint(Color.Clear, 12f, catchesTaps: true);
            var tile = CardTile.Build(box, FoodWidth, FoodHeight - 40, "txt_count_mat_" + (i + 1));
            tile.Name.Content = DogFoods[i];
            tile.Count.Content = "";
            p._tiles[i] = tile;
            counts[i] = tile.Count;
            ShellUi.Box("Exp", box, 0, FoodHeight - 36, FoodWidth, 32)
                .Write("+" + DogFoodsAddExp[i].ToString(CultureInfo.InvariantCulture) + "经验", TypeScale.Body, Palette.Energy, TextAnchor.MiddleCenter);
            buttons[i] = box.SceneObject.AddComponent<Button>();
        }
        (p.btn_mat_1, p.btn_mat_2, p.btn_mat_3) = (buttons[0], buttons[1], buttons[2]);
        (p.txt_count_mat_1, p.txt_count_mat_2, p.txt_count_mat_3) = (counts[0], counts[1], counts[2]);
        p.btn_useAllToNextLevel = ShellUi.LabelButton("btn_useAllToNextLevel", ShellUi.At("btn_useAllToNextLevel", card, CardBounds, UseAllBounds), "一键升到下一级", true);
    }
}
