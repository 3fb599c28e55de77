/*
 * Pins the binary protocol of the centre: the bytes of a frame, the number encodings, and the
 * reading of requests and answers. Most tests build a frame with CentreRequests, CentreAnswers or
 * a hand-filled Packet, pass it through PayloadOf, which cuts it with CentreFrames.TryRead, and
 * give the payload to the matching Read method. Others feed TryRead split, short or malformed
 * input directly. A frame is one opcode byte, a two-byte big-endian payload length and then the
 * payload. JoinAnswerSplitTests covers a join answer too large for one frame.
 */
using System.Buffers;
using FernFarm.Contracts.Centre;

namespace FernFarm.Contracts.Tests.Centre;

public class CentreFrameTests
{
    /// <summary>
    /// Expects exactly one whole frame: the opcode must match and no byte may be left over, so a
    /// wrong length in the header fails here and not in the reader that follows.
    /// </summary>
    private static PacketHelper PayloadOf(byte[] frame, CentreOpCode expected)
    {
        var buffer = new ReadOnlySequence<byte>(frame);
        Assert.Equal(FrameRead.Frame, CentreFrames.TryRead(ref buffer, CentreLimits.MaxPayload, out var op, out var payload));
        Assert.Equal((byte)expected, op);
        Assert.Equal(0, buffer.Length);
        return new PacketHelper(payload.ToArray());
    }

    [Fact]
    public void Known_frames_have_the_documented_bytes()
    {
        // The payload length is 5: two bytes for the text's own count, 3, and then the three
        // letters.
        Assert.Equal(new byte[] { 0x01, 0x00, 0x05, 0x00, 0x03, 0x61, 0x62, 0x63 },
            new Packet(CentreOpCode.Login).WriteString("abc").Result());
        Assert.Equal(new byte[] { 0x04, 0x00, 0x00 }, CentreRequests.LeaveRoom());
        var ping = CentreRequests.Ping(7, 1_700_000_000_000);
        // The length field starts after the opcode byte; two longs make 16.
        Assert.Equal(16, PacketHelper.ReadShort(ping.AsSpan(1)));
        // Three header bytes and a pose of four 4-byte ints: 3 + 16 = 19.
        Assert.Equal(19, CentreRequests.Move(default).Length);
    }

    [Fact]
    public void A_text_is_counted_in_utf8_bytes()
    {
        // This one letter takes three bytes in UTF-8, so the count is 3 and the payload 5, the
        // same as for "abc" above.
        var frame = new Packet(CentreOpCode.Login).WriteString("ệ").Result();
        Assert.Equal(new byte[] { 0x01, 0x00, 0x05, 0x00, 0x03 }, frame[..5]);
        Assert.Equal("ệ", PayloadOf(frame, CentreOpCode.Login).ReadString(CentreLimits.MaxNameBytes));
    }

    /// <summary>
    /// Halves go to the even neighbour: 1.5 thousandths become 2, and so do 2.5. NaN becomes 0, and
    /// a value beyond the int range stops at its limit, since 1e9 metres would need 1e12.
    /// </summary>
    [Theory]
    [InlineData(11.4f, 11400)]
    [InlineData(0.0015f, 2)]
    [InlineData(0.0025f, 2)]
    [InlineData(-0.0005f, 0)]
    [InlineData(-11.4f, -11400)]
    [InlineData(float.NaN, 0)]
    [InlineData(1e9f, int.MaxValue)]
    [InlineData(-1e9f, int.MinValue)]
    public void Coordinates_are_thousandths_rounded_to_even(float metres, int wire) =>
        Assert.Equal(wire, CentreUnits.EncodeCoordinate(metres));

    /// <summary>
    /// The half case is 0.125 degrees: 12.5 hundredths become 12, the even neighbour.
    /// </summary>
    [Theory]
    [InlineData(90.5f, 9050)]
    [InlineData(0.125f, 12)]
    [InlineData(-179.99f, -17999)]
    public void Rotations_are_hundredths_rounded_to_even(float degrees, int wire) =>
        Assert.Equal(wire, CentreUnits.EncodeRotation(degrees));

