using FernFarm.Contracts.Centre;
using FernFarm.Game.Centre;

namespace FernFarm.Game.Tests.Centre;

/// <summary>A centre connection the test plays the server of: it records what is sent and hands frames in.</summary>
public sealed class FakeCentreConnection : ICentreConnection
{
    public event Action<bool>? Connected;
    public event Action<CentreOpCode, PacketHelper>? FrameReceived;
    public event Action? Closed;

    public List<byte[]> Sent { get; } = [];
    public int Connects { get; private set; }
    public int Closes { get; private set; }
    public CentreAddress? Address { get; private set; }

    public IEnumerable<CentreOpCode> SentOps => Sent.Select(f => (CentreOpCode)f[0]);

    public void Connect(CentreAddress address)
    {
        Connects++;
        Address = address;
    }

    public void Send(byte[] frame) => Sent.Add(frame);

    public Task Close()
    {
        Closes++;
        return Task.CompletedTask;
    }

    public void Accept(bool connected = true) => Connected?.Invoke(connected);

    public void ServerCloses() => Closed?.Invoke();

    /// <summary>Hands in a whole frame as the server wrote it.</summary>
    public void Receive(byte[] frame) =>
        FrameReceived?.Invoke((CentreOpCode)frame[0], new PacketHelper(frame.AsMemory(CentreLimits.HeaderSize)));

    /// <summary>The payload of the last frame sent with that op code.</summary>
    public PacketHelper LastSent(CentreOpCode op) =>
        new(Sent.Last(f => f[0] == (byte)op).AsMemory(CentreLimits.HeaderSize));
}
