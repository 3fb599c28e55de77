using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Builds on a tile.</summary>
public sealed class BuildCall(int x, int y, int buildingId)
    : GameCall<BuildRequest>(GameApi.BuildArchitecturePath,
        new BuildRequest { X = x, Y = y, BuildingId = buildingId, ActionArg2 = 0 }, "Build Architecture Success");