    /// <summary>
    /// The second pose holds the int limits and a rotation of 36000, so reading must hand back raw
    /// values without clamping or normalising them.
    /// </summary>
    public static TheoryData<CentrePose> Poses => new()
    {
        default,
        new CentrePose(int.MinValue, int.MaxValue, -1, 36000),
        CentrePose.FromMetres(11.4f, 0.46f, 28.83f, -90.5f),
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Poses_round_trip_in_both_directions(CentrePose pose)
    {
        // The same pose is sent in three messages: alone, behind an int room number and behind a
        // long player id, which shows that the fields before it are read at the right width.
        Assert.Equal(pose, CentreRequests.ReadMove(PayloadOf(CentreRequests.Move(pose), CentreOpCode.Move)));
        Assert.Equal((-1, pose), CentreRequests.ReadJoinRoom(PayloadOf(CentreRequests.JoinRoom(-1, pose), CentreOpCode.JoinRoom)));
        Assert.Equal((long.MinValue, pose), CentreAnswers.ReadMoved(PayloadOf(CentreAnswers.Moved(long.MinValue, pose), CentreOpCode.Move)));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("abc", "tok")]
    [InlineData("Nguyễn Văn Ấn", "a-b_c")]
    public void Login_round_trips_with_its_token(string name, string token)
    {
        var request = CentreRequests.ReadLogin(PayloadOf(CentreRequests.Login(name, token), CentreOpCode.Login));
        Assert.Equal(new CentreRequests.LoginRequest(name, token), request);
    }

    [Fact]
    public void A_login_without_a_token_reads_with_an_empty_one()
    {
        // Only the name is written, so the payload ends where the token would begin. The reader
        // must take that as an empty token and not as a truncated message.
        var frame = new Packet(CentreOpCode.Login).WriteString("abc").Result();
        Assert.Equal(new CentreRequests.LoginRequest("abc", ""), CentreRequests.ReadLogin(PayloadOf(frame, CentreOpCode.Login)));
    }

    [Fact]
    public void Every_other_message_round_trips_at_its_edges()
    {
        Assert.Equal((byte.MaxValue, byte.MinValue),
            CentreRequests.ReadAction(PayloadOf(CentreRequests.Action(255, 0), CentreOpCode.Action)));
        // The letter is three bytes long, so this is the longest such text that stays within the
        // byte cap.
        var longest = new string('ệ', CentreLimits.MaxChatBytes / 3);
        // The request carries a leading long besides the text, and it reads back as -1.
        Assert.Equal((-1L, longest), CentreRequests.ReadChat(PayloadOf(CentreRequests.Chat(longest), CentreOpCode.Chat)));
        Assert.Equal((long.MaxValue, long.MinValue),
            CentreRequests.ReadPing(PayloadOf(CentreRequests.Ping(long.MaxValue, long.MinValue), CentreOpCode.Ping)));

        Assert.Equal((CentreAnswers.LoginAccepted, long.MaxValue),
            CentreAnswers.ReadLogin(PayloadOf(CentreAnswers.Login(CentreAnswers.LoginAccepted, long.MaxValue), CentreOpCode.Login)));
        Assert.Equal(-1L, CentreAnswers.ReadPlayerLeft(PayloadOf(CentreAnswers.PlayerLeft(-1), CentreOpCode.LeaveRoom)));
        Assert.Equal((0L, (byte)255, (byte)255),
            CentreAnswers.ReadActed(PayloadOf(CentreAnswers.Acted(0, 255, 255), CentreOpCode.Action)));
        Assert.Equal((5L, "", longest), CentreAnswers.ReadChat(PayloadOf(CentreAnswers.Chat(5, "", longest), CentreOpCode.Chat)));
        Assert.Equal((1L, 2L), CentreAnswers.ReadPing(PayloadOf(CentreAnswers.Ping(1, 2), CentreOpCode.Ping)));
    }

    /// <summary>
    /// Makes a player whose values depend on the uid, so that mixed-up players show. The skins are
    /// consecutive numbers ending at int.MaxValue - 1. A huge uid is fine, because the coordinates
    /// stop at the int limits.
    /// </summary>
    private static CentrePlayer Player(long uid, int skins) =>
        new(uid, "Lan " + uid, CentrePose.FromMetres(uid, -uid, 0.5f, 180f), (int)(uid % 2), int.MaxValue,
            Enumerable.Range(int.MaxValue - skins, skins).ToArray());

    /// <summary>
    /// The last row is a full room without the one who joins.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, CentreLimits.MaxSkins)]
    [InlineData(CentreLimits.MaxRoomPlayers - 1, 8)]
    public void Join_answers_list_the_players_already_there(int count, int skins)
    {
        var others = Enumerable.Range(1, count).Select(i => Player(i, skins)).ToArray();
        var (room, read) = CentreAnswers.ReadJoinRoom(PayloadOf(CentreAnswers.JoinRoom(int.MinValue, others), CentreOpCode.JoinRoom));
        Assert.Equal(int.MinValue, room);
        Assert.Equal(others, read);
        // The refusal comes while the answer is being built: 255 listed players are too many, even
        // with no skins.
        Assert.Throws<CentreFormatException>(() => CentreAnswers.JoinRoom(0, Enumerable.Range(0, 255).Select(i => Player(i, 0)).ToArray()));
    }

    [Fact]
    public void A_joined_player_round_trips()
    {
        var player = Player(long.MaxValue, 3) with { Name = "Trần Thị Ngọc" };
        Assert.Equal(player, CentreAnswers.ReadPlayerJoined(PayloadOf(CentreAnswers.PlayerJoined(player), CentreOpCode.PlayerJoined)));
    }

    [Fact]
    public void A_negative_skin_count_reads_as_none()
    {
        // The frame is written by hand because a real skin array cannot have a negative length.
        // The fields are uid, name, pose, two ints and then the skin count.
        var packet = new Packet(CentreOpCode.PlayerJoined).WriteLong(1).WriteString("a");
        default(CentrePose).Write(packet);
        var frame = packet.WriteInt(0).WriteInt(0).WriteInt(-5).Result();
        Assert.Empty(CentreAnswers.ReadPlayerJoined(PayloadOf(frame, CentreOpCode.PlayerJoined)).Skins);
    }

    /// <summary>
    /// The first value says what is wrong and the second is the frame. The headers are valid in all
    /// rows; the fault is in the payload. For example, the short pose has 8 of its 16 bytes, and
    /// 0xC3 announces a two-byte letter that 0x28 cannot complete.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        // A text count beyond the payload, and beyond the cap while the payload holds it.
        { "text past the end", new Packet(CentreOpCode.Chat).WriteLong(-1).WriteShort(10).WriteByte(65).Result() },
        { "text over the cap", new Packet(CentreOpCode.Chat).WriteLong(-1).WriteString(new string('a', CentreLimits.MaxChatBytes + 1)).Result() },
        { "negative text count", new Packet(CentreOpCode.Chat).WriteLong(-1).WriteShort(-1).Result() },
        { "not utf-8", new Packet(CentreOpCode.Chat).WriteLong(-1).WriteShort(2).WriteByte(0xC3).WriteByte(0x28).Result() },
        { "short pose", new Packet(CentreOpCode.Move).WriteInt(1).WriteInt(2).Result() },
        { "trailing byte", new Packet(CentreOpCode.Action).WriteByte(1).WriteByte(0).WriteByte(9).Result() },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_requests_are_refused_with_a_format_error(string why, byte[] frame)
    {
        // The frame's own opcode selects the reader, so the rows need no extra column for it.
        var op = (CentreOpCode)frame[0];
        // Cutting the frame outside the Throws below proves that the frame layer accepts it and
        // that the refusal comes from the message reader.
        var reader = PayloadOf(frame, op);
        Assert.True(Assert.Throws<CentreFormatException>(() =>
        {
            switch (op)
            {
                case CentreOpCode.Chat: CentreRequests.ReadChat(reader); break;
                case CentreOpCode.Move: CentreRequests.ReadMove(reader); break;
                // Action is the one opcode left among the rows; its payload is two bytes, so the
                // third must be refused.
                default: CentreRequests.ReadAction(reader); break;
            }
        }).Message.Length > 0, why);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(CentreLimits.MaxSkins + 1)]
    [InlineData(3)] // within the cap, but only two ints follow
    public void A_skin_count_is_checked_before_the_skins_are_allocated(int count)
    {
        // Builds a joined player by hand up to the skin count, then adds two skins whatever the
        // count says. With a count of 3 the reader would need 12 bytes where 8 are left.
        var packet = new Packet(CentreOpCode.PlayerJoined).WriteLong(1).WriteString("a");
        default(CentrePose).Write(packet);
        var frame = packet.WriteInt(0).WriteInt(0).WriteInt(count).WriteInt(1).WriteInt(2).Result();
        var reader = PayloadOf(frame, CentreOpCode.PlayerJoined);
        // The counter belongs to this thread, so tests running in parallel do not disturb it. It
        // is read after the reader is made, to leave that allocation out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<CentreFormatException>(() => CentreAnswers.ReadPlayerJoined(reader));
        // The name and the exception only; never an array sized by the count.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4096);
    }

    [Fact]
    public void A_join_answer_count_over_what_the_payload_holds_is_refused()
    {
        // The answer claims 200 players and then ends.
        var frame = new Packet(CentreOpCode.JoinRoom).WriteInt(1).WriteShort(200).Result();
        Assert.Throws<CentreFormatException>(() => CentreAnswers.ReadJoinRoom(PayloadOf(frame, CentreOpCode.JoinRoom)));
    }

    [Fact]
    public void Frames_split_anywhere_are_cut_whole_and_in_order()
    {
        // Three frames in a row: a login, one with opcode 255 and the payload 9 9, and an empty
        // leave. Opcode 255 must be cut like the others, because TryRead does not judge opcodes.
        var stream = CentreRequests.Login("abc", "t").Concat(new byte[] { 255, 0, 2, 9, 9 }).Concat(CentreRequests.LeaveRoom()).ToArray();
        // Both ends are included, so the first or the last segment is empty in turn; the cuts
        // between also fall inside the two length bytes.
        for (var cut = 0; cut <= stream.Length; cut++)
        {
            var first = new Segment(stream.AsMemory(..cut));
            var last = first.Append(stream.AsMemory(cut..));
            var buffer = new ReadOnlySequence<byte>(first, 0, last, last.Memory.Length);
            var ops = new List<byte>();
            // TryRead moves the buffer past each frame it returns, and the loop stops at the first
            // result that is not a frame.
            while (CentreFrames.TryRead(ref buffer, CentreLimits.MaxPayload, out var op, out _) == FrameRead.Frame)
                ops.Add(op);
            Assert.Equal(new byte[] { 1, 255, 4 }, ops);
        }
    }

    /// <summary>
    /// Just the three header bytes are given. The reader must answer Malformed at once; waiting for
    /// the payload would give Incomplete. 0x8000 reads as -32768 in a signed short, and 0x0401 is
    /// 1025.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 5, 0x80, 0x00 })] // 32768 as a signed length
    [InlineData(new byte[] { 5, 0xFF, 0xFF })]
    [InlineData(new byte[] { 5, 0x04, 0x01 })] // over the cap below
    public void A_negative_or_over_cap_length_is_malformed_from_the_header_alone(byte[] header)
    {
        var buffer = new ReadOnlySequence<byte>(header);
        Assert.Equal(FrameRead.Malformed, CentreFrames.TryRead(ref buffer, CentreLimits.MaxClientPayload, out _, out _));
    }

    [Fact]
    public void An_incomplete_frame_waits_for_more()
    {
        var frame = CentreRequests.Move(default);
        for (var n = 0; n < frame.Length; n++)
        {
            var buffer = new ReadOnlySequence<byte>(frame[..n]);
            Assert.Equal(FrameRead.Incomplete, CentreFrames.TryRead(ref buffer, CentreLimits.MaxPayload, out _, out _));
            // An incomplete read must leave the buffer untouched, since the same bytes are read
            // again once more have arrived.
            Assert.Equal(n, buffer.Length);
        }
    }

    [Fact]
    public void A_payload_longer_than_a_signed_length_cannot_be_built()
    {
        // The text alone fills the largest payload, and its two count bytes take it over the
        // limit.
        Assert.Throws<CentreFormatException>(() => new Packet(CentreOpCode.Chat).WriteString(new string('a', CentreLimits.MaxPayload)));
    }

    /// <summary>
    /// A link in a chain of memory blocks, needed to build a ReadOnlySequence that is not
    /// contiguous.
    /// </summary>
    private sealed class Segment : ReadOnlySequenceSegment<byte>
    {
        public Segment(ReadOnlyMemory<byte> memory) => Memory = memory;

        public Segment Append(ReadOnlyMemory<byte> memory)
        {
            // RunningIndex must be the total length of the segments before this one; the sequence
            // computes its length and positions from it.
            var next = new Segment(memory) { RunningIndex = RunningIndex + Memory.Length };
            Next = next;
            return next;
        }
    }
}

/// <summary>
/// Checks that JoinRoomFrames spreads a crowded room over several frames: one join answer first,
/// then a joined message for each player that did not fit.
/// </summary>
public class JoinAnswerSplitTests
{
    [Fact]
    public void Players_that_do_not_fit_in_the_join_answer_follow_as_joins()
    {
        // The longest name and the most skins for 254 players make the list too big for one
        // payload.
        var name = new string('ệ', CentreLimits.MaxNameBytes / 3);
        var others = Enumerable.Range(1, 254)
            .Select(i => new CentrePlayer(i, name, default, 0, 0, Enumerable.Range(0, CentreLimits.MaxSkins).ToArray())).ToArray();
        var frames = CentreAnswers.JoinRoomFrames(3, others);
        var seen = new List<CentrePlayer>();
        foreach (var frame in frames)
        {
            Assert.InRange(frame.Length, 0, CentreLimits.HeaderSize + CentreLimits.MaxPayload);
            var reader = new PacketHelper(frame.AsMemory(CentreLimits.HeaderSize));
            if (frame[0] == (byte)CentreOpCode.JoinRoom)
            {
                // Fails if the join answer comes after a joined player or if a second one follows
                // a list that was not empty.
                Assert.Empty(seen);
                var (room, listed) = CentreAnswers.ReadJoinRoom(reader);
                Assert.Equal(3, room);
                seen.AddRange(listed);
            }
            else
                seen.Add(CentreAnswers.ReadPlayerJoined(reader));
        }
        // Without this the test would still pass if the data ever fitted into one frame and
        // nothing was split.
        Assert.True(frames.Count > 1);
        // Players must arrive complete, without repeats and in the order given, across the frame
        // boundary.
        Assert.Equal(others, seen);
    }
}
