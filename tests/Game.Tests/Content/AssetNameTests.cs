using System.Text.RegularExpressions;

namespace Holdout.Game.Tests.Content;

/// <summary>Sound, sprite, effect and animation names in the tables are bare names: letters, digits, "_" or Chinese,
/// no folder and no extension, since the game adds both itself.</summary>
public sealed partial class AssetNameTests : ContentTestBase
{
    [GeneratedRegex(@"^[A-Za-z0-9_\u4e00-\u9fff]+$")]
    private static partial Regex AssetName();

    [Theory]
    [InlineData("ZovCard", "soundEffect", false, false)]
    [InlineData("ZovEntity", "onDeathSound", false, false)]
    [InlineData("ZovEntity", "onHitSound", false, false)]
    [InlineData("ZovWeapon", "onSuc", false, false)] // the shot sound only
    [InlineData("ZovWeapon", "onFailSound", false, false)]
    [InlineData("ZovWeapon", "onHitEffect", false, false)]
    [InlineData("ZovWeapon", "attackAnim", false, false)]
    [InlineData("ZovWeapon", "prepareAnim", false, false)]
    [InlineData("ZovAmmo", "iconName", true, false)]
    [InlineData("ZovArmyCommodity", "bgName", true, false)]
    [InlineData("ZovRoleMtx", "nameInSpine", false, false)]
    [InlineData("ZovTreasure", "quality", true, false)] // the treasure frame sprite
    [InlineData("ZovGameOver", "name", true, false)] // the ending picture
    [InlineData("ZovCraft", "craftBtnDes", true, false)] // the button's label is also the sound it plays
    [InlineData("ZovAirdropCard", "quality", true, false)] // the quality's card background
    public void AssetCells_HoldBareNames(string table, string column, bool required, bool list)
    {
        var problems = new List<string>();
        foreach (var (id, cell) in TableCells.Column(Registry, table, column))
        {
            if (cell.Length == 0 || cell == "null")
            {
                if (required) problems.Add($"{table} {id}: {column} is empty");
                continue;
            }
            foreach (var name in list ? cell.Split('|') : new[] { cell })
                if (!AssetName().IsMatch(name)) problems.Add($"{table} {id}: {column} \"{name}\" is no bare asset name");
        }
        NoProblems(problems);
    }

    [Theory]
    [InlineData("hit_axe", true)]
    [InlineData("护士长_死亡", true)]
    [InlineData("sfx/hit", false)]
    [InlineData("hit.wav", false)]
    [InlineData("hit axe", false)]
    public void TheNamingRule_AcceptsBareNamesOnly(string name, bool bare) => Assert.Equal(bare, AssetName().IsMatch(name));
}
