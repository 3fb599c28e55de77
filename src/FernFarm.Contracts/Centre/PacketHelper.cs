using System.Buffers.Binary;
using System.Text;

namespace FernFarm.Contracts.Centre;

/// <summary>
/// One received payload with a cursor (the game's <c>PacketHelper</c>). Every read checks what is left
/// of the payload first, and every length is checked against a cap before anything is allocated; a
/// failed check throws <see cref="CentreFormatException"/> and leaves the cursor where it was.
/// </summary>
public sealed class PacketHelper
{
    private readonly ReadOnlyMemory<byte> _payload;

    /// <summary>Reads over the bytes without copying them; the caller keeps them unchanged while reading.</summary>
    public PacketHelper(ReadOnlyMemory<byte> payload) => _payload = payload;

    public int Position { get; private set; }

    public int Remaining => _payload.Length - Position;

    public byte ReadByte() => Take(1)[0];

    public short ReadShort() => BinaryPrimitives.ReadInt16BigEndian(Take(2));

    public int ReadInt() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

    public long ReadLong() => BinaryPrimitives.ReadInt64BigEndian(Take(8));

    /// <summary>A counted UTF-8 text of at most <paramref name="maxBytes"/> bytes; invalid UTF-8 is refused.</summary>
    public string ReadString(int maxBytes)
    {
        var start = Position;
        var count = ReadShort();
        if (count < 0 || count > maxBytes || count > Remaining)
        {
            Position = start;
            throw new CentreFormatException($"a text of {count} bytes (at most {Math.Min(maxBytes, Remaining)} here)");
        }
        var bytes = Take(count);
        try
        {
            return Strict.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            Position = start;
            throw new CentreFormatException("a text that is not UTF-8");
        }
    }

    /// <summary>
    /// An int count of items of at least <paramref name="itemBytes"/> bytes each, at most <paramref name="max"/>
    /// and no more than the rest of the payload can hold; a negative count reads as 0.
    /// </summary>
    public int ReadCount(int max, int itemBytes)
    {
        var start = Position;
        var count = Math.Max(ReadInt(), 0);
        return CheckCount(count, max, itemBytes, start);
    }

    /// <summary>As <see cref="ReadCount"/> for a short count, which may not be negative.</summary>
    public int ReadShortCount(int max, int itemBytes)
    {
        var start = Position;
        int count = ReadShort();
        if (count < 0)
        {
            Position = start;
            throw new CentreFormatException($"a count of {count}");
        }
        return CheckCount(count, max, itemBytes, start);
    }

    public float ReadCoordinate() => CentreUnits.DecodeCoordinate(ReadInt());

    public float ReadRotation() => CentreUnits.DecodeRotation(ReadInt());

    /// <summary>Fails unless every byte was read: a message with trailing bytes is malformed.</summary>
    public void End()
    {
        if (Remaining != 0)
            throw new CentreFormatException($"{Remaining} bytes after the last field");
    }

    /// <summary>The big-endian signed 16-bit value in the first two bytes (the frame header's length).</summary>
    public static short ReadShort(ReadOnlySpan<byte> data) =>
        data.Length >= 2 ? BinaryPrimitives.ReadInt16BigEndian(data) : throw new CentreFormatException("a short needs two bytes");

    private int CheckCount(int count, int max, int itemBytes, int start)
    {
        if (count > max || (long)count * itemBytes > Remaining)
        {
            Position = start;
            throw new CentreFormatException($"a count of {count} (at most {max}, {Remaining} bytes left)");
        }
        return count;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
            throw new CentreFormatException($"a read of {count} bytes with {Remaining} left");
        var span = _payload.Span.Slice(Position, count);
        Position += count;
        return span;
    }

    private static readonly UTF8Encoding Strict = new(false, true);
}
