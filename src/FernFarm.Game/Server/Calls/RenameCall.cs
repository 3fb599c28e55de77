using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Renames the player.</summary>
public sealed class RenameCall(string name)
    : GameCall<RenameRequest>(GameApi.RenamePath, new RenameRequest { Name = name }, "Rename Complete!");
