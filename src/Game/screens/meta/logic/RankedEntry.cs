using System.Globalization;
using System.Text;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>A leaderboard entry as the lobby may show it. Entries come from other players' games through the
/// service, so every value is checked before it reaches the screen: the name is cut and cleared of control
/// characters and markup, the days must lie within the charts, the ending and gender must be members the game
/// knows, and every outfit part must be a part of the tables in its own slot (else the default suit's part).
/// Pictures are never fetched from the entry's address: the avatar is one of the game's own.</summary>
public sealed record RankedEntry(long UserId, string Name, int Days, EventType Reason, RoleGender Gender,
    IReadOnlyList<string> Parts, string Avatar)
{
    public const int MaxNameLength = 12;
    public const string NamelessName = "无名幸存者";
    public const int AvatarCount = 10;
    public const string MaleSuit = "默认男性";
    public const string FemaleSuit = "默认女性";

    private const int SlotCount = 6;

    /// <summary>Checks an entry shown in slot <paramref name="index"/> of its chart.</summary>
    public static RankedEntry Read(RankedPlayerData? entry, int index)
    {
        var user = entry?.RankedUser;
        int days = CheckedDays(entry?.Score ?? 0);
        var info = RankedPlayerInfo.FromJson(entry?.Data);
        if (entry != null && info == null)
            Log.Warning("排行榜成绩数据无法读取，按默认显示：" + CleanName(user?.Name));
        var reason = CheckedReason(info?.GameReason);
        var gender = CheckedGender(info?.Gender);
        return new RankedEntry(user?.Id ?? 0, CleanName(user?.Name), days, reason, gender, CheckedParts(info?.RoleMtx, gender),
            AvatarOf(index, days));
    }

    /// <summary>The built-in picture of slot <paramref name="index"/> in the rank icons' folder ("icon/Rank/"):
    /// number (index × days) mod 10 + 1.</summary>
    public static string AvatarOf(int index, int days)
    {
        long n = Math.Abs((long)index * days) % AvatarCount + 1;
        return n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The entry's built-in picture.</summary>
    public Sprite? LoadAvatar() => ResourceManager.Instance.LoadSprite(PathConstant.GetRankIcon(), Avatar);

    /// <summary>Days outside 0 to the longest chart are not believed: they read 0.</summary>
    public static int CheckedDays(int score) =>
        score < 0 || score > ZovManagerConfig.Instance.MaxRankedDays ? 0 : score;

    /// <summary>One of the five endings by member name; anything else (numbers too) is <see cref="EventType.None"/>.</summary>
    public static EventType CheckedReason(string? name)
    {
        if (string.IsNullOrEmpty(name) || !Enum.TryParse<EventType>(name, false, out var reason) || reason.ToString() != name)
            return EventType.None;
        return reason is >= EventType.GameOverQuit and <= EventType.GameOverArmy ? reason : EventType.None;
    }

    public static RoleGender CheckedGender(string? name) => name switch
    {
        nameof(RoleGender.Male) => RoleGender.Male,
        nameof(RoleGender.Female) => RoleGender.Female,
        _ => RoleGender.None,
    };

    /// <summary>The six parts to draw. No parts at all give the default suit of the gender (male for Male, else
    /// female); a part the tables do not hold in that slot gives the default suit's part; extra parts are dropped.</summary>
    public static IReadOnlyList<string> CheckedParts(IReadOnlyList<string>? parts, RoleGender gender)
    {
        var suit = DefaultSuit(gender);
        if (parts == null || parts.Count == 0) return suit;
        var registry = ZovManagerConfig.Instance;
        var checkedParts = new string[SlotCount];
        for (int slot = 0; slot < SlotCount; slot++)
        {
            string? part = slot < parts.Count ? parts[slot] : null;
            checkedParts[slot] = registry.IsRoleMtxPart_Spine(part, (RoleMtxPartType)slot) ? part! : suit[slot];
        }
        return checkedParts;
    }

    public static IReadOnlyList<string> DefaultSuit(RoleGender gender)
    {
        string name = gender == RoleGender.Male ? MaleSuit : FemaleSuit;
        try
        {
            return ZovManagerConfig.Instance.GetRoleMtxSortedSuit_Spine(name);
        }
        catch (ZovLookupException)
        {
            Log.Warning("默认套装没有配置：" + name);
            var empty = new string[SlotCount];
            Array.Fill(empty, ZovManagerConfig.EmptySuitPart);
            return empty;
        }
    }

    /// <summary>A name fit to print: no control characters, no markup brackets, at most 12 characters.</summary>
    public static string CleanName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return NamelessName;
        var sb = new StringBuilder(Math.Min(name.Length, MaxNameLength + 1));
        foreach (char c in name.Trim())
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            sb.Append(c switch { '<' => '＜', '>' => '＞', _ => c });
            if (sb.Length == MaxNameLength) break;
        }
        return sb.Length == 0 ? NamelessName : sb.ToString();
    }
}
