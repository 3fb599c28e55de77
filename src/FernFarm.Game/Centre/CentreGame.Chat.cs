using FernFarm.Game.Core;

namespace FernFarm.Game.Centre;

// The chat bar while the town is shown: the player's own lines go out and into the history, the room's come in.
public sealed partial class CentreGame
{
    private void OpenChat(GameState gameState)
    {
        gameState.ShowChatBar(true);
        gameState.ClearChatContent();
        if (ChatBar == null) return;
        ChatBar.SetLanguage(gameState.Language());
        ChatBar.SubmitChatCallBack = SubmitChat;
    }

    private void CloseChat()
    {
        if (ChatBar != null && ChatBar.SubmitChatCallBack == SubmitChat) ChatBar.SubmitChatCallBack = null;
        GameState?.ShowChatBar(false);
    }

    /// <summary>A line the player typed: shown in their own history, and sent to the room while in it.</summary>
    public void SubmitChat(string text)
    {
        var name = GameState?.Session.Documents.PlayerInfo?.PlayerProfile?.Name ?? "";
        var sent = Link is { } l ? l.SendChat(text) : CentreLink.FitChat(text);
        if (string.IsNullOrEmpty(sent)) return;
        GameState?.AddChatContent(new CentreChatLine(-1, name, sent).ToString());
        this.Log().Info($"Centre: you said {sent.Length} characters{(Link?.InRoom == true ? "" : " (not in a room: nobody hears)")}");
    }

    /// <summary>Every line that came since the last frame, in order.</summary>
    private void ShowChat()
    {
        if (Link == null) return;
        foreach (var line in Link.TakeChat())
        {
            GameState?.AddChatContent(line.ToString());
            this.Log().Info($"Centre: chat from uid {line.Uid}: {line}");
        }
    }
}
