using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A gallery stand-in that shows what lies on the workbench's bench and writes it to the log whenever it
/// changes, so a scripted run in the window can tell that its clicks put a weapon on the bench and re-rolled it.</summary>
public sealed class BenchReadout : UIBase
{
    public const string TemplateName = nameof(BenchReadout);
    public const string LogPrefix = "工作台：";

    public Text? txt_bench;
    private ulong _lastBench = ulong.MaxValue;
    private ulong _lastCandidate = ulong.MaxValue;
    private readonly Action _check;

    public BenchReadout() => _check = Check;

    public static void Register() => PanelCatalogue.Register<BenchReadout>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _lastBench = _lastCandidate = ulong.MaxValue;
        GameUpdateManager.Instance.AddUpdater(_check, GameUpdateManager.GameUpdaterTyper.Lateupdate, false);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_check, GameUpdateManager.GameUpdaterTyper.Lateupdate);
    }

    /// <summary>"武器 …（affixes），候选 …（affixes）", "空" for an empty bench or no candidate.</summary>
    public static string Describe() => "武器 " + Weapon(WeaponBench.Bench) + "，候选 " + Weapon(WeaponBench.Candidate);

    private static string Weapon(CardData? card)
    {
        if (card?.AsWeapon == null) return "空";
        var mods = new List<string>();
        foreach (var mod in card.AsWeapon.Mods) mods.Add(mod.ModName);
        return ZovManagerConfig.Instance.GetCardCombineName(card, true, false) + "（" + string.Join("|", mods) + "）";
    }

    private void Check()
    {
        if (SaveDataModel.TableProxy == null) return;
        var bench = WeaponBench.Bench;
        var candidate = WeaponBench.Candidate;
        // The text is built only when the bench changes.
        ulong benchId = bench?.Id ?? 0, candidateId = candidate?.Id ?? 0;
        if (benchId == _lastBench && candidateId == _lastCandidate) return;
        (_lastBench, _lastCandidate) = (benchId, candidateId);
        string text = Describe();
        if (txt_bench != null) txt_bench.Content = text;
        Log.Info(LogPrefix + text);
    }

    private static void Build(BenchReadout p, RectTransform root)
    {
        var strip = ShellUi.Box("Strip", root, 560, 1000, 1320, 64);
        strip.Paint(Palette.PanelRaised.WithAlpha(0.92f), 14f);
        p.txt_bench = ShellUi.Box("txt_bench", strip, 24, 0, 1280, 64).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
    }
}
