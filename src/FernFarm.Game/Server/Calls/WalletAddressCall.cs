namespace FernFarm.Game.Server.Calls;

/// <summary>Creates (or gives) the player's deposit address.</summary>
public sealed class WalletAddressCall() : GameCall(GameApi.POST, GameApi.AddressWalletPath, "GetWalletAddress Success");
