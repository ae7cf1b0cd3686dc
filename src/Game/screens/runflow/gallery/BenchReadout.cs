using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A gallery stand-in that shows what lies on the workbench's bench and writes it to the log whenever it
/// changes, so a scripted run in the window can tell that its clicks put a weapon on the bench and re-rolled it.</summary>
public sealed class BenchReadout : GalleryReadout
{
    public const string TemplateName = nameof(BenchReadout);
    public const string Prefix = "工作台：";

    public static void Register() => PanelCatalogue.Register<BenchReadout>(TemplateName, static (p, root) => BuildStrip(p, root, 1320));

    protected override string LogPrefix => Prefix;

    protected override (ulong, long)? Signature() =>
        SaveDataModel.TableProxy == null ? null : (WeaponBench.Bench?.Id ?? 0, (long)(WeaponBench.Candidate?.Id ?? 0));

    /// <summary>"武器 …（affixes），候选 …（affixes）", "空" for an empty bench or no candidate.</summary>
    protected override string Describe() => "武器 " + Weapon(WeaponBench.Bench) + "，候选 " + Weapon(WeaponBench.Candidate);

    private static string Weapon(CardData? card)
    {
        if (card?.AsWeapon == null) return "空";
        var mods = new List<string>();
        foreach (var mod in card.AsWeapon.Mods) mods.Add(mod.ModName);
        return ZovManagerConfig.Instance.GetCardCombineName(card, true, false) + "（" + string.Join("|", mods) + "）";
    }
}
