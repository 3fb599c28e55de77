namespace FernFarm.Game.Server;

/// <summary>The scans behind the record lookups: null arrays and null slots are skipped, order is kept.</summary>
internal static class RecordArrays
{
    public static T? First<T>(T?[]? rows, Func<T, bool> match) where T : class
    {
        if (rows is null) return null;
        foreach (var row in rows)
            if (row is not null && match(row)) return row;
        return null;
    }

    public static T[]? All<T>(T?[]? rows, Func<T, bool> match) where T : class =>
        rows?.Where(r => r is not null && match(r)).Select(r => r!).ToArray();
}
