using System.Buffers.Binary;
using System.Text;

namespace FernFarm.Contracts.Centre;

/// <summary>
/// One outgoing frame under construction (the game's <c>Packet</c>): fields are appended big-endian,
/// and <see cref="Result"/> puts the op code and the payload length in front.
/// </summary>
public sealed class Packet
{
    private byte[] _buffer;
    private int _length;

    public Packet(CentreOpCode opCode, int capacity = 32)
    {
        OpCode = opCode;
        _buffer = new byte[CentreLimits.HeaderSize + Math.Max(capacity, 0)];
    }

    public CentreOpCode OpCode { get; }

    /// <summary>Payload bytes written so far.</summary>
    public int Length => _length;

    public Packet WriteByte(byte value)
    {
        Reserve(1)[0] = value;
        return this;
    }

    public Packet WriteShort(short value)
    {
        BinaryPrimitives.WriteInt16BigEndian(Reserve(2), value);
        return this;
    }

    public Packet WriteInt(int value)
    {
        BinaryPrimitives.WriteInt32BigEndian(Reserve(4), value);
        return this;
    }

    public Packet WriteLong(long value)
    {
        BinaryPrimitives.WriteInt64BigEndian(Reserve(8), value);
        return this;
    }

    /// <summary>The UTF-8 byte count as a signed 16-bit value, then the bytes; null is written as "".</summary>
    public Packet WriteString(string? value)
    {
        value ??= "";
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > CentreLimits.MaxPayload)
            throw new CentreFormatException($"a text of {count} bytes does not fit in a frame");
        WriteShort((short)count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
        return this;
    }

    /// <summary>Metres as thousandths, rounded to even in single precision.</summary>
    public Packet WriteCoordinate(float metres) => WriteInt(CentreUnits.EncodeCoordinate(metres));

    /// <summary>Degrees about the vertical axis as hundredths, rounded to even in single precision.</summary>
    public Packet WriteRotation(float degrees) => WriteInt(CentreUnits.EncodeRotation(degrees));

    /// <summary>The whole frame: op code, big-endian payload length, payload.</summary>
    public byte[] Result()
    {
        var frame = _buffer.AsSpan(0, CentreLimits.HeaderSize + _length).ToArray();
        frame[0] = (byte)OpCode;
        BinaryPrimitives.WriteInt16BigEndian(frame.AsSpan(1), (short)_length);
        return frame;
    }

    private Span<byte> Reserve(int count)
    {
        if (_length + count > CentreLimits.MaxPayload)
            throw new CentreFormatException($"the payload would be longer than {CentreLimits.MaxPayload} bytes");
        var end = CentreLimits.HeaderSize + _length + count;
        if (end > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(end, _buffer.Length * 2));
        var span = _buffer.AsSpan(CentreLimits.HeaderSize + _length, count);
        _length += count;
        return span;
    }
}
