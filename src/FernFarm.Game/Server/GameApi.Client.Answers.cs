using FernFarm.Contracts.Json;
using FernFarm.Game.Data;

namespace FernFarm.Game.Server;

public sealed partial class GameApi
{
    /// <summary>
    /// The body of a successful changing request (the shared answer record). Callers may take either
    /// this name or <see cref="FernFarm.Contracts.Answers.CallBackData"/>; the fields are the same.
    /// </summary>
    public class CallBackData : FernFarm.Contracts.Answers.CallBackData
    {
        public static CallBackData? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<CallBackData>(json);
    }
}
