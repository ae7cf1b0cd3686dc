using System.Numerics;
using Framework;
using ProtoBuf;

namespace Game;

/// <summary>What the outside and horde boards share in a fight: the zombies opened on the board, their runtime
/// state, and the one handler per event that gives the hits, wake calls, rounds and buff countdowns to them. Within
/// one event the zombie opened last acts first, and the round resolver gives each zombie exactly one turn per
/// round. Nothing here is saved; the zombie cards are.</summary>
public abstract class CombatBoard
{
    /// <summary>Rounds-before-attack at or above this count never make a zombie the nearest one.</summary>
    public const int NearestStepLimit = 88;

    private readonly List<ZombieLogic> _opened = new();
    private readonly List<ZombieLogic> _childOrder = new();
    private readonly Dictionary<ulong, ZombieRuntime> _runtime = new();
    private readonly List<(int Code, Action<EventArg> Call)> _bindings = new();

    public bool IsOpen { get; private set; }

    /// <summary>The board's round counter: one more at each round (20038).</summary>
    public int Round { get; private set; }

    public IBoardPresenter Presenter { get; set; } = NoPresenter.Instance;

    /// <summary>The zombies in the order they were opened (the area's list order).</summary>
    public IReadOnlyList<ZombieLogic> Zombies => _opened;

    /// <summary>The zombies as the board layers them: the highest on the board first (drawn behind).</summary>
    public IReadOnlyList<ZombieLogic> ChildOrder => _childOrder;

    /// <summary>The runtime state of a zombie card by its id; none for a card that is not on the board.</summary>
    public ZombieRuntime? RuntimeOf(CardData card) => _runtime.GetValueOrDefault(card.Id);

    public ZombieLogic? FindZombie(CardData card)
    {
        foreach (var zombie in _opened)
            if (ReferenceEquals(zombie.Card, card)) return zombie;
        return null;
    }

    protected static AreaProxy? Areas => SaveDataModel.AreaProxy;

