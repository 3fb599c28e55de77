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

        if (player.profile is { } profile)
        {
            user.balance = profile.balance;
            user.exp = profile.exp;
            // The server keeps a level once reached even when the thresholds move: its word is what the HUD shows.
            user.level = profile.level;
            user.PlayerName = profile.name;
            if (profile.skinInfo?.ownedSkinIds is { } owned) user.UserSkinsId = [.. owned];
            if (profile.skinInfo?.skinIds is { } worn) (user.skin ??= new User.UserSkin()).SkinsId = [.. worn];
        }

        foreach (var entry in player.itemInfo?.items ?? [])
            if (entry is not null && session.Documents.GetDataItem(entry.itemIdx) is { } item)
                SetHeldAmount(session, item, entry.amount);

        if (player.buildInfo is { Length: > 0 } tiles)
        {
            session.Farm.Crops = tiles.Where(IsPlanted).Select(x => ConvertUserCrop(session, x)).ToArray();
            session.Dumps.Write("UserPlanted", session.Farm.Crops);
        }

        if (player.mainQuestInfo is { } mainQuest)
            ConvertQuestLine(session, user, mainQuest.questIdx);

        session.Dumps.Write("userPaste", user);
    }

    /// <summary>A tile carries a planted crop only when the crop says it grows on that very tile.</summary>
    public static bool IsPlanted(TileInfo? tile) => tile?.crop is { } crop && crop.buildingId == tile.id;

    private static void ConvertQuestLine(GameSession session, User user, int questIdx)
    {
        if (questIdx >= Config.QUEST_END_TUTORIAL || questIdx == -1)
        {
            user.DoneTutorials = true;
            user.UserQuests = [new QuestLine { FkQuestId = "", status = Config.NotUsed }];
            return;
        }
        if (session.Master.GetQuest(Text(questIdx)) is not { } quest) return;
        // The step after a trip to town is done in town: a player who starts on the farm sails again first.
        if (quest.order > 1 && session.Master.GetQuest(quest.order - 1) is { action: Config.TravelAction } previous
            && previous.ActionId == Config.QUEST_ACTION_ID_TRAVEL_GO_TO)
            quest = previous;
        user.UserQuests = [new QuestLine { FkQuestId = quest._id, status = Config.active }];
    }

    /// <summary>The local planted crop of a tile's crop, with its feeding, fertiliser and problem history.</summary>
    public static UserCrop ConvertUserCrop(GameSession session, TileInfo t)
    {
        var k = t.crop ?? throw new ArgumentException("The tile has no crop.", nameof(t));
        var (fertilizerLog, feedingLog) = SplitItemLog(k.itemLogDtos);
        return new UserCrop
        {
            _id = Text(k.id),
            status = Config.GetCropStatus(k.status),
            FkCropId = Text(k.cropIdx),
            x = t.tileX,
            y = t.tileY,
            CreatedAt = TimeServer.GetTime(t.timeCreated),
            CreatedAtTimeStamp = k.timeStartPlant,
            NextHarvestTimeStamp = k.nextHarvestTime,
            NextFeedingTimeStamp = k.nextFeedingTime,
            starveTime = k.starveTime,
            TotalHarvest = k.harvestCount,
            IsTutorials = session.Master.GetCrop(Text(k.cropIdx))?.IsTutorial ?? false,
            feeding = feedingLog.Length == 0 ? null : feedingLog.Select(ConvertFeeding).ToArray(),
            fertilizers = fertilizerLog.Length == 0 ? null : fertilizerLog.Select(ConvertFertilizer).ToArray(),
            insectDisease = ConvertProblems(k.idps),
        };
    }

    /// <summary>A crop's item log sorted apart, order kept: fertiliser uses and feedings (other uses are dropped).</summary>
    public static (CropItemLog[] fertilizers, CropItemLog[] feedings) SplitItemLog(CropItemLog[]? log)
    {
        var entries = log?.Where(e => e is not null).ToArray() ?? [];
        return (entries.Where(e => e.actionType == CropItemLog.FERTILIZER).ToArray(),
                entries.Where(e => e.actionType == CropItemLog.FEEDING).ToArray());
    }

    public static Feeding_Include ConvertFeeding(CropItemLog entry) => new()
    {
        FkFeedingId = Text(entry.itemIdx),
        CreatedAt = TimeServer.GetTime(entry.createdTime),
        CreatedAtTimeStamp = entry.createdTime,
    };

    public static Fertilizers_Included ConvertFertilizer(CropItemLog entry) => new()
    {
        FertilizersId = Text(entry.itemIdx),
        CreatedAt = TimeServer.GetTime(entry.createdTime),
        CreateAtTimeStamp = entry.createdTime,
    };

    /// <summary>A crop's problems as local entries, null when it has none.</summary>
    public static Insect_disease_problems_Included[]? ConvertProblems(IDP[]? problems) =>
        problems is { Length: > 0 } ? problems.Where(p => p is not null).Select(ConvertProblem).ToArray() : null;

    public static Insect_disease_problems_Included ConvertProblem(IDP problem) => new()
    {
        _id = Text(problem.id),
        status = Config.GetProblemStatus(problem.status),
        InsectDiseaseProblemsId = Text(problem.idpIdx),
        CreatedAt = TimeServer.GetTime(problem.timeAffect),
        CreatedAtTimeStamp = problem.timeAffect,
        SolvedAt = TimeServer.GetTime(problem.timeSolved),
        SolvedAtTimeStamp = problem.timeSolved,
    };
}
