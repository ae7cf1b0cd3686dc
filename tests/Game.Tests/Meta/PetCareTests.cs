/*
 * Exercises the pet operations of PetCare on a fresh save: renaming, changing duty, exile, taking
 * damage, adoption and meeting a wandering pet. Tests that need a pet get one from AdoptedPet,
 * which puts it on duty and forgets its welcome banner; each then runs an operation and reads back
 * the pet, the role's buffs, the recorded banners or the save files written. Saves are written on
 * a later frame, so a test that counts them must step the frame clock before and after the
 * operation. HasDutyBuff links the two sides, since the role should carry the buff only while a
 * pet is on duty.
 */
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Meta;

public sealed class PetCareTests : MetaTestBase
{
    /// <summary>
    /// Searches the role's own buff list by name, so it proves the effect on the player and not
    /// just a changed Status on the pet.
    /// </summary>
    private static bool HasDutyBuff => Root.RoleModel.Buffs.Any(b => b.Name == CompanionProxy.DutyBuff);

    // (input, name taken or null, banner, input afterwards); a surrogate pair is two UTF-16 units.
    [Theory]
    [InlineData("旺财", "旺财", null, "旺财")]
    [InlineData("四个字呀", "四个字呀", null, "四个字呀")]
    [InlineData("五个字的狗", null, "不能超过四个字，请重新输入！", "五个字的狗")]
    [InlineData("\U0001F436\U0001F436", "\U0001F436\U0001F436", null, "\U0001F436\U0001F436")]
    [InlineData("\U0001F436小黑", "\U0001F436小黑", null, "\U0001F436小黑")]
    [InlineData("\U0001F436小黑狗", null, "不能超过四个字，请重新输入！", "\U0001F436小黑狗")]
    [InlineData("阿GM", null, "包含敏感词汇，请重新输入！", "")]
    [InlineData("G", "G", null, "G")]
    [InlineData("", "土狗", null, "土狗")]
    [InlineData("  ", "土狗", null, "土狗")]
    public void A_name_is_at_most_four_units_and_free_of_screened_words(string input, string? alias, string? banner, string after)
    {
        var pet = AdoptedPet();
        // A known earlier alias makes it visible that a refused name leaves the old one in place.
        pet.AsPet.Alias = "旧名";
        // Lets the save caused by the adoption finish, otherwise it would be counted as a write of
        // the rename.
        Seconds(0.7f);
        int before = Writes;

        var result = PetCare.Rename(pet, input);
        // The save is written at the end of the frame.
        Seconds(0.1f);

        // The third value is what the input box holds afterwards: a name that is too long stays
        // for editing, a screened one is emptied, and a blank one becomes the pet's base name. For
        // example, the dog emoji plus three characters is 2 + 3 = 5 units and is refused.
        Assert.Equal(new PetRenameResult(alias, banner, after), result);
        Assert.Equal(alias ?? "旧名", pet.AsPet.Alias);
        Assert.Equal(alias == null ? 0 : 1, Writes - before);
    }

    /// <summary>
    /// The limit matches the one for renaming: 4 is still plain, 5 is coloured, and an emoji counts
    /// as 2.
    /// </summary>
    [Theory]
    [InlineData("", "（0/4）")]
    [InlineData("旺财", "（2/4）")]
    [InlineData("\U0001F436\U0001F436", "（4/4）")]
    [InlineData("五个字的狗", "（<color=#FF1E17>5</color>/4）")]
    public void The_name_counter_counts_utf16_units_and_turns_red_past_four(string text, string counter) =>
        Assert.Equal(counter, PetCare.NameCounterText(text));

    [Fact]
    public void Switching_between_stand_by_and_on_duty_moves_the_duty_buff_and_is_saved_at_once()
    {
        var pet = AdoptedPet();
        Assert.True(HasDutyBuff);

        // SwitchStatus returns the status it has just set, so from on duty the first call must
        // give StandBy. Only this first switch is counted for writes.
        int writes = WritesOf(() => Assert.Equal(CompanionStatus.StandBy, PetCare.SwitchStatus(pet)));

        Assert.Equal(1, writes);
        Assert.False(HasDutyBuff);
        Assert.Equal("在家待命", PetCare.CampStatusText(pet));
        // The look combines the button, which offers the opposite status, with the label of the
        // present one.
        Assert.Equal(new PetSwitchLook(73f, "出战", "#876544", "待命中", "#42260B"), PetCare.SwitchLook(pet));
        Assert.Equal(CompanionStatus.OnDuty, PetCare.SwitchStatus(pet));
        Assert.True(HasDutyBuff);
        Assert.Equal("携带出战", PetCare.CampStatusText(pet));
    }

