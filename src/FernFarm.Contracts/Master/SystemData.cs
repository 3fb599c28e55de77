using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Master;
/// <summary>The server's tunable numbers.</summary>
public class SystemData
{
    /// <summary>Minimum deposit of USDT, decimal text.</summary>
    public string? USDT_IN_RATE;
    public string? USDT_FRN;
    /// <summary>Minimum exchange amount, integer text.</summary>
    public string? MIN_EXCHANGE_VALUE;
    /// <summary>Minimum withdrawal amount, decimal text.</summary>
    public string? MIN_WITHDRAW_VALUE;
    /// <summary>Days until a deleted account is removed.</summary>
    public int TIME_TILL_DELETE;
    public int MAX_REMEMBER_DAY;
    public int MIN_NAME_CHARACTERS;
    public int MAX_NAME_CHARACTERS;
    /// <summary>Whether the wallet is offered.</summary>
    public bool DEP_ENABLED;

    public static SystemData? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<SystemData>(json);
}
