using System.Numerics;
using FernFarm.Contracts.Answers;

namespace FernFarm.Contracts.Constants;
/// <summary>
/// Fixed values shared by the game and its servers. Every value is part of the contract with the
/// server or with stored data, so none of them may change without both sides changing.
/// </summary>
public static partial class Config
{
    // Quests
    public const int QUEST_DONE = 1;
    /// <summary>A main quest index at or above this (or -1) means the tutorial is over.</summary>
    public const int QUEST_END_TUTORIAL = 25;
    public const string CHU6_ACTION_ID = "1";
    public const string QUEST_ACTION_ID_TRAVEL_GO_TO = "1";

    // Buildings and areas
    public const int BUILDING_DECO = 10;
    public const int FarmGame = 0;

    // Account and name limits
    public const int MIN_CHARACTER_NAME = 3;
    public const int MAX_CHARACTER_NAME = 16;
    public const int MAX_REMEMBER_DAY = 30;
    public const int CODE_LOGIN_AFTER_DELETE_ACC = FernFarm.Contracts.Answers.ErrorCodes.LoginAfterDelete;

    // Scene and preference names
    public const string LAYER_PLAYER = "Player";
    public const string VISIBILITY_PLAYER_RANGE = "Player Visibility Range";
    public const string SAVE_CURRENT_CATALOGUE = "CurrentCataloque";

    /// <summary>Marks that a position search found nothing.</summary>
    public static readonly Vector3 Invalid = new(-1000f, -1000f, -1000f);
}
