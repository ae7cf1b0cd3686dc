using System.Collections;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

// Scene switches: every switch clears the sound, UI and world managers, shows the loading screen, loads the scene
// over a few frames with progress, then opens the scene's first screens.
public partial class GameManager
{
    public const string SceneLoadingTip = "正在加载场景...";
    /// <summary>The scene loading screen fills its second half in this many seconds once the scene is ready.</summary>
    public const float SceneLoadingCloseDelay = 1f;
    public const string GenderChoicePanel = "RoleGenderChoosePanel";

    public void LoadScene(GameScene scene)
    {
        ClearEveryThing();
        GameUpdateManager.Instance.StartTask(LoadSceneBetweenLoading(scene));
    }

    public void ClearEveryThing()
    {
        AudioManager.Instance.ClearAllSounds();
        UIManager.Instance.ClearAll();
        WorldManager.Instance.ClearAll();
    }

    private static IEnumerator LoadSceneBetweenLoading(GameScene scene)
    {
        UIManagerExtender.OnLocalLoading(SceneLoadingTip, SceneLoadingCloseDelay);
        var load = SceneManager.LoadSceneAsync((int)scene);
        load.AllowSceneActivation = false;
        while (true)
        {
            if (load.IsDone)
            {
                OpenFirstScreens(scene);
                EventManager.SendEvent(EventConstant.LoadingPanel_Close);
                yield break;
            }
            if (load.Progress >= 0.9f)
            {
                load.AllowSceneActivation = true;
                EventManager.SendEvent(EventConstant.LoadingPanel_Process, 1f);
            }
            else EventManager.SendEvent(EventConstant.LoadingPanel_Process, load.Progress);
            yield return null;
        }
    }

    /// <summary>The screens a scene starts with.</summary>
    public static void OpenFirstScreens(GameScene scene)
    {
        switch (scene)
        {
            case GameScene.MainMenu:
                UIManager.Instance.OpenUI<MainMenuPanel>(UIParentType.Panel);
                UIManagerExtender.OpenUI("ScreenEffectPanel", UIParentType.System);
                UIManagerExtender.StartLogging();
                break;
            case GameScene.GamePlay:
                UIManagerExtender.OpenUI("CurrencyPanel", UIParentType.System);
                var profile = SaveDataModel.PublicProxy;
                if (profile?.Novice?.GuidingIsDone == true) UIManagerExtender.OpenRankPanel(true);
                // Before the tutorial is done a run is not resumed: it ends without settlement and the tutorial's run starts.
                else GuideStart.Begin();
                AudioManager.Instance.PlayBgmInGame();
                break;
        }
    }
}
