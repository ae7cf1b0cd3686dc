using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The three scenes. The display layers are made once, by the first scene, and kept across scene loads, so
/// a loading screen opened during a switch lives on while the next scene comes in; the boot scene also holds the
/// boot object.</summary>
public static class GameScenes
{
    public const string BootObjectName = "InitHandler";

    public static void Register()
    {
        SceneManager.Register((int)GameScene.InitScene, nameof(GameScene.InitScene), BuildInitScene);
        SceneManager.Register((int)GameScene.MainMenu, nameof(GameScene.MainMenu), static _ => EnsureLayers());
        SceneManager.Register((int)GameScene.GamePlay, nameof(GameScene.GamePlay), static _ => EnsureLayers());
    }

    /// <summary>Loads the boot scene: from here the start-up runs by itself.</summary>
    public static void Boot()
    {
        Register();
        SceneManager.LoadScene((int)GameScene.InitScene);
    }

    /// <summary>Makes "Canvas" (Panels, Worlds) and "TopCanvas" (Hints, Systems) when they are missing.</summary>
    public static void EnsureLayers()
    {
        if (SceneObject.Find("Canvas/Panels") != null && SceneObject.Find("TopCanvas/Systems") != null) return;
        UITemplates.CreateLayers();
        SceneObject.DontDestroyOnLoad(SceneObject.Find("Canvas")!);
        SceneObject.DontDestroyOnLoad(SceneObject.Find("TopCanvas")!);
    }

    private static void BuildInitScene(Scene scene)
    {
        EnsureLayers();
        new SceneObject(BootObjectName).AddComponent<InitHandler>();
    }
}
