namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // Status codes of a planted crop as the server sends them.
    public const string CROP_GROWING = "1";
    public const string CROP_SICK = "2";
    public const string CROP_DEAD = "3";
    public const string CROP_COMPLETE = "4";
    public const string CROP_NEEDFEEDING = "5";

    // Status words the client works with.
    public const string planting = "planting";
    public const string sick = "sick";
    public const string death = "death";
    public const string complete = "complete";
    public const string NeedFeeding = "need feeding";
    public const string NotUsed = "not used";
    public const string solved = "solved";
    public const string used = "used";
    public const string active = "active";
    public static readonly string harvest = "harvest";
    /// <summary>Given to a crop whose problem is due: the server must decide it.</summary>
    public static readonly string CallApiStatus = "call api";

    // Status bytes of a planted crop's problem as the server sends them.
    public const byte IDP_SICK = 1;
    public const byte IDP_SOLVED = 2;

    /// <summary>Server status code to status word; anything that is not a code is "Unknown".</summary>
    public static string GetCropStatus(string? code) => code switch
    {
        CROP_GROWING => planting,
        CROP_SICK => sick,
        CROP_DEAD => death,
        CROP_COMPLETE => complete,
        CROP_NEEDFEEDING => NeedFeeding,
        _ => "Unknown",
    };

    /// <summary>Server problem status byte to the word of a local problem entry.</summary>
    public static string GetProblemStatus(byte status) => status switch
    {
        IDP_SICK => sick,
        IDP_SOLVED => solved,
        _ => NotUsed,
    };
}
