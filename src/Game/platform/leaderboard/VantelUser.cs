namespace Game;

/// <summary>A user as the leaderboard lists show it. Texts may come back as null from the service; readers
/// coalesce them before they reach the save.</summary>
public class VantelUser
{
    /// <summary>The user's id at the service.</summary>
    public int Id { get; set; }

    /// <summary>The display name.</summary>
    public string? Name { get; set; }

    /// <summary>The avatar picture's URL.</summary>
    public string? Avatar { get; set; }

    /// <summary>Routes take the user's id; no user stands for id 0 rather than an exception.</summary>
    public static implicit operator int(VantelUser? user) => user?.Id ?? 0;
}
