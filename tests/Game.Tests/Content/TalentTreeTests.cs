/*
 * Checks the two layout files of the talent tree against each other and against the registry's
 * talent tables. Tree reads the node file into a map from each node to its prerequisite, and the
 * tests walk that map, match its names with the talent rows or compare its links with the drawn
 * lines.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The pets' talent tree as the layout files draw it: one root (each pet's own node), every other node hung
/// off a prerequisite in the tree, no loops, every shared node reachable, and a line from each prerequisite to its node.</summary>
public sealed class TalentTreeTests : ContentTestBase
{
    /// <summary>
    /// The root is named by the text "null", not by a null reference, and its row names itself as
    /// its prerequisite.
    /// </summary>
    private const string RootName = "null";

    private (LayoutTable Nodes, Dictionary<string, string> Required) Tree()
    {
        var nodes = LayoutTable.Load("PetTalentTreeNodes")!;
        var required = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var r = 0; r < nodes.RowCount; r++)
        {
            var name = nodes.Text(r, "NodeName");
            // TryAdd refuses a second row of the same name, so each node has one prerequisite and
            // a walk upward has one way to go.
            Assert.True(required.TryAdd(name, nodes.Text(r, "RequiredNodeName")), $"node {name} appears twice");
        }
        return (nodes, required);
    }

    [Fact]
    public void Tree_HasOneRoot_AndEveryNodeReachesIt_WithoutALoop()
    {
        var (_, required) = Tree();
        Assert.True(required.TryGetValue(RootName, out var rootRequires), "the tree has no root row");
        Assert.Equal(RootName, rootRequires);
        var problems = new List<string>();
        foreach (var start in required.Keys.Where(n => n != RootName))
        {
            var walk = new List<string> { start };
            var at = required[start];
            // If A requires B and B requires the root, the walk from A visits B and stops. If B
            // requires A instead, A is already in the walk and the loop is reported. The second
            // check must come before required[at], which throws on an unknown name.
            while (at != RootName)
            {
                if (walk.Contains(at)) { problems.Add("prerequisites loop: " + string.Join(" -> ", walk.Append(at))); break; }
                if (!required.ContainsKey(at)) { problems.Add($"{walk[^1]} requires {at}, which is not in the tree"); break; }
                walk.Add(at);
                at = required[at];
            }
        }
        NoProblems(problems);
    }

    [Fact]
    public void EveryTreeNode_IsATalentNode_AndEveryPetsOwnNode_IsOnlyTheRoot()
    {
        var (_, required) = Tree();
        var reg = Registry;
        // Nodes owned by a pet are kept apart, because the root stands in for them and the tree
        // must not list them by name.
        var own = reg.ZovCompanionTable.GetAllRow().Select(p => p.pivatePTNodeName).ToHashSet(StringComparer.Ordinal);
        Assert.NotEmpty(own);
        foreach (var pet in reg.ZovCompanionTable.GetAllRow())
            Assert.Equal(pet.pivatePTNodeName, reg.FindCompanionTreeNodeSt(pet.pivatePTNodeName).name);
        foreach (var node in required.Keys.Where(n => n != RootName))
        {
            Assert.Equal(node, reg.FindCompanionTreeNodeSt(node).name);
            Assert.DoesNotContain(node, own);
        }
        // A shared node outside the tree could never be learned.
        foreach (var row in reg.ZovCompanionTreeNodeTable.GetAllRow().Where(n => !own.Contains(n.name)))
            Assert.True(required.ContainsKey(row.name), $"talent node {row.name} is in no tree");
        foreach (var node in reg.ZovCompanionTreeNodeTable.GetAllRow())
            Assert.True(reg.GetCompanionTreeNodeMaxLevel(node.name) > 0);
    }

    [Fact]
    public void EveryNonRootNode_HasALine_FromItsPrerequisiteToIt()
    {
        var (nodes, required) = Tree();
        var at = new Dictionary<string, (float, float)>(StringComparer.Ordinal);
        for (var r = 0; r < nodes.RowCount; r++) at[nodes.Text(r, "NodeName")] = (nodes.Number(r, "x"), nodes.Number(r, "y"));
        // No two nodes may share a position; otherwise a line's end point would not tell which
        // node it meets.
        Assert.Equal(at.Count, at.Values.Distinct().Count());
        var paths = LayoutTable.Load("PetTalentTreePaths")!;
        var lined = new HashSet<string>(StringComparer.Ordinal);
        for (var p = 0; p < paths.RowCount; p++)
        {
            var node = paths.Text(p, "AttachedNodeName");
            // Checked before the lookups below, so an unknown node fails with its line in the file
            // and not with a missing key.
            Assert.True(required.ContainsKey(node), $"line {paths.LineOf(p)}: no node {node}");
            // The start must equal the prerequisite's position and the end the node's own, with no
            // tolerance, so moving a node means editing its lines too.
            Assert.Equal(at[required[node]], (paths.Number(p, "fromX"), paths.Number(p, "fromY")));
            Assert.Equal(at[node], (paths.Number(p, "toX"), paths.Number(p, "toY")));
            lined.Add(node);
        }
        // The set holds each node once however many lines lead to it, and sorting both sides makes
        // the comparison independent of file order.
        Assert.Equal(required.Keys.Where(n => n != RootName).Order(), lined.Order());
    }

    [Fact]
    public void TheHealthNodesTheServicesName_Exist()
    {
        // Comparing the returned name proves that the lookup gave this very node.
        Assert.Equal("血量增幅", Registry.FindCompanionTreeNodeSt("血量增幅").name);
        Assert.Equal("血量提升", Registry.FindCompanionTreeNodeSt("血量提升").name);
    }
}