    /// <summary>Opens a zombie for each live card (id not 0, an entity part) in list order, layers them, and binds
    /// the board's handlers.</summary>
    protected void OpenZombies(IList<CardData> cards, bool leaveCorpse)
    {
        IsOpen = true;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (card.Id == 0 || card.AsEntity == null) continue;
            var runtime = new ZombieRuntime();
            _runtime[card.Id] = runtime;
            var zombie = new ZombieLogic(card, leaveCorpse, runtime);
            _opened.Add(zombie);
            zombie.Open();
        }
        Layer(cards);
        Bind(EventConstant.ZombieView_MoveOrAttack, _ => ResolveRound());
        Bind(EventConstant.ZombieView_LoseBuffDuration, _ => ForEachZombie(static z => z.LoseBuffDuration()));
        Bind(EventConstant.ZombieView_WakeUp, arg => WakeAll(arg.IsType<bool>(0) && arg.GetValue<bool>(0)));
        Bind(EventConstant.EntityView_OnHit, OnHit);
        Bind(EventConstant.OnAreaCardChanged, _ => OnAreaCardChanged());
        Bind(EventConstant.AreaPanel_AutoAddZombies, _ => AddNearestZombie());
        Bind(EventConstant.AreaOutside_ToNextArea, _ => ToNextArea());
        Bind(EventConstant.PickupAllSupplies, _ => OnPickupAll());
    }

    protected void Bind(int code, Action<EventArg> call)
    {
        _bindings.Add((code, call));
        EventManager.BindEvent(code, call);
    }

    /// <summary>Closes every zombie and unbinds the board.</summary>
    public virtual void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        foreach (var (code, call) in _bindings) EventManager.UnbindEvent(code, call);
        _bindings.Clear();
        foreach (var zombie in _opened) zombie.Close();
        Presenter.Closed();
    }

    /// <summary>20038: the zombie opened last first, each exactly once in this round.</summary>
    public void ResolveRound()
    {
        if (!IsOpen) return;
        int round = ++Round;
        for (int i = _opened.Count - 1; i >= 0 && IsOpen; i--) _opened[i].MoveOrAttack(round);
    }

    private void ForEachZombie(Action<ZombieLogic> action)
    {
        for (int i = _opened.Count - 1; i >= 0 && IsOpen; i--)
            if (_opened[i].IsOpen) action(_opened[i]);
    }

    private void WakeAll(bool byDamage)
    {
        for (int i = _opened.Count - 1; i >= 0 && IsOpen; i--) _opened[i].WakeUp(byDamage);
    }

    private void OnHit(EventArg arg)
    {
        if (!arg.IsType<CardData>(0) || !arg.IsType<EntityOnHitInfo>(1)) return;
        var card = arg.GetValue<CardData>(0);
        var hit = arg.GetValue<EntityOnHitInfo>(1);
        if (HitOther(card, hit)) return;
        for (int i = _opened.Count - 1; i >= 0 && IsOpen; i--)
            if (_opened[i].OnHit(card, hit)) return;
    }

    /// <summary>A hit on something else the board holds (the door); true when it was taken.</summary>
    protected virtual bool HitOther(CardData card, EntityOnHitInfo hit) => false;

    protected virtual void OnAreaCardChanged() => ForEachZombie(static z => z.Refresh());

    /// <summary>20101: the zombie nearest to attacking goes into the free hand, when the board allows it.</summary>
    public void AddNearestZombie()
    {
        if (!IsOpen || !AllowsNearestZombie()) return;
        NearestZombie()?.Click(false);
    }

    /// <summary>Among the zombies in layer order, the one with the fewest rounds before it attacks, below 88 (a
    /// sleeping one counts 33, a dead one 99); the first of equals.</summary>
    public ZombieLogic? NearestZombie()
    {
        ZombieLogic? best = null;
        int bestSteps = NearestStepLimit;
        foreach (var zombie in _childOrder)
        {
            if (!zombie.IsOpen) continue;
            int steps = zombie.GetZombieStepBeforeAttack();
            if (steps >= bestSteps) continue;
            best = zombie;
            bestSteps = steps;
        }
        return best;
    }

    protected virtual bool AllowsNearestZombie() =>
        Areas is { } areas && areas.FacingZombiesLeftAmount > 0 && !areas.DoorIsLocked(false);

    protected virtual void ToNextArea() { }

    protected virtual void OnPickupAll() { }

    /// <summary>Layers the opened zombies by their height, the highest first (drawn behind); of equal heights the one
    /// later in the area's list first (<see cref="BoardLayering"/>).</summary>
    private void Layer(IList<CardData> cards)
    {
        _childOrder.Clear();
        _childOrder.AddRange(_opened);
        BoardLayering.Sort(_childOrder, z => new BoardLayering.Entry(z.LocalPosition.Y, cards.IndexOf(z.Card)));
    }

    /// <summary>Takes a hit's damage off a zombie's or door's health, never below 0, and records what was really
    /// dealt (at most the health that was left) for the milestone and the achievement.</summary>
    internal static int TakeDamage(CardData card, int damage)
    {
        float old = card.Durability;
        float now = old - damage;
        if (!(now > 0f)) now = 0f;
        card.Durability = now;
        int dealt = (int)old - (int)now;
        SaveDataModel.RecordProxy?.RecordMileStone(MileStoneType.HighestDamage, dealt);
        RuleServices.AchievementProxy.FillAchievement(AchievementType.CauseDamagePerRound, dealt);
        return dealt;
    }

    /// <summary>Where the first placement puts a zombie: a position written as the save keeps it.</summary>
    protected static void Place(CardData zombie, Vector3 pos)
    {
        if (zombie.AsEntity != null) zombie.AsEntity.Pos = CoreCommonUtil.ToStringV3(pos);
    }
}
