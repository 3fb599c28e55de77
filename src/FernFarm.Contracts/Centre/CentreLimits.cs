namespace FernFarm.Contracts.Centre;

/// <summary>
/// Bounds both ends hold a frame to. A reader checks a declared length against these and against what
/// is left of the frame before it allocates anything.
/// </summary>
public static class CentreLimits
{
    /// <summary>Three header bytes: op code and the big-endian payload length.</summary>
    public const int HeaderSize = 3;

    /// <summary>The length is a signed 16-bit value, so no payload is longer.</summary>
    public const int MaxPayload = short.MaxValue;

    /// <summary>Longest frame a client sends (a login with the longest name and token).</summary>
    public const int MaxClientPayload = 1024;

    /// <summary>UTF-8 bytes of a player name (sixteen letters of up to four bytes).</summary>
    public const int MaxNameBytes = 64;

    /// <summary>UTF-8 bytes of an access token.</summary>
    public const int MaxTokenBytes = 200;

    /// <summary>UTF-8 bytes of a chat line.</summary>
    public const int MaxChatBytes = 600;

    /// <summary>Skins of one player record.</summary>
    public const int MaxSkins = 64;

    /// <summary>Players of one room; a join answer lists at most this many less one.</summary>
    public const int MaxRoomPlayers = 255;
}
