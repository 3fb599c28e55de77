using System.Globalization;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Constants;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Core;

// Applying a changing request's answer to the local records, before the request's callback runs.
public sealed partial class GameSession
{
    /// <summary>The tutorial line ends when the server's next quest is this one.</summary>
    private const int TutorialEndQuest = 26;
    private const int LastTutorialQuest = 24;

    /// <summary>
    /// The one place the server's answers change the client's model: applies what changed (resources,
    /// new crops, the touched crop, the quest, the event history) to the player, the farm and the player
    /// document, and builds the result the game's callbacks receive.
    /// </summary>
    public ActionResult Apply(CallBackData answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        bool playerChanged = false, cropAdded = false;

        if (answer.updatedResource is { } resource)
        {
            ApplyResources(resource);
            playerChanged = true;
        }

        foreach (var tile in answer.updatedTiles ?? [])
        {
            if (!ConvertData.IsPlanted(tile)) continue;
            UpdateNewUserCrop(tile!);
            cropAdded = true;
        }

        if (answer.crop is { } crop) ApplyCrop(crop, answer.updatedTiles != null);

        var questId = ApplyQuest(answer.questInfoDto, ref playerChanged);

        var result = new ActionResult
        {
            StatusCode = answer.statusCode,
            messages = answer.messages,
            user = playerChanged ? Player.User : null,
            FkQuestId = questId ?? "",
            LevelUp = false,
            tileMapUpdates = answer.updatedTiles?.Where(t => t is not null)
                .Select(t => new ActionResult.TileMapUpdate { x = t.tileX, y = t.tileY, atlas = t.atlas, index = t.index })
                .ToArray(),
            UserCrops = cropAdded ? Farm.Crops : null,
        };

        if (answer.playerEventInfoDto is { } events) result.eventUpdate = ApplyEvents(events);
        if (answer.profile?.skinInfo is { } skins) result.skinsChanged = ApplySkins(skins);

        Api.IsCallAPI = false;
        Farm.NotifyChanged();
        return result;
    }

    /// <summary>The worn and owned skins as the server now holds them (the coins come with the answer's resources).</summary>
    private bool ApplySkins(PlayerInfo.Profile.SkinInfo skins)
    {
        if (Documents.PlayerInfo?.profile is { } profile) profile.skinInfo = skins;
        if (Player.User is { } user)
        {
            if (skins.ownedSkinIds is { } owned) user.UserSkinsId = [.. owned];
            user.skin ??= new User.UserSkin();
            user.skin.SkinsId = [.. skins.skinIds ?? []];
        }
        return true;
    }

