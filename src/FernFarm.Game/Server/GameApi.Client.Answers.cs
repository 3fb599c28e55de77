using DataBase;
using FernFarm.Game.Data;

namespace FernFarm.Game.Server;

public sealed partial class GameApi
{
    /// <summary>
    /// The body of a successful changing request (the shared answer record). Callers may take either
    /// this name or <see cref="DataBase.CallBackData"/>; the fields are the same.
    /// </summary>
    public class CallBackData : DataBase.CallBackData
    {
        public static CallBackData? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<CallBackData>(json);
    }
}
