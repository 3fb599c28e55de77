using FernFarm.Contracts.Centre;

namespace FernFarm.Game.Centre;

/// <summary>A connection to the town centre as the centre's link uses it; <see cref="CentreClient"/> is the real one.</summary>
public interface ICentreConnection
{
    /// <summary>The outcome of <see cref="Connect"/>, on a socket thread.</summary>
    event Action<bool>? Connected;

    /// <summary>One whole frame from the server, on a socket thread, one at a time in arrival order.</summary>
    event Action<CentreOpCode, PacketHelper>? FrameReceived;

    /// <summary>The server closed the connection or sent a bad frame.</summary>
    event Action? Closed;

    void Connect(CentreAddress address);

    /// <summary>Queues a whole frame; dropped while not connected.</summary>
    void Send(byte[] frame);

    /// <summary>Ends the connection once the frames already queued are written (or a short wait gave up on them).</summary>
    Task Close();
}
