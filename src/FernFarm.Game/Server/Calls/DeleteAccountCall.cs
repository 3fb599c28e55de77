using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Schedules the account for deletion; the password is asked again.</summary>
public sealed class DeleteAccountCall(string password)
    : GameCall<DeleteAccountRequest>(GameApi.DeleteAccountPath, new DeleteAccountRequest { Password = password })
{
    public override bool LogBody => false;
}
