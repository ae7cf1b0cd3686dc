using System.Numerics;
using ProtoBuf;

namespace Game;

/// <summary>How a zombie's view shows what its logic decided. Every member does nothing by default, so a view
/// implements only what it animates; without a view the logic runs the same.</summary>
public interface IZombiePresenter
{
    /// <summary>Where the view stands on screen, for cards that fly from it; no position by default.</summary>
    Vector2 WorldPosition => new(RepositoryProxy.NoPosition, 0f);

    void ShowName(string name) { }

    /// <summary>The health bar: current and maximum health.</summary>
    void ShowHealth(int cur, int max, bool showMax, bool useTween) { }

    void HideHealth() { }

    void SetRoundText(string text) { }

    void SetAlerted(bool shown) { }

    /// <summary>The awake or the asleep picture.</summary>
    void SetImage(bool asleep) { }

    /// <summary>A walk to the local x, tweened over the given seconds; the focus frame over a zombie in a hand goes
    /// along with the view (20071).</summary>
    void MoveTo(float x, float seconds) { }

    void PlayAnimation(string clip) { }

    void PlaySound(string clip) { }

    /// <summary>A floating text over the zombie: "0|-18" health logs, "1|获得..." and "0|失去..." buff logs.</summary>
    void FloatHealthLog(string text) { }

    void FloatBuffLog(string text) { }

    /// <summary>The display name of a mod that fired.</summary>
    void FloatModLog(string modName) { }

    void OpenBuffIcon(string buffName) { }

    void CloseBuffIcon(string buffName) { }

    /// <summary>The zombie fell: a corpse card left at a point, or (without a corpse) the fading picture of its row.</summary>
    void ShowCorpse(CardData corpse, Vector3 at) { }

    void ShowFading(int cardRowId, Vector3 at) { }

    void Closed() { }
}

/// <summary>How the door's view shows what its logic decided; every member does nothing by default.</summary>
public interface IDoorPresenter
{
    Vector2 WorldPosition => new(RepositoryProxy.NoPosition, 0f);

    void ShowName(string name) { }

    void ShowHealth(int cur, int max, bool showMax, bool useTween) { }

    void HideHealth() { }

    /// <summary>The health bar's background shows only while the door and a weapon are both in hand.</summary>
    void ShowHealthBackground(bool shown) { }

    void FloatHealthLog(string text) { }

    void PlaySound(string clip) { }

    void PlayDamageTaken() { }

    /// <summary>The door opened: the dissolving picture of its row takes its place.</summary>
    void ShowUnlocked(int cardRowId) { }

    void Closed() { }
}

/// <summary>How an outside or horde board shows what its logic decided; every member does nothing by default.</summary>
public interface IBoardPresenter
{
    /// <summary>Where a supplies stack (by its spot key "S0".."S6", "SS") or the horde's crate ("Loots") stands.</summary>
    Vector2 WorldPositionOf(string spot) => new(RepositoryProxy.NoPosition, 0f);

    void ShowDoorShadow(bool locked) { }

    /// <summary>A supplies stack or the special supplies card was taken and its view closes.</summary>
    void SupplyTaken(string spot) { }

    /// <summary>The horde's kill marks and escape line: the first <paramref name="killed"/> of <paramref name="total"/> marked.</summary>
    void ShowHordeProgress(int killed, int total, string escapeText) { }

    void CrateClosed() { }

    void Closed() { }
}

/// <summary>The presenters used until a view attaches its own.</summary>
internal sealed class NoPresenter : IZombiePresenter, IDoorPresenter, IBoardPresenter
{
    public static readonly NoPresenter Instance = new();
}
