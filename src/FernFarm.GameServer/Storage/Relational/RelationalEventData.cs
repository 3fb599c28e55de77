/*
 * Stores what players bought, were paid and claimed in events: zodiac purchases, zodiac rewards
 * and login claims. Each kind of row has one query and one insert and no update, so a row stays as
 * first written here. Queries read columns by position, so a SELECT list and the mapper below it
 * must change together.
 */
namespace FernFarm.GameServer.Storage.Relational;

internal sealed class RelationalEventData(ISqlRunner sql) : IEventData
{
    /// <summary>
    /// Ordered by id, so purchases come in the order their ids were assigned; a player without any
    /// gets an empty list.
    /// </summary>
    public IReadOnlyList<ZodiacPurchaseRow> ZodiacPurchases(long playerId) => sql.Query(
        "SELECT id, player_id, event_id, bath, zodiac_id, buy_date FROM zodiac_purchases WHERE player_id = @p ORDER BY id;",
        r => new ZodiacPurchaseRow
        {
            Id = r.GetInt64(0), PlayerId = r.GetInt64(1), EventId = r.GetInt32(2), Bath = r.GetInt32(3),
            ZodiacId = r.GetInt32(4), BuyDate = r.GetInt64(5),
        },
        ("@p", playerId));

    /// <summary>
    /// The Id in the row is ignored; the new one is returned.
    /// </summary>
    public long InsertZodiacPurchase(ZodiacPurchaseRow z) => sql.Insert(
        "INSERT INTO zodiac_purchases (player_id, event_id, bath, zodiac_id, buy_date) VALUES (@p, @e, @b, @z, @d)",
        ("@p", z.PlayerId), ("@e", z.EventId), ("@b", z.Bath), ("@z", z.ZodiacId), ("@d", z.BuyDate));

    public IReadOnlyList<ZodiacRewardRow> ZodiacRewards(long playerId) => sql.Query(
        "SELECT id, player_id, event_id, bath, zodiac_id, day, date, rewarded FROM zodiac_rewards WHERE player_id = @p ORDER BY id;",
        r => new ZodiacRewardRow
        {
            Id = r.GetInt64(0), PlayerId = r.GetInt64(1), EventId = r.GetInt32(2), Bath = r.GetInt32(3),
            ZodiacId = r.GetInt32(4), Day = r.GetInt32(5), Date = r.GetInt64(6), Rewarded = r.GetInt32(7),
        },
        ("@p", playerId));

    public long InsertZodiacReward(ZodiacRewardRow z) => sql.Insert(
        "INSERT INTO zodiac_rewards (player_id, event_id, bath, zodiac_id, day, date, rewarded) VALUES (@p, @e, @b, @z, @day, @d, @r)",
        ("@p", z.PlayerId), ("@e", z.EventId), ("@b", z.Bath), ("@z", z.ZodiacId), ("@day", z.Day), ("@d", z.Date),
        ("@r", z.Rewarded));

    /// <summary>
    /// Sorted by event day, not by the time of the claim.
    /// </summary>
    public IReadOnlyList<LoginClaimRow> LoginClaims(long playerId, int eventId) => sql.Query(
        "SELECT player_id, event_id, day, claimed_at, calendar_day FROM login_event_claims " +
        "WHERE player_id = @p AND event_id = @e ORDER BY day;",
        r => new LoginClaimRow
        {
            PlayerId = r.GetInt64(0), EventId = r.GetInt32(1), Day = r.GetInt32(2), ClaimedAt = r.GetInt64(3),
            CalendarDay = r.GetInt64(4),
        },
        ("@p", playerId), ("@e", eventId));

    /// <summary>
    /// Claims have no id to return, hence Execute. Nothing here absorbs a repeated claim, so the
    /// caller checks LoginClaims first.
    /// </summary>
    public void InsertLoginClaim(LoginClaimRow c) => sql.Execute(
        "INSERT INTO login_event_claims (player_id, event_id, day, claimed_at, calendar_day) VALUES (@p, @e, @d, @t, @c);",
        ("@p", c.PlayerId), ("@e", c.EventId), ("@d", c.Day), ("@t", c.ClaimedAt), ("@c", c.CalendarDay));
}
