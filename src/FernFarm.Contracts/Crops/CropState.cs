namespace FernFarm.Contracts.Crops;

/// <summary>A planted crop evaluated at one moment.</summary>
/// <param name="Status">What the crop is doing now.</param>
/// <param name="Growth">Share of the whole life grown, 0 to 1.</param>
/// <param name="Ready">Harvests that can be collected now.</param>
/// <param name="DueProblem">Position of a waiting problem whose time has come (the server decides it), or -1.</param>
/// <param name="SickProblem">Position of the problem that made it sick (or killed it), or -1.</param>
/// <param name="StarveTime">When it began to go hungry or sick, Unix milliseconds; 0 when it is neither.</param>
/// <param name="Completed">Growing time reached, in steps of the time unit.</param>
/// <param name="Food">Above 0 the share of the feeding window left; 0 to -1 how hungry.</param>
/// <param name="Cycle">Progress of the harvest cycle in progress, 0 to 1.</param>
public readonly record struct CropState(
    CropStatus Status, double Growth, int Ready, int DueProblem, int SickProblem, long StarveTime, double Completed,
    double Food, double Cycle)
{
    public bool Alive => Status != CropStatus.Dead;
}
