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
            apply: answer => { if (session.Documents.PlayerInfo?.profile is { } profile) profile.name = answer.name; }, callback);

    public IEnumerator UpdateDescPlayer(string desc, Action<CallBackData>? callback) =>
        Plain(new DescribeCall(desc), dump: false,
            apply: answer => { if (session.Documents.PlayerInfo?.profile is { } profile) profile.desc = answer.profile?.desc; }, callback);

    private IEnumerator Plain(GameCall call, bool dump, Action<CallBackData>? apply, Action<CallBackData>? callback)
    {
        var request = Build(call);
        yield return Client.Send(request);
        if (Result(request) != SUCCESS)
        {
            callback?.Invoke(new CallBackData { statusCode = (int)request.responseCode, messages = request.error ?? "" });
            yield break;
        }
        var answer = string.IsNullOrEmpty(request.downloadText)
            ? new CallBackData()
            : CallBackData.GetModelFromJson(request.downloadText) ?? new CallBackData();
        answer.messages = call.SuccessText;
        apply?.Invoke(answer);
        if (dump) session.Dumps.Write("callbackdataget.txt", answer);
        callback?.Invoke(answer);
    }
}
