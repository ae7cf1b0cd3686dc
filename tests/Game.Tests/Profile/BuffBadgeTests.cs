/*
 * Checks the buff badges: the colour and icon a fight badge takes from its buff, the tip a tap
 * opens, and the closing of an effect badge. Badges are opened on the Hint layer through the base
 * class helpers and then read or pressed.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Profile;

public sealed class BuffBadgeTests : ProfileScreenTestBase
{
    /// <summary>
    /// The last row is a buff name without a definition: the badge must still open and falls back
    /// to white.
    /// </summary>
    public static TheoryData<string, string, string> FightBadges => new()
    {
        // buff -> name colour, icon
        { "燃烧", "#F12F2F", "Mod_Magic" },
        { "感染", "#F12F2F", "Mod_Superior" },
        { RoleProxy.BuffVigour, "#FFFFFF", "Mod_Magic" },
        { "不存在的状态", "#FFFFFF", "" },
    };

    [Theory]
    [MemberData(nameof(FightBadges))]
    public void The_fight_badge_colours_bad_buffs_red_and_takes_the_icon_of_the_rarity(string buff, string colour, string icon)
    {
        var badge = Open<BuffView_Fight>(BuffView_Fight.TemplateName, UIParentType.Hint, new BuffData { Name = buff });
        Assert.Equal(buff, badge.txt_!.Content);
        // The first seven characters are the # and six colour digits, so alpha plays no part.
        Assert.Equal(colour, badge.txt_.Color.ToHex()[..7]);
        Assert.Equal(icon, badge.IconName);
    }

    [Fact]
    public void A_tap_on_a_badge_explains_its_buff_where_the_badge_is()
    {
        var buff = new BuffData { Name = "燃烧", Duration = 2, DurationType = "Round" };
        var badge = Open<BuffView_RoleDetail>(BuffView_RoleDetail.TemplateName, UIParentType.Hint, buff);
        badge.btn_check!.Press();
        var tip = Find<DescriptionTipPanel_Buff>(UIParentType.Hint);
        Assert.NotNull(tip);

        var effect = Open<BuffView_Effect>(BuffView_Effect.TemplateName, UIParentType.Hint);
        effect.Close();
        Assert.False(effect.SceneObject.ActiveInHierarchy);
    }
}
