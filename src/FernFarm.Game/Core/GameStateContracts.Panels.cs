using System.Collections;
using FernFarm.Game.Data;

namespace FernFarm.Game.Core;

// What the game state needs of the shared panels it prepares. Each panel implements its interface;
// a panel that is absent is skipped.

/// <summary>The splash reused as a fading cover for area switches, cut scenes and log-out.</summary>
public interface IFadingCover
{
    /// <summary>A random splash picture.</summary>
    int RandomImage();

    /// <summary>
    /// Fades in over <paramref name="frame"/> frames (picture -1 is plain black), then calls back;
    /// a cover that is already up calls back at once.
    /// </summary>
    IEnumerator ShowAnimated(bool fill_bar, int image, int frame, int callback_value, Action<int>? CallBack);

    /// <summary>Fades out over <paramref name="frame"/> frames, hides, then calls back.</summary>
    IEnumerator HideAnimated(int frame, int callback_value, Action<int>? CallBack);
}

/// <summary>The one message box of the game.</summary>
public interface IMessageBox
{
    /// <summary>Shows a message; <paramref name="callBack"/> runs when the player closes it.</summary>
    void Show(string text, CallBackWithOutValue? callBack);
}

/// <summary>The quest line.</summary>
public interface IQuestLine
{
    void Init(GameState gameState);

    /// <summary>After all frame updates while an area is current.</summary>
    void UpdateQuest();

    void UpdateCurrentQuest(int catalogue);

    /// <summary><c>order</c> of the active step, -1 when there is none.</summary>
    int QuestOrder { get; }

    /// <summary>The action code of the current quest, -1 when there is none.</summary>
    int CurrentQuestAction { get; }
}

public interface IBag
{
    void Init(User user, GameState gameState);

    void Set(User user, int tab);
}

/// <summary>Shows a level-up where the area has a display for it.</summary>
public interface ILevelUpDisplay
{
    void SetGameState(GameState gameState);

    void UpdateLevelUp(int catalogue);
}

public interface IEventHub
{
    void Init(GameState gameState);

    void Show(bool openInBank);

    /// <summary>Redraws what is open after the player's event data changed.</summary>
    void Refresh();

    /// <summary>Opens in the town's bank; <paramref name="leave"/> runs once the player closes it.</summary>
    void OpenBank(Action leave);

    bool OpenInBank { get; }
}

/// <summary>The travel menu of the ship house.</summary>
public interface IShipMenu
{
    void Init(Action<int> callBack);

    void Show(int catalogue, GameState gameState);

    void Hide();
}

public interface IChatBar
{
    void Init();

    void ClearChatContent();

    void AddChatContent(string text);

    void OnChatHisClick();
}

public interface ISettingsPanel
{
    void Init(GameState gameState);

    /// <summary>The stored shadow setting.</summary>
    int GetShadow();

    void UpdateShadow(int value);
}

/// <summary>The character-creation screen shown when the profile has no name.</summary>
public interface ICharacterCreation
{
    bool IsShow { get; }

    void UpdateUI();

    void Show(GameState gameState);
}

/// <summary>The seven-day login event panel.</summary>
public interface ILoginWeekPanel
{
    void Init(GameState gameState, int eventId);

    void Hide();
}

/// <summary>A panel prepared once with the game state (shop, effects, wallet, profile).</summary>
public interface IGamePanel
{
    void Init(GameState gameState);
}

/// <summary>A piece prepared once without arguments (sound, yes/no boxes).</summary>
public interface IInitialisable
{
    void Init();
}
