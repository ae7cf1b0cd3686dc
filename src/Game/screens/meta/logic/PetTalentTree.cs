using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What a node's pop-up shows: the raise button and whether a point is there for it, the lower button and
/// whether a serum is there for it, and the node's description at its level.</summary>
public readonly record struct TalentPopupLook(bool ShowLevelUp, bool AbleToLevelUp, bool ShowLevelDown, bool AbleToLevelDown, string Description);

/// <summary>One pet's talent tree as the authored layout draws it: the nodes with their prerequisites and
/// dependents, the lines, and raising and lowering a node. The layout's "null" (or an empty text) stands for the
/// pet's own private node, the root, which is its own prerequisite. A node the pet has never raised has no record
/// in the save until it is first raised.</summary>
public sealed class PetTalentTree
{
    public const string NodesLayout = "PetTalentTreeNodes", PathsLayout = "PetTalentTreePaths";
    public const string SerumCardName = "血清";
    public const string ActiveLevelColor = "#FFFFFF", MaxLevelColor = "#DC9C44";
    public const string ActiveNodeTint = "#F3F2D9", InactiveNodeTint = "#BCBCBC";
    public const string ActivePathTint = "#AB7D4A", InactivePathTint = "#A79C90";
    public const string SerumTip = "血清可搜索护目蛇获得，使用血清可以重置宠物已点亮的天赋并返还天赋点。";
    public const string PointTip = "天赋点可激活或升级宠物天赋，宠物好感度等级提升时将获得天赋点！";

    private readonly List<string> _nodes = new();
    private readonly List<string> _pathNodes = new();
    private readonly Dictionary<string, string> _required = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _requiredBy = new(StringComparer.Ordinal);

    public CompanionData Pet { get; }

    /// <summary>The pet's private node, the root of its tree.</summary>
    public string RootName { get; }

    /// <summary>The tree's nodes in layout order, the root under its real name.</summary>
    public IReadOnlyList<string> Nodes => _nodes;

    /// <summary>The node each line of the layout belongs to, in layout order.</summary>
    public IReadOnlyList<string> PathNodes => _pathNodes;

    /// <summary>The tree of the shipped layout.</summary>
    public static PetTalentTree Open(CompanionData pet) =>
        new(pet, LayoutTable.Load(NodesLayout) ?? throw new InvalidOperationException("the talent tree layout is missing"),
            LayoutTable.Load(PathsLayout));

    public PetTalentTree(CompanionData pet, LayoutTable nodes, LayoutTable? paths)
    {
        Pet = pet;
        RootName = ZovManagerConfig.Instance.FindCompanionSt(pet.BaseName).pivatePTNodeName;
        for (int r = 0; r < nodes.RowCount; r++)
        {
            var name = Resolve(nodes.Text(r, "NodeName"));
            var required = Resolve(nodes.Text(r, "RequiredNodeName"));
            if (_required.ContainsKey(name))
            {
                Log.Error("天赋树节点重复：" + name);
                continue;
            }
            _nodes.Add(name);
            _required[name] = required;
            if (!_requiredBy.TryGetValue(required, out var list)) _requiredBy[required] = list = new List<string>();
            if (required != name) list.Add(name);
        }
        if (paths == null) return;
        for (int r = 0; r < paths.RowCount; r++) _pathNodes.Add(Resolve(paths.Text(r, "AttachedNodeName")));
    }

    private string Resolve(string layoutName) => CoreCommonUtil.IsNull(layoutName) ? RootName : layoutName;

    private PetData Data => Pet.AsPet ?? throw new InvalidOperationException("the companion is not a pet");

    public bool Contains(string name) => _required.ContainsKey(name);

    public string Prerequisite(string name) => _required.GetValueOrDefault(name, RootName);

    /// <summary>The nodes that require this one, in layout order.</summary>
    public IReadOnlyList<string> Dependents(string name) =>
        _requiredBy.TryGetValue(name, out var list) ? list : (IReadOnlyList<string>)Array.Empty<string>();

    private CompanionPTNodeData? RecordOf(string name)
    {
        foreach (var node in Data.Nodes)
            if (node.Name == name) return node;
        return null;
    }

    public int Level(string name) => RecordOf(name)?.Level ?? 0;

