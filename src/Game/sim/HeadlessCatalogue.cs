using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A question of the common hint waiting for its answer: what the player reads and the two buttons.</summary>
public sealed class PendingHint
{
    public PendingHint(string title, string content, Action? confirm, Action? cancel, string confirmText, string cancelText,
        int blockId, bool withAd)
    {
        Title = title;
        Content = content;
        Confirm = confirm;
        Cancel = cancel;
        ConfirmText = confirmText;
        CancelText = cancelText;
        BlockId = blockId;
        WithAd = withAd;
    }

    public string Title { get; }
    public string Content { get; }
    public Action? Confirm { get; }
    public Action? Cancel { get; }
    public string ConfirmText { get; }
    public string CancelText { get; }
    public int BlockId { get; }
    public bool WithAd { get; }

    public override string ToString() => Title + "：" + Content + " [" + ConfirmText + "/" + CancelText + "]";
}

/// <summary>A panel opened through the catalogue that waits for the player (an airdrop offer, a warning, a pop-up).</summary>
public readonly record struct PendingPanel(string Name, UIParentType Layer, object?[] Args);

/// <summary>The dialog catalogue of a headless run. Nothing is drawn: the questions and the panels that wait for
/// the player are queued for the run driver, which answers them through its policy; the panels that act as they
/// open (the boards, the night, the end of the run) are handed to the driver at once, as their screens would act;
/// the found and lost pop-ups are shown and closed one after the other, emptying their queue as the player's taps do.</summary>
public sealed class HeadlessCatalogue : IUIManagerExtender
{
    private readonly RunDriver _driver;
    private readonly List<PendingHint> _hints = new();
    private readonly List<PendingPanel> _panels = new();

    public HeadlessCatalogue(RunDriver driver) => _driver = driver;

    public IReadOnlyList<PendingHint> Hints => _hints;
    public IReadOnlyList<PendingPanel> Panels => _panels;

    public int Banners { get; private set; }
    public string LastBanner { get; private set; } = "";

    /// <summary>Found and lost pop-ups shown (and closed) so far.</summary>
    public int FoundOrLostShown { get; private set; }

    public void OpenBannerTip(string content)
    {
        if (string.IsNullOrEmpty(content)) return;
        Banners++;
        LastBanner = content;
    }

    public void LogWarning(string message)
    {
        Log.Warning("错误：" + message);
        OpenBannerTip(message);
    }

    /// <summary>Each queued record opens its pop-up and the player closes it: the queue empties in its order.</summary>
    public void TryOpenCacheCardPanel()
    {
        var repository = SaveDataModel.RepositoryProxy;
        var queue = SaveDataModel.Instance.saveData?.RepositoryModel?.CacheFoundCards;
        if (repository == null || queue == null) return;
        while (queue.Count > 0)
        {
            repository.RemoveCard_Cache(queue[0]);
            FoundOrLostShown++;
        }
    }

    public void OpenUI(string panelName, UIParentType layer, params object?[] args)
    {
        if (_driver.OpenAtOnce(panelName, args)) return;
        _panels.Add(new PendingPanel(panelName, layer, args ?? Array.Empty<object?>()));
    }

    public void CloseUI(string panelName)
    {
        _panels.RemoveAll(p => p.Name == panelName);
        _driver.Closed(panelName);
    }

    public void OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle, string confirm,
        string cancel, int blockId, bool isScroll, bool withAd)
    {
        // A question muted for today answers itself.
        if (blockId != 0 && SaveDataModel.PublicProxy?.HintBlocked_Daily(blockId) == true)
        {
            confirmHandle?.Invoke();
            return;
        }
        _hints.Add(new PendingHint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId, withAd));
    }

    public void OpenTipsHint(string title, string content, Action? confirmHandle, string confirm, bool isScroll) =>
        _hints.Add(new PendingHint(title, content, confirmHandle, null, confirm, "", 0, false));

    /// <summary>Every panel closes: the questions and pop-ups waiting go unanswered, the boards close.</summary>
    public void ClearAll()
    {
        _hints.Clear();
        _panels.Clear();
        _driver.ClosedAll();
    }

    /// <summary>Takes the oldest waiting question out of the queue; none when nothing waits.</summary>
    public PendingHint? TakeHint()
    {
        if (_hints.Count == 0) return null;
        var hint = _hints[0];
        _hints.RemoveAt(0);
        return hint;
    }

    /// <summary>Takes the oldest waiting panel out of the queue.</summary>
    public PendingPanel? TakePanel()
    {
        if (_panels.Count == 0) return null;
        var panel = _panels[0];
        _panels.RemoveAt(0);
        return panel;
    }

    public void Reset()
    {
        _hints.Clear();
        _panels.Clear();
        Banners = 0;
        LastBanner = "";
        FoundOrLostShown = 0;
    }
}
