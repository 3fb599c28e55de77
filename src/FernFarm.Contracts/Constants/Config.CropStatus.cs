namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // Status codes of a planted crop as the server sends them.
    public const string CropGrowing = "1";
    public const string CropSick = "2";
    public const string CropDead = "3";
    public const string CropComplete = "4";
    public const string CropNeedFeeding = "5";

    // Status words the client works with.
    public const string Planting = "planting";
    public const string Sick = "sick";
    public const string Death = "death";
    public const string Complete = "complete";
    public const string NeedFeeding = "need feeding";
    public const string NotUsed = "not used";
    public const string Solved = "solved";
    public const string Used = "used";
    public const string Active = "active";
    public static readonly string Harvest = "harvest";
    /// <summary>Given to a crop whose problem is due: the server must decide it.</summary>
    public static readonly string CallApiStatus = "call api";

    // Status bytes of a planted crop's problem as the server sends them.
    public const byte IdpSick = 1;
    public const byte IdpSolved = 2;

    /// <summary>Server status code to status word; anything that is not a code is "Unknown".</summary>
    public static string GetCropStatus(string? code) => code switch
    {
        CropGrowing => Planting,
        CropSick => Sick,
        CropDead => Death,
        CropComplete => Complete,
        CropNeedFeeding => NeedFeeding,
        _ => "Unknown",
    };

    /// <summary>Server problem status byte to the word of a local problem entry.</summary>
    public static string GetProblemStatus(byte status) => status switch
    {
        IdpSick => Sick,
        IdpSolved => Solved,
        _ => NotUsed,
    };
}
