using System.Globalization;
using FernFarm.Contracts.Answers;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

public sealed partial class GameState
{
    /// <summary>Width of the level bar when full.</summary>
    public const float LevelBarWidth = 146.5f;

    /// <summary>
    /// The common result call-back of every server action: a failure with a message only raises the warning;
    /// otherwise quests, level-up, level bar, bag, wallet button, the current area and the events panel in turn.
    /// </summary>
    public void CallBackData(ActionResult callBackData)
    {
        // A refused token has ended the session; that shows (once) through the session's state.
        if (callBackData.StatusCode == 401) return;
        if (callBackData.StatusCode != 200 && !string.IsNullOrEmpty(callBackData.Messages))
        {
            ShowWarning(callBackData.Messages, null);
            return;
        }
        if (!string.IsNullOrEmpty(callBackData.FkQuestId)) CheckCallBackQuest(callBackData);
        if (callBackData.LevelUp) LevelController?.UpdateLevelUp(CurrentCatalogueIndex);
        if (callBackData.SkinsChanged) DressFromProfile();
        if (callBackData.User is { } user)
        {
            UpdateUserLevelBar(user);
            Bag?.Set(user, 0);
            // Once, on the first result after the tutorial is finished.
            if (user.DoneTutorials && !CheckUSDTBTActiveOn() && DepositEnabled) PrepareWallet();
        }
        CurrentCatalogue?.CallBackData(callBackData);
        // Redrawn where open; an answer never opens the window by itself.
        if (callBackData.EventUpdate) EventControl?.Refresh();
    }

    private void ShowWarning(string message, CallBackWithOutValue? closed)
    {
        if (Warning != null)
        {
            Warning.Show(message, closed);
            return;
        }
        // No box to close: the message goes to the log, and what closing would do happens now.
        this.Log().Warn(message);
        closed?.Invoke();
    }

    /// <summary>The session ended (the server refused the token): the player reads why, and closing logs out.</summary>
    private void OnSessionState()
    {
        if (Session.State == SessionState.Ended && IsActiveAndEnabled) ShowWarning(Session.Message, LogoutCatalogue);
    }

    public void CheckCallBackQuest(ActionResult data)
    {
        if (!OffQuest) UpdateQuest();
    }

    public void UpdateQuest() => QuestController?.UpdateCurrentQuest(CurrentCatalogueIndex);

    /// <summary>"Lv n", the bar's progress through the level and the coin balance.</summary>
    public void UpdateUserLevelBar(User user)
    {
        if (UserLevelText != null) UserLevelText.Text = "Lv " + user.Level.ToString(CultureInfo.InvariantCulture);
        if (UserLevelFill != null && LevelProgress(Session.Master.ServerDB?.UserLevel, user.Level, user.Exp) is { } f)
            UserLevelFill.SizeDelta = new System.Numerics.Vector2(f * LevelBarWidth, UserLevelFill.SizeDelta.Y);
        if (UserBalance != null) UserBalance.Text = user.Balance.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// How far <paramref name="exp"/> has come through the level's span (to the next threshold, or for the last
    /// row the span below it), 0 to 1; null when the table has no row for the level. A span of zero or less
    /// (equal thresholds, or a table of one row) counts as done.
    /// </summary>
    public static float? LevelProgress(UserLevel[]? rows, int level, int exp)
    {
        if (rows == null) return null;
        int i = Array.FindIndex(rows, r => r != null && r.Level == level);
        if (i < 0) return null;
        long span = i < rows.Length - 1 ? (long)rows[i + 1].Exp - rows[i].Exp
            : i > 0 ? (long)rows[i].Exp - rows[i - 1].Exp : 0;
        if (span <= 0) return 1f;
        return Math.Clamp((float)(((double)exp - rows[i].Exp) / span), 0f, 1f);
    }

    /// <summary>The profile's coin balance (the exchange panel calls it).</summary>
    public void UpdateBalance()
    {
        if (UserBalance != null && Session.Documents.PlayerInfo?.PlayerProfile is { } profile)
            UserBalance.Text = profile.Balance.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"USDT: " and the wallet's balance with four decimals.</summary>
    public void UpdateBalanceUSDT()
    {
        if (UserBalanceUSDT == null) return;
        decimal balance = Session.Documents.PlayerInfo?.PlayerWalletInfo?.BalanceUSDT ?? 0m;
        UserBalanceUSDT.Text = "USDT: " + balance.ToString("F4", CultureInfo.InvariantCulture);
    }

    private Engine.GameObject? USDTButton => UserBalanceUSDT?.GameObject.Parent;

    // Kept as well, so the wallet is prepared once even where the button is not built.
    private bool usdt_button_on;

    public bool CheckUSDTBTActiveOn() => USDTButton?.ActiveSelf ?? usdt_button_on;

    public void EnableUSDTBT() => SetUSDTButton(true);

    public void DisableUSDTBT() => SetUSDTButton(false);

    private void SetUSDTButton(bool on)
    {
        usdt_button_on = on;
        USDTButton?.SetActive(on);
    }

    public void SwitchEventButton(bool enable) => EventButton?.GameObject.SetActive(enable);

    /// <summary>
    /// The events button opens the event window; with none to open it shows disabled (faded, no press) rather than
    /// look pressable and do nothing. It still catches the tap, so the character does not walk under it.
    /// </summary>
    private void BindEventButton()
    {
        if (EventButton is not { } button) return;
        button.OnClick.RemoveListener(OpenEvents);
        button.OnClick.AddListener(OpenEvents);
        button.Interactable = EventControl != null;
    }

    private void OpenEvents() => EventControl?.Show(false);

    /// <summary>Shows the USDT button with the balance and prepares the wallet panel.</summary>
    private void PrepareWallet()
    {
        EnableUSDTBT();
        UpdateBalanceUSDT();
        DepositControl?.Init(this);
    }
}
