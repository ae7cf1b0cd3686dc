/*
 * Pins down the protobuf behaviour that saving depends on: unknown fields are kept, copies are
 * deep, messages compare by value, defaults are left out and malformed bytes are refused. The
 * trees come from SaveFixtures, and no store, file or frame is involved.
 */
using Google.Protobuf;
using ProtoBuf;

namespace Holdout.Game.Tests.Save;

public class SaveSchemaTests
{
    [Fact]
    public void A_tree_with_unknown_fields_round_trips_byte_equal()
    {
        var bytes = SaveFixtures.WithUnknownFields();

        var parsed = SaveData.Parser.ParseFrom(bytes);

        Assert.Equal(3, parsed.RoleModel.DayIndex);
        Assert.Equal("0.9", parsed.PublicModel.LatestGameVersion);
        Assert.True(parsed.PublicModel.AuthData.IsVipPlayer);
        // Unknown fields have to survive both parsing and cloning, or loading and saving again
        // would drop data this schema does not know.
        Assert.Equal(bytes, parsed.ToByteArray());
        Assert.Equal(bytes, parsed.Clone().ToByteArray());
    }

    [Fact]
    public void Every_message_survives_a_write_and_a_read_and_a_deep_copy()
    {
        var tree = SaveFixtures.EveryMessage();

        var back = SaveData.Parser.ParseFrom(tree.ToByteArray());
        var copy = tree.Clone();
        // Changes only the copy; a shallow clone would also change the tree, and the checks below
        // would fail.
        copy.RepositoryModel.PlayerCards[0].AsWeapon.Mods[0].ModName = "changed";

        Assert.Equal(tree, back);
        Assert.Equal(1.5f, back.PublicModel.GameSt.ArenaSpeedFactor);
        Assert.Equal(9, back.PublicModel.RankData.RecentUploadVersion);
        Assert.NotNull(back.RepositoryModel.Treasure);
        Assert.Equal("锋利", tree.RepositoryModel.PlayerCards[0].AsWeapon.Mods[0].ModName);
    }

    [Fact]
    public void Lists_of_messages_are_searched_and_removed_by_value()
    {
        var cards = SaveFixtures.EveryMessage().RepositoryModel.PlayerCards;
        // The clone is equal to the card but is another object, so finding and removing it works
        // by content, not by reference.
        var lookalike = cards[1].Clone();

        Assert.Equal(1, cards.IndexOf(lookalike));
        Assert.True(cards.Remove(lookalike));
        Assert.Equal(2, cards.Count);
        Assert.DoesNotContain(lookalike, cards);
    }

    [Fact]
    public void Defaults_are_not_written_and_an_empty_file_reads_as_a_save_without_parts()
    {
        var defaults = new SaveData { RoleModel = new RoleModel { IsInServival = false, DayIndex = 0 } };

        // 0x0A is field 1 with a length, and 0x00 is that length: the part is present but empty,
        // as false and 0 are not written.
        Assert.Equal(new byte[] { 0x0A, 0x00 }, defaults.ToByteArray());
        var empty = SaveData.Parser.ParseFrom(Array.Empty<byte>());
        Assert.Null(empty.RoleModel);
        Assert.Null(empty.RepositoryModel);
        Assert.Null(empty.PublicModel);
    }

    /// <summary>
    /// 0x0A 0x7F announces 127 bytes where one follows; each 0xFF says that another varint byte
    /// comes; 0x0C closes a group that was never opened.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "cut inside a text", SaveFixtures.EveryMessage().ToByteArray()[..^3] },
        { "length past the end", new byte[] { 0x0A, 0x7F, 0x08 } },
        { "unfinished varint", new byte[] { 0x10, 0xFF, 0xFF } },
        { "group end without start", new byte[] { 0x0C } },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_bytes_fail_to_parse(string why, byte[] bytes)
    {
        Assert.False(string.IsNullOrEmpty(why));
        Assert.Throws<InvalidProtocolBufferException>(() => SaveData.Parser.ParseFrom(bytes));
    }
}
