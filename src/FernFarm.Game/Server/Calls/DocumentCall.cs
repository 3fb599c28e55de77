namespace FernFarm.Game.Server.Calls;

/// <summary>Fetches one of the server's documents (system data, master data, the player document).</summary>
public sealed class DocumentCall(string path) : GameCall("GET", path);
