using System.Globalization;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.UI.Account;

/// <summary>
/// The login window: user name, password with the eye, the remember switch that keeps the credentials
/// for 30 days, the login and register buttons and the error line. A login refused because the account
/// is scheduled for deletion asks, and on yes logs in by force. The remembered user name and password
/// live in the credential store; only the switch and its date are plain preferences.
/// </summary>
public sealed class LoginUI : Behaviour
{
    public delegate void LoginCallBack(string userName, string password, bool force_login);

    public const string REMEMBERME = "Rememberme";
    public const string USERNAME = CredentialKeys.UserName;
    public const string PASSWORD = CredentialKeys.Password;
    public const string DateRemember = "DATEREMBER";

    private UIText? _error_message;

    public UIInputField? UserName;
    public UIInputField? Password;
    public UIButton? BtShowPassword;
    public UIButton? BtHidePassword;
    public UIButton? BtRememberLogin;
    public UIButton? BtLogin;
    public UIButton? BtRegisterAccount;
    public bool IsRemember;
    /// <summary>The force-login confirmation, set when the window is built.</summary>
    public PopupYesNo? PopupYesNo;
    /// <summary>Shown behind the window while it is open (may be absent).</summary>
    public GameObject? Cover;

    private LoginCallBack? _loginCallBack;
    private Action? _callBackRegisterAccount;
    private GameObject? _showHolder, _hideHolder, _tick;
    private bool _bound;

    /// <summary>Where the switch and its date are kept.</summary>
    public IPreferences Preferences { get; set; } = new InMemoryPreferences();
    /// <summary>Where the remembered user name and password are kept (owner-only file).</summary>
    public ICredentialStore Credentials { get; set; } = new InMemoryCredentialStore();
    /// <summary>The spinner started before each login request; the shared one when not set.</summary>
    public LoadingEffect? LoadingEffect;
    /// <summary>"Now" for the 30-day limit: the server clock.</summary>
    public Func<DateTime> Now { get; set; } = () => TimeProvider.System.GetUtcNow().UtcDateTime;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Keeps the call-backs and binds the children; the buttons are bound once, however often this runs.</summary>
    public void Init(LoginCallBack loginCallBack, Action CallbackClickRegisterAccount)
    {
        _loginCallBack = loginCallBack;
        _callBackRegisterAccount = CallbackClickRegisterAccount;
        FindChildren();
        if (_bound) return;
        _bound = true;
        BtShowPassword?.OnClick.AddListener(OnClickShowPassword);
        BtHidePassword?.OnClick.AddListener(OnClickShowPassword);
        BtRememberLogin?.OnClick.AddListener(OnClickRememberMe);
        BtLogin?.OnClick.AddListener(() => OnClickLogin(UserName?.Text ?? "", Password?.Text ?? ""));
        BtRegisterAccount?.OnClick.AddListener(OnClickRegisterAccount);
        Password?.OnSubmit.AddListener(_ => BtLogin?.Click());
        // A refusal is about what was typed; it goes once the player types again.
        UserName?.OnValueChanged.AddListener(_ => ErrorMessage(""));
        Password?.OnValueChanged.AddListener(_ => ErrorMessage(""));
    }

    private void FindChildren()
    {
        var o = GameObject;
        UserName = o.FindChild("UserName")?.GetComponent<UIInputField>();
        Password = o.FindChild("PassWord")?.GetComponent<UIInputField>();
        _showHolder = Password?.GameObject.FindChild("ShowPassword");
        _hideHolder = Password?.GameObject.FindChild("HidePassword");
        BtShowPassword = _showHolder?.GetComponentInChildren<UIButton>(includeInactive: true);
        BtHidePassword = _hideHolder?.GetComponentInChildren<UIButton>(includeInactive: true);
        BtRememberLogin = o.FindChild("Remember login")?.GetComponent<UIButton>();
        _tick = BtRememberLogin?.GameObject.FindChild("Enable");
        BtLogin = o.FindChild("Login")?.GetComponent<UIButton>();
        BtRegisterAccount = o.FindChild("Register")?.GetComponent<UIButton>();
        _error_message = o.FindChild("Error Message")?.GetComponent<UIText>();
        PopupYesNo?.Init();
    }

