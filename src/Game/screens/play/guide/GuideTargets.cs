using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Where each tutorial target lies: the panel it belongs to (its class name) and the path of the widget inside
/// it. A path is "/"-separated; a part names a descendant (the first active one of that name, depth first), "@Type" the
/// first active descendant carrying a component of that class, "@Type#n" the n-th, "@Type:n" the one that stands in slot n
/// of its list (<see cref="IGuideSlot"/>: it keeps its slot while the ones before it are taken); "a|b" covers both
/// widgets. An empty panel is the whole screen.</summary>
public static class GuideTargets
{
    public readonly record struct Target(string Panel, string Path);

    public static readonly IReadOnlyDictionary<string, Target> Table = new Dictionary<string, Target>(StringComparer.Ordinal)
    {
        ["RT_CardInPackage"] = new("CardPackagePanel", "@CardViewCell_Player"),
        ["RT_CraftBtnOutside"] = new("CraftPanel_Outside", "btn_craft"),
        ["RT_RoleDetailBtn"] = new("MainPanel", "btn_roleDetail"),
        ["RT_RoleDetailBuff"] = new("RoleDetailPanel", "trans_grid_buffs/@BuffView_RoleDetail"),
        ["RT_EmptyClose"] = new("", ""),
        ["RT_ZombieNurse"] = new("AreaPanel_Outside", "@ZombieView"),
        ["RT_NoticeAmmo"] = new("AreaPanel_Outside", "@HandedCardView"),
        ["RT_NoticeZombieNurse_1"] = new("AreaPanel_Outside", "@ZombieView"),
        ["RT_NextRoundBtn"] = new("CraftPanel_Outside", "btn_toNextRound"),
        ["RT_NoticeZombieNurse_2"] = new("AreaPanel_Outside", "@ZombieView"),
        ["RT_ZombieNurseCorpse"] = new("AreaPanel_Outside", "@ZombieDyingView"),
        ["RT_NextAreaBtn"] = new("CraftPanel_Outside", "btn_toNextArea"),
        ["RT_Door"] = new("AreaPanel_Outside", "@DoorView"),
        ["RT_ZombieFrog"] = new("AreaPanel_Outside", "@ZombieView"),
        ["RT_ZombieInfo"] = new("AreaPanel_Outside", "@ZombieView/@EntityHealthView"),
        ["RT_PlayerHP"] = new("MainPanel", "_survival_Health"),
        ["RT_Supply_0"] = new("AreaPanel_Outside", "@SuppliesCardView:0"),
        ["RT_Supply_1"] = new("AreaPanel_Outside", "@SuppliesCardView:1"),
        ["RT_Supply_2"] = new("AreaPanel_Outside", "@SuppliesCardView:2"),
        ["RT_Supply_3"] = new("AreaPanel_Outside", "@SuppliesCardView:3"),
        ["RT_Supply_4"] = new("AreaPanel_Outside", "@SuppliesCardView:4"),
        ["RT_PlayerCalorieAndElectricity"] = new("MainPanel", "_survival_Calorie|_survival_Electricity"),
        ["RT_ElectricityRegenerator"] = new("AreaPanel_Camp", "@PermanentCardView"),
        ["RT_CraftBtn"] = new("CraftPanel", "btn_craft"),
        ["RT_Calender"] = new("AreaPanel_Camp", "@CalendarView"),
    };

    public static IEnumerable<string> Names => Table.Keys;

    /// <summary>The world rect (y up) of a target's widget as it is laid out now; none when the panel is not open or the
    /// widget is missing.</summary>
    public static Rect? Find(string name)
    {
        if (!Table.TryGetValue(name, out var target)) return null;
        if (target.Panel.Length == 0) return new Rect(0, 0, UICanvas.Width, UICanvas.Height);
        var panel = FindPanel(target.Panel);
        if (panel == null) return null;
        Rect? union = null;
        foreach (var part in target.Path.Split('|'))
        {
            var widget = FindWidget(panel.Transform, part);
            if (widget is not RectTransform rt) return null;
            var r = rt.WorldRect;
            union = union is { } u ? Rect.MinMax(MathF.Min(u.XMin, r.XMin), MathF.Min(u.YMin, r.YMin), MathF.Max(u.XMax, r.XMax), MathF.Max(u.YMax, r.YMax)) : r;
        }
        return union;
    }

    /// <summary>The open panel of a class on any layer (the top-most open one wins).</summary>
    public static UIBase? FindPanel(string typeName)
    {
        var ui = UIManager.Instance;
        for (int layer = (int)UIParentType.System; layer >= (int)UIParentType.Panel; layer--)
        {
            var root = ui.GetPanelParent((UIParentType)layer);
            if (root == null) continue;
            var found = Descendant(root, typeName, byType: true, 0);
            if (found?.SceneObject.GetComponent<UIBase>() is { } panel) return panel;
        }
        return null;
    }

    /// <summary>A widget by its path under a panel.</summary>
    public static Transform? FindWidget(Transform panel, string path)
    {
        Transform? at = panel;
        foreach (var part in path.Split('/'))
        {
            if (at == null) return null;
            if (part.Length == 0) continue;
            if (part[0] == '@')
            {
                string type = part[1..];
                int index = 0;
                int hash = type.IndexOf('#');
                int colon = type.IndexOf(':');
                if (colon >= 0)
                {
                    int.TryParse(type.AsSpan(colon + 1), out int slot);
                    at = InSlot(at, type[..colon], slot);
                    continue;
                }
                if (hash >= 0)
                {
                    int.TryParse(type.AsSpan(hash + 1), out index);
                    type = type[..hash];
                }
                at = Descendant(at, type, byType: true, index);
            }
            else at = Descendant(at, part, byType: false, 0);
        }
        return at;
    }

    /// <summary>The first active descendant of a class that stands in the given slot of its list.</summary>
    private static Transform? InSlot(Transform t, string type, int slot)
    {
        foreach (var child in t.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            foreach (var c in child.SceneObject.Components)
                if (c is IGuideSlot placed && c.GetType().Name == type && placed.GuideSlot == slot) return child;
            var deeper = InSlot(child, type, slot);
            if (deeper != null) return deeper;
        }
        return null;
    }

    private static Transform? Descendant(Transform root, string key, bool byType, int index)
    {
        int seen = 0;
        return Walk(root, key, byType, index, ref seen);
    }

    private static Transform? Walk(Transform t, string key, bool byType, int index, ref int seen)
    {
        foreach (var child in t.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            if (Matches(child, key, byType) && seen++ == index) return child;
            var deeper = Walk(child, key, byType, index, ref seen);
            if (deeper != null) return deeper;
        }
        return null;
    }

    private static bool Matches(Transform t, string key, bool byType)
    {
        if (!byType) return t.SceneObject.Name == key;
        foreach (var c in t.SceneObject.Components)
            if (c.GetType().Name == key) return true;
        return false;
    }
}

/// <summary>A view that stands for one entry of a list and keeps that place while others are taken away.</summary>
public interface IGuideSlot
{
    /// <summary>The entry's place in its list; below 0 when unbound.</summary>
    int GuideSlot { get; }
}
