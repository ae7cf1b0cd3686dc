using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>How the options screen's stand-by / on-duty switch looks.</summary>
public readonly record struct PetSwitchLook(float KnobX, string OnDutyText, string OnDutyColor, string StandByText, string StandByColor);

/// <summary>What the naming screen's confirm did: the name taken (null when refused), the banner, and the text the
/// input field holds afterwards.</summary>
public readonly record struct PetRenameResult(string? Alias, string? Banner, string Input);

/// <summary>The pet's small decisions around adoption, the options screen, the naming screen and the three pet
/// figures on the boards. The pet is the companion service's one pet of the run.</summary>
public static class PetCare
{
    public const int MaxNameUnits = 4;
    public const string ReplaceQuestion = "你已拥有一个宠物，若坚持选择带它回家则会替换目前拥有的宠物，之前投入的一切资源将不会返还，是否确定替换宠物？";
    public const string ScareAwayQuestion = "选择立即驱赶宠物后，它将在当前场景消失，之后可能会在其他场景再次遇到，确定要驱赶它吗？";
    public const string ExileQuestion = "驱赶宠物离开营地后将不会再遇到它，投入的所有资源也不会返还，确定立即驱赶吗？";
    public const string ScreenedNameBanner = "包含敏感词汇，请重新输入！";
    public const string LongNameBanner = "不能超过四个字，请重新输入！";
    public const string UnsafeToTalkBanner = "需要打开门且击败所有僵尸！";
    public const string UnknownLabel = "？？？", TalkLabel = "可对话";

    private static CompanionProxy Companions => MetaServices.Companions;

