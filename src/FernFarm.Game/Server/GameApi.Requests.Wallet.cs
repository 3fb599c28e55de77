using System.Collections;
using FernFarm.Contracts.Answers;
using FernFarm.Game.Data;
using FernFarm.Game.Server.Calls;

namespace FernFarm.Game.Server;

// Wallet and profile requests: the answer goes to the callback as the server sent it (the wallet
// and profile screens apply it themselves); failures carry the HTTP client's error text.
public sealed partial class GameApi
{
    public IEnumerator GetWalletAddress(Action<CallBackData>? callback) =>
        Plain(new WalletAddressCall(), dump: true, apply: null, callback);

    public IEnumerator WithdrawUSDT(int amount, string receiveAddress, Action<CallBackData>? callback) =>
        Plain(new WithdrawCall(amount, receiveAddress), dump: true, apply: null, callback);

    /// <summary>Exchanges between USDT and coins; <paramref name="type"/> is the transaction type.</summary>
    public IEnumerator ExchangeUSDT(int amount, int type, Action<CallBackData>? callback) =>
        Plain(new ExchangeCall(amount, type), dump: true, apply: null, callback);

    public IEnumerator ReNamePlayer(string name, Action<CallBackData>? callback) =>
        Plain(new RenameCall(name), dump: false,
            apply: answer => { if (session.Documents.PlayerInfo?.PlayerProfile is { } profile) profile.Name = answer.Name; }, callback);

    public IEnumerator UpdateDescPlayer(string desc, Action<CallBackData>? callback) =>
        Plain(new DescribeCall(desc), dump: false,
            apply: answer => { if (session.Documents.PlayerInfo?.PlayerProfile is { } profile) profile.Desc = answer.Profile?.Desc; }, callback);

    /// <summary>
    /// Fetches the player document again and takes its events, wallet and coins (<see cref="GameSession.TakeFresh"/>):
    /// the event and wallet windows open on what the server holds now. Calls back with whether it arrived.
    /// </summary>
    public IEnumerator RefreshPlayer(Action<bool>? done)
    {
        var request = Build(new DocumentCall(UserPath));
        yield return Client.Send(request);
        if (Result(request) != SUCCESS || FernFarm.Contracts.Player.DataUser.PlayerInfo.GetModelFromJson(request.DownloadText) is not { } fresh)
        {
            done?.Invoke(false);
            yield break;
        }
        session.TakeFresh(fresh);
        done?.Invoke(true);
    }

    private IEnumerator Plain(GameCall call, bool dump, Action<CallBackData>? apply, Action<CallBackData>? callback)
    {
        var request = Build(call);
        yield return Client.Send(request);
        if (Result(request) != SUCCESS)
        {
            // The server's own words ("Insufficient balance USDT"); the transport's only when it sent none.
            var said = ErrorMessage(request);
            callback?.Invoke(new CallBackData { StatusCode = (int)request.ResponseCode, Messages = said.Length > 0 ? said : request.Error ?? "" });
            yield break;
        }
        var answer = string.IsNullOrEmpty(request.DownloadText)
            ? new CallBackData()
            : CallBackData.GetModelFromJson(request.DownloadText) ?? new CallBackData();
        answer.Messages = call.SuccessText;
        apply?.Invoke(answer);
        if (dump) session.Dumps.Write("callbackdataget.txt", answer);
        callback?.Invoke(answer);
    }
}
