using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The start-up's asset preparation with its retry hint.</summary>
public static partial class ResourceManagerExtender
{
    public const string RetryText = "资源加载失败，请重试";
    public const string HintName = "ForceHintPanel";

    /// <summary>Starts the preparation; <paramref name="completion"/> runs once every bundle is loaded. A failure
    /// shows the retry hint (a copy of <paramref name="hintTemplate"/> above the loading screen), whose button starts
    /// the preparation again.</summary>
    public static void LoadGameFileAndResources(ResourceManager resources, string hintTemplate, Action completion)
    {
        try
        {
            // Only the first report counts: a tool that reports twice must not stack two hints.
            bool reported = false;
            resources.LoadGameFileAndResources(completion, message =>
            {
                if (reported) return;
                reported = true;
                ShowRetry(resources, hintTemplate, completion);
            });
        }
        catch (Exception e)
        {
            Log.Exception(e, "资源准备无法开始");
            ShowRetry(resources, hintTemplate, completion);
        }
    }

    private static void ShowRetry(ResourceManager resources, string hintTemplate, Action completion)
    {
        var copy = ShellPanels.CopyUnder(UIParentType.System, hintTemplate, HintName);
        if (copy == null) return;
        Action retry = () => LoadGameFileAndResources(resources, hintTemplate, completion);
        var hint = UIManager.Instance.OpenExistedUI<ForceHintPanel>(copy, true, RetryText, retry);
        // Drawn above the loading screen it shares the layer with.
        hint?.Transform.SetAsLastSibling();
    }
}
