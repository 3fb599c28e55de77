using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Hud;

namespace FernFarm.Game.UI.Wallet;

/// <summary>Gives the game state its wallet, opened by the HUD's USDT button (shown once the tutorial is done).</summary>
public static class WalletSetup
{
    public static DepositControl Install(GameState game, GameObject canvas, GameHud hud, EscapeCloses? escape)
    {
        var wallet = DepositControl.Build(canvas, escape);
        game.DepositControl = wallet;
        hud.USDTButton.OnClick.AddListener(wallet.Show);
        return wallet;
    }
}
