using Framework;
using Framework.Timer;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Meta;
using Holdout.Game.Tests.Services4;
using ProtoBuf;

namespace Holdout.Game.Tests.Lobby;

/// <summary>The dialog catalogue of the screens, writing down what it is asked to open: the panels open for real.</summary>
internal sealed class RecordingScreenCatalogue : ScreenCatalogue
{
    public readonly List<(string Panel, UIParentType Layer, object?[] Args)> Opened = new();
    public readonly List<(string Title, string Content, Action? Confirm, Action? Cancel, string ConfirmText, string CancelText)> Hints = new();

    public override void OpenUI(string panelName, UIParentType layer, params object?[] args)
    {
        Opened.Add((panelName, layer, args));
        base.OpenUI(panelName, layer, args);
    }

    public override CommonHintPanel? ShowCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, int blockId, bool isScroll, bool withAd)
    {
        Hints.Add((title, content, confirmHandle, cancelHandle, confirm, cancel));
        return base.ShowCommonHint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId, isScroll, withAd);
    }

    /// <summary>Each opening of the lobby: with version notes or not.</summary>
    public readonly List<bool> LobbyOpenings = new();

    public override void OpenRankPanel(bool openVersionDes)
    {
        LobbyOpenings.Add(openVersionDes);
        base.OpenRankPanel(openVersionDes);
    }

    public int OpenedCount(string panel) => Opened.Count(o => o.Panel == panel);
}

/// <summary>The screens that follow the lobby, standing in for the card pick and the play screen.</summary>
public sealed class PreparePanelStand : UIBase { }

public sealed class MainPanelStand : UIBase
{
    public object[] Args = Array.Empty<object>();
    public override void OnOpen(object[] args) { base.OnOpen(args); Args = args; }
}

/// <summary>A real save over the shipped tables with the services wired, the display layers, every panel template
/// and the screens' catalogue (recording), and a scripted leaderboard that the tests answer.</summary>
public abstract class LobbyTestBase : MetaTestBase
{
    internal readonly RecordingScreenCatalogue Screens = new();
    protected readonly ScriptedSdkTool Board = new();

    /// <summary>The lobby's day decides what is settled and what shows once a day: it is pinned, away from midnight.</summary>
    public static readonly DateTime LobbyMorning = TestClock.Utc8(2026, 12, 26, 10);

    protected LobbyTestBase()
    {
        TestClock.Pin(LobbyMorning);
        GameUpdateManager.Instance.SetOnlineTimeStamp(CoreTimeUtil.ToTimeStamp13(LobbyMorning));
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        ShellPanels.Install();
        UIManagerExtender.Catalogue = Screens;
        GameScenes.EnsureLayers();
        RankProxy.DefaultTool = Board;
        PanelCatalogue.Register<PreparePanelStand>("PreparePanel");
        PanelCatalogue.Register<MainPanelStand>("MainPanel");
        Profile.Novice.GuidingIsDone = true;
        Profile.AuthData.IsPureNewPlayer = false;
    }

    protected static PublicModel Profile => Root.PublicModel;
    protected static RankData Rank => Root.PublicModel.RankData;
    protected static UIManager UI => UIManager.Instance;

    protected static long Today => CoreTimeUtil.ToSharpAtMidnightTimeStamp13(GameUpdateManager.Instance.ViewTimeStamp);

    /// <summary>Opens the currency bar, as the play scene does.</summary>
    protected static CurrencyPanel OpenBar() =>
        (CurrencyPanel)(ScreenCatalogue.Open(CurrencyPanel.TemplateName, UIParentType.System) ?? throw new InvalidOperationException("no bar"));

    protected RankerPanel OpenLobby(bool versionNotes = false)
    {
        UIManagerExtender.OpenRankPanel(versionNotes);
        return Find<RankerPanel>(UIParentType.Panel) ?? throw new InvalidOperationException("the lobby did not open");
    }

    protected static T? Find<T>(UIParentType layer) where T : UIBase
    {
        var root = UI.GetPanelParent(layer);
        if (root == null) return null;
        for (int i = root.Children.Count - 1; i >= 0; i--)
            if (root.Children[i].SceneObject.GetComponent<T>() is { } found && found.SceneObject.ActiveInHierarchy) return found;
        return null;
    }

    /// <summary>Answers the last chart download with one page per name, in the order asked.</summary>
    protected void AnswerCharts(params (string Name, int Count, RankedPlayerData[] Entries)[] pages)
    {
        var request = Board.Downloads[^1];
        var results = new List<RankResult>();
        foreach (var name in request.Names)
        {
            var page = pages.FirstOrDefault(p => p.Name == name);
            results.Add(new RankResult
            {
                Start = 1,
                Count = page.Name == null ? 0 : page.Count,
                Data = (page.Entries ?? Array.Empty<RankedPlayerData>()).Select(e => new Ranking
                {
                    User = new VantelUser { Id = (int)e.RankedUser.Id, Name = e.RankedUser.Name, Avatar = e.RankedUser.Avatar },
                    Score = e.Score,
                    Data = e.Data,
                }).ToList(),
            });
        }
        request.OnSuc(results);
    }

    protected static RankedPlayerData Entry(int id, string name, int days, EventType reason = EventType.GameOverStarve,
        RoleGender gender = RoleGender.Male, string avatar = "") => new()
    {
        RankedUser = new UserData { Id = id, Name = name, Avatar = avatar },
        Score = days,
        Data = new RankedPlayerInfo(reason, gender, null).ToJson(),
    };

    /// <summary>The charts the grid lists, by name ("null" for the head).</summary>
    protected static string[] GridNames(RankerPanel lobby) => lobby._packageDatas.Select(c => c.ChartName).ToArray();

    /// <summary>The chart views the grid has open, by chart name.</summary>
    protected static Dictionary<string, RankerBlankView_Spines> ChartViews(RankerPanel lobby) =>
        lobby.SceneObject.GetComponentsInChildren<RankerBlankView_Spines>()
            .Where(v => v.SceneObject.ActiveInHierarchy && v._rankerDt != null)
            .ToDictionary(v => v._rankerDt!.ChartName);

    protected static void Click(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.SceneObject.ActiveInHierarchy, button.SceneObject.Name + " is not on screen");
        button.OnClick.Invoke();
    }
}
