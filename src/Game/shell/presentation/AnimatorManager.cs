/*
 * Keeps lists of animators and skeletal figures and sets one common playing speed on them.
 * Handlers register and unregister through AddAnime and RemoveAnime. The freeze event leads to
 * PauseAllAnime or ContinueAllAnime, and a change of game speed arrives through
 * OnGameSpeedMultiChanged; these paths end in Apply. The remembered multiplier and the pausing
 * flag decide which speed is due.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Pauses every registered figure and animator while a panel freezes the game clock (event 70000), and
/// sets them going again at the game's speed factor afterwards. Made by the first figure handler's Init.</summary>
public sealed class AnimatorManager : ManagerBase<AnimatorManager>
{
    public readonly List<Animator> _animatorList = new();
    /// <summary>World skeletal figures.</summary>
    public readonly List<FigureGraphic> _spineAnimeList = new();
    /// <summary>UI skeletal figures.</summary>
    public readonly List<FigureGraphic> _spineGraphList = new();
    public int curAnimSpeedMulti = 1;
    public bool isPausing;

    private Action<EventArg>? _frozen;

    protected override void OnCreate()
    {
        curAnimSpeedMulti = 1;
        EventManager.BindEvent(CoreEventConstant.OnTimeFrozenOrNot, _frozen = OnTimeFrozenOrNot);
    }

    /// <summary>
    /// Registering twice leaves one entry, so a single RemoveAnime undoes it.
    /// </summary>
    public void AddAnime(Animator animator) { if (!_animatorList.Contains(animator)) _animatorList.Add(animator); }
    /// <summary>
    /// The list stores the figure's graphic, not its handler, and a handler without a graphic is
    /// ignored. Removal therefore searches for the graphic the handler holds at that moment.
    /// </summary>
    public void AddAnime(SpineAnimationHandler figure) { if (figure.Graphic != null && !_spineAnimeList.Contains(figure.Graphic)) _spineAnimeList.Add(figure.Graphic); }
    public void AddAnime(SpineGraphicHandler figure) { if (figure.Graphic != null && !_spineGraphList.Contains(figure.Graphic)) _spineGraphList.Add(figure.Graphic); }

    public void RemoveAnime(Animator animator) => _animatorList.Remove(animator);
    public void RemoveAnime(SpineAnimationHandler figure) { if (figure.Graphic != null) _spineAnimeList.Remove(figure.Graphic); }
    public void RemoveAnime(SpineGraphicHandler figure) { if (figure.Graphic != null) _spineGraphList.Remove(figure.Graphic); }

    public void OnTimeFrozenOrNot(EventArg arg)
    {
        if (arg.GetValue<bool>(0)) PauseAllAnime();
        else ContinueAllAnime();
    }

    public void PauseAllAnime()
    {
        isPausing = true;
        Apply(0f);
    }

    public void ContinueAllAnime()
    {
        isPausing = false;
        Apply(curAnimSpeedMulti);
    }

    public void OnGameSpeedMultiChanged(int multi)
    {
        curAnimSpeedMulti = multi;
        // While paused the new factor is just remembered. After a pause, a change to 2 keeps the
        // speed at 0 until ContinueAllAnime applies 2.
        if (!isPausing) Apply(multi);
    }

    private void Apply(float speed)
    {
        // Entries that are no longer alive are skipped but stay listed until RemoveAnime takes
        // them out.
        foreach (var a in _animatorList) if (a.IsAlive()) a.Speed = speed;
        foreach (var f in _spineAnimeList) if (f.IsAlive()) f.AnimationState.TimeScale = speed;
        foreach (var f in _spineGraphList) if (f.IsAlive()) f.AnimationState.TimeScale = speed;
    }
}