    /// <summary>Shows the window: password hidden, the remember switch and remembered values restored.</summary>
    public void Show()
    {
        if (UserName == null) FindChildren();
        Enable();
        if (Password != null) AccountWidgets.SetPasswordHidden(Password, hidden: true, _showHolder, _hideHolder);
        ErrorMessage("");
        IsRemember = Preferences.HasKey(REMEMBERME) && Preferences.GetInt(REMEMBERME, 1) == 0;
        UpdateTick();
        if (!IsRemember) return;
        UserName?.SetTextWithoutNotify(Credentials.Get(USERNAME) ?? "");
        Password?.SetTextWithoutNotify(Credentials.Get(PASSWORD) ?? "");
        if (Preferences.HasKey(DateRemember) && RememberExpired(Preferences.GetString(DateRemember)))
        {
            Preferences.DeleteKey(DateRemember);
            Credentials.Delete(USERNAME);
            Credentials.Delete(PASSWORD);
            UserName?.SetTextWithoutNotify("");
            Password?.SetTextWithoutNotify("");
            OnClickRememberMe();
        }
    }

    /// <summary>More than <see cref="Config.MaxRememberDay"/> whole days since the switch was pressed (an unreadable date counts as expired).</summary>
    private bool RememberExpired(string stored)
    {
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms)) return true;
        DateTime then;
        try { then = DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime; }
        catch (ArgumentOutOfRangeException) { return true; }
        double days = Math.Floor((Now() - then).TotalDays);
        return days > Config.MaxRememberDay;
    }

    public void Enable() => ModalBox.Open(GameObject, Cover);

    public void Disable() => ModalBox.Close(GameObject, Cover);

    /// <summary>Shows a failed login's reason (the server's words, in both languages where known) while the window shows.</summary>
    public void Observe(GameSession session)
    {
        session.StateChanged += () =>
        {
            if (session.State == SessionState.Failed && IsShowing && !IsDestroyed) ErrorMessage(AccountTexts.FromServer(session.Message));
        };
    }

    /// <summary>Writes a message into the error line of the login window.</summary>
    public void ErrorMessage(string message)
    {
        if (_error_message is { IsDestroyed: false } line) line.Text = message ?? "";
    }

    /// <summary>The text the error line shows now ("" when there is no window).</summary>
    public string ErrorText => _error_message is { IsDestroyed: false } line ? line.Text : "";

    /// <summary>Asks whether to log in anyway (the account is scheduled for deletion); yes logs in by force.</summary>
    public void ShowYesNo(string message)
    {
        if (PopupYesNo == null)
        {
            ErrorMessage(message);
            return;
        }
        PopupYesNo.Init();
        PopupYesNo.ShowTabYesNo(message, () =>
        {
            StartSpinner();
            _loginCallBack?.Invoke(UserName?.Text ?? "", Password?.Text ?? "", true);
        }, null, -1);
    }

    /// <summary>
    /// Flips the switch, storing its old value (0 means on) and the moment. Switching on remembers the typed
    /// user name and password; switching off forgets them, so nothing is kept the player asked not to keep.
    /// </summary>
    public void OnClickRememberMe()
    {
        Preferences.SetInt(REMEMBERME, IsRemember ? 1 : 0);
        IsRemember = !IsRemember;
        if (IsRemember) StoreCredentials();
        else
        {
            Credentials.Delete(USERNAME);
            Credentials.Delete(PASSWORD);
        }
        Preferences.SetString(DateRemember, new DateTimeOffset(DateTime.SpecifyKind(Now(), DateTimeKind.Utc)).ToUnixTimeMilliseconds()
            .ToString(CultureInfo.InvariantCulture));
        Preferences.Save();
        UpdateTick();
    }

    public void OnClickShowPassword() => AccountWidgets.TogglePassword(Password, _showHolder, _hideHolder);

    /// <summary>Starts the spinner and hands the credentials to the loading state.</summary>
    public void OnClickLogin(string userName, string password)
    {
        // Ticking the switch before typing is the usual order: what is sent is what is remembered.
        if (IsRemember) StoreCredentials();
        ErrorMessage("");
        StartSpinner();
        _loginCallBack?.Invoke(userName, password, false);
    }

    public void OnClickRegisterAccount()
    {
        Disable();
        _callBackRegisterAccount?.Invoke();
    }

    private void StoreCredentials()
    {
        Credentials.Set(USERNAME, UserName?.Text ?? "");
        Credentials.Set(PASSWORD, Password?.Text ?? "");
    }

    private void StartSpinner() => LoadingEffect?.Run();

    private void UpdateTick() => _tick?.SetActive(IsRemember);
}
