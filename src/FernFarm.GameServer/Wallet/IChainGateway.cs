using System.Security.Cryptography;

namespace FernFarm.GameServer.Wallet;

/// <summary>The link to the BEP-20 chain: deposit addresses and outgoing transfers.</summary>
public interface IChainGateway
{
    /// <summary>A new deposit address that only this player will use.</summary>
    string NewDepositAddress();

    /// <summary>Hands a withdrawal to the chain; returns its transaction hash. The transfer stays pending until the chain confirms it.</summary>
    string SubmitWithdrawal(string toAddress, decimal amount);

    /// <summary>A transaction hash for a deposit credited without a chain (operator tests).</summary>
    string SimulatedDepositHash();
}

/// <summary>No chain is reachable: addresses and hashes are random, nothing is sent anywhere.</summary>
public sealed class OfflineChainSimulator : IChainGateway
{
    public string NewDepositAddress() => "0x" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));

    public string SubmitWithdrawal(string toAddress, decimal amount) => NewHash();

    public string SimulatedDepositHash() => NewHash();

    private static string NewHash() => "0x" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
}
