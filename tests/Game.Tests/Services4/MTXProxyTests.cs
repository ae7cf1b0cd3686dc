/*
 * Checks how outfit parts are unlocked, worn and marked as new, and how purchases, raffles and
 * personalities are recorded. The tests call the outfit service and read the lists it changes in
 * the save; events bound beforehand show which screens were told. Parts are joined into suits by
 * the registry rows of the base class, so a newly owned part can complete a suit, which in turn
 * unlocks a personality and feeds two achievements.
 */
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Services4;

public sealed class MTXProxyTests : ProfileTestBase
{
    private MTXData Data => Save.PublicModel.MTX;

    /// <summary>
    /// Two suits are the maximum here because the default male suit is complete from the start
    /// through m_cloth. Adding d_face to d_cloth completes the detective suit as the second; d_face
    /// alone leaves the count at 1.
    /// </summary>
    public static TheoryData<string, string[], string, string[], string[], string[], int> Unlocks => new()
    {
        // case, parts owned, unlocked (twice), parts owned after, recent marks, personalities, complete suits
        { "the last part of a suit", new[] { "d_cloth" }, "侦探脸", new[] { "m_cloth", "d_cloth", "d_face" }, new[] { "侦探脸", "侦探套装" }, new[] { "侦探" }, 2 },
        { "a part of an unfinished suit", Array.Empty<string>(), "侦探脸", new[] { "m_cloth", "d_face" }, new[] { "侦探脸" }, Array.Empty<string>(), 1 },
        { "a part owned already", new[] { "d_cloth", "d_face" }, "侦探脸", new[] { "m_cloth", "d_cloth", "d_face" }, Array.Empty<string>(), Array.Empty<string>(), 2 },
        { "a part of no suit", Array.Empty<string>(), "墨镜", new[] { "m_cloth", "glasses" }, new[] { "墨镜" }, Array.Empty<string>(), 1 },
        // A suit is marked each time it is handed out (the marks may repeat); its parts only when new.
        { "a whole suit with a part owned", new[] { "d_cloth" }, "侦探套装", new[] { "m_cloth", "d_cloth", "d_face" }, new[] { "侦探套装", "侦探脸", "侦探套装" }, new[] { "侦探" }, 2 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void Unlocking_owns_the_missing_parts_marks_them_and_a_completed_suit_unlocks_its_personality_once(string name, string[] owned,
        string unlock, string[] ownedAfter, string[] marks, string[] personalities, int suits)
    {
        _ = name;
        // These are appended after the m_cloth the profile already owns, which is why each
        // expected list starts with it.
        Data.UnlockedSpine.Add(owned);

        Mtx.UnlockRoleMtx(unlock);
        // The repeat must add no part and no personality. Only a whole suit leaves a further mark,
        // as in the last case: suit, face, then suit again.
        Mtx.UnlockRoleMtx(unlock);

        Assert.Equal(ownedAfter, Data.UnlockedSpine);
        Assert.Equal(marks, Data.RedPointUnlockedRecentlyName);
        Assert.Equal(personalities, Data.UnlockedPersonality);
        Assert.Equal(personalities, Data.RedPointUnlockedRecentlyPersonality);
        Assert.Equal(suits, Record(Suits2)!.Val);
        // The detective record is missing until the personality is unlocked, and a missing record
        // counts as 0 here.
        Assert.Equal(personalities.Length, Record(Detective)?.Val ?? 0);
    }

    [Fact]
    public void Equipping_a_suit_fills_only_its_owned_slots_and_kong_slots_keep_what_was_worn()
    {
        Data.UnlockedSpine.Add(new[] { "d_cloth", "d_face" });
        Data.RedPointUnlockedRecentlyName.Add(new[] { "侦探上衣", "墨镜" });
        var heard = new List<int>();
        EventManager.BindEvent(EventConstant.RoleSpineView_RefreshMtx, _ => heard.Add(EventConstant.RoleSpineView_RefreshMtx));

        Mtx.TryEquipWholeRoleMtxSuit("侦探套装");

        // d_cloth and d_face replace m_cloth and kong at indexes 2 and 3. The suit has no hair,
        // wings or glasses, so the other four entries stay.
        Assert.Equal(new[] { "m_hf", "m_qf", "d_cloth", "d_face", "wings", "kong" }, Mtx.EquippedRoleMtx);
        // Wearing the suit uses up the mark of its own part; the glasses are not in the suit and
        // keep theirs.
        Assert.Equal(new[] { "墨镜" }, Data.RedPointUnlockedRecentlyName);
        Assert.Equal(new[] { EventConstant.RoleSpineView_RefreshMtx }, heard);
    }

    [Fact]
    public void The_six_equipped_entries_are_handed_out_as_a_copy_and_set_one_slot_at_a_time()
    {
        var heard = new List<int>();
        EventManager.BindEvent(EventConstant.RoleSpineView_RefreshMtx, _ => heard.Add(EventConstant.RoleSpineView_RefreshMtx));
        EventManager.BindEvent(EventConstant.RoleMtxCustomView_CheckIfEquipped, _ => heard.Add(EventConstant.RoleMtxCustomView_CheckIfEquipped));

        var copy = Mtx.EquippedRoleMtx;
        copy[0] = "x";
        // Slots count from 0: 5 is the last of the six, 4 holds the wings, and 6 is out of range
        // and must be ignored.
        Mtx.EquipRoleMtx_Spine(5, "glasses", refreshSpine: false);
        Mtx.EquipRoleMtx_Spine(4, "kong", refreshSpine: true);
        Mtx.EquipRoleMtx_Spine(6, "glasses", refreshSpine: true);

        Assert.Equal(new[] { "m_hf", "m_qf", "m_cloth", "kong", "kong", "glasses" }, Data.EquipedSpine);
        Assert.True(Mtx.IsRoleMtxEquipped_Spine("glasses"));
        // Three calls give just one pair of events, in this order.
        Assert.Equal(new[] { EventConstant.RoleSpineView_RefreshMtx, EventConstant.RoleMtxCustomView_CheckIfEquipped }, heard);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("s_qf", true)]
    [InlineData("s_hf", true)]
    public void A_paired_hair_entry_counts_as_owned_when_either_hair_is(string owned, bool unlocked)
    {
        if (owned != "") Data.UnlockedSpine.Add(owned);
        // The two names joined by a bar are looked up separately, and one owned entry is enough.
        Assert.Equal(unlocked, Mtx.IsRoleMtxUnlocked_Player("前发-短|后发-短"));
    }

    [Fact]
    public void Purchase_and_raffle_records_are_made_on_first_use()
    {
        Mtx.OnMtxStuffPurchased(7, 2);
        // Asking about an item that was not bought gives 0 and also creates its record, hence the
        // (8, 0) below.
        Assert.Equal(0, Mtx.GetMtxPurchasedTimes(8));
        Mtx.OnMtxStuffPurchased(7, 1);

        var raffle = Mtx.FindMtxRaffleData(MtxRafflePoolType.Sunlight);
        Assert.Same(raffle, Mtx.FindMtxRaffleData(MtxRafflePoolType.Sunlight));

        Assert.Equal(new[] { (7, 3), (8, 0) }, Data.MtxPurchased.Select(p => (p.SettingId, p.PurchasedTimes)));
        Assert.Equal("Sunlight", Assert.Single(Data.MtxRaffles).PoolType);
        // The total is pinned: of all these calls, only one save is made.
        Assert.Equal(1, Links.Saves);
    }

    [Fact]
    public void A_personality_mark_is_removed_one_occurrence_at_a_time()
    {
        Mtx.UnlockPersonality("公主");
        Assert.True(Mtx.IsRedPointActive_Personality("公主"));
        // This call removes the mark and reports whether there was one, so asking again gives
        // false. The personality itself stays unlocked.
        Assert.True(Mtx.IsRedPointRemoved_Personality("公主"));
        Assert.False(Mtx.IsRedPointRemoved_Personality("公主"));
        Assert.True(Mtx.IsPersonalityUnlocked("公主"));
    }
}
