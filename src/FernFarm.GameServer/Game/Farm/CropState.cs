namespace FernFarm.GameServer.Game.Farm;

/// <summary>Crop status codes as the client reads them.</summary>
public static class CropStatus
{
    public const string Growing = "1";
    public const string Sick = "2";
    public const string Dead = "3";
    public const string Complete = "4";
    public const string NeedFeeding = "5";
}

/// <summary>Problem states stored with a planted crop.</summary>
public static class ProblemStatus
{
    /// <summary>Planned; strikes by chance once its time comes unless prevented.</summary>
    public const int Waiting = 0;
    public const int Sick = 1;
    /// <summary>Prevented, cured or passed by.</summary>
    public const int Solved = 2;
}

/// <summary>Item log kinds of a planted crop.</summary>
public static class CropAction
{
    public const int Fertilizer = 1;
    public const int Feed = 2;
    public const int Prevention = 3;
    public const int Treatment = 4;
}

/// <summary>A planted crop evaluated at one moment.</summary>
/// <param name="Status">One of <see cref="CropStatus"/>.</param>
/// <param name="Growth">Share of the whole life grown, 0 to 1.</param>
/// <param name="Ready">Harvests that can be collected now.</param>
/// <param name="DueProblem">Position of a waiting problem whose time has come, or -1.</param>
/// <param name="StarveTime">When it began to go hungry or sick; 0 when it is neither.</param>
/// <param name="Completed">Growing time reached, in minutes.</param>
public readonly record struct CropState(
    string Status, double Growth, int Ready, int DueProblem, long StarveTime, double Completed)
{
    public bool Alive => Status is not CropStatus.Dead;
}
