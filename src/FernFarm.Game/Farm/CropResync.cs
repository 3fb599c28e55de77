namespace FernFarm.Game.Farm;

/// <summary>
/// Remembers which crops the server was asked to re-evaluate, so a disagreement between the client's evaluation
/// and the server's status is sent once, not at every evaluation. The same disagreement is asked again only after
/// <see cref="RetryAfter"/> (the server may have answered before its clock reached the change).
/// </summary>
internal sealed class CropResync
{
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(30);

    private readonly Dictionary<string, (string Client, string? Server, DateTime Asked)> asked = new(StringComparer.Ordinal);

    public int Pending => asked.Count;

    /// <summary>Whether to ask now for this disagreement; asking is recorded.</summary>
    public bool ShouldAsk(string userCropId, string clientStatus, string? serverStatus, DateTime now)
    {
        if (asked.TryGetValue(userCropId, out var last) && last.Client == clientStatus && last.Server == serverStatus
            && now - last.Asked < RetryAfter)
            return false;
        asked[userCropId] = (clientStatus, serverStatus, now);
        return true;
    }

    /// <summary>Client and server agree again: a later disagreement is a new one.</summary>
    public void Settled(string userCropId) => asked.Remove(userCropId);

    public void Clear() => asked.Clear();
}
