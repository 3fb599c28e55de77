using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Withdraws USDT to an outside address.</summary>
public sealed class WithdrawCall(int amount, string receiveAddress)
    : GameCall<WithdrawRequest>(GameApi.WithdrawUSDTPath,
        new WithdrawRequest { ReceiveAdd = receiveAddress, Amount = amount }, "WithdrawUSDT Success");
