using System.Collections.Concurrent;

namespace Holdout.LeaderboardService;

/// <summary>Faults a running service can be told to show, so the game's failure handling can be tried against
/// the real thing: a path answers with a given status and body, or not at all until the service stops. Only
/// reachable in-process; the command line has no way to set them.</summary>
public sealed class ServiceFaults
{
    private readonly ConcurrentDictionary<string, Fault> _byPrefix = new(StringComparer.Ordinal);

    public sealed record Fault(int Status, string Body, bool Stall);

    /// <summary>Requests whose path (without the leading "/") starts with the prefix answer this status and body.</summary>
    public void Answer(string pathPrefix, int status, string body) => _byPrefix[pathPrefix] = new Fault(status, body, false);

    /// <summary>Requests whose path starts with the prefix never get an answer while the service runs.</summary>
    public void Stall(string pathPrefix) => _byPrefix[pathPrefix] = new Fault(0, "", true);

    public void Clear() => _byPrefix.Clear();

    internal Fault? Find(string path)
    {
        foreach (var (prefix, fault) in _byPrefix)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return fault;
        return null;
    }
}
