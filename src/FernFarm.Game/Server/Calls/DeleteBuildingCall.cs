using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Takes the building off a tile.</summary>
public sealed class DeleteBuildingCall(int x, int y)
    : GameCall<DeleteBuildingRequest>(GameApi.BuildingDeletePath,
        new DeleteBuildingRequest { X = x, Y = y, ActionArg1 = 0, ActionArg2 = 0 }, "Delete building Success");
