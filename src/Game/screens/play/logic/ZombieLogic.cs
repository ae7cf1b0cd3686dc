using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The fight logic of one zombie on an outside or horde board: the hits it takes with its damage
/// modifiers, reflection and reborn, waking, its turn each round (walk or attack, the survivor's pet covering, its
/// abilities), its buffs and its death with the corpse and the loot. It changes the zombie's card in the save in
/// place; the board calls it, and a view attaches a presenter to animate it.</summary>
public sealed partial class ZombieLogic
{
    public const string TextAsleep = "沉睡中";
    public const string TextRoundsToAttack = "回合后攻击";
    public const string TextGettingReady = "即将行动";
    public const string TextStunned = "眩晕中";
    public const string TextAttacking = "即将发起攻击";

    /// <summary>A culling hit deals this much whatever the modifiers; no hit deals more.</summary>
    public const int MaxDamage = 99999;

    /// <summary>Rounds-before-attack of a dead zombie and of a sleeping one.</summary>
    public const int StepsWhenDead = 99;
    public const int StepsWhenAsleep = 33;

    private readonly HashSet<string> _buffIcons = new(StringComparer.Ordinal);
    private Vector3 _localPos;

    internal ZombieLogic(CardData card, bool leaveCorpse, ZombieRuntime runtime)
    {
        Card = card;
        LeaveCorpse = leaveCorpse;
        Runtime = runtime;
    }

    /// <summary>The zombie's card: the same record as in the area's zombie list.</summary>
    public CardData Card { get; }

    /// <summary>An outside zombie leaves a corpse to search; a horde zombie fades away.</summary>
    public bool LeaveCorpse { get; }

    public ZombieRuntime Runtime { get; }

    public bool IsOpen { get; private set; }

    public IZombiePresenter Presenter { get; set; } = NoPresenter.Instance;

    /// <summary>Where the zombie stands on its board (its saved "x,y,z").</summary>
    public Vector3 LocalPosition => _localPos;

    private EntityData Entity => Card.AsEntity!;

    private static AreaProxy? Areas => SaveDataModel.AreaProxy;

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    internal void Open()
    {
        IsOpen = true;
        _localPos = CoreCommonUtil.ToVector3(Entity.Pos);
        Refresh();
        Runtime.IsJustWakenUp = false;
        ShowOpening();
    }

    /// <summary>A view takes over showing this zombie: it is shown everything the opening showed (name, health,
    /// alert marker, round line, picture, buff icons), as it stands now.</summary>
    public void Attach(IZombiePresenter presenter)
    {
        Presenter = presenter ?? NoPresenter.Instance;
        if (!IsOpen) return;
        Refresh();
        var icons = _buffIcons.Count == 0 ? null : new List<string>(_buffIcons);
        _buffIcons.Clear();
        if (icons != null)
            foreach (var name in icons) OpenIcon(name);
        ShowOpening();
    }

    private void ShowOpening()
    {
        Presenter.SetAlerted(!Entity.IsAsleep);
        Presenter.SetRoundText(Entity.IsAsleep ? TextAsleep : RoundsText(_localPos.X));
        Presenter.SetImage(Entity.IsAsleep);
        foreach (var buff in Entity.Buffs)
            if (buff.Duration >= 0) OpenIcon(buff.Name);
    }

