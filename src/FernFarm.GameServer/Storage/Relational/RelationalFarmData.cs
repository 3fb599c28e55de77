/*
 * Stores a player's farm: tiles, the crops on them, and each crop's problems and item log. Every
 * table has one column list and one mapper that reads it by position, shared by its queries. Crops
 * point to tiles by id, and clearing a crop sets that link to null instead of deleting the row, so
 * its history can still be read. Some methods filter by player and others take only a row id,
 * which leaves the ownership check to the caller.
 */
using System.Data.Common;

namespace FernFarm.GameServer.Storage.Relational;

internal sealed class RelationalFarmData(ISqlRunner sql) : IFarmData
{
    /// <summary>
    /// The order of each list below is fixed by its mapper (MapTile, MapProblem, MapLog, MapCrop),
    /// which reads by ordinal.
    /// </summary>
    private const string TileColumns = "id, player_id, x, y, atlas, idx, time_created";
    private const string ProblemColumns = "id, crop_id, idp_idx, status, probability, time_affect, time_death, time_solved";
    private const string LogColumns = "id, crop_id, item_idx, count, action_type, created_time";
    private const string CropColumns =
        "id, player_id, tile_id, crop_idx, x, y, status, harvest_count, starve_time, next_feeding_time, " +
        "next_harvest_time, last_harvest_time, time_start_plant, tutorial_quest";

    public IReadOnlyList<TileRow> Tiles(long playerId) =>
        sql.Query($"SELECT {TileColumns} FROM tiles WHERE player_id = @p ORDER BY id;", MapTile, ("@p", playerId));

    /// <summary>
    /// The three values are the key UpsertTile resolves conflicts on, so at most one row matches;
    /// null means nothing was placed there.
    /// </summary>
    public TileRow? Tile(long playerId, int x, int y) =>
        sql.Single($"SELECT {TileColumns} FROM tiles WHERE player_id = @p AND x = @x AND y = @y;", MapTile,
            ("@p", playerId), ("@x", x), ("@y", y));

    /// <summary>
    /// No player is checked: the caller compares PlayerId when ownership matters.
    /// </summary>
    public TileRow? TileById(long tileId) =>
        sql.Single($"SELECT {TileColumns} FROM tiles WHERE id = @id;", MapTile, ("@id", tileId));

    /// <summary>
    /// On an occupied square the row is updated in place and keeps its id, so crops linked to the
    /// tile stay linked; its look and creation time are replaced.
    /// </summary>
    public TileRow UpsertTile(long playerId, int x, int y, int atlas, int index, long now)
    {
        sql.Execute(
            "INSERT INTO tiles (player_id, x, y, atlas, idx, time_created) VALUES (@p, @x, @y, @a, @i, @t) " +
            "ON CONFLICT (player_id, x, y) DO UPDATE SET atlas = excluded.atlas, idx = excluded.idx, time_created = excluded.time_created;",
            ("@p", playerId), ("@x", x), ("@y", y), ("@a", atlas), ("@i", index), ("@t", now));
        // Read back because the id may be new or old; the row was just written in this
        // transaction, so it cannot be null.
        return Tile(playerId, x, y)!;
    }

    /// <summary>
    /// Leaves out cleared crops, whose tile_id is null.
    /// </summary>
    public IReadOnlyList<CropRow> ActiveCrops(long playerId) =>
        sql.Query($"SELECT {CropColumns} FROM crops WHERE player_id = @p AND tile_id IS NOT NULL ORDER BY id;",
            MapCrop, ("@p", playerId));

    /// <summary>
    /// Fetches a crop, its problems and its item log in one command. The result is null when the
    /// crop does not exist or belongs to someone else; cleared crops are still found.
    /// </summary>
    public (CropRow Crop, List<ProblemRow> Problems, List<ItemLogRow> Logs)? CropWithHistory(long playerId, long cropId) =>
        sql.Read(
            $"SELECT {CropColumns} FROM crops WHERE player_id = @p AND id = @id; " +
            // The later results are read only when the crop is the player's.
            $"SELECT {ProblemColumns} FROM crop_problems WHERE crop_id = @id ORDER BY id; " +
            $"SELECT {LogColumns} FROM crop_item_logs WHERE crop_id = @id ORDER BY id;",
            reader =>
            {
                if (!reader.Read())
                    return ((CropRow, List<ProblemRow>, List<ItemLogRow>)?)null;
                // The crop has to be mapped before NextResult, which leaves its row behind.
                var crop = MapCrop(reader);
                var problems = new List<ProblemRow>();
                // The results come in the order of the SELECTs: problems second, logs third.
                // Swapping the statements would feed rows to the wrong mapper.
                reader.NextResult();
                while (reader.Read())
                    problems.Add(MapProblem(reader));
                var logs = new List<ItemLogRow>();
                reader.NextResult();
                while (reader.Read())
                    logs.Add(MapLog(reader));
                return (crop, problems, logs);
            },
            ("@p", playerId), ("@id", cropId));

    /// <summary>
    /// The tutorial step is added here and not in CropParameters because it is written only at
    /// planting.
    /// </summary>
    public long InsertCrop(CropRow c) => sql.Insert(
        "INSERT INTO crops (player_id, tile_id, crop_idx, x, y, status, harvest_count, starve_time, next_feeding_time, " +
        "next_harvest_time, last_harvest_time, time_start_plant, tutorial_quest) VALUES (@p, @tile, @crop, @x, @y, @status, " +
        "@count, @starve, @feed, @harvest, @last, @start, @tutorial)",
        [.. CropParameters(c), ("@tutorial", c.TutorialQuest)]);

