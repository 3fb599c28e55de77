using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Registers an account. The answer is the bare token.</summary>
public sealed class RegisterCall(string login, string password, string email)
    : GameCall<RegisterRequest>(GameApi.RegisterPath,
        new RegisterRequest { Login = login, Password = password, Email = email })
{
    public override bool Authorised => false;
    public override bool LogBody => false;
}
