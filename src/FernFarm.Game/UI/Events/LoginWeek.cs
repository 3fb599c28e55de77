using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Contracts.Constants;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.UI.Events;

/// <summary>Where one day of the login week stands for the player.</summary>
public enum LoginDayState { Claimed, Today, Later }

/// <summary>The seven-day login event as its window reads it.</summary>
public static class LoginWeek
{
    /// <summary>The login event: the first enabled event of the login type, wherever the list puts it.</summary>
    public static Data_Events? EventOf(IEnumerable<Data_Events?>? events) =>
        events?.FirstOrDefault(e => e is { EventType: (int)Config.EventType.LOGIN7DAY, Status: (int)Config.StatusEvent.ENABLE });

    public static LoginEventDto? StatusOf(PlayerEventInfo? events, int eventId) =>
        events?.LoginEventDtos?.FirstOrDefault(s => s != null && s.EventId == eventId);

    /// <summary>The event's gifts by day with their state; a day the server gave no status for counts as later.</summary>
    public static List<(LoginEvent Gift, LoginDayState State)> Days(Data_Events ev, LoginEventDto? status)
    {
        int claimed = status?.ClaimedDays ?? 0;
        return LoginEvent.GetLoginEventList(ev).OrderBy(g => g.Day).Select(g => (g,
            g.Day <= claimed ? LoginDayState.Claimed
            : g.Day == claimed + 1 && status?.CanClaim == true ? LoginDayState.Today
            : LoginDayState.Later)).ToList();
    }

    public static bool GiftWaits(LoginEventDto? status) => status?.CanClaim == true;
}
