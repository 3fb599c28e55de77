namespace FernFarm.Contracts.Crops;

/// <summary>A planted crop's state. The numbers are the codes on the wire ("1" to "5") and in storage.</summary>
public enum CropStatus
{
    Growing = 1,
    Sick = 2,
    Dead = 3,
    Complete = 4,
    NeedFeeding = 5,
}

/// <summary>A planted crop's problem. The numbers are the status bytes on the wire and in storage.</summary>
public enum ProblemStatus
{
    /// <summary>Planned; strikes by chance once its time comes unless prevented.</summary>
    Waiting = 0,
    Sick = 1,
    /// <summary>Prevented, cured or passed by.</summary>
    Solved = 2,
}

/// <summary>What an item did to a planted crop: the <c>actionType</c> of its item log.</summary>
public enum CropCareAction
{
    Fertilizer = 1,
    Feed = 2,
    Prevention = 3,
    Treatment = 4,
}

/// <summary>The wire forms of the crop enums.</summary>
public static class CropCodes
{
    private static readonly string[] Codes = ["0", "1", "2", "3", "4", "5"];

    /// <summary>The status text the wire carries ("1" to "5"); no allocation.</summary>
    public static string ToCode(this CropStatus status) =>
        (int)status is >= 1 and <= 5 ? Codes[(int)status] : throw new ArgumentOutOfRangeException(nameof(status), status, null);

    /// <summary>The status of a wire code, or null for anything that is not one.</summary>
    public static CropStatus? ParseStatus(string? code) =>
        code is [var digit and >= '1' and <= '5'] ? (CropStatus)(digit - '0') : null;

    /// <summary>A problem status byte; anything but sick or solved counts as waiting.</summary>
    public static ProblemStatus ProblemStatusOf(int status) => status switch
    {
        (int)ProblemStatus.Sick => ProblemStatus.Sick,
        (int)ProblemStatus.Solved => ProblemStatus.Solved,
        _ => ProblemStatus.Waiting,
    };
}
