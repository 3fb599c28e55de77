using System.Text.Json;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Json;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Game.Data;

namespace FernFarm.Game.Server.Authoring;

/// <summary>
/// Writes records as indented JSON into a data folder (the packaged one when authoring on a desktop), each file
/// replacing the old one whole: written beside it first, then moved over it.
/// </summary>
public sealed class SaveFile(string folder)
{
    public string Folder { get; } = folder;

    /// <summary>The full name a file of this name gets in the folder.</summary>
    public string PathOf(string fileName) => Path.Combine(Folder, fileName);

    public string SaveToFile<T>(string fileName, T record) => Write(fileName, RecordJson.Serialize(record, indented: true));

    public string SaveUserToFile(User user, string fileName = "User.txt") => SaveToFile(fileName, user);
    public string SaveUserPlantedToFile(UserCrop[] crops, string fileName = "UserPlanted") => SaveToFile(fileName, crops);
    public string SaveMasterDataToFile(MasterData master, string fileName = "masterDataPaste") => SaveToFile(fileName, master);
    public string SavePlayerInfor(DataUser.PlayerInfo player, string fileName = "playerInforPasteGet") => SaveToFile(fileName, player);
    public string SaveCallBackData(CallBackData answer, string fileName = "callbackdataget.txt") => SaveToFile(fileName, answer);
    public string SaveTileMapConverToFile(TileMaps map, string fileName = "TileMapConvert") => SaveToFile(fileName, map);
    public string SaveUpdatedServerDBToFile(ServerDB db, string fileName = "ServerDBBuildingNew.txt") => SaveToFile(fileName, db);
    public string SaveUpdatedIngredientToFile(Ingredients[] records, string fileName = "IngredientsConvertData.txt") => SaveToFile(fileName, records);
    public string SaveUpdatedMaterialToFile(Materials[] records, string fileName = "MaterialsConvertData.txt") => SaveToFile(fileName, records);
    public string SaveUpdatedCropToFile(Crop[] records, string fileName = "CropsConvertData.txt") => SaveToFile(fileName, records);

    /// <summary>A JSON text written indented.</summary>
    /// <exception cref="JsonException">The text is not JSON; nothing is written.</exception>
    public string LogJsonFormatToFile(string fileName, string json)
    {
        using var document = JsonDocument.Parse(json);
        return Write(fileName, JsonSerializer.Serialize(document.RootElement, RecordJson.Indented));
    }

    private string Write(string fileName, string text)
    {
        if (string.IsNullOrWhiteSpace(fileName) || Path.GetFileName(fileName) != fileName)
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        Directory.CreateDirectory(Folder);
        var path = PathOf(fileName);
        File.WriteAllText(path + ".part", text);
        File.Move(path + ".part", path, overwrite: true);
        return path;
    }
}