    /// <summary>Appends a local planted crop for the tile's crop, unless one with its id is already listed.</summary>
    public void UpdateNewUserCrop(TileInfo tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.crop is not { } k) return;
        var id = Text(k.id);
        var planted = new UserCrop
        {
            _id = id,
            FkCropId = Text(k.cropIdx),
            x = tile.tileX,
            y = tile.tileY,
            feeding = null,
            fertilizers = null,
            insectDisease = ConvertData.ConvertProblems(k.idps),
            CreatedAt = TimeServer.GetTime(k.timeStartPlant),
            CreatedAtTimeStamp = k.timeStartPlant,
            TotalHarvest = k.harvestCount,
            IsTutorials = Master.GetCrop(Text(k.cropIdx))?.IsTutorial ?? false,
        };
        var list = Farm.Crops ?? [];
        if (!list.Any(c => c?._id == id)) Farm.Crops = [.. list, planted];
        Dumps.Write("UserPlanted", Farm.Crops);
    }

    private void ApplyResources(ResourceUpdate resource)
    {
        var user = Player.User ??= new User();
        user.level = resource.level;
        user.exp = resource.expAfter;
        user.balance = resource.balanceAfter;
        foreach (var change in resource.items ?? [])
            if (change is not null && Documents.GetDataItem(change.itemIdx) is { } item)
                ConvertData.SetHeldAmount(this, item, change.amountAfter);
    }

    private void ApplyCrop(CropPlanted k, bool tilesChanged)
    {
        var id = Text(k.id);
        if (k.status != Config.CROP_DEAD)
        {
            var (fertilizerLog, feedingLog) = ConvertData.SplitItemLog(k.itemLogDtos);
            foreach (var local in Farm.Crops ?? [])
            {
                if (local is null || local._id != id) continue;
                local.status = Config.GetCropStatus(k.status);
                local.NextHarvestTimeStamp = k.nextHarvestTime;
                local.TotalHarvest = k.harvestCount;
                local.NextFeedingTimeStamp = k.nextFeedingTime;
                local.starveTime = k.starveTime;
                local.feeding = CatchUp(local.feeding, feedingLog, ConvertData.ConvertFeeding);
                local.fertilizers = CatchUp(local.fertilizers, fertilizerLog, ConvertData.ConvertFertilizer);
                local.insectDisease = RefreshProblems(local.insectDisease, k.idps?.Where(p => p is not null).ToArray() ?? []);
            }
        }
        if (k.status is Config.CROP_DEAD or Config.CROP_COMPLETE && tilesChanged) Farm.Remove(id);
        if (k.status == Config.CROP_DEAD)
        {
            foreach (var local in Farm.Crops ?? [])
            {
                if (local is null || local._id != id) continue;
                local.status = Config.death;
                local.starveTime = k.starveTime;
            }
        }
        Dumps.Write("UserPlanted", Farm.Crops);
    }

    /// <summary>
    /// A local history shorter than the server's log grows to the log's length, its own entries
    /// kept in front and each missing slot taken from the log entry at that position.
    /// </summary>
    private T[]? CatchUp<T>(T[]? local, CropItemLog[] log, Func<CropItemLog, T> convert) where T : class
    {
        var have = local?.Length ?? 0;
        if (have >= log.Length) return local;
        var grown = new T[log.Length];
        local?.CopyTo(grown, 0);
        for (int i = have; i < log.Length; i++) grown[i] = convert(log[i]);
        return grown;
    }

    /// <summary>
    /// New problems are added from the server's list and the one before them is refreshed whole;
    /// with nothing new, the last entry takes the server's latest state (its id stays).
    /// </summary>
    private Insect_disease_problems_Included[]? RefreshProblems(Insect_disease_problems_Included[]? local, IDP[] server)
    {
        if (local is null) return ConvertData.ConvertProblems(server);
        if (local.Length < server.Length)
        {
            var grown = new Insect_disease_problems_Included[server.Length];
            local.CopyTo(grown, 0);
            for (int i = Math.Max(0, Math.Min(local.Length, server.Length - 2)); i < server.Length; i++)
                grown[i] = ConvertData.ConvertProblem(server[i]);
            return grown;
        }
        if (server.Length > 0 && local.Length > 0 && local[^1] is { } last)
        {
            var latest = ConvertData.ConvertProblem(server[^1]);
            last.status = latest.status;
            last.InsectDiseaseProblemsId = latest.InsectDiseaseProblemsId;
            last.CreatedAt = latest.CreatedAt;
            last.CreatedAtTimeStamp = latest.CreatedAtTimeStamp;
            last.SolvedAt = latest.SolvedAt;
            last.SolvedAtTimeStamp = latest.SolvedAtTimeStamp;
        }
        return local;
    }

    /// <summary>Advances the local quest line by the server's quest; gives the quest id the answer started, or null.</summary>
    private string? ApplyQuest(QuestInfoDto? q, ref bool playerChanged)
    {
        // Every farm answer carries a quest: its trace is for debugging only.
        if (Log.IsEnabled(LogLevel.Debug))
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "callback status quest: {0}", q is null ? "" : Text(q.status)));
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "callback idx quest: {0}", q is null ? "" : Text(q.questIdx)));
        }
        if (q is null) return null;
        string? questId = null;
        var next = q.reward?.nextQuest;
        if (next is not null && (next.questIdx == TutorialEndQuest || next.questIdx == -1))
        {
            Log.Info("done tutorial callback");
            Player.CheckCompleteQuest(Config.PlantCropAction, "", q.progress, true, false);
            playerChanged = true;
        }
        if (q.status == Config.QUEST_DONE && q.questIdx <= LastTutorialQuest)
        {
            Log.Info("new quest tutorial");
            questId = Player.CheckCompleteQuest(Config.PlantCropAction, "", 1, true, false).questId;
        }
        if (q.status == Config.QUEST_DONE && q.questIdx > LastTutorialQuest)
        {
            Log.Info("new quest normal");
            questId = next is null ? null : Text(next.questIdx);
            if (Documents.PlayerInfo is { } document) document.mainQuestInfo = next;
        }
        return questId;
    }

    /// <summary>Takes the event parts the server sent (zodiac histories, login progress); true when any was taken.</summary>
    private bool ApplyEvents(PlayerEventInfo sent)
    {
        bool changed = sent.zodiacEventDto is { } zodiac && ApplyZodiac(zodiac);
        if (sent.loginEventDtos is { } login)
        {
            HeldEvents().loginEventDtos = login;
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Takes what a fresh player document says of the events, the wallet and the coins, which change on the server's
    /// side too (a new day, a deposit); the farm and the quest stay as the answers left them.
    /// </summary>
    public void TakeFresh(PlayerInfo fresh)
    {
        ArgumentNullException.ThrowIfNull(fresh);
        var held = Documents.PlayerInfo ??= new PlayerInfo();
        if (fresh.playerEventInfoDto is { } events) held.playerEventInfoDto = events;
        if (fresh.playerWalletInfo is { } wallet) held.playerWalletInfo = wallet;
        if (fresh.profile is { } profile)
        {
            if (held.profile is { } mine) mine.balance = profile.balance;
            else held.profile = profile;
            if (Player.User is { } user) user.balance = profile.balance;
        }
    }

    /// <summary>Takes the server's zodiac histories when it sent any; true when one was taken.</summary>
    private bool ApplyZodiac(ZodiacEventDto sent)
    {
        bool changed = false;
        if (sent.zodiacBuyHistory is { Length: > 0 } bought)
        {
            HeldZodiac().zodiacBuyHistory = bought;
            changed = true;
        }
        if (sent.zodiacRewardHistory is { Length: > 0 } rewards)
        {
            HeldZodiac().zodiacRewardHistory = rewards;
            changed = true;
        }
        // Today's lucky zodiac is the last of these: without it a claim's answer would leave yesterday's.
        if (sent.zodiacDoubleHistory is { Length: > 0 } lucky)
        {
            HeldZodiac().zodiacDoubleHistory = lucky;
            changed = true;
        }
        return changed;
    }

    private PlayerEventInfo HeldEvents()
    {
        var player = Documents.PlayerInfo ??= new PlayerInfo();
        return player.playerEventInfoDto ??= new PlayerEventInfo();
    }

    private ZodiacEventDto HeldZodiac() => HeldEvents().zodiacEventDto ??= new ZodiacEventDto();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
