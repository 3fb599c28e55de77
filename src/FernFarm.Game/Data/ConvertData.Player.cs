using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Data;

public static partial class ConvertData
{
    /// <summary>Converts the player document: profile values, inventory, planted crops and the quest line.</summary>
    public static void ConvertUserInfo(GameSession session)
    {
        var player = session.Documents.PlayerInfo ?? throw new InvalidOperationException("The player document has not arrived.");
        var user = session.Player.User ??= new User();

        if (player.PlayerProfile is { } profile)
        {
            user.Balance = profile.Balance;
            user.Exp = profile.Exp;
            // The server keeps a level once reached even when the thresholds move: its word is what the HUD shows.
            user.Level = profile.Level;
            user.PlayerName = profile.Name;
            if (profile.WornSkins?.OwnedSkinIds is { } owned) user.UserSkinsId = [.. owned];
            if (profile.WornSkins?.SkinIds is { } worn) (user.Skin ??= new User.UserSkin()).SkinsId = [.. worn];
        }

        foreach (var entry in player.ItemInfo?.Items ?? [])
            if (entry is not null && session.Documents.GetDataItem(entry.ItemIdx) is { } item)
                SetHeldAmount(session, item, entry.Amount);

        if (player.BuildInfo is { Length: > 0 } tiles)
        {
            session.Farm.Crops = tiles.Where(IsPlanted).Select(x => ConvertUserCrop(session, x)).ToArray();
            session.Dumps.Write("UserPlanted", session.Farm.Crops);
        }

        if (player.MainQuestInfo is { } mainQuest)
            ConvertQuestLine(session, user, mainQuest.QuestIdx);

        session.Dumps.Write("userPaste", user);
    }

    /// <summary>A tile carries a planted crop only when the crop says it grows on that very tile.</summary>
    public static bool IsPlanted(TileInfo? tile) => tile?.Crop is { } crop && crop.BuildingId == tile.Id;

    private static void ConvertQuestLine(GameSession session, User user, int questIdx)
    {
        if (questIdx >= Config.QuestEndTutorial || questIdx == -1)
        {
            user.DoneTutorials = true;
            user.UserQuests = [new QuestLine { FkQuestId = "", Status = Config.NotUsed }];
            return;
        }
        if (session.Master.GetQuest(Text(questIdx)) is not { } quest) return;
        // The step after a trip to town is done in town: a player who starts on the farm sails again first.
        if (quest.Order > 1 && session.Master.GetQuest(quest.Order - 1) is { Action: Config.TravelAction } previous
            && previous.ActionId == Config.QuestActionIdTravelGoTo)
            quest = previous;
        user.UserQuests = [new QuestLine { FkQuestId = quest.Id, Status = Config.Active }];
    }

    /// <summary>The local planted crop of a tile's crop, with its feeding, fertiliser and problem history.</summary>
    public static UserCrop ConvertUserCrop(GameSession session, TileInfo t)
    {
        var k = t.Crop ?? throw new ArgumentException("The tile has no crop.", nameof(t));
        var (fertilizerLog, feedingLog) = SplitItemLog(k.ItemLogDtos);
        return new UserCrop
        {
            Id = Text(k.Id),
            Status = Config.GetCropStatus(k.Status),
            FkCropId = Text(k.CropIdx),
            X = t.TileX,
            Y = t.TileY,
            CreatedAt = TimeServer.GetTime(t.TimeCreated),
            CreatedAtTimeStamp = k.TimeStartPlant,
            NextHarvestTimeStamp = k.NextHarvestTime,
            NextFeedingTimeStamp = k.NextFeedingTime,
            StarveTime = k.StarveTime,
            TotalHarvest = k.HarvestCount,
            IsTutorials = session.Master.GetCrop(Text(k.CropIdx))?.IsTutorial ?? false,
            Feeding = feedingLog.Length == 0 ? null : feedingLog.Select(ConvertFeeding).ToArray(),
            Fertilizers = fertilizerLog.Length == 0 ? null : fertilizerLog.Select(ConvertFertilizer).ToArray(),
            InsectDisease = ConvertProblems(k.Idps),
        };
    }

    /// <summary>A crop's item log sorted apart, order kept: fertiliser uses and feedings (other uses are dropped).</summary>
    public static (CropItemLog[] fertilizers, CropItemLog[] feedings) SplitItemLog(CropItemLog[]? log)
    {
        var entries = log?.Where(e => e is not null).ToArray() ?? [];
        return (entries.Where(e => e.ActionType == CropItemLog.FERTILIZER).ToArray(),
                entries.Where(e => e.ActionType == CropItemLog.FEEDING).ToArray());
    }

    public static Feeding_Include ConvertFeeding(CropItemLog entry) => new()
    {
        FkFeedingId = Text(entry.ItemIdx),
        CreatedAt = TimeServer.GetTime(entry.CreatedTime),
        CreatedAtTimeStamp = entry.CreatedTime,
    };

    public static Fertilizers_Included ConvertFertilizer(CropItemLog entry) => new()
    {
        FertilizersId = Text(entry.ItemIdx),
        CreatedAt = TimeServer.GetTime(entry.CreatedTime),
        CreateAtTimeStamp = entry.CreatedTime,
    };

    /// <summary>A crop's problems as local entries, null when it has none.</summary>
    public static Insect_disease_problems_Included[]? ConvertProblems(IDP[]? problems) =>
        problems is { Length: > 0 } ? problems.Where(p => p is not null).Select(ConvertProblem).ToArray() : null;

    public static Insect_disease_problems_Included ConvertProblem(IDP problem) => new()
    {
        Id = Text(problem.Id),
        Status = Config.GetProblemStatus(problem.Status),
        InsectDiseaseProblemsId = Text(problem.IdpIdx),
        CreatedAt = TimeServer.GetTime(problem.TimeAffect),
        CreatedAtTimeStamp = problem.TimeAffect,
        SolvedAt = TimeServer.GetTime(problem.TimeSolved),
        SolvedAtTimeStamp = problem.TimeSolved,
    };
}
