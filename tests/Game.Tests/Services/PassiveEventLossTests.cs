using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Services;

/// <summary>An overnight event that takes cards, through the real knapsack: it takes what it names when the player
/// holds that much, only what is held otherwise, and the line shows what was really lost.</summary>
public sealed class PassiveEventLossTests : ServiceFixture
{
    private const int Thief = 1;

    public PassiveEventLossTests() : base(true, rows => rows
        .Add("ZovPassiveEvent", new { ID = Thief, story = "有人翻过营地", cardRes = "木头:-2", happenDays = "3", weight = 10 }))
    {
        ZovManagerConfig.GameState = new StateServiceGameState();
        Root.RoleModel = new RoleModel { DayIndex = 3, Encounter = new EncounterData() };
        // The day is read from the role service when there is one: none here, so the save's day counts.
        SaveDataModel.RoleProxy = null;
        SaveDataModel.EncounterProxy = new EncounterProxy(Root);
    }

    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(2, 2, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0, 0)]
    public void A_loss_of_two_takes_two_or_what_is_held(int held, int taken, int left)
    {
        if (held > 0) Repo.AddCard_PlayerKnapsack(Generator.NewCard(Wood, CardPackageType.Player, held), false, CardChannel.None, false);
        Rand.Source = new ScriptedRandomSource().QueueInts(1);

        var line = Assert.Single(SaveDataModel.EncounterProxy!.EncounterPassiveEventsOnNewDay());

        Assert.Equal(("木头", -taken), (line.CardName, line.Count));
        Assert.Equal(left, Repo.GetCardTotalCount(Wood, false));
        Assert.All(Root.RepositoryModel.PlayerCards, c => Assert.True(c.StackingCount > 0));
        var shown = new PassiveEventLine(line.Story, line.Condition, line.Delta, line.CardName, line.Count);
        Assert.Equal(taken > 0 ? "木头-" + taken : "", shown.FoundOrLostText);
        Assert.Equal(taken > 0, shown.ShowsFoundOrLost);
    }

    [Theory]
    [InlineData(ConditionType.Calorie, 15, 0, "", "热量+15")]
    [InlineData(ConditionType.Health, -5, 0, "", "血量-5")]
    [InlineData(ConditionType.Energy, 0, 3, "罐头", "罐头+3")]
    [InlineData(ConditionType.Energy, 0, 0, "null", "")]
    public void An_event_line_shows_the_condition_word_or_the_card_with_its_sign(ConditionType type, int delta, int count, string card, string text)
    {
        var line = new PassiveEventLine("故事", type, delta, card, count);
        Assert.Equal(text, line.FoundOrLostText);
        Assert.Equal(delta != 0 ? type.ToString() : null, line.ConditionSprite);
        Assert.Equal(count != 0 ? card : null, line.CardPicture);
    }
}
