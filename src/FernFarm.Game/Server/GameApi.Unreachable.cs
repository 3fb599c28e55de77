namespace FernFarm.Game.Server;

// Requests that got no answer at all (no connection, time limit): the screens say which server could not be reached.
public sealed partial class GameApi
{
    public const string UnreachableFormat = "Cannot reach the game server at {0} ({1}).";

    /// <summary>What the last request that got no answer ran into; null once a request has an answer.</summary>
    public string? LastUnreachable { get; private set; }

    /// <summary>Notes whether <paramref name="request"/> reached the server (an error answer counts as reaching it).</summary>
    private void NoteReachability(ServerRequest request) =>
        LastUnreachable = NoAnswer(request) ? UnreachableText(request) : null;

    private bool NoAnswer(ServerRequest request) =>
        request.Result == TransferResult.ConnectionError && request.ResponseCode == 0;

    /// <summary>"Cannot reach the game server at ADDRESS (REASON)."</summary>
    public string UnreachableText(ServerRequest request) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, UnreachableFormat, BaseURL,
            string.IsNullOrEmpty(request.Error) ? "no answer" : request.Error);
}
