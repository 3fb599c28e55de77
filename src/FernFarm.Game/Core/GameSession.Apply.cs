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

        if (answer.UpdatedResource is { } resource)
        {
            ApplyResources(resource);
            playerChanged = true;
        }

        foreach (var tile in answer.UpdatedTiles ?? [])
        {
            if (!ConvertData.IsPlanted(tile)) continue;
            UpdateNewUserCrop(tile!);
            cropAdded = true;
        }

        if (answer.Crop is { } crop) ApplyCrop(crop, answer.UpdatedTiles != null);

        var questId = ApplyQuest(answer.QuestInfoDto, ref playerChanged);

        var result = new ActionResult
        {
            StatusCode = answer.StatusCode,
            Messages = answer.Messages,
            User = playerChanged ? Player.User : null,
            FkQuestId = questId ?? "",
            LevelUp = false,
            TileMapUpdates = answer.UpdatedTiles?.Where(t => t is not null)
                .Select(t => new ActionResult.TileMapUpdate { X = t.TileX, Y = t.TileY, Atlas = t.Atlas, Index = t.Index })
                .ToArray(),
            UserCrops = cropAdded ? Farm.Crops : null,
        };

        if (answer.PlayerEventInfoDto is { } events) result.EventUpdate = ApplyEvents(events);
        if (answer.Profile?.WornSkins is { } skins) result.SkinsChanged = ApplySkins(skins);

        Api.IsCallAPI = false;
        Farm.NotifyChanged();
        return result;
    }

    /// <summary>The worn and owned skins as the server now holds them (the coins come with the answer's resources).</summary>
    private bool ApplySkins(PlayerInfo.Profile.SkinInfo skins)
    {
        if (Documents.PlayerInfo?.PlayerProfile is { } profile) profile.WornSkins = skins;
        if (Player.User is { } user)
        {
            if (skins.OwnedSkinIds is { } owned) user.UserSkinsId = [.. owned];
            user.Skin ??= new User.UserSkin();
            user.Skin.SkinsId = [.. skins.SkinIds ?? []];
        }
        return true;
    }

    /// <summary>Appends a local planted crop for the tile's crop, unless one with its id is already listed.</summary>
    public void UpdateNewUserCrop(TileInfo tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.Crop is not { } k) return;
        var id = Text(k.Id);
        var planted = new UserCrop
        {
            Id = id,
            FkCropId = Text(k.CropIdx),
            X = tile.TileX,
            Y = tile.TileY,
            Feeding = null,
            Fertilizers = null,
            InsectDisease = ConvertData.ConvertProblems(k.Idps),
            CreatedAt = TimeServer.GetTime(k.TimeStartPlant),
            CreatedAtTimeStamp = k.TimeStartPlant,
            TotalHarvest = k.HarvestCount,
            IsTutorials = Master.GetCrop(Text(k.CropIdx))?.IsTutorial ?? false,
        };
        var list = Farm.Crops ?? [];
        if (!list.Any(c => c?.Id == id)) Farm.Crops = [.. list, planted];
        Dumps.Write("UserPlanted", Farm.Crops);
    }

    private void ApplyResources(ResourceUpdate resource)
    {
        var user = Player.User ??= new User();
        user.Level = resource.Level;
        user.Exp = resource.ExpAfter;
        user.Balance = resource.BalanceAfter;
        foreach (var change in resource.Items ?? [])
            if (change is not null && Documents.GetDataItem(change.ItemIdx) is { } item)
                ConvertData.SetHeldAmount(this, item, change.AmountAfter);
    }

    private void ApplyCrop(CropPlanted k, bool tilesChanged)
    {
        var id = Text(k.Id);
        if (k.Status != Config.CropDead)
        {
            var (fertilizerLog, feedingLog) = ConvertData.SplitItemLog(k.ItemLogDtos);
            foreach (var local in Farm.Crops ?? [])
            {
                if (local is null || local.Id != id) continue;
                local.Status = Config.GetCropStatus(k.Status);
                local.NextHarvestTimeStamp = k.NextHarvestTime;
                local.TotalHarvest = k.HarvestCount;
                local.NextFeedingTimeStamp = k.NextFeedingTime;
                local.StarveTime = k.StarveTime;
                local.Feeding = CatchUp(local.Feeding, feedingLog, ConvertData.ConvertFeeding);
                local.Fertilizers = CatchUp(local.Fertilizers, fertilizerLog, ConvertData.ConvertFertilizer);
                local.InsectDisease = RefreshProblems(local.InsectDisease, k.Idps?.Where(p => p is not null).ToArray() ?? []);
            }
        }
        if (k.Status is Config.CropDead or Config.CropComplete && tilesChanged) Farm.Remove(id);
        if (k.Status == Config.CropDead)
        {
            foreach (var local in Farm.Crops ?? [])
            {
                if (local is null || local.Id != id) continue;
                local.Status = Config.Death;
                local.StarveTime = k.StarveTime;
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
            last.Status = latest.Status;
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
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "callback status quest: {0}", q is null ? "" : Text(q.Status)));
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "callback idx quest: {0}", q is null ? "" : Text(q.QuestIdx)));
        }
        if (q is null) return null;
        string? questId = null;
        var next = q.Reward?.NextQuest;
        if (next is not null && (next.QuestIdx == TutorialEndQuest || next.QuestIdx == -1))
        {
            Log.Info("done tutorial callback");
            Player.CheckCompleteQuest(Config.PlantCropAction, "", q.Progress, true, false);
            playerChanged = true;
        }
        if (q.Status == Config.QuestDone && q.QuestIdx <= LastTutorialQuest)
        {
            Log.Info("new quest tutorial");
            questId = Player.CheckCompleteQuest(Config.PlantCropAction, "", 1, true, false).questId;
        }
        if (q.Status == Config.QuestDone && q.QuestIdx > LastTutorialQuest)
        {
            Log.Info("new quest normal");
            questId = next is null ? null : Text(next.QuestIdx);
            if (Documents.PlayerInfo is { } document) document.MainQuestInfo = next;
        }
        return questId;
    }

    /// <summary>Takes the event parts the server sent (zodiac histories, login progress); true when any was taken.</summary>
    private bool ApplyEvents(PlayerEventInfo sent)
    {
        bool changed = sent.ZodiacEventDto is { } zodiac && ApplyZodiac(zodiac);
        if (sent.LoginEventDtos is { } login)
        {
            HeldEvents().LoginEventDtos = login;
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
        if (fresh.PlayerEventInfoDto is { } events) held.PlayerEventInfoDto = events;
        if (fresh.PlayerWalletInfo is { } wallet) held.PlayerWalletInfo = wallet;
        if (fresh.PlayerProfile is { } profile)
        {
            if (held.PlayerProfile is { } mine) mine.Balance = profile.Balance;
            else held.PlayerProfile = profile;
            if (Player.User is { } user) user.Balance = profile.Balance;
        }
    }

    /// <summary>Takes the server's zodiac histories when it sent any; true when one was taken.</summary>
    private bool ApplyZodiac(ZodiacEventDto sent)
    {
        bool changed = false;
        if (sent.ZodiacBuyHistory is { Length: > 0 } bought)
        {
            HeldZodiac().ZodiacBuyHistory = bought;
            changed = true;
        }
        if (sent.ZodiacRewardHistory is { Length: > 0 } rewards)
        {
            HeldZodiac().ZodiacRewardHistory = rewards;
            changed = true;
        }
        // Today's lucky zodiac is the last of these: without it a claim's answer would leave yesterday's.
        if (sent.ZodiacDoubleHistory is { Length: > 0 } lucky)
        {
            HeldZodiac().ZodiacDoubleHistory = lucky;
            changed = true;
        }
        return changed;
    }

    private PlayerEventInfo HeldEvents()
    {
        var player = Documents.PlayerInfo ??= new PlayerInfo();
        return player.PlayerEventInfoDto ??= new PlayerEventInfo();
    }

    private ZodiacEventDto HeldZodiac() => HeldEvents().ZodiacEventDto ??= new ZodiacEventDto();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
