namespace Game;

/// <summary>The signed-in user: the list view of the user plus the token the service issued and when it
/// created the user.</summary>
public class VantelUserFull : VantelUser
{
    public VantelUserFull()
    {
    }

    public VantelUserFull(int id, string? token, DateTime createAt, string? avatar, string? name)
    {
        Id = id;
        Token = token;
        CreateAt = createAt;
        Avatar = avatar;
        Name = name;
    }

    /// <summary>The sign-in token, sent with every request once the user is signed in.</summary>
    public string? Token { get; set; }

    /// <summary>When the user was created at the service.</summary>
    public DateTime CreateAt { get; set; }
}
