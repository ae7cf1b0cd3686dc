using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The gallery scenes of a run's start, its nights and its end: the start screen's rows, the day transition
/// with two passive events, the day-31 question, two end screens, the two army warnings, and the camp the night's
/// mouse test plays (with a readout of the day).</summary>
public static class RunEndsGalleryScenes
{
    public const string Prepare = "runflow.prepare";
    public const string NightTwoEvents = "runflow.night-two-events";
    public const string NightDay31 = "runflow.night-day31";
    public const string GameOverStarve = "runflow.gameover-starve";
    public const string GameOverArmy = "runflow.gameover-army";
    public const string ArmyDeadly = "runflow.army-deadly";
    public const string ArmyFree = "runflow.army-free";
    public const string NightMouse = "runflow.night-mouse";

    /// <summary>The come-in (0.5 s), the night at 0.6 s and the event box's slide (0.5 s) are over by then.</summary>
    public const int NightFrames = 110;
    public const int SettleFrames = 70;

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(Prepare, "the start screen's four rows: the fixed weapons, the first card of each other row marked", static stage =>
        {
            PlayGalleryScenes.OpenPlay(stage, static () => new List<CardData>(), backToGame: false);
            UIManagerExtender.ClearAll();
            stage.Open(PreparePanel.TemplateName, UIParentType.Panel, PreparePanel.RowsOnly);
        }, SettleFrames);
        scenes.Add(NightTwoEvents, "the night from day 3 to day 4: the night's losses, the airdrop countdown, two passive events", static stage =>
        {
            OpenCamp(stage, static _ => { });
            // Two draws tonight: the first roll of the night's one-or-two chance says two.
            Rand.Source = new TwoEventsNight(Rand.Source);
            stage.Open(NewDayComingPanel.TemplateName, UIParentType.Hint, PlaySaves.Day, PlaySaves.Day + 1);
        }, NightFrames);
        scenes.Add(NightDay31, "the night into day 31: the fog's text and the question whether to go on in the endless mode", static stage =>
        {
            OpenCamp(stage, static _ => SaveDataModel.RoleProxy!.DayIndex = NewDayComingLogic.EndlessQuestionDay - 1);
            stage.Open(NewDayComingPanel.TemplateName, UIParentType.Hint, NewDayComingLogic.EndlessQuestionDay - 1, NewDayComingLogic.EndlessQuestionDay);
        }, NightFrames);
        scenes.Add(GameOverStarve, "the end of a run that starved on day 12: the bad title, the story, the days and the endings unlocked", static stage =>
        {
            OpenCamp(stage, static _ => SaveDataModel.RoleProxy!.DayIndex = 12);
            SaveDataModel.RoleProxy!.GameOver(EventType.GameOverStarve, 12);
        }, SettleFrames);
        scenes.Add(GameOverArmy, "the army's ending on day 31: the good title", static stage =>
        {
            OpenCamp(stage, static _ => SaveDataModel.RoleProxy!.DayIndex = 31);
            SaveDataModel.RoleProxy!.GameOver(EventType.GameOverArmy, 31);
        }, SettleFrames);
        scenes.Add(ArmyDeadly, "the deadly-night warning over the camp: calories would run out and the rations were not called", static stage =>
        {
            OpenCamp(stage, static _ => { });
            stage.Open(ArmyRecommendHintPanel.TemplateName, UIParentType.Hint, "热量-40", "饥饿过度", "饱腹剂", (Action)NoNight);
        }, SettleFrames);
        scenes.Add(ArmyFree, "the reminder of today's free army supply over the camp", static stage =>
        {
            OpenCamp(stage, static _ => { });
            stage.Open(ArmyFreeRecommendHintPanel.TemplateName, UIParentType.Hint, (Action)NoNight);
        }, SettleFrames);
        scenes.Add(NightMouse, "the tired camp with a readout of the day and the free army supply due tomorrow (for the mouse test of a night)", static stage =>
        {
            CraftBarGalleryScenes.OpenCamp(stage, RunflowSaves.RefineryCards);
            // Tired (no question about energy left), and the free army supply due with the coming morning, so leaving
            // the night opens it over the camp.
            SaveDataModel.RoleProxy!.SetConditionVal(ConditionType.Energy, 10);
            var airdrop = SaveDataModel.RepositoryProxy!.Airdrop;
            airdrop.FreeArmySupplyRewardable = false;
            airdrop.FreeArmySupplyComesDayLeft = 1;
            DayReadout.Register();
            stage.Open(DayReadout.TemplateName, UIParentType.System);
        }, CraftBarGalleryScenes.SettleFrames);
    }

    private static void NoNight() { }

    /// <summary>The camp over cards that do not turn in a night, so no pop-up of a spoiled card stands over the scene.</summary>
    private static void OpenCamp(GalleryStage stage, Action<SaveData> more) =>
        PlayGalleryScenes.OpenPlay(stage, RunflowSaves.RefineryCards, backToGame: false, more);

    /// <summary>Answers the night's first one-or-two roll (1 to 100) with 100, so two events are drawn; every other
    /// draw goes to the source it wraps.</summary>
    private sealed class TwoEventsNight : IRandomSource
    {
        private readonly IRandomSource _inner;
        private bool _used;

        public TwoEventsNight(IRandomSource inner) => _inner = inner;

        public int Range(int minInclusive, int maxExclusive)
        {
            if (_used || minInclusive != 1 || maxExclusive != 101) return _inner.Range(minInclusive, maxExclusive);
            _used = true;
            return 100;
        }

        public float Range(float minInclusive, float maxInclusive) => _inner.Range(minInclusive, maxInclusive);
    }
}