    [Fact]
    public void The_exile_story_names_the_pet_by_its_own_name_and_the_pet_is_gone()
    {
        var pet = AdoptedPet();
        pet.AsPet.Alias = "阿黄";
        var exiled = new List<string>();
        // The event carries the base name while the story uses the alias, so the two must differ
        // here for a mix-up to show.
        EventManager.BindEvent(EventConstant.CompanionView_OnExiled, arg => exiled.Add(arg.GetValue<string>(0)));

        var story = PetCare.Exile(pet);

        Assert.StartsWith("阿黄眼泪汪汪地离开了营地……", story, StringComparison.Ordinal);
        Assert.Contains("你看着阿黄的身影越来越远", story, StringComparison.Ordinal);
        Assert.DoesNotContain("小白", story, StringComparison.Ordinal);
        Assert.Null(Companions.CompanionPet);
        Assert.False(HasDutyBuff);
        Assert.Equal(new[] { "土狗" }, exiled);
    }

    /// <summary>
    /// Damage equal to the health already kills, and damage beyond it leaves 0 and not a negative
    /// number: 5 - 9 gives 0, while 5 - 4 leaves 1 and the pet stays.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true, 0)]
    [InlineData(5, 9, true, 0)]
    [InlineData(5, 4, false, 1)]
    public void A_fighting_pet_hit_for_its_full_health_dies_and_the_duty_buff_goes(int hp, int damage, bool dies, int left)
    {
        var pet = AdoptedPet();
        pet.CurHp = hp;

        Assert.Equal(dies, PetCare.TakeHit(pet, damage));

        Assert.Equal(left, pet.CurHp);
        // Death removes the pet from the companion slot, so a dead pet is not found there with 0
        // health.
        Assert.Equal(dies ? null : pet, Companions.CompanionPet);
        Assert.Equal(!dies, HasDutyBuff);
    }

    [Fact]
    public void Adopting_replaces_the_pet_after_the_question_and_the_new_one_is_never_offered_again()
    {
        // The question depends on a pet being present: none is needed on the fresh save, but one
        // is after the first adoption.
        Assert.False(PetCare.AdoptionNeedsQuestion);
        var first = AdoptedPet();
        Assert.True(PetCare.AdoptionNeedsQuestion);
        var second = SaveDataModel.GeneratorProxy!.NewCompanion("德牧", "")!;

        int writes = WritesOf(() => Assert.True(PetCare.Adopt(second).Done));

        Assert.Equal(1, writes);
        Assert.Same(second, Companions.CompanionPet);
        // The replaced pet object survives with a changed status, which is why the first reference
        // is kept.
        Assert.Equal("Wondering", first.Status);
        Assert.Equal("OnDuty", second.Status);
        // Adoption enters the base name in this list, the record that keeps a pet from being
        // offered again.
        Assert.Contains("德牧", Companions.ExistedCompanions);
        Assert.Contains("宠物德牧成功加入营地！", Catalogue.Banners);
    }

    // (door closed, a zombie facing the player) -> label, tap allowed
    [Theory]
    [InlineData(true, false, "？？？", false)]
    [InlineData(false, true, "？？？", false)]
    [InlineData(false, false, "可对话", true)]
    public void The_wandering_pet_talks_only_once_the_door_is_open_and_no_zombie_faces_the_player(bool door, bool zombie, string label, bool talks)
    {
        var wanderer = SaveDataModel.GeneratorProxy!.NewCompanion("哈士奇", "")!;
        var outside = new AreaOutsideData { Companion = wanderer };
        // A Door card in the area stands for a closed door; leaving it null means open.
        if (door) outside.Door = new CardData { Id = 9 };
        if (zombie) outside.Zombies.Add(new CardData { Id = 8, AsEntity = new EntityData() });
        Root.RepositoryModel.Area.CurOutsideArea = outside;

        Assert.Equal(label, PetCare.WanderingLabel());
        // Label and tap must agree: where the label hides the pet, the tap is refused with a
        // reason, and where it invites talk the result carries no text.
        Assert.Equal(new MetaResult(talks, talks ? null : "需要打开门且击败所有僵尸！"), PetCare.TryTalk());
    }

    [Fact]
    public void Scaring_the_wanderer_off_empties_the_area_but_a_later_area_may_offer_it_again()
    {
        var wanderer = SaveDataModel.GeneratorProxy!.NewCompanion("哈士奇", "")!;
        Root.RepositoryModel.Area.CurOutsideArea = new AreaOutsideData { Companion = wanderer };

        int writes = WritesOf(PetCare.ScareAway);

        Assert.Equal(1, writes);
        Assert.Null(Root.RepositoryModel.Area.CurOutsideArea.Companion);
        // Unlike adoption, scaring the pet off must not enter its name here, or a later area could
        // not offer it.
        Assert.DoesNotContain("哈士奇", Companions.ExistedCompanions);
        Assert.Contains(CompanionProxy.WanderingView, Catalogue.Closed);
    }
}
