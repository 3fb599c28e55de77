/*
 * Holds fixed texts about logout, account deletion, renaming and a login elsewhere, plus two
 * colour strings, all resolved at compile time.
 */
using FernFarm.Contracts.Answers;

namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    public const string QuestionLogout = "Do you want to log out ?";
    public const string QuestionDeleteAcc = "Do you want to delete account ?";
    /// <summary>
    /// The 30 days are written out here and again in DeletedCompleted, not taken from a shared
    /// constant, so both texts must change together.
    /// </summary>
    public const string QuestionPolicy =
        "\t*You are about to schedule your account to be permanently deleted. After scheduling, you will have 30 days to reactivate your account and cancel the deletion request. After 30 days, the deletion process will begin and you will not be able to retrieve any of your content or information used in the game.\n" +
        "\t**Before the permanent deletion process begins, you can cancel at any time by logging back into your account in the game";
    /// <summary>
    /// Aliases the wire text, so the two stay equal; SessionEnded must remain a const for this to
    /// compile.
    /// </summary>
    public const string LoginAnotherDevice = FernFarm.Contracts.Answers.WireTexts.SessionEnded;
    public const string DeletedCompleted = "Account deletion request successful, account will be automatically deleted after 30 days.";
    public const string NoteRename = "The name length must be between";
    public const string HexadecimalGreen = "#00FF62";
    public const string HexadecimalDefault = "#FFFFFF";
}
