using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The game as it stands after its start-up, without the loading run: the resource tool, the shell's panels
/// and catalogue, the display layers, the registry with the services joined to it. A scene opens its screens on it,
/// over a save it scripts. The save lives in the data folder, which the caller points somewhere disposable.</summary>
public sealed class GalleryStage
{
    private GalleryStage() { }

    public static GalleryStage Prepare()
    {
        var game = GameManager.Instance;
        game.InitResource();
        ShellPanels.Install();
        GameScenes.Register();
        SceneManager.LoadScene((int)GameScene.MainMenu);
        if (!game.LoadTable()) Log.Error("画廊：游戏配置无法加载");
        return new GalleryStage();
    }

    /// <summary>Builds a scene on a fresh stage.</summary>
    public static GalleryStage Build(GalleryScene scene)
    {
        var stage = Prepare();
        scene.Build(stage);
        return stage;
    }

    /// <summary>Starts a new save and lets <paramref name="script"/> shape it, then writes it as the main save.</summary>
    public SaveData NewSave(Action<SaveData>? script = null)
    {
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.CreatNewSaveData();
        SaveDataModel.Instance.CheckSaves();
        var save = SaveDataModel.Instance.saveData!;
        if (script != null)
        {
            script(save);
            SaveDataModel.Instance.ArchiveSaveData(0);
        }
        return save;
    }

    public T? Open<T>(UIParentType layer, params object[] args) where T : UIBase, new() =>
        UIManager.Instance.OpenUI<T>(layer, args);

    /// <summary>Opens a panel by name through the catalogue, as the screens do.</summary>
    public void Open(string panelName, UIParentType layer, params object?[] args) => UIManagerExtender.OpenUI(panelName, layer, args);
}
