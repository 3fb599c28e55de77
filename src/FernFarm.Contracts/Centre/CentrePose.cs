/*
 * Converts poses between floats and the fixed-point integers that frames carry, so equality
 * compares the rounded wire values.
 */
namespace FernFarm.Contracts.Centre;

/// <summary>A character's place and turn as sent: thousandths of a metre and hundredths of a degree.</summary>
public readonly record struct CentrePose(int X, int Y, int Z, int Rotation)
{
    /// <summary>
    /// Four 4-byte ints; CentrePlayer.MinSize includes it, so change it together with Write and
    /// Read.
    /// </summary>
    public const int Size = 16;

    /// <summary>
    /// 1.5 metres becomes 1500 and 90 degrees becomes 9000; NaN becomes 0.
    /// </summary>
    public static CentrePose FromMetres(float x, float y, float z, float degrees) =>
        new(CentreUnits.EncodeCoordinate(x), CentreUnits.EncodeCoordinate(y), CentreUnits.EncodeCoordinate(z),
            CentreUnits.EncodeRotation(degrees));

    public float XMetres => CentreUnits.DecodeCoordinate(X);
    public float YMetres => CentreUnits.DecodeCoordinate(Y);
    public float ZMetres => CentreUnits.DecodeCoordinate(Z);
    public float Degrees => CentreUnits.DecodeRotation(Rotation);

    public void Write(Packet packet) => packet.WriteInt(X).WriteInt(Y).WriteInt(Z).WriteInt(Rotation);

    /// <summary>
    /// Arguments evaluate left to right, so the reads follow the field order of Write.
    /// </summary>
    public static CentrePose Read(PacketHelper reader) =>
        new(reader.ReadInt(), reader.ReadInt(), reader.ReadInt(), reader.ReadInt());
}
