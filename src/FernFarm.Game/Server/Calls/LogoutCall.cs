namespace FernFarm.Game.Server.Calls;

/// <summary>Ends the session of the token it carries; it has no body.</summary>
public sealed class LogoutCall() : GameCall(GameApi.POST, GameApi.LogoutPath);