    /// <summary>
    /// Kind, position, planting time and tutorial step stay as inserted. A row whose PlayerId does
    /// not own the crop changes nothing, and no error is raised.
    /// </summary>
    public void UpdateCrop(CropRow c) => sql.Execute(
        "UPDATE crops SET tile_id = @tile, status = @status, harvest_count = @count, starve_time = @starve, " +
        "next_feeding_time = @feed, next_harvest_time = @harvest, last_harvest_time = @last WHERE id = @id AND player_id = @p;",
        [.. CropParameters(c), ("@id", c.Id)]);

    public IReadOnlyList<ProblemRow> Problems(long cropId) => sql.Query(
        $"SELECT {ProblemColumns} FROM crop_problems WHERE crop_id = @c ORDER BY id;", MapProblem, ("@c", cropId));

    public long InsertProblem(ProblemRow p) => sql.Insert(
        "INSERT INTO crop_problems (crop_id, idp_idx, status, probability, time_affect, time_death, time_solved) " +
        "VALUES (@c, @idp, @s, @prob, @affect, @death, @solved)",
        ("@c", p.CropId), ("@idp", p.IdpIdx), ("@s", p.Status), ("@prob", p.Probability),
        ("@affect", p.TimeAffect), ("@death", p.TimeDeath), ("@solved", p.TimeSolved));

    /// <summary>
    /// Only the status and the three times can change; the crop, the kind of problem and its
    /// probability are fixed at insertion.
    /// </summary>
    public void UpdateProblem(ProblemRow p) => sql.Execute(
        "UPDATE crop_problems SET status = @s, time_affect = @affect, time_death = @death, time_solved = @solved WHERE id = @id;",
        ("@s", p.Status), ("@affect", p.TimeAffect), ("@death", p.TimeDeath), ("@solved", p.TimeSolved), ("@id", p.Id));

    public IReadOnlyList<ItemLogRow> ItemLogs(long cropId) => sql.Query(
        $"SELECT {LogColumns} FROM crop_item_logs WHERE crop_id = @c ORDER BY id;", MapLog, ("@c", cropId));

    /// <summary>
    /// Log rows are only added and read here, never changed.
    /// </summary>
    public long InsertItemLog(ItemLogRow l) => sql.Insert(
        "INSERT INTO crop_item_logs (crop_id, item_idx, count, action_type, created_time) VALUES (@c, @i, @n, @a, @t)",
        ("@c", l.CropId), ("@i", l.ItemIdx), ("@n", l.Count), ("@a", l.ActionType), ("@t", l.CreatedTime));

    /// <summary>
    /// Values InsertCrop and UpdateCrop share; each adds the one that only it needs. A new column
    /// used by both belongs here.
    /// </summary>
    private static (string, object?)[] CropParameters(CropRow c) =>
    [
        ("@p", c.PlayerId), ("@tile", c.TileId), ("@crop", c.CropIdx), ("@x", c.X), ("@y", c.Y), ("@status", c.Status),
        ("@count", c.HarvestCount), ("@starve", c.StarveTime), ("@feed", c.NextFeedingTime),
        ("@harvest", c.NextHarvestTime), ("@last", c.LastHarvestTime), ("@start", c.TimeStartPlant),
    ];

    private static ProblemRow MapProblem(DbDataReader r) => new()
    {
        Id = r.GetInt64(0), CropId = r.GetInt64(1), IdpIdx = r.GetInt32(2), Status = r.GetInt32(3),
        Probability = r.GetFloat(4), TimeAffect = r.GetInt64(5), TimeDeath = r.GetInt64(6), TimeSolved = r.GetInt64(7),
    };

    private static ItemLogRow MapLog(DbDataReader r) => new()
    {
        Id = r.GetInt64(0), CropId = r.GetInt64(1), ItemIdx = r.GetInt32(2), Count = r.GetInt32(3),
        ActionType = r.GetInt32(4), CreatedTime = r.GetInt64(5),
    };

    private static TileRow MapTile(DbDataReader r) => new()
    {
        Id = r.GetInt64(0), PlayerId = r.GetInt64(1), X = r.GetInt32(2), Y = r.GetInt32(3),
        Atlas = r.GetInt32(4), Index = r.GetInt32(5), TimeCreated = r.GetInt64(6),
    };

    /// <summary>
    /// A null tutorial_quest must stay null and not become 0, since 0 is EarlierTutorialCrop and
    /// marks a tutorial crop. TileId is null in the same way for a cleared crop.
    /// </summary>
    private static CropRow MapCrop(DbDataReader r) => new()
    {
        Id = r.GetInt64(0), PlayerId = r.GetInt64(1), TileId = r.NullableInt64(2), CropIdx = r.GetInt32(3),
        X = r.GetInt32(4), Y = r.GetInt32(5), Status = r.GetString(6), HarvestCount = r.GetInt32(7),
        StarveTime = r.GetInt64(8), NextFeedingTime = r.GetInt64(9), NextHarvestTime = r.GetInt64(10),
        LastHarvestTime = r.GetInt64(11), TimeStartPlant = r.GetInt64(12),
        TutorialQuest = r.IsDBNull(13) ? null : r.GetInt32(13),
    };
}
