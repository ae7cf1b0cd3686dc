using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// A zombie's turn, its blows on the survivor and its death.
public sealed partial class ZombieLogic
{
    /// <summary>Where a zombie stops while the area's door is locked: short of the attack line, so it never attacks.</summary>
    public const float LockedDoorStopX = -170f;

    public const float StepSeconds = 0.35f;

    public const string BuffInfected = "感染";
    public const string BuffSnakePoison = "蛇毒";
    public const string CorpsePrefix = "击倒的";

    /// <summary>The board's round resolver gives each zombie its turn once per round; a second call in the same
    /// round does nothing. Asleep: nothing. Just woken: it gets ready. Stunned: it stands. Waiting: one round less
    /// to wait. Otherwise it walks or attacks.</summary>
    internal void MoveOrAttack(int round)
    {
        if (!IsOpen || Card.Id == 0 || Runtime.ActedRound == round) return;
        Runtime.ActedRound = round;
        Runtime.ActionsInRound = 0;
        if (Entity.IsAsleep) return;
        if (Runtime.IsJustWakenUp)
        {
            Presenter.SetRoundText(TextGettingReady);
            Runtime.IsJustWakenUp = false;
            return;
        }
        if (SaveDataUtil.GetEntityBuffModVal(Card, BuffModType.CannotAttackOrMove) > 0)
        {
            Presenter.SetRoundText(TextStunned);
            return;
        }
        if (Entity.AwaitRounds > 0)
        {
            Entity.AwaitRounds--;
            return;
        }
        OnMoveOrAttack(true);
    }

    /// <summary>One action: a zombie short of the attack line walks towards the survivor (never past -170 while
    /// the door is locked, never past -250 otherwise, and never backwards); one on the line attacks. A repeatable
    /// action may be followed, 0.35 s later, by one more.</summary>
    public void OnMoveOrAttack(bool repeatable)
    {
        if (!IsOpen || Card.Id == 0) return;
        Runtime.ActionsInRound++;
        var info = SaveDataUtil.GetEntityStats(Card);
        if (_localPos.X > SaveDataUtil.AttackLineX) Walk(info.MoveSpeed);
        else Attack(info.Attack);

        if (!repeatable || !Roll(EntityModType.ChanceForAdditionalMoveOrAttack)) return;
        FloatMod(EntityModType.ChanceForAdditionalMoveOrAttack);
        var links = CombatLinks.Current;
        links.After(StepSeconds, () =>
        {
            if (!IsOpen || Card.Id == 0) return;
            links.OpenAnimProtectorPanel(StepSeconds);
            OnMoveOrAttack(false);
        });
    }

    private void Walk(int speed)
    {
        float stop = Areas?.DoorIsLocked(false) == true ? LockedDoorStopX : SaveDataUtil.AttackLineX;
        float x = MathF.Min(_localPos.X, MathF.Max(stop, _localPos.X - speed));
        _localPos = new Vector3(x, _localPos.Y, 0f);
        Entity.Pos = CoreCommonUtil.ToStringV3Pooled(_localPos);
        // The view slides the focus frame along when the zombie lies in a hand: only it knows where it is drawn.
        Presenter.MoveTo(x, StepSeconds);
        Presenter.PlayAnimation("zombieMove");
        Presenter.SetRoundText(RoundsText(x));
    }

    private void Attack(int attack)
    {
        Presenter.SetRoundText(TextAttacking);
        Presenter.PlayAnimation("zombieAttack");
        int damage = attack;
        if (SaveDataUtil.GetEntityModVal(Card, EntityModType.MoreDamageRandomFromm90To900Damage) > 0)
        {
            FloatMod(EntityModType.MoreDamageRandomFromm90To900Damage);
            damage = (int)MathF.Ceiling(Rand.Range(0.1f, 10f) * damage);
        }
        if (Roll(EntityModType.ChanceToCauseDoubleDamage))
        {
            FloatMod(EntityModType.ChanceToCauseDoubleDamage);
            damage *= 2;
        }
        Cover(damage, true);
    }

    /// <summary>A blow on the survivor: the pet on duty may take it (event 20020); else the survivor loses the
    /// health, and an attack also passes on the zombie's abilities. Either way the survivor's view hears 20031.</summary>
    private void Cover(int damage, bool byAttack)
    {
        var (_, _, coverRate, _, _, petBuffs, _) = SaveDataUtil.GetCompanionInfo(SaveDataModel.CompanionProxy?.OnDutyCompanion);
        if (SaveDataUtil.GetModVal(petBuffs, BuffModType.CannotCoverPlayer) <= 0 && SaveDataUtil.Roll(coverRate))
        {
            EventManager.SendEvent(EventConstant.CompanionView_OnHit, damage);
        }
        else
        {
            RuleServices.RoleProxy.FixCondition(ConditionType.Health, -damage, true);
            if (byAttack) EffectedByZombieAbility();
        }
        EventManager.SendEvent(EventConstant.RoleView_OnHit);
    }

