using System.Numerics;

namespace Game;

/// <summary>What the rules show or ask of the game around them: floating texts (dialog catalogue) and saving
/// (game manager).</summary>
public interface IRuleFeedback
{
    /// <summary>Floats the name of an entity mod that just fired at a world position.</summary>
    void FloatOnEntityModWorks(string modName, Vector3 pos);

    /// <summary>Writes the save (ignored while a write is under way), then runs the follow-up.</summary>
    void SaveGame(Action? doAfterSaving = null);
}
