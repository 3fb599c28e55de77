using System.Collections;
using DataBase;

namespace FernFarm.Game.Server;

// Wallet and profile requests: the answer goes to the callback as the server sent it (the wallet
// and profile screens apply it themselves); failures carry the HTTP client's error text.
public sealed partial class GameApi
{
    public IEnumerator GetWalletAddress(Action<CallBackData>? callback) =>
        Plain(() => PostEmpty(_addressWallet), "GetWalletAddress Success", dump: true, apply: null, callback);

    public IEnumerator WithdrawUSDT(int amount, string receiveAddress, Action<CallBackData>? callback) =>
        Plain(() => PostJson(_withdrawUSDT, new JsonBody().Add("receiveAdd", receiveAddress).Add("amount", amount).ToString()),
            "WithdrawUSDT Success", dump: true, apply: null, callback);

    /// <summary>Exchanges between USDT and coins; <paramref name="type"/> is the transaction type.</summary>
    public IEnumerator ExchangeUSDT(int amount, int type, Action<CallBackData>? callback) =>
        Plain(() => PostJson(_exchangeUSDT, new JsonBody().Add("type", type).Add("amount", amount).ToString()),
            "ExchangeUSDT Success", dump: true, apply: null, callback);

    public IEnumerator ReNamePlayer(string name, Action<CallBackData>? callback) =>
        Plain(() => PostJson(_rename, new JsonBody().Add("name", name).ToString()), "Rename Complete!", dump: false,
            apply: answer => { if (session.Documents.PlayerInfor?.profile is { } profile) profile.name = answer.name; }, callback);

    public IEnumerator UpdateDescPlayer(string desc, Action<CallBackData>? callback) =>
        Plain(() => PostJson(_redesc, new JsonBody().Add("desc", desc).ToString()), "Update Description profile Complete!", dump: false,
            apply: answer => { if (session.Documents.PlayerInfor?.profile is { } profile) profile.desc = answer.profile?.desc; }, callback);

    private IEnumerator Plain(Func<ServerRequest> build, string successText, bool dump, Action<CallBackData>? apply,
        Action<CallBackData>? callback)
    {
        var request = build();
        yield return Client.Send(request);
        if (Result(request) != SUCCESS)
        {
            callback?.Invoke(new CallBackData { statusCode = (int)request.responseCode, messages = request.error ?? "" });
            yield break;
        }
        var answer = string.IsNullOrEmpty(request.downloadText)
            ? new CallBackData()
            : CallBackData.GetModelFromJson(request.downloadText) ?? new CallBackData();
        answer.messages = successText;
        apply?.Invoke(answer);
        if (dump) session.Dumps.Write("callbackdataget.txt", answer);
        callback?.Invoke(answer);
    }
}
