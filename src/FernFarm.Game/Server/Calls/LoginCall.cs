using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Logs in; forced, it ends the account's other session. The answer is the bare token.</summary>
public sealed class LoginCall(string login, string password, bool force)
    : GameCall<LoginRequest>(force ? GameApi.ForceLoginPath : GameApi.LoginPath,
        new LoginRequest { Login = login, Password = password })
{
    public override bool Authorised => false;
    public override bool LogBody => false;
}