    internal void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Presenter.SetAlerted(false);
        foreach (var name in _buffIcons) Presenter.CloseBuffIcon(name);
        _buffIcons.Clear();
        Presenter.Closed();
    }

    /// <summary>Shows the name and health; a dead zombie leaves the hands and falls.</summary>
    public void Refresh()
    {
        if (!IsOpen) return;
        if (Card.Id == 0)
        {
            Presenter.HideHealth();
            if (SaveDataModel.TableProxy?.CardIsInCrafting(Card) == true)
                CombatLinks.Current.FocusOrDeFocusAreaCard(Card, Presenter.WorldPosition, true);
            OnKilled();
            return;
        }
        Presenter.ShowName(Registry.GetCardName(Card.SettingId));
        Presenter.ShowHealth((int)Card.Durability, SaveDataUtil.GetEntityStats(Card).MaxHp, true, true);
    }

    /// <summary>A tap: the zombie goes into or out of a hand, unless the door is still locked (the player's tap then
    /// gets the banner).</summary>
    public void Click(bool byPlayer)
    {
        if (!IsOpen || Areas?.DoorIsLocked(byPlayer) == true || Card.Id == 0) return;
        CombatLinks.Current.FocusOrDeFocusAreaCard(Card, Presenter.WorldPosition, false);
    }

    /// <summary>Rounds before this zombie attacks: 99 when dead, 33 asleep, else its steps plus its waiting rounds.</summary>
    public int GetZombieStepBeforeAttack()
    {
        if (Card.Id == 0) return StepsWhenDead;
        if (Entity.IsAsleep) return StepsWhenAsleep;
        return StepsFrom(_localPos.X);
    }

    private int StepsFrom(float x)
    {
        int steps = SaveDataUtil.GetEntityAttackStepLeft(x, SaveDataUtil.GetEntityStats(Card).MoveSpeed);
        return (int)Math.Min(int.MaxValue, (long)steps + Entity.AwaitRounds);
    }

    private string RoundsText(float x) => TextPool.Concat(CoreCommonUtil.ArabicToChineseKept(StepsFrom(x)), TextRoundsToAttack);

    /// <summary>A wake call (20074). One caused by damage wakes every zombie; any other leaves those that only
    /// damage wakes asleep.</summary>
    public void WakeUp(bool byDamage)
    {
        if (!IsOpen) return;
        if (!byDamage && SaveDataUtil.GetModVal(SaveDataUtil.ToEntityModFinder(Card), EntityModType.ImmuneToAlertExceptDamaged) > 0) return;
        Presenter.SetAlerted(false);
        if (!Entity.IsAsleep) return;
        Entity.IsAsleep = false;
        Runtime.IsJustWakenUp = true;
        Presenter.SetAlerted(true);
        Presenter.SetImage(false);
    }

    /// <summary>A hit (20075). Ignored unless it is for this card. Every zombie wakes; the damage is raised by the
    /// zombie's modifiers (99999 for a cull, never below 1), written back into the hit, and taken off the health;
    /// the blow may be reflected onto the survivor and a killed zombie may stand up once more.</summary>
    public bool OnHit(CardData card, EntityOnHitInfo hit)
    {
        if (!IsOpen || Card.Id == 0 || !(ReferenceEquals(card, Card) || Card.Equals(card))) return false;
        EventManager.SendEvent(EventConstant.ZombieView_WakeUp, true);
        if (!IsOpen) return true;

        var before = SaveDataUtil.GetEntityInfo(Card);
        hit.Damage = hit.IsCulling ? MaxDamage : DamageTaken(hit, before.EntityMods, before.BuffMods);
        Presenter.FloatHealthLog(TextPool.Concat("0|-", TextPool.Of(hit.Damage)));
        int dealt = CombatBoard.TakeDamage(Card, hit.Damage);

        Reflect(hit.FromWeaponType, before.EntityMods, dealt);
        TryReborn(before.EntityMods, before.MaxHp);

        if (CoreCommonUtil.IsSmaller(Card.Durability, 0, true)) Card.Id = 0;
        else
        {
            Presenter.PlayAnimation("zombieDamageTaken");
            var row = Registry.FindEntitySt(Entity.Name);
            if (row != null && !CoreCommonUtil.IsNull(row.onHitSound)) Presenter.PlaySound(row.onHitSound + ".wav");
            foreach (var buff in hit.GivenBuffs) AddBuff(buff);
            if (!before.Rampage && SaveDataUtil.GetEntityStats(Card).Rampage) FloatMod(EntityModType.RampageHpThreshold);
        }
        Refresh();
        return true;
    }

    /// <summary>ceil((1 + more/100) x ((1 + increased/100) x damage + added)) by the weapon and ammunition kind,
    /// in single precision, kept within 1..99999.</summary>
    public static int DamageTaken(EntityOnHitInfo hit, IReadOnlyDictionary<EntityModType, int> mods, IReadOnlyDictionary<BuffModType, int> buffMods)
    {
        int increased = SaveDataUtil.GetModVal(buffMods, BuffModType.IncreasedDamageTaken);
        int added = 0, more = 0;
        if (hit.FromWeaponType == WeaponType.Range)
        {
            increased += SaveDataUtil.GetModVal(mods, EntityModType.IncreasedDamageTakenFromRange);
            more = SaveDataUtil.GetModVal(mods, EntityModType.MoreDamageTakenFromRange);
            switch (hit.FromAmmoType)
            {
                case AmmoType.Bullet or AmmoType.Bullet_Fire or AmmoType.Bullet_Numb:
                    increased += SaveDataUtil.GetModVal(mods, EntityModType.IncreasedDamageTakenFromBullet);
                    added = SaveDataUtil.GetModVal(mods, EntityModType.AddDamageTakenFromBullet);
                    break;
                case AmmoType.Nail or AmmoType.Nail_Fire or AmmoType.Nail_Numb:
                    increased += SaveDataUtil.GetModVal(mods, EntityModType.IncreasedDamageTakenFromNail);
                    added = SaveDataUtil.GetModVal(mods, EntityModType.AddDamageTakenFromNail);
                    break;
            }
        }
        else
        {
            increased += SaveDataUtil.GetModVal(mods, EntityModType.IncreasedDamageTakenFromMelee);
            more = SaveDataUtil.GetModVal(mods, EntityModType.MoreDamageTakenFromMelee);
        }
        float value = MathF.Ceiling((1f + more / 100f) * ((1f + increased / 100f) * hit.Damage + added));
        if (!float.IsFinite(value)) return 1;
        return (int)Math.Clamp(value, 1f, MaxDamage);
    }

    private void Reflect(WeaponType from, IReadOnlyDictionary<EntityModType, int> mods, int dealt)
    {
        bool range = from == WeaponType.Range;
        int reflected = 0;
        var fired = range ? EntityModType.ChanceToReflect10RangeDamage : EntityModType.ChanceToReflect10MeleeDamage;
        if (Roll(mods, fired)) reflected = 10;
        else if (Roll(mods, fired = range ? EntityModType.ChanceToReflect20RangeDamage : EntityModType.ChanceToReflect20MeleeDamage)) reflected = 20;
        else if (Roll(mods, fired = range ? EntityModType.ChanceToReflect10PaRangeDamage : EntityModType.ChanceToReflect10PaMeleeDamage))
            reflected = (int)MathF.Ceiling(dealt * 0.1f);
        if (reflected < 1) return;
        // The mod that fired floats its own name.
        FloatMod(fired);
        Cover(reflected, false);
    }

    private void TryReborn(IReadOnlyDictionary<EntityModType, int> mods, int maxHp)
    {
        int recovery = SaveDataUtil.GetModVal(mods, EntityModType.RebornOnKilledAndRecovery);
        if (!CoreCommonUtil.IsSmaller(Card.Durability, 0, true) || recovery < 1 || Entity.HaveReborned) return;
        Entity.HaveReborned = true;
        Card.Durability = (int)MathF.Ceiling((int)((long)maxHp * recovery) / 100f);
        foreach (var mod in Entity.Mods)
        {
            if (mod.ModName != RebornModName) continue;
            mod.IsExpired = true;
            EventManager.SendEvent(EventConstant.EntityModView_CheckExpiration, mod);
        }
        FloatMod(EntityModType.RebornOnKilledAndRecovery);
    }

    /// <summary>The mod of a zombie that stands up once more; it greys out when used.</summary>
    public const string RebornModName = "浴火";

    /// <summary>Adds a status to the zombie; one icon per status name.</summary>
    public void AddBuff(string buffName)
    {
        Presenter.FloatBuffLog("1|获得" + buffName);
        SaveDataUtil.AddBuff(Entity.Buffs, new Dictionary<BuffModType, int>(), buffName, false);
        var row = Registry.FindBuffSt(buffName);
        if (row != null && row.duration >= 0) OpenIcon(buffName);
    }

    /// <summary>The round's buff countdown (20077): from the last buff to the first, a count above 0 goes down by
    /// one and a buff that reaches 0 is removed; a negative count never runs out.</summary>
    public void LoseBuffDuration()
    {
        if (!IsOpen || Card.Id == 0) return;
        var buffs = Entity.Buffs;
        for (int i = buffs.Count - 1; i >= 0; i--)
        {
            if (i >= buffs.Count) continue;
            var buff = buffs[i];
            if (buff.Duration <= 0) continue;
            buff.Duration--;
            if (buff.Duration > 0) continue;
            Presenter.FloatBuffLog("0|失去" + buff.Name);
            SaveDataUtil.RemoveBuff(buffs, new Dictionary<BuffModType, int>(), buff.Name, false);
            if (_buffIcons.Remove(buff.Name)) Presenter.CloseBuffIcon(buff.Name);
        }
    }

    private void OpenIcon(string buffName)
    {
        if (_buffIcons.Add(buffName)) Presenter.OpenBuffIcon(buffName);
    }

    private void FloatMod(EntityModType type)
    {
        var name = EnumUtil.ToStringCN(type);
        if (!CoreCommonUtil.IsNull(name)) Presenter.FloatModLog(name);
    }

    private static bool Roll(IReadOnlyDictionary<EntityModType, int> mods, EntityModType type) =>
        SaveDataUtil.Roll(SaveDataUtil.GetModVal(mods, type));

    private bool Roll(EntityModType type) => SaveDataUtil.Roll(SaveDataUtil.GetEntityModVal(Card, type));
}
