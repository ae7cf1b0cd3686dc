using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The inventory's filter tabs "全部", "工具", "材料", "食物", "弹药" over the card kinds; the chosen tab's
/// marker shows the kind's icon. The two arrays are fixed.</summary>
public sealed class CardTypeChooseHandler : OptionalBtnHandler<CardType>
{
    public readonly List<Sprite?> _icons = new();
    public Image? img_chosenIcon;

    public override CardType[] EnumArray { get => CardTypeTabs.Types; set { } }

    public override string[] NameArray { get => CardTypeTabs.Names; set { } }

    public override void RefreshView(CardType chosenType)
    {
        base.RefreshView(chosenType);
        if (img_chosenIcon == null) return;
        int i = CardTypeTabs.IconIndex(chosenType);
        img_chosenIcon.Sprite = i < _icons.Count ? _icons[i] : null;
    }
}
