using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Player;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Farm.Demo;

/// <summary>
/// A worked farm for the demo scene: a block of fields with planted crops of every field kind at different ages,
/// some watered and some not, fenced pens with animals, laid on open grass near where the character arrives, and
/// a row of fish cages with the sea crops on the water nearest the fields.
/// </summary>
public static class FarmDemoFarm
{
    public const int FieldSide = 10;
    public const int PenCount = 2;
    public const int CageCount = 4;

    /// <summary>The player's changed cells (fields and fences) for the master map; the crops go to the local backend.</summary>
    public static DataUser.TileInfo[] Build(GameSession session, TileMaps map, Crop[] crops, Vector3 arrival, DateTime now)
    {
        var tiles = new List<DataUser.TileInfo>();
        var planted = new List<UserCrop>();
        // Only kinds the game has a model for.
        var fieldCrops = crops.Where(c => c.Type == Config.CropTreesType && c.Nearby == 0 && ModelLibrary.Has(c.AbName ?? "")).ToArray();
        var animals = crops.Where(c => c.Type == Config.CropAnimalType && ModelLibrary.Has(c.AbName ?? "")).ToArray();
        var seaCrops = crops.Where(c => c.Type == Config.CropSeaType && ModelLibrary.Has(c.AbName ?? "")).ToArray();

        // The field block west of the arrival point, so the character faces it.
        var (fx, fy) = FindGrass(map, FieldSide, FieldSide, (int)arrival.X + map.CenterX - FieldSide / 2 - 3, (int)arrival.Z + map.CenterY);
        int n = 0;
        for (int i = 0; i < FieldSide; i++)
            for (int j = 0; j < FieldSide; j++, n++)
            {
                int x = fx + i, y = fy + j;
                tiles.Add(Cell(x, y, 10, Config.CropTreesType));
                if (fieldCrops.Length == 0) continue;
                var crop = fieldCrops[n % fieldCrops.Length];
                // Most are watered and growing; one in eight is thirsty, and one dead field shows what neglect does.
                bool thirsty = n % 8 == 3, dead = n == 44;
                float age = dead ? 0.9f : thirsty ? 0f : (n * 37 % 100) / 100f;
                planted.Add(Planted(session, n, crop, x, y, now, age, watered: !thirsty && !dead, thirstyFor: thirsty ? 0.5f : dead ? 3f : 0f));
            }

        for (int p = 0; p < PenCount && animals.Length > 0; p++)
        {
            var (px, py) = FindGrass(map, 3, 3, fx + FieldSide + 2 + p * 4, fy + 2, tiles);
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                    tiles.Add(Cell(px + i, py + j, 10, Config.CropAnimalType));
            planted.Add(Planted(session, 1000 + p, animals[p % animals.Length], px + 1, py + 1, now, 0.3f + 0.3f * p, watered: p == 0, thirstyFor: p == 0 ? 0f : 0.5f));
        }

        if (seaCrops.Length > 0)
        {
            // One cage per kind young and one nearly grown, so both ends of the stages show.
            var (cx, cy) = Find(map, Config.WaterAtlas, CageCount, 1, fx, fy + FieldSide + 1, tiles);
            for (int k = 0; k < CageCount; k++)
            {
                tiles.Add(Cell(cx + k, cy, 10, Config.CropSeaType));
                planted.Add(Planted(session, 2000 + k, seaCrops[k % seaCrops.Length], cx + k, cy, now, k < seaCrops.Length ? 0.15f : 0.7f, watered: true));
            }
        }

        session.Farm.Crops = planted.ToArray();
        return tiles.ToArray();
    }

    private static DataUser.TileInfo Cell(int x, int y, int atlas, int index) =>
        new() { Id = y * 1000 + x, TileX = x, TileY = y, Atlas = atlas, Index = index };

    /// <summary>A crop planted some share of its life ago; a watered one was fed just now, the others never.</summary>
    private static UserCrop Planted(GameSession session, int n, Crop crop, int x, int y, DateTime now, float ageShare, bool watered, float thirstyFor = 0f)
    {
        // A thirsty crop was planted that many feeding windows ago and never watered.
        double age = Math.Max(crop.TotalTime * ageShare, crop.FeedingDuration * thirstyFor);
        var planted = now - session.Clock.Duration((float)age);
        var c = new UserCrop
        {
            Id = (9000 + n).ToString(System.Globalization.CultureInfo.InvariantCulture),
            FkCropId = crop.Id, X = x, Y = y,
            CreatedAtTimeStamp = TimeServer.GetTimeStamp(planted),
            CreatedAt = TimeServer.GetTime(planted),
        };
        if (watered && crop.FeedingDuration > 0)
        {
            c.Feeding = [new Feeding_Include { FkFeedingId = crop.Feeding?.FirstOrDefault()?.FkFeedingId, CreatedAtTimeStamp = TimeServer.GetTimeStamp(now) }];
            c.NextFeedingTimeStamp = TimeServer.GetTimeStamp(now + session.Clock.Duration(crop.FeedingDuration));
        }
        // The server agrees with the client to start with.
        c.Status = session.EvaluateCrop(c, crop, now).status;
        return c;
    }

    /// <summary>The all-grass rectangle nearest to a cell, not overlapping cells already taken.</summary>
    private static (int X, int Y) FindGrass(TileMaps map, int w, int h, int nearX, int nearY, List<DataUser.TileInfo>? taken = null) =>
        Find(map, Config.GrassAtlas, w, h, nearX, nearY, taken);

    /// <summary>The rectangle of one tile kind nearest to a cell, not overlapping cells already taken.</summary>
    private static (int X, int Y) Find(TileMaps map, int kind, int w, int h, int nearX, int nearY, List<DataUser.TileInfo>? taken = null)
    {
        var atlas = map.Atlas!;
        var used = new HashSet<(int, int)>(taken?.Select(t => (t.TileX, t.TileY)) ?? []);
        (int, int) best = (nearX, nearY);
        long bestDistance = long.MaxValue;
        for (int x = 1; x + w < atlas.Length; x++)
            for (int y = 1; y + h < atlas[x].Length; y++)
            {
                long d = (long)(x - nearX) * (x - nearX) + (long)(y - nearY) * (y - nearY);
                if (d >= bestDistance || !All(atlas, kind, used, x, y, w, h)) continue;
                best = (x, y);
                bestDistance = d;
            }
        return best;
    }

    private static bool All(int[][] atlas, int kind, HashSet<(int, int)> used, int x0, int y0, int w, int h)
    {
        for (int x = x0; x < x0 + w; x++)
            for (int y = y0; y < y0 + h; y++)
                if (atlas[x][y] != kind || used.Contains((x, y))) return false;
        return true;
    }
}
