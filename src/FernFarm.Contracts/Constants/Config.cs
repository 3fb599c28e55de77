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
    public const int QuestDone = 1;
    /// <summary>A main quest index at or above this (or -1) means the tutorial is over.</summary>
    public const int QuestEndTutorial = 25;
    public const string Chu6ActionId = "1";
    public const string QuestActionIdTravelGoTo = "1";

    // Buildings and areas
    public const int BuildingDeco = 10;
    public const int FarmGame = 0;

    // Account and name limits
    public const int MinCharacterName = 3;
    public const int MaxCharacterName = 16;
    public const int MaxRememberDay = 30;
    public const int CodeLoginAfterDeleteAcc = FernFarm.Contracts.Answers.ErrorCodes.LoginAfterDelete;

    // Scene and preference names
    public const string LayerPlayer = "Player";
    public const string VisibilityPlayerRange = "Player Visibility Range";
    public const string SaveCurrentCatalogue = "CurrentCataloque";

    /// <summary>Marks that a position search found nothing.</summary>
    public static readonly Vector3 Invalid = new(-1000f, -1000f, -1000f);
}
