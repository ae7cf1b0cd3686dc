using System.Globalization;

namespace Game;

/// <summary>The list operations the game uses, over one transport. Each yields the empty value when the request
/// failed (the transport's last result says why); the Send forms also hand back that request's own result.</summary>
public sealed class Vantel
{
    public const string PatchRankPath = "List/Patch/Rank";

    public Vantel(Http http) => Http = http ?? throw new ArgumentNullException(nameof(http));

    public Http Http { get; }

    /// <summary>"List/{name}/User/{id}" with the name escaped as one path segment.</summary>
    public static string ListUserPath(string name, int userId) =>
        "List/" + Uri.EscapeDataString(name ?? "") + "/User/" + userId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The paging query: members written only when they have a value.</summary>
    public static List<KeyValuePair<string, object?>> Paging(int? skip, int? take, bool? last, bool? history) => new()
    {
        new("skip", skip),
        new("take", take),
        new("last", last),
        new("history", history),
    };

    /// <summary>One page per named list, in the order of the names.</summary>
    public async Task<List<RankResult?>?> PatchRank(int? skip, int? take, bool? last, bool? history, IReadOnlyList<string> keys) =>
        (await SendPatchRank(skip, take, last, history, keys).ConfigureAwait(false)).Value;

    public Task<HttpAnswer<List<RankResult?>>> SendPatchRank(int? skip, int? take, bool? last, bool? history, IReadOnlyList<string> keys) =>
        Http.Send<List<RankResult?>>(PatchRankPath, HttpMethod.Post, keys ?? Array.Empty<string>(), Paging(skip, take, last, history));

    /// <summary>Posts a score with its data (written as JSON; a text becomes one JSON string). Without a mode only
    /// the score goes into the query.</summary>
    public async Task<UpdateScoreResult?> UpdateScore(string name, int userId, int score, object? data, UpdateScoreMode? mode = null) =>
        (await SendUpdateScore(name, userId, score, data, mode).ConfigureAwait(false)).Value;

    public Task<HttpAnswer<UpdateScoreResult>> SendUpdateScore(string name, int userId, int score, object? data, UpdateScoreMode? mode = null) =>
        Http.Send<UpdateScoreResult>(ListUserPath(name, userId), HttpMethod.Post, data, new KeyValuePair<string, object?>[]
        {
            new("score", score),
            new("mode", mode.HasValue ? (int)mode.Value : null),
        });

    /// <summary>Removes the user's entry from the list; the service's answer as text.</summary>
    public async Task<string?> DeleteScore(string name, int userId) =>
        (await SendDeleteScore(name, userId).ConfigureAwait(false)).Value;

    public Task<HttpAnswer<string>> SendDeleteScore(string name, int userId) =>
        Http.Send<string>(ListUserPath(name, userId), HttpMethod.Delete, null, null);
}
