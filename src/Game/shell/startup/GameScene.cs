namespace Game;

/// <summary>The game's scenes by their build index.</summary>
public enum GameScene
{
    InitScene = 0,
    MainMenu = 1,
    GamePlay = 2,
}