    public static bool IsPet(CompanionData companion)
    {
        try
        {
            return EnumUtil.TryToEnum<CompanionType>(ZovManagerConfig.Instance.FindCompanionSt(companion.BaseName).type, out var type)
                   && type == CompanionType.Pet;
        }
        catch (ZovLookupException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    public static string Alias(CompanionData pet) => pet.AsPet?.Alias is { Length: > 0 } alias ? alias : pet.BaseName;

    public static CompanionStatus Status(CompanionData pet) =>
        Enum.TryParse<CompanionStatus>(pet.Status, out var status) ? status : CompanionStatus.Wondering;

    // ---- adoption ----

    /// <summary>Adopting asks first (hint block 10010) when the player already has a pet, whose levels, talents and
    /// food are lost by the replacement.</summary>
    public static bool AdoptionNeedsQuestion => Companions.CompanionPet != null;

    /// <summary>Takes the met companion in: it is never offered again this run, replaces any pet, goes on duty and
    /// counts for the adoption achievement; saved once. The screen then opens the naming screen. Non-pets are left.</summary>
    public static MetaResult Adopt(CompanionData companion)
    {
        if (!IsPet(companion)) return MetaResult.Nothing;
        return MetaSave.Once(() =>
        {
            var companions = Companions;
            companions.ExcludeTheCompanion(companion.BaseName);
            companions.AdoptThePet(companion);
            SaveDataModel.AchievementProxy?.FillAchievement(AchievementType.AdoptCompanion, 1);
            MetaSave.Now();
            return MetaResult.Ok;
        });
    }

    /// <summary>Scares the wandering pet off: it leaves this area (a later area may offer it again); saved once.</summary>
    public static void ScareAway()
    {
        MetaSave.Once(() =>
        {
            var outside = SaveDataModel.AreaProxy?.OutsideArea;
            if (outside != null) outside.Companion = null;
            UIManagerExtender.CloseUI(CompanionProxy.WanderingView);
            MetaSave.Now();
            return true;
        });
    }

    // ---- options ----

    public static PetSwitchLook SwitchLook(CompanionData pet) => Status(pet) == CompanionStatus.StandBy
        ? new PetSwitchLook(73f, "出战", "#876544", "待命中", "#42260B")
        : new PetSwitchLook(-73f, "出战中", "#42260B", "待命", "#876544");

    /// <summary>Stand-by becomes on duty and on duty stand-by (other statuses stay); the duty buff follows and the
    /// change is saved at once. Returns the new status.</summary>
    public static CompanionStatus SwitchStatus(CompanionData pet)
    {
        return MetaSave.Once(() =>
        {
            var status = Status(pet);
            if (status == CompanionStatus.StandBy) pet.Status = nameof(CompanionStatus.OnDuty);
            else if (status == CompanionStatus.OnDuty) pet.Status = nameof(CompanionStatus.StandBy);
            EventManager.SendEvent(EventConstant.PetInfoView_OnPetStatusChanged);
            Companions.CheckCompanionIfOnDuty();
            MetaSave.Now();
            return Status(pet);
        });
    }

    /// <summary>Sends the pet away for good (the service saves) and tells the camp figure to dissolve. Returns the
    /// story the screen shows, told with the pet's own name.</summary>
    public static string Exile(CompanionData pet)
    {
        Companions.ExileTheCompanion(pet);
        EventManager.SendEvent(EventConstant.CompanionView_OnExiled, pet.BaseName);
        return ExileStory(Alias(pet));
    }

    public static string ExileStory(string alias) =>
        alias + "眼泪汪汪地离开了营地……\n\n即便你们相处的时间不久，但那仍然是一段值得被记住的时光！\n\n你看着" + alias
        + "的身影越来越远，看着它一直没有犹豫回头，奔跑的速度却比以往慢了许多，这一刻，心里五味杂陈……";

    // ---- naming ----

    /// <summary>The naming screen's counter, "（n/4）" with n in UTF-16 units, red past four.</summary>
    public static string NameCounterText(string? text)
    {
        int n = (text ?? "").Length;
        return n <= MaxNameUnits
            ? string.Format(CultureInfo.InvariantCulture, "（{0}/4）", n)
            : string.Format(CultureInfo.InvariantCulture, "（<color=#FF1E17>{0}</color>/4）", n);
    }

    public static string NamePlaceholder(CompanionData pet) => pet.BaseName + "…";

    /// <summary>The confirm: an empty input names the pet after its base name; a name with a screened word is
    /// refused and cleared; one longer than four UTF-16 units is refused and kept; otherwise it becomes the alias,
    /// saved at once.</summary>
    public static PetRenameResult Rename(CompanionData pet, string? input)
    {
        var text = CoreCommonUtil.IsNull(input) ? pet.BaseName : input!;
        if (ZovManagerConfig.Instance.IsScreening(text))
        {
            UIManagerExtender.OpenBannerTip(ScreenedNameBanner);
            return new PetRenameResult(null, ScreenedNameBanner, "");
        }
        if (text.Length > MaxNameUnits)
        {
            UIManagerExtender.OpenBannerTip(LongNameBanner);
            return new PetRenameResult(null, LongNameBanner, text);
        }
        return MetaSave.Once(() =>
        {
            if (pet.AsPet != null) pet.AsPet.Alias = text;
            MetaSave.Now();
            return new PetRenameResult(text, null, text);
        });
    }

    // ---- figures ----

    /// <summary>The camp figure's status text; null when the figure closes (wandering or farming).</summary>
    public static string? CampStatusText(CompanionData pet) => Status(pet) switch
    {
        CompanionStatus.StandBy => "在家待命",
        CompanionStatus.OnDuty => "携带出战",
        _ => null,
    };

    /// <summary>A zombie's blow taken by the fighting pet (20020): its health drops, not below 0; at 0 the pet dies
    /// (the service drops it and its duty buff and saves). True when it died.</summary>
    public static bool TakeHit(CompanionData pet, int damage)
    {
        int before = pet.CurHp;
        pet.CurHp = Math.Max(0, before - damage);
        if ((long)before - damage > 0) return false;
        Companions.OnCompanionDied(pet);
        return true;
    }

    /// <summary>The wandering pet can be talked to once the door is open and no zombie faces the player.</summary>
    public static bool AreaIsSafe()
    {
        var areas = SaveDataModel.AreaProxy;
        return areas != null && areas.FacingZombiesLeftAmount == 0 && !areas.DoorIsLocked(false);
    }

    public static string WanderingLabel() => AreaIsSafe() ? TalkLabel : UnknownLabel;

    /// <summary>The wandering pet's tap: true when the adoption screen may open, else the banner.</summary>
    public static MetaResult TryTalk() => AreaIsSafe() ? MetaResult.Ok : MetaResult.Refuse(UnsafeToTalkBanner);
}
