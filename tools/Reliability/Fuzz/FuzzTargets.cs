/*
 * Maps each target name to a factory and builds the matching loader target on request, so callers
 * select a loader by its text name.
 */
using Holdout.Reliability.Fuzz.Targets;

namespace Holdout.Reliability.Fuzz;

/// <summary>Every loader the fuzzer knows, by name.</summary>
public static class FuzzTargets
{
    /// <summary>
    /// Holds factories rather than instances, so no target is constructed until its name is asked
    /// for.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<FuzzTarget>> ByName = new Dictionary<string, Func<FuzzTarget>>
    {
        ["tables"] = () => new TableFileTarget(),
        ["registry"] = () => new RegistryTarget(),
        ["save-slot"] = () => new SaveSlotTarget(),
        ["save-load"] = () => new SaveLoadTarget(),
        ["json"] = () => new JsonReaderTarget(),
        ["tuning"] = () => new TuningTarget(),
        ["leaderboard"] = () => new LeaderboardAnswerTarget(),
        ["account"] = () => new AccountTarget(),
        ["settings"] = () => new SettingsTarget(),
    };

    /// <summary>
    /// Every call builds a new target; an unknown name throws an ArgumentException that lists the
    /// known ones.
    /// </summary>
    public static FuzzTarget Create(string name) =>
        ByName.TryGetValue(name, out var make) ? make() : throw new ArgumentException("no fuzz target '" + name + "'; known: " + string.Join(", ", ByName.Keys));
}