    public bool IsActive(string name) => Level(name) > 0;

    public int MaxLevel(string name) => ZovManagerConfig.Instance.GetCompanionTreeNodeMaxLevel(name);

    public int Points => Data.LeftPTNodes;

    public static int SerumId => ZovManagerConfig.Instance.FindCard(SerumCardName, "SerumCount");

    public static int Serum => SaveDataModel.RepositoryProxy?.GetCardTotalCount(SerumId, false) ?? 0;

    public string Description(string name) => ZovManagerConfig.Instance.GetCompanionTreeNodeDesByCurLevel(name, Level(name));

    public string LevelColor(string name) => Level(name) >= MaxLevel(name) ? MaxLevelColor : ActiveLevelColor;

    private string? FirstActiveDependent(string name)
    {
        foreach (var dependent in Dependents(name))
            if (IsActive(dependent)) return dependent;
        return null;
    }

    public TalentPopupLook Popup(string name)
    {
        int level = Level(name);
        bool showUp = IsActive(Prerequisite(name)) && level < MaxLevel(name);
        bool showDown = level > 0 && name != RootName && (level != 1 || FirstActiveDependent(name) == null);
        return new TalentPopupLook(showUp, Points > 0, showDown, Serum > 0, Description(name));
    }

    /// <summary>Raises a node by one for a point, once its prerequisite is active; a node that raises the maximum
    /// health raises the current health by as much. Writes the node's record when it is first raised; saved once.</summary>
    public MetaResult Raise(string name)
    {
        if (!Contains(name))
        {
            Log.Error("天赋树中没有该天赋：" + name);
            return MetaResult.Nothing;
        }
        if (Level(name) >= MaxLevel(name)) return MetaResult.Refuse("升级失败：天赋已到达最高等级~");
        var required = Prerequisite(name);
        if (!IsActive(required)) return MetaResult.Refuse("升级失败：需要先激活前置天赋[" + required + "]~");
        if (Points <= 0) return MetaResult.Refuse("升级失败：剩余天赋点不足~");
        return MetaSave.Once(() =>
        {
            Data.LeftPTNodes--;
            int maxBefore = SaveDataUtil.GetCompanionInfo(Pet).MaxHp;
            var record = RecordOf(name);
            if (record == null)
            {
                record = SaveDataModel.GeneratorProxy?.NewPTNode(name, 0) ?? new CompanionPTNodeData { Name = name };
                Data.Nodes.Add(record);
            }
            record.Level++;
            int rise = SaveDataUtil.GetCompanionInfo(Pet).MaxHp - maxBefore;
            if (rise > 0) Pet.CurHp += rise;
            AfterChange();
            return MetaResult.Ok;
        });
    }

    /// <summary>Lowers a node by one for a serum card and gives the point back; a node at 1 only while nothing that
    /// requires it is active, and never the root. The current health is cut to a lowered maximum; saved once.</summary>
    public MetaResult Lower(string name)
    {
        if (!Contains(name))
        {
            Log.Error("天赋树中没有该天赋：" + name);
            return MetaResult.Nothing;
        }
        int level = Level(name);
        if (level <= 0) return MetaResult.Refuse("回退失败：天赋已经完全取消~");
        // The root holds the tree together; its pop-up never offers lowering.
        if (name == RootName) return MetaResult.Nothing;
        if (level == 1 && FirstActiveDependent(name) is { } dependent) return MetaResult.Refuse("需要完全取消天赋[" + dependent + "]~");
        if (Serum <= 0) return MetaResult.Refuse("降级失败：剩余血清不足~");
        return MetaSave.Once(() =>
        {
            MetaServices.Repository.RemoveCard_PlayerKnapsack(SerumId, 1, true);
            RecordOf(name)!.Level--;
            int max = SaveDataUtil.GetCompanionInfo(Pet).MaxHp;
            if (Pet.CurHp > max) Pet.CurHp = max;
            Data.LeftPTNodes++;
            AfterChange();
            return MetaResult.Ok;
        });
    }

    private static void AfterChange()
    {
        EventManager.SendEvent(EventConstant.PetInfoView_OnPetAttributeChanged);
        EventManager.SendEvent(EventConstant.PassiveTreeNodeOperation_RefreshView);
        MetaSave.Now();
    }
}
