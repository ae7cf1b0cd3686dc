using System.Text;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A gallery stand-in that shows the player's pet (name, status, level and experience, points, the raised
/// talents) and writes it to the log whenever it changes, so a scripted run in the window can tell that its clicks
/// adopted, fed or raised it.</summary>
public sealed class PetReadout : GalleryReadout
{
    public const string TemplateName = nameof(PetReadout);
    public const string Prefix = "宠物：";

    public static void Register() => PanelCatalogue.Register<PetReadout>(TemplateName, static (p, root) => BuildStrip(p, root, 1320));

    protected override string LogPrefix => Prefix;

    protected override (ulong, long)? Signature()
    {
        var pet = SaveDataModel.CompanionProxy?.CompanionPet;
        if (pet == null) return (0, 0);
        var p = pet.AsPet;
        ulong h = (uint)HashCode.Combine(pet.BaseName, pet.Status, p?.Alias) | 1UL << 40;
        long levels = 0;
        if (p != null)
        {
            levels = p.CurLevel * 1_000_000L + p.CurExp * 1_000L + p.LeftPTNodes;
            // By index: the save's lists hand out a boxed enumerator.
            for (int i = 0; i < p.Nodes.Count; i++) levels = levels * 31 + p.Nodes[i].Level + p.Nodes[i].Name.Length;
        }
        return (h, levels);
    }

    /// <summary>"无" without a pet, else "土狗（小黄） OnDuty 等级1 经验5/100 天赋点2 天赋 看家护院1 血量提升1".</summary>
    protected override string Describe() => Describe(SaveDataModel.CompanionProxy?.CompanionPet);

    public static string Describe(CompanionData? pet)
    {
        if (pet == null) return "无";
        var p = pet.AsPet;
        var text = new StringBuilder();
        text.Append(pet.BaseName).Append('（').Append(PetCare.Alias(pet)).Append("） ").Append(pet.Status);
        if (p == null) return text.ToString();
        text.Append(" 等级").Append(p.CurLevel).Append(" 经验").Append(PetFeeding.ExpText(pet)).Append(" 天赋点").Append(p.LeftPTNodes).Append(" 天赋");
        foreach (var node in p.Nodes)
            if (node.Level > 0) text.Append(' ').Append(node.Name).Append(node.Level);
        return text.ToString();
    }
}
