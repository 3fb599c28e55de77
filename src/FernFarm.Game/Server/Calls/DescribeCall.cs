using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Sets the profile's description.</summary>
public sealed class DescribeCall(string desc)
    : GameCall<DescribeRequest>(GameApi.RedescPath,
        new DescribeRequest { Desc = desc }, "Update Description profile Complete!");
