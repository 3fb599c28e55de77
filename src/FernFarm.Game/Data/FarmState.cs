using static FernFarm.Game.Server.RecordArrays;

namespace FernFarm.Game.Data;

/// <summary>
/// The client's model of the farm: the island's tile map and the planted crops. The session changes it
/// from the server's answers; the farm's views read it and redraw on <see cref="Changed"/>.
/// </summary>
public sealed class FarmState
{
    private UserCrop[]? crops;
    private TileMaps? tileMap;

    /// <summary>The planted crops; null before a player document has been read.</summary>
    public UserCrop[]? Crops
    {
        get => crops;
        set { crops = value; Changed?.Invoke(); }
    }

    /// <summary>The farm's tile map (from the server's master data).</summary>
    public TileMaps? TileMap
    {
        get => tileMap;
        set { tileMap = value; Changed?.Invoke(); }
    }

    /// <summary>Raised after the crops or the map changed.</summary>
    public event Action? Changed;

    public UserCrop? GetCrop(string id) => First(crops, c => c.Id == id);

    /// <summary>Replaces the planted crops by the same list without those whose id is <paramref name="id"/>.</summary>
    public void Remove(string id)
    {
        if (crops is null) return;
        Crops = Array.FindAll(crops, c => c.Id != id);
    }

    /// <summary>Tells the views that crops changed in place.</summary>
    public void NotifyChanged() => Changed?.Invoke();
}
