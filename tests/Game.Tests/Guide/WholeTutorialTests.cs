using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Guide;

/// <summary>The whole tutorial played headless through the real play screen and boards by a scripted player who
/// clicks through the event system: through the tips, then on the hole over each step's target; it answers every
/// dialog with its confirm, a frame after it opens.</summary>
public sealed class WholeTutorialTests : GuideTestBase
{
    private const int FrameBudget = 20000;
    private const int TriesPerStep = 40;

    public WholeTutorialTests()
    {
        UIEventSystem.EnsureInstalled();
        Screens.ConfirmEveryHint = true;
        Root.Close();
    }

    private static void Click(Vector2 canvas)
    {
        InputState.SetPointer(canvas, true);
        Frame();
        InputState.SetPointer(canvas, false);
        Frame();
    }

    private static Vector2 CentreOf(Rect world) => UICanvas.WorldToScreen(world.Center);

    /// <summary>Where the player taps for a step: the empty corner for the "tap anywhere" steps, else the target.</summary>
    private static Vector2? Aim(GuideStep step)
    {
        if (step.Target == "RT_EmptyClose") return new Vector2(1900, 1070);
        return GuideTargets.Find(step.Target) is { } rect ? CentreOf(rect) : null;
    }

    [Fact]
    public void A_new_player_plays_the_whole_tutorial_to_the_lobby_and_the_end_is_saved()
    {
        var profile = SaveDataModel.PublicProxy!;
        profile.Novice.GuidingIsDone = false;
        GuideStart.Begin();
        var script = GuideProxy.Instance;
        Assert.True(script.IsRunning);
        Assert.True(UI.ExistUI<MainPanel>());

        var clickedThrough = new HashSet<int>();
        var tries = new Dictionary<int, int>();
        int lastStep = 0, sameStepFrames = 0;
        for (int f = 0; f < FrameBudget && !profile.Novice.GuidingIsDone; f++)
        {
            Screens.AnswerHints();
            var panel = script._curGuide;
            if (panel == null || !panel.IsEnable || !panel.btn_showNextTip!.Interactable && panel.obj_blocker!.ActiveSelf)
            {
                Frame();
                continue;
            }
            int id = script._curGuideSId;
            if (id == lastStep) sameStepFrames++;
            else (lastStep, sameStepFrames) = (id, 0);
            if (panel.obj_blocker!.ActiveSelf)
            {
                Click(new Vector2(960, 540));
                continue;
            }
            var step = GuideSteps.Find(id)!;
            if (step.AutoFinish > 0 || sameStepFrames % 8 != 0)
            {
                Frame();
                continue;
            }
            tries[id] = tries.GetValueOrDefault(id) + 1;
            Assert.True(tries[id] <= TriesPerStep, "the scripted player cannot reach the goal of step " + id + ": health " +
                Role.GetConditionVal(ConditionType.Health) + ", zombies " + string.Join(",",
                    SaveDataModel.AreaProxy!.OutsideArea?.Zombies.Select(z => z.AsEntity?.Name + " hp " + z.Durability) ?? Array.Empty<string>()));
            if (Aim(step) is { } at)
            {
                Click(at);
                clickedThrough.Add(id);
            }
            else Frame();
        }

        Assert.True(profile.Novice.GuidingIsDone, "the tutorial stopped at step " + script._curGuideSId + " clicked " +
            string.Join(",", clickedThrough) + " hints " + string.Join("|", Screens.Hints.Select(h => h.Content).Distinct()) +
            " warnings " + string.Join("|", Warnings.Where(w => w.StartsWith(GuideProxy.MissingTargetText))));
        Assert.False(script.IsRunning);
        Assert.Equal(new[] { false }, Screens.LobbyOpenings);
        Assert.Equal(1, Tracked.Count(t => t == TrackEventConstant.Event_FinishGuide));
        // every step is played on its own target: none was passed for want of it on screen
        Assert.DoesNotContain(Warnings, w => w.StartsWith(GuideProxy.MissingTargetText));
        Assert.All(GuideSteps.All.Where(s => s.AutoFinish <= 0), s => Assert.Contains(s.Id, clickedThrough));
        // the head nurse's blow was answered by the rescue, and the survivor stayed to finish her
        Assert.Contains(Screens.Hints, h => h.Content == RoleProxy.RescueOffer);
        Assert.Contains(Screens.Hints, h => h.Content == RoleProxy.RescueDone);
        // the rescue put the axe back in the knapsack, and the script had it taken up again before the blow
        Assert.Contains(Logs.Infos, l => l.StartsWith(GuideProxy.BackText + "10017", StringComparison.Ordinal));
        Seconds(0.5f);
        var saved = SaveSlotFormat.Read(File.ReadAllBytes(SaveSlots.PathOf(0)), out _);
        Assert.True(saved.PublicModel.Novice.GuidingIsDone);
    }
}
