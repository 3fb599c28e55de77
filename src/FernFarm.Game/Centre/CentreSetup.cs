using FernFarm.Contracts.Centre;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Chat;

namespace FernFarm.Game.Centre;

/// <summary>Puts the town centre into the game state's second area, in place of the empty stand-in, with its chat bar.</summary>
public static class CentreSetup
{
    /// <param name="canvas">The game's canvas: the chat bar sits at its bottom, hidden until the town shows.</param>
    /// <param name="address">The centre server; none plays the town without other players.</param>
    public static CentreGame Install(GameState game, GameObject canvas, CentreAddress? address)
    {
        var area = game.GameCatalogues[CentreGame.CatalogueIndex];
        if (area.GetComponent<EmptyCatalogue>() is { } standIn) area.RemoveComponent(standIn);
        var centre = area.GetOrAddComponent<CentreGame>();
        centre.Address = address;
        var chat = ChatBar.Build(canvas);
        chat.Popups = UI.Common.EscapeCloses.For(canvas);
        centre.ChatBar = chat;
        game.ChatBarController = chat;
        // The game state shows and hides the parent of this object: the whole bar.
        game.ChatBar = chat.History.GameObject;
        return centre;
    }
}
