using FernFarm.Contracts.Master;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

public sealed partial class GameState
{
    /// <summary>A profile without a name creates its character first; otherwise the character is dressed and named.</summary>
    public void RegisterSkinUI()
    {
        var profile = Session.Documents.PlayerInfo?.PlayerProfile;
        if (string.IsNullOrEmpty(profile?.Name))
        {
            RegisterController?.Show(this);
            return;
        }
        DressFromProfile();
    }

    /// <summary>Dresses the player's character in the skins the profile wears, and names it.</summary>
    public void DressFromProfile()
    {
        if (Session.Documents.PlayerInfo?.PlayerProfile is not { } profile) return;
        var skin = profile.WornSkins;
        var parts = new List<MasterData.SkinsData>();
        foreach (int id in skin?.SkinIds ?? [])
        {
            if (Session.Documents.GetSkin(id) is { } part) parts.Add(part);
            else this.Log().Warn($"The profile wears skin {id}, which the master data does not list");
        }
        CharacterController?.SetSkin([.. parts], skin?.TypeCharacter ?? 0, skin?.Gender ?? 0);
        CharacterController?.SetName(profile.Name ?? "");
    }
}
