using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The description bubbles: where each opens and which template it takes.
public static partial class UIManagerExtender
{
    /// <summary>Elements lower on the canvas than this (UI world y) get the bubble that stands above them.</summary>
    public const float FixedSizeDownBelowY = UICanvas.Height / 2f;

    /// <summary>The fixed-size text bubble under the root of <paramref name="layer"/>: above an element in the lower half of
    /// the canvas, below one higher up.</summary>
    public static DescriptionTipPanel_FixedSize? OpenFixedSizeDescriptionTip(string content, Vector2 position, UIParentType layer) =>
        ScreenCatalogue.Open(FixedSizeTemplate(position.Y), layer, content, position) as DescriptionTipPanel_FixedSize;

    public static string FixedSizeTemplate(float y) =>
        y < FixedSizeDownBelowY ? DescriptionTipPanel_FixedSize.DownTemplate : DescriptionTipPanel_FixedSize.UpTemplate;

    /// <summary>The dark fixed-size bubble under the Hint root.</summary>
    public static DescriptionTipPanel_FixedSize? OpenFixedSizeDescriptionTip_Black(string content, Vector2 position) =>
        ScreenCatalogue.Open(DescriptionTipPanel_FixedSize.BlackTemplate, UIParentType.Hint, content, position)
            as DescriptionTipPanel_FixedSize;

    /// <summary>The bubble of a zombie's modifier.</summary>
    public static DescriptionTipPanel_EntityMod? OpenEntityModDescriptionTip(EntityModData mod, Vector2 position, UIParentType layer) =>
        ScreenCatalogue.Open(DescriptionTipPanel_EntityMod.TemplateName, layer, mod, position) as DescriptionTipPanel_EntityMod;

    /// <summary>The bubble of a buff; a buff whose row has no cure takes the template without the cure line.</summary>
    public static DescriptionTipPanel_Buff? OpenBuffDescriptionTip(BuffData buff, Vector2 position, UIParentType layer) =>
        ScreenCatalogue.Open(BuffTemplate(buff), layer, buff, position) as DescriptionTipPanel_Buff;

    public static string BuffTemplate(BuffData buff)
    {
        var row = ZovManagerConfig.Instance.FindBuffSt(buff.Name);
        return row == null || CoreCommonUtil.IsNull(row.cure)
            ? DescriptionTipPanel_Buff.WithoutCureTemplate
            : DescriptionTipPanel_Buff.TemplateName;
    }
}
