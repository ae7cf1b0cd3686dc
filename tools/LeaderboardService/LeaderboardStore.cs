using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Holdout.LeaderboardService;

/// <summary>The service's lists and users in one SQLite file. A list holds one version per UTC+8 day: an entry is
/// keyed by list name, day and user. Entries rank by score (higher first), then by when the score was reached
/// (earlier first), then by user id. All access goes through one lock: the service is small and SQLite writes
/// one at a time anyway.</summary>
public sealed class LeaderboardStore : IDisposable
{
    private readonly object _gate = new();
    private readonly SqliteConnection _db;
    private SqliteTransaction? _tx;

    public sealed record User(int Id, string OpenId, string Token, string Name, string Avatar, long CreatedAt);

    public sealed record Entry(int UserId, string Name, string Avatar, int Score, string Data);

    public LeaderboardStore(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _db.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("""
            CREATE TABLE IF NOT EXISTS users (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                open_id TEXT NOT NULL UNIQUE,
                token TEXT NOT NULL UNIQUE,
                name TEXT NOT NULL,
                avatar TEXT NOT NULL,
                created_at INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS scores (
                list TEXT NOT NULL,
                day INTEGER NOT NULL,
                user_id INTEGER NOT NULL,
                score INTEGER NOT NULL,
                data TEXT NOT NULL,
                reached_at INTEGER NOT NULL,
                PRIMARY KEY (list, day, user_id));
            CREATE INDEX IF NOT EXISTS scores_by_rank ON scores (list, day, score DESC, reached_at, user_id);
            """);
    }

    public void Dispose()
    {
        lock (_gate) _db.Dispose();
    }

    /// <summary>The user of an open id, created with a fresh random token on its first sign-in.</summary>
    public User SignIn(string openId, long now)
    {
        lock (_gate)
        {
            var known = FindUser("open_id", openId);
            if (known != null) return known;
            string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
            using var insert = Command("INSERT INTO users (open_id, token, name, avatar, created_at) VALUES ($open, $token, '', '', $now) RETURNING id;",
                ("$open", openId), ("$token", token), ("$now", now));
            int id = Convert.ToInt32(insert.ExecuteScalar());
            // Players are shown by number; the service keeps no names or pictures of its own.
            using var name = Command("UPDATE users SET name = $name WHERE id = $id;", ("$name", "玩家" + id), ("$id", id));
            name.ExecuteNonQuery();
            return FindUser("id", id)!;
        }
    }

    public User? UserOfToken(string token)
    {
        lock (_gate) return FindUser("token", token);
    }

    /// <summary>Applies a score to the user's entry of the day: Last (0) replaces score and data, Best (1) keeps the
    /// higher score with its data, Sum (2) adds (saturating) and keeps the new data. Returns the ranks before and
    /// after (0 when there was no entry) and the stored score.</summary>
    public (int OldRank, int NewRank, int Score) UpdateScore(string list, long day, int userId, int score, string data, int mode, long now)
    {
        lock (_gate)
        {
            using var tx = _tx = _db.BeginTransaction();
            try
            {
                var old = Stored(list, day, userId);
                int oldRank = old == null ? 0 : RankOf(list, day, userId);
                var (newScore, newData, reachedAt) = (score, data, now);
                if (old is { } kept)
                {
                    if (mode == 1 && kept.Score >= score) (newScore, newData, reachedAt) = kept;
                    else if (mode == 2) newScore = (int)Math.Clamp((long)kept.Score + score, int.MinValue, int.MaxValue);
                }
                using (var upsert = Command("""
                    INSERT INTO scores (list, day, user_id, score, data, reached_at) VALUES ($list, $day, $user, $score, $data, $at)
                    ON CONFLICT (list, day, user_id) DO UPDATE SET score = excluded.score, data = excluded.data, reached_at = excluded.reached_at;
                    """, ("$list", list), ("$day", day), ("$user", userId), ("$score", newScore), ("$data", newData), ("$at", reachedAt)))
                    upsert.ExecuteNonQuery();
                int newRank = RankOf(list, day, userId);
                tx.Commit();
                return (oldRank, newRank, newScore);
            }
            finally
            {
                _tx = null;
            }
        }
    }

    /// <summary>The user's score and data of the day, or none.</summary>
    public (int Score, string Data)? ScoreOf(string list, long day, int userId)
    {
        lock (_gate)
        {
            var s = Stored(list, day, userId);
            return s == null ? null : (s.Value.Score, s.Value.Data);
        }
    }

    /// <summary>Removes the user's entry of the day; false when there was none.</summary>
    public bool DeleteScore(string list, long day, int userId)
    {
        lock (_gate)
        {
            using var delete = Command("DELETE FROM scores WHERE list = $list AND day = $day AND user_id = $user;",
                ("$list", list), ("$day", day), ("$user", userId));
            return delete.ExecuteNonQuery() > 0;
        }
    }

    /// <summary>How many entries the list holds that day and the entries from skip on, at most take of them.</summary>
    public (int Count, List<Entry> Entries) Page(string list, long day, int skip, int take)
    {
        lock (_gate)
        {
            using var count = Command("SELECT COUNT(*) FROM scores WHERE list = $list AND day = $day;", ("$list", list), ("$day", day));
            int total = Convert.ToInt32(count.ExecuteScalar());
            var entries = new List<Entry>();
            using var page = Command("""
                SELECT s.user_id, COALESCE(u.name, ''), COALESCE(u.avatar, ''), s.score, s.data
                FROM scores s LEFT JOIN users u ON u.id = s.user_id
                WHERE s.list = $list AND s.day = $day
                ORDER BY s.score DESC, s.reached_at, s.user_id
                LIMIT $take OFFSET $skip;
                """, ("$list", list), ("$day", day), ("$take", take), ("$skip", skip));
            using var reader = page.ExecuteReader();
            while (reader.Read())
                entries.Add(new Entry(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetString(4)));
            return (total, entries);
        }
    }

    private (int Score, string Data, long ReachedAt)? Stored(string list, long day, int userId)
    {
        using var select = Command("SELECT score, data, reached_at FROM scores WHERE list = $list AND day = $day AND user_id = $user;",
            ("$list", list), ("$day", day), ("$user", userId));
        using var reader = select.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetString(1), reader.GetInt64(2)) : null;
    }

    /// <summary>1 + the number of entries ranked before the user's.</summary>
    private int RankOf(string list, long day, int userId)
    {
        using var rank = Command("""
            SELECT 1 + COUNT(*) FROM scores o, scores me
            WHERE me.list = $list AND me.day = $day AND me.user_id = $user
              AND o.list = me.list AND o.day = me.day
              AND (o.score > me.score OR (o.score = me.score AND (o.reached_at < me.reached_at
                   OR (o.reached_at = me.reached_at AND o.user_id < me.user_id))));
            """, ("$list", list), ("$day", day), ("$user", userId));
        return Convert.ToInt32(rank.ExecuteScalar());
    }

    private User? FindUser(string column, object value)
    {
        using var select = Command($"SELECT id, open_id, token, name, avatar, created_at FROM users WHERE {column} = $v;", ("$v", value));
        using var reader = select.ExecuteReader();
        return reader.Read()
            ? new User(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4), reader.GetInt64(5))
            : null;
    }

    private void Execute(string sql)
    {
        using var command = Command(sql);
        command.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var command = _db.CreateCommand();
        command.CommandText = sql;
        command.Transaction = _tx;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }
}
