namespace FernFarm.Contracts.Centre;

/// <summary>A frame that breaks the town-centre format: a read past its end, a length over a cap, a bad op code.</summary>
public sealed class CentreFormatException(string message) : Exception(message);