    /// <summary>What a zombie's blow leaves on the survivor: always an infection, the snake's poison, and the weapon
    /// in hand when the zombie takes weapons and holds none yet.</summary>
    private void EffectedByZombieAbility()
    {
        var buffs = SaveDataModel.BuffProxy;
        buffs?.AddBuff(BuffInfected);
        if (SaveDataUtil.GetEntityModVal(Card, EntityModType.AddPoisonToEnemyOnAttack) > 0)
        {
            FloatMod(EntityModType.AddPoisonToEnemyOnAttack);
            buffs?.AddBuff(BuffSnakePoison);
        }
        if (SaveDataUtil.GetEntityModVal(Card, EntityModType.TakeWeaponFromEnemyOnAttack) <= 0 || (Card.Slot != null && Card.Slot.Id != 0)) return;
        var weapon = SaveDataModel.TableProxy?.GetHoldWeaponWithAtLeastOneHands();
        if (weapon == null) return;
        FloatMod(EntityModType.TakeWeaponFromEnemyOnAttack);
        Card.Slot = SaveDataUtil.ClonE(weapon);
        SaveDataModel.RepositoryProxy?.RemoveCard_DeleteFromCraft(weapon);
        EventManager.SendEvent(EventConstant.CraftingCardView_CheckClose);
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, false, CombatLinks.Current.GetCraftInfo());
    }

    /// <summary>The zombie fell: tasks, achievements and the milestone; a taken weapon comes back; an outside
    /// zombie leaves a corpse holding a loot card by its number of mods; intelligence is paid; 20081; the view
    /// closes.</summary>
    private void OnKilled()
    {
        var row = Registry.FindEntitySt(Entity.Name);
        var rowName = row?.name ?? Entity.Name;
        SaveDataModel.AchievementProxy?.FillTask(TaskType.KillZombie);
        RuleServices.AchievementProxy.FillAchievement(AchievementType.KillZombie, 1);
        // A trace for the developer, at the lowest level the log has: a kill is no error.
        Log.Info("试图记录成就：击杀" + rowName);
        var special = rowName switch
        {
            "盲眼新娘" => AchievementType.KillZombie_Bride,
            "呱呱哒" => AchievementType.KillZombie_Frog,
            "持盾护卫" => AchievementType.KillZombie_Shield,
            _ => (AchievementType?)null,
        };
        if (special is { } type) RuleServices.AchievementProxy.FillAchievement(type, 1);
        SaveDataModel.RecordProxy?.RecordMileStone(MileStoneType.KilledZombies, 1);

        if (Card.Slot is { Id: not 0 } taken)
        {
            SaveDataModel.RepositoryProxy?.AddCard_PlayerKnapsack(SaveDataUtil.ClonE(taken), Presenter.WorldPosition, true, CardChannel.None, false);
            Card.Slot = null;
        }

        var corpsePoint = _localPos + new Vector3(85f, -85f, 0f);
        int modCount = Entity.Mods.Count;
        var generator = SaveDataModel.GeneratorProxy;
        if (LeaveCorpse && generator != null)
        {
            var corpse = generator.NewCard(CorpsePrefix + Registry.GetCardName(Card.SettingId), CardPackageType.Area, 1);
            var loot = generator.NewCard(LootOfModCount(modCount), CardPackageType.Area, 1);
            if (loot.AsEntity != null) loot.AsEntity.Pos = CoreCommonUtil.ToStringV3(corpsePoint);
            corpse.Slot = loot;
            Presenter.ShowCorpse(corpse, corpsePoint);
            if (row != null && !CoreCommonUtil.IsNull(row.onDeathSound)) Presenter.PlaySound(row.onDeathSound + ".wav");
            Areas?.FacingZombies.Add(corpse);
        }
        else if (!LeaveCorpse)
        {
            Presenter.ShowFading(Card.SettingId, corpsePoint);
        }

        SaveDataModel.CurrencyProxy?.AddCurrency(Math.Max(1, modCount), CurrencyType.ZombieGold);
        EventManager.SendEvent(EventConstant.OnZombieKilled);
        Close();
    }

    /// <summary>The door card a corpse holds: 1 or 2 mods "木门", 3 "铁门", 4 "银门", none or 5 and more "金门".</summary>
    public static string LootOfModCount(int modCount) => modCount switch
    {
        1 or 2 => "木门",
        3 => "铁门",
        4 => "银门",
        _ => "金门",
    };
}
