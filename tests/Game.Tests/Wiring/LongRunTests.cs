using Game;
using ProtoBuf;
using Xunit.Abstractions;

namespace Holdout.Game.Tests.Wiring;

/// <summary>Whole runs over the shipped tables: a survivor kept fed goes on into the endless mode on day 31 and is
/// taken out by the army on day 60, with an outing every day and a reload every few days, and nothing logs an error.</summary>
public sealed class LongRunTests : WiredRunTestBase
{
    private const int ReloadEveryDays = 5;

    public LongRunTests(ITestOutputHelper output) : base(output, 11) { }

    /// <summary>Meals, fuel and bandages as the player would use them: every condition back at its maximum.</summary>
    private static void TopUp()
    {
        foreach (var type in new[] { ConditionType.Calorie, ConditionType.Electricity, ConditionType.Health })
            Role.FixCondition(type, Role.GetConditionMaximum(type), false);
    }

    [Theory]
    [InlineData(true, 60)]
    [InlineData(false, 31)]
    public void A_fed_survivor_reaches_the_army_ending(bool goOnAt31, int endDay)
    {
        StartSave();
        SaveDataModel.PublicProxy!.StartSurvival(new[] { NewCard("棒球棍", 1) });
        DayTransition.RunNight(1, 1);
        DayTransition.Leave(1);
        Seconds(0.7f);

        EventType? over = null;
        int today = 1;
        for (; over == null && today < 61; today++)
        {
            if (Root.RepositoryModel.Airdrop.AirdropCards.Count > 0) TakeFirstAirdropCard();
            if (!Root.RepositoryModel.Area.IsInPlanning) ClearTheFog();
            PlanAndWalk();
            TopUp();
            over = DayTransition.RunNight(today, today + 1, goOnAt31);
            if (over != null) break;
            DayTransition.Leave(today + 1);
            Seconds(0.7f);
            Assert.Equal(today + 1, Role.DayIndex);

            if (today % ReloadEveryDays == 0)
            {
                GameManager.Instance.SaveGame();
                Seconds(0.7f);
                var inMemory = Root.Clone();
                StartSave();
                Assert.Equal(inMemory, Root);
                SaveDataModel.BuffProxy!.SetBuffOnBackToGame();
            }
        }

        // The army ends the run the night before the end day; the day index keeps the last day lived.
        Assert.Equal(EventType.GameOverArmy, over);
        Assert.Equal(endDay - 1, today);
        Assert.Equal(endDay - 1, Role.DayIndex);
        Assert.Equal(3, Root.RepositoryModel.Airdrop.AirdropDayIndexLocker.Count);

        // The game-over screen settles the run as won.
        SaveDataModel.PublicProxy.EndSurvival(true, EventType.GameOverArmy, endDay);
        Seconds(0.7f);
        Assert.False(Root.RoleModel.IsInServival);
        Assert.Contains(nameof(EventType.GameOverArmy), Root.PublicModel.Record.UnlockedGameOverTypes);
        Assert.Equal(endDay <= PublicProxy.LastDayOfNewPlayer, Root.PublicModel.AuthData.IsPureNewPlayer);
        Assert.Empty(Errors());
        // Every banner, hint and board of the run went through the dialog catalogue: the panel manager was never made.
        Assert.False(global::Framework.UIManager.HasInstance);
    }
}
