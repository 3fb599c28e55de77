/*
 * Feeds random and mutated bytes to the packet readers and to the connection handler. One test
 * calls each reader directly and bounds what it may throw and allocate. The others go through
 * RunAsync, which connects the handler to in-memory pipes, writes the input and collects the
 * answer. The frames being mutated are built by the real request and answer writers, so many cases
 * get past the first checks. A server is started for each test to supply the handler and a live
 * token.
 */
using Microsoft.Extensions.DependencyInjection;
using System.IO.Pipelines;
using CsCheck;
using FernFarm.Contracts.Centre;
using FernFarm.GameServer.Centre;
using FernFarm.GameServer.Tests.Support;
using Microsoft.AspNetCore.Connections;

namespace FernFarm.GameServer.Tests.Centre;

/// <summary>
/// Random and mutated frames against the frame reader and the connection handler. The seed and case
/// counts are fixed, so a failure comes back on every run and the time stays bounded.
/// </summary>
public class CentreFuzzTests : IAsyncLifetime
{
    private const string Seed = "0N0XIzNsQ0O2";
    private TestServer _server = null!;
    private string _token = "";

    public async Task InitializeAsync()
    {
        // The login timeout is longer than the five seconds RunAsync waits, so a connection that
        // closes in time was not closed by this timeout.
        _server = await TestServer.StartAsync(o => o.Centre.LoginTimeout = TimeSpan.FromSeconds(30));
        var player = await _server.RegisterAsync();
        _token = player.Token;
        player.Dispose();
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Readers for both directions are listed, since requests and answers share the same packet
    /// format.
    /// </summary>
    private static readonly Func<PacketHelper, object>[] Readers =
    [
        r => CentreRequests.ReadLogin(r), r => CentreRequests.ReadJoinRoom(r), r => CentreRequests.ReadMove(r),
        r => CentreRequests.ReadAction(r), r => CentreRequests.ReadChat(r), r => CentreRequests.ReadPing(r),
        r => CentreAnswers.ReadLogin(r), r => CentreAnswers.ReadJoinRoom(r), r => CentreAnswers.ReadPlayerJoined(r),
        r => CentreAnswers.ReadPlayerLeft(r), r => CentreAnswers.ReadMoved(r), r => CentreAnswers.ReadActed(r),
        r => CentreAnswers.ReadChat(r), r => CentreAnswers.ReadPing(r),
    ];

    private static byte[][] ValidFrames(string token) =>
    [
        CentreRequests.Login("Lan", token), CentreRequests.JoinRoom(-1, CentrePose.FromMetres(1, 2, 3, 4)),
        CentreRequests.Move(new CentrePose(-1, 0, int.MaxValue, 9000)), CentreRequests.Action(3, 0),
        CentreRequests.Chat("xin chào"), CentreRequests.Ping(1, 2), CentreRequests.LeaveRoom(),
        CentreAnswers.JoinRoom(1, [new CentrePlayer(1, "Lan", default, 1, 2, [1, 2, 3])]),
        CentreAnswers.Chat(1, "Lan", "hi"),
    ];

    /// <summary>A valid frame with bytes flipped, inserted or cut, or its length field changed.</summary>
    private static Gen<byte[]> Mutated(byte[][] frames) =>
        Gen.Select(Gen.Int[0, frames.Length - 1], Gen.Int[0, 3], Gen.Int[0, 1000], Gen.Byte, (i, how, at, value) =>
        {
            var frame = frames[i].ToList();
            // The position may equal the length, which lets an insert append. For a frame of 10
            // bytes, 25 % 11 gives position 3.
            var pos = at % (frame.Count + 1);
            switch (how)
            {
                // Setting the lowest bit keeps the mask from being zero, so the byte always
                // changes.
                case 0 when pos < frame.Count: frame[pos] ^= (byte)(value | 1); break;
                case 1: frame.Insert(pos, value); break;
                case 2 when pos < frame.Count: frame.RemoveAt(pos); break;
                // Flips and cuts that land past the last byte also end up here. Bytes 1 and 2 are
                // the length, high byte first: value 1 and at 1000 store 1 and 232, a length of
                // 488.
                default:
                    if (frame.Count >= 3) { frame[1] = value; frame[2] = (byte)at; }
                    break;
            }
            return frame.ToArray();
        });

    private static readonly Gen<byte[]> RandomBytes = Gen.Byte.Array[0, 300];

    [Fact]
    public void Reading_any_payload_fails_only_with_a_format_error_and_allocates_within_the_caps()
    {
        // The first three bytes are the op code and the length, which the readers do not take, so
        // they are cut off mutated frames.
        Gen.OneOf(RandomBytes, Mutated(ValidFrames("token")).Select(f => f.Length > 3 ? f[3..] : f))
            .Sample(payload =>
            {
                foreach (var read in Readers)
                {
                    // The counter covers this thread only, so cases running on other threads do
                    // not disturb the measurement.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    try
                    {
                        read(new PacketHelper(payload));
                    }
                    catch (CentreFormatException)
                    {
                    }
                    // Texts, records and one exception: bounded by the payload, never by a count it declares.
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    // A 300-byte payload may cost at most 16384 + 8 × 300 = 18784 bytes, so a huge
                    // declared count must be rejected before an array is made for it.
                    Assert.InRange(allocated, 0, 16 * 1024 + 8 * payload.Length);
                }
            }, iter: 3000, seed: Seed);
    }

    /// <summary>Runs the handler over in-memory pipes; returns whether it ended by itself, and what it sent.</summary>
    private async Task<(bool Ended, byte[] Sent)> RunAsync(byte[] input, bool completeInput)
    {
        var transport = new Pipe();
        var application = new Pipe();
        // The two pipes are crossed: the handler reads what the test writes to transport, and its
        // answers go into application.
        var connection = new DefaultConnectionContext("fuzz", new DuplexPipe(transport.Reader, application.Writer),
            new DuplexPipe(application.Reader, transport.Writer));
        var handler = _server.Server.Services.GetRequiredService<CentreConnectionHandler>();
        var run = handler.OnConnectedAsync(connection);
        await transport.Writer.WriteAsync(input);
        if (completeInput) await transport.Writer.CompleteAsync();
        var ended = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(5))) == run;
        // A handler still waiting for bytes has its input completed here, so it can finish and the
        // run leaks no connection. The result still reports that it did not end by itself.
        if (!ended)
        {
            await transport.Writer.CompleteAsync();
            await run.WaitAsync(TimeSpan.FromSeconds(5));
        }
        await run; // rethrows anything that escaped
        // Without this the copy below would wait for more output for ever.
        await application.Writer.CompleteAsync();
        var sent = new MemoryStream();
        await application.Reader.CopyToAsync(sent);
        return (ended, sent.ToArray());
    }

    [Fact]
    public async Task No_stream_of_random_or_mutated_frames_makes_the_handler_throw()
    {
        var valid = ValidFrames(_token);
        // A login and join first, so mutations reach the frames of a player in a room.
        var prefix = valid[0].Concat(valid[1]).ToArray();
        // Each mutated case sends one to six frames after the valid login and join, all in one
        // write.
        await Gen.OneOf(RandomBytes, Mutated(valid).Array[1, 6].Select(f => prefix.Concat(f.SelectMany(b => b)).ToArray()))
            .SampleAsync(async bytes =>
            {
                await RunAsync(bytes, completeInput: true);
            }, iter: 300, threads: 1, seed: Seed);
    }

    /// <summary>Whole frames that cannot open a conversation: another op code, or a length over the cap.</summary>
    private static readonly Gen<byte[]> Garbage = Gen.OneOf(
        Gen.Select(Gen.Byte.Where(b => b != (byte)CentreOpCode.Login), Gen.Byte.Array[0, 200],
            (op, payload) => new[] { op, (byte)0, (byte)payload.Length }.Concat(payload).ToArray()),
        Gen.Select(Gen.Byte, Gen.Int[CentreLimits.MaxClientPayload + 1, ushort.MaxValue],
            (op, length) => new[] { op, (byte)(length >> 8), (byte)length }));

    [Fact]
    public async Task Garbage_closes_the_connection_without_waiting_for_more()
    {
        await Garbage.SampleAsync(async bytes =>
        {
            // The input stays open, so the handler must decide from the bytes it has. The
            // oversized frames are only a three-byte header, which means the length has to be
            // refused before any payload arrives.
            var (ended, sent) = await RunAsync(bytes, completeInput: false);
            Assert.True(ended);
            Assert.Empty(sent);
        }, iter: 200, threads: 1, seed: Seed);
    }

    /// <summary>
    /// Joins the reader of one pipe to the writer of another, as each end of a connection needs.
    /// </summary>
    private sealed class DuplexPipe(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input { get; } = input;
        public PipeWriter Output { get; } = output;
    }
}
