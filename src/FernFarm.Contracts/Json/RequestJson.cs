using System.Text.Json;
using System.Text.Json.Serialization;
using FernFarm.Contracts.Requests;

namespace FernFarm.Contracts.Json;

/// <summary>
/// The request bodies as both ends write and read them: the members' wire names, no number from
/// text unless a member says so, a missing required member or a null where none is allowed is an error.
/// </summary>
[JsonSourceGenerationOptions(
    RespectNullableAnnotations = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    AllowDuplicateProperties = false,
    MaxDepth = RequestJson.MaxDepth)]
[JsonSerializable(typeof(LoginRequest))]
[JsonSerializable(typeof(RegisterRequest))]
[JsonSerializable(typeof(DeleteAccountRequest))]
[JsonSerializable(typeof(InitPlayerRequest))]
[JsonSerializable(typeof(RenameRequest))]
[JsonSerializable(typeof(WearSkinRequest))]
[JsonSerializable(typeof(DescribeRequest))]
[JsonSerializable(typeof(QuestProgressRequest))]
[JsonSerializable(typeof(BuildRequest))]
[JsonSerializable(typeof(TileUseRequest))]
[JsonSerializable(typeof(PlantCropRequest))]
[JsonSerializable(typeof(DeleteBuildingRequest))]
[JsonSerializable(typeof(CropFeedRequest))]
[JsonSerializable(typeof(CropFertilizeRequest))]
[JsonSerializable(typeof(CropPreventRequest))]
[JsonSerializable(typeof(CropTreatmentRequest))]
[JsonSerializable(typeof(CropHarvestRequest))]
[JsonSerializable(typeof(CropUpdateRequest))]
[JsonSerializable(typeof(BuyRequest))]
[JsonSerializable(typeof(SellRequest))]
[JsonSerializable(typeof(BuyZodiacRequest))]
[JsonSerializable(typeof(RewardZodiacRequest))]
[JsonSerializable(typeof(RewardEventRequest))]
[JsonSerializable(typeof(WithdrawRequest))]
[JsonSerializable(typeof(ExchangeRequest))]
public sealed partial class RequestJson : JsonSerializerContext
{
    /// <summary>Nesting a request body may have.</summary>
    public const int MaxDepth = 16;

    /// <summary>A request body's JSON text.</summary>
    public static string Serialize<T>(T request) where T : class =>
        JsonSerializer.Serialize(request, (System.Text.Json.Serialization.Metadata.JsonTypeInfo<T>)Default.GetTypeInfo(typeof(T))!);
}
