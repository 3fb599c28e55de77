using System.Collections;
using System.Globalization;
using FieldGame;

namespace FernFarm.Game.Server;

// Player operations that the local backend answers itself.
public partial class APILocal
{
    /// <summary>Records that the player entered an area, for the travel quests.</summary>
    public static IEnumerator Travel(int catalogues, Action<CallBackData> callback)
    {
        if (catalogues < 0)
        {
            yield return null;
            yield break;
        }
        var (questId, _) = CheckCompleteQuest(Config.travle_action, catalogues.ToString(CultureInfo.InvariantCulture), 1, false, false);
        callback(new CallBackData
        {
            status_code = 200,
            messages = "check quest Travel complete",
            fk_quest_id = questId,
            level_up = false,
            user = user,
        });
    }

    /// <summary>Sets the player's language when it is one the database offers; reports completion either way.</summary>
    public static IEnumerator ChangeLanguage(int language, Action<CallBackData> callback, bool local_dB)
    {
        if (local_dB)
        {
            if (user is not null && language >= 0 && language <= (serverDB?.max_language ?? 0))
                user.language = language;
            callback(new CallBackData { status_code = 200, messages = "Change Language Complete", user = user });
        }
        yield return null;
    }

    /// <summary>Buys <paramref name="amount"/> of a local skin for coins.</summary>
    public static IEnumerator BuySkin(int skin_id, int amount, Action<CallBackData> callback, bool local_db)
    {
        if (local_db && user is not null && amount > 0 && GetSkin(skin_id) is { } skin)
        {
            var cost = skin.price * amount;
            if (user.balance >= cost)
            {
                user.balance -= cost;
                AddSkin(skin_id);
                callback(new CallBackData { status_code = 200, user = user });
            }
            else
            {
                callback(new CallBackData { status_code = 100, messages = "not enough OCoin" });
            }
        }
        yield return null;
    }

    /// <summary>Adds a bought skin to the skins the player owns.</summary>
    public static void AddSkin(int skin_id)
    {
        if (user is null) return;
        if (user.user_skins_id is { } owned && Array.IndexOf(owned, skin_id) >= 0) return;
        user.user_skins_id = [.. user.user_skins_id ?? [], skin_id];
    }
}
