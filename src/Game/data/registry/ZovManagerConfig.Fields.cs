using Holdout.Engine;

namespace Game;

// Construction-time set-up, the remote tuning values and the registry's window onto the running game.
public sealed partial class ZovManagerConfig
{
    private static IZovGameState _gameState = new ZovQuietGameState();

    static ZovManagerConfig() => EngineHost.AddResetHook(() =>
    {
        _gameState = new ZovQuietGameState();
        _ahead = null;
    });

    /// <summary>What the registry reads of the running game. Start-up installs the real services; tests a scripted one.</summary>
    public static IZovGameState GameState
    {
        get => _gameState;
        set => _gameState = value ?? new ZovQuietGameState();
    }

    // Named after the services that own these reads, so the lookups read as the rules describe them.
    private static IZovGameState RoleProxy => _gameState;
    private static IZovGameState TableProxy => _gameState;
    private static IZovGameState PublicProxy => _gameState;
    private static IZovGameState GeneratorProxy => _gameState;
    private static IZovGameState UIManagerExtender => _gameState;
    private static IZovGameState SaveDataUtil => _gameState;

    /// <summary>The remote tuning values; none until the main menu has fetched them or fallen back to the defaults.</summary>
    public ZovGameCloud? CloudData;

    partial void InitFieldsOnConstruct()
    {
        InitAirdropFieldsOnConstruct();
        InitAchievementFieldsOnConstruct();
    }

    /// <summary>Airdrop quality weights (airdrop group).</summary>
    partial void InitAirdropFieldsOnConstruct();

    /// <summary>The empty achievement and task maps (achievement group).</summary>
    partial void InitAchievementFieldsOnConstruct();
}
