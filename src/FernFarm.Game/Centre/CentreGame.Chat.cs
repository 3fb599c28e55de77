using FernFarm.Game.Core;

namespace FernFarm.Game.Centre;

// The chat bar while the town is shown: the player's own lines go out and into the history, the room's come in.
public sealed partial class CentreGame
{
    private void OpenChat(GameState gameState)
    {
        gameState.ShowChatBar(true);
        gameState.ClearChatContent();
        if (chatBar == null) return;
        chatBar.SetLanguage(gameState.Language());
        chatBar.submitChatCallBack = SubmitChat;
    }

    private void CloseChat()
    {
        if (chatBar != null && chatBar.submitChatCallBack == SubmitChat) chatBar.submitChatCallBack = null;
        gameState?.ShowChatBar(false);
    }

    /// <summary>A line the player typed: shown in their own history, and sent to the room while in it.</summary>
    public void SubmitChat(string text)
    {
        var name = gameState?.Session.Documents.PlayerInfo?.profile?.name ?? "";
        var sent = link is { } l ? l.SendChat(text) : CentreLink.FitChat(text);
        if (string.IsNullOrEmpty(sent)) return;
        gameState?.AddChatContent(new CentreChatLine(-1, name, sent).ToString());
        this.Log().Info($"Centre: you said {sent.Length} characters{(link?.InRoom == true ? "" : " (not in a room: nobody hears)")}");
    }

    /// <summary>Every line that came since the last frame, in order.</summary>
    private void ShowChat()
    {
        if (link == null) return;
        foreach (var line in link.TakeChat())
        {
            gameState?.AddChatContent(line.ToString());
            this.Log().Info($"Centre: chat from uid {line.Uid}: {line}");
        }
    }
}
