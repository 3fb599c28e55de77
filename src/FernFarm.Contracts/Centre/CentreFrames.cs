using System.Buffers;
using System.Buffers.Binary;

namespace FernFarm.Contracts.Centre;

/// <summary>What <see cref="CentreFrames.TryRead"/> found at the start of the received bytes.</summary>
public enum FrameRead
{
    /// <summary>Not a whole frame yet; read more.</summary>
    Incomplete,
    Frame,
    /// <summary>A negative or over-long length: the stream cannot be trusted any further.</summary>
    Malformed,
}

/// <summary>Cuts whole frames out of a byte stream (header split across segments included).</summary>
public static class CentreFrames
{
    /// <summary>
    /// Takes one frame off the front of <paramref name="buffer"/> when it is all there. The length is
    /// checked against <paramref name="maxPayload"/> from the header alone, before the payload arrives.
    /// </summary>
    public static FrameRead TryRead(ref ReadOnlySequence<byte> buffer, int maxPayload, out byte opCode,
        out ReadOnlySequence<byte> payload)
    {
        opCode = 0;
        payload = default;
        if (buffer.Length < CentreLimits.HeaderSize)
            return FrameRead.Incomplete;
        Span<byte> header = stackalloc byte[CentreLimits.HeaderSize];
        buffer.Slice(0, CentreLimits.HeaderSize).CopyTo(header);
        opCode = header[0];
        int length = BinaryPrimitives.ReadInt16BigEndian(header[1..]);
        if (length < 0 || length > maxPayload)
            return FrameRead.Malformed;
        if (buffer.Length < CentreLimits.HeaderSize + length)
            return FrameRead.Incomplete;
        payload = buffer.Slice(CentreLimits.HeaderSize, length);
        buffer = buffer.Slice(CentreLimits.HeaderSize + length);
        return FrameRead.Frame;
    }
}
