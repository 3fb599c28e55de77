/*
 * Changes how a player appears: name, worn skins, outfit, gender and description. Each action
 * validates its input before assigning to the turn's player, then calls Touch, without which the
 * turn would not store these fields, and puts the refreshed profile in the answer. An empty name
 * means that no character exists yet, so creation requires it and renaming refuses it.
 */
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;

namespace FernFarm.GameServer.Game.Profile;

/// <summary>Character creation, renaming and the profile description.</summary>
public static class ProfileActions
{
    public const int MaxSkinParts = 10;
    public const int Outfits = 3;

    public static void CreateCharacter(PlayerTurn turn, AccountRules rules, string name, int[] skinIds, int typeCharacter, int gender)
    {
        if (turn.Player.Name.Length > 0)
            throw new GameError(409, "Your character already exists.");
        name = CheckName(turn, rules, name);
        // Counts entries before duplicates are dropped, so eleven copies of one id are refused.
        if (skinIds.Length > MaxSkinParts)
            throw GameError.BadRequest($"'skinIds' has more than {MaxSkinParts} entries.");
        foreach (var id in skinIds)
            if (!turn.Content.Master.Skins!.Any(s => s.Id == id))
                throw GameError.NotFound($"There is no skin {id}.");
        // Valid values are 0 to 2, as Outfits is a count.
        if (typeCharacter is < 0 or >= Outfits)
            throw GameError.BadRequest($"'typeCharacter' must be between 0 and {Outfits - 1}.");
        if (gender is not (0 or 1))
            throw GameError.BadRequest("'gender' must be 0 (boy) or 1 (girl).");

        turn.Player.Name = name;
        turn.Player.SkinIds = skinIds.Distinct().ToArray();
        turn.Player.TypeCharacter = typeCharacter;
        turn.Player.Gender = gender;
        turn.Touch();
        turn.Answer.Profile = PlayerDocument.Profile(turn.Player);
    }

    /// <summary>Puts on a skin the player bought, or a part of the default outfits (free), in place of its slot's.</summary>
    public static void WearSkin(PlayerTurn turn, int skinId)
    {
        var skins = turn.Content.Master.Skins!;
        var skin = skins.FirstOrDefault(s => s.Id == skinId) ?? throw GameError.NotFound($"There is no skin {skinId}.");
        var player = turn.Player;
        // Only skins with a cost need to be owned; one costing 0 passes without an ownership
        // check.
        if (skin.Cost > 0 && !player.OwnedSkinIds.Contains(skin.Id))
            throw new GameError(409, $"You do not own {skin.Name}.");
        // Skins of the same type share a slot. Wearing types 1 and 2 and putting on another of
        // type 2 keeps the first and appends the new one. Putting on a skin already worn just
        // moves it to the end, without a duplicate.
        player.SkinIds = [.. player.SkinIds.Where(id => skins.FirstOrDefault(s => s.Id == id)?.Type != skin.Type), skin.Id];
        turn.Touch();
        turn.Answer.Profile = PlayerDocument.Profile(player);
    }

    public static void Rename(PlayerTurn turn, AccountRules rules, string name)
    {
        if (turn.Player.Name.Length == 0)
            throw new GameError(409, "Create your character first.");
        turn.Player.Name = CheckName(turn, rules, name);
        turn.Touch();
        // A rename returns the name on its own as well as inside the profile.
        turn.Answer.Name = turn.Player.Name;
        turn.Answer.Profile = PlayerDocument.Profile(turn.Player);
    }

    public static void Describe(PlayerTurn turn, AccountRules rules, string description)
    {
        // Trimmed before measuring, so surrounding spaces do not count towards the limit. An empty
        // description is accepted.
        description = description.Trim();
        if (description.Length > rules.MaxDescriptionLength)
            throw GameError.BadRequest($"The description must be at most {rules.MaxDescriptionLength} characters.");
        // Line breaks and tabs are control characters too, so the description stays on one line.
        if (description.Any(char.IsControl))
            throw GameError.BadRequest("The description must not contain control characters.");
        turn.Player.Description = description;
        turn.Touch();
        turn.Answer.Profile = PlayerDocument.Profile(turn.Player);
    }

    /// <summary>
    /// Normalises first, so the length, content and uniqueness checks all see the form that is
    /// returned and stored. Callers must keep the returned value, not their own input.
    /// </summary>
    private static string CheckName(PlayerTurn turn, AccountRules rules, string name)
    {
        name = NameRules.Normalise(name);
        if (name.Length < rules.MinNameLength || name.Length > rules.MaxNameLength)
            throw new GameError(400, $"The name length must be between {rules.MinNameLength} - {rules.MaxNameLength} characters.");
        if (NameRules.Problem(name, "name") is { } problem)
            throw GameError.BadRequest(problem);
        if (turn.Tx.Players.NameTaken(name, turn.PlayerId))
            throw new GameError(409, $"The name '{name}' is taken.");
        return name;
    }
}
