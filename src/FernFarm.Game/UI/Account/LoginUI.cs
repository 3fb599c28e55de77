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
    public const string DATE_REMEMBER = "DATEREMBER";

    private UIText? _error_message;

    public UIInputField? _userName;
    public UIInputField? _password;
    public UIButton? _bt_show_password;
    public UIButton? _bt_hide_password;
    public UIButton? _bt_remember_login;
    public UIButton? _bt_login;
    public UIButton? _bt_register_account;
    public bool _is_remember;
    /// <summary>The force-login confirmation, set when the window is built.</summary>
    public PopupYesNo? popupYesNo;
    /// <summary>Shown behind the window while it is open (may be absent).</summary>
    public GameObject? cover;

    private LoginCallBack? _loginCallBack;
    private Action? _callBackRegisterAccount;
    private GameObject? _showHolder, _hideHolder, _tick;
    private bool _bound;

    /// <summary>Where the switch and its date are kept.</summary>
    public IPreferences Preferences { get; set; } = new InMemoryPreferences();
    /// <summary>Where the remembered user name and password are kept (owner-only file).</summary>
    public ICredentialStore Credentials { get; set; } = new InMemoryCredentialStore();
    /// <summary>The spinner started before each login request; the shared one when not set.</summary>
    public LoadingEffect? loadingEffect;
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
        _bt_show_password?.OnClick.AddListener(OnClickShowPassword);
        _bt_hide_password?.OnClick.AddListener(OnClickShowPassword);
        _bt_remember_login?.OnClick.AddListener(OnClickRememberMe);
        _bt_login?.OnClick.AddListener(() => OnClickLogin(_userName?.Text ?? "", _password?.Text ?? ""));
        _bt_register_account?.OnClick.AddListener(OnClickRegisterAccount);
        _password?.OnSubmit.AddListener(_ => _bt_login?.Click());
        // A refusal is about what was typed; it goes once the player types again.
        _userName?.OnValueChanged.AddListener(_ => ErrorMessage(""));
        _password?.OnValueChanged.AddListener(_ => ErrorMessage(""));
    }

    private void FindChildren()
    {
        var o = GameObject;
        _userName = o.FindChild("UserName")?.GetComponent<UIInputField>();
        _password = o.FindChild("PassWord")?.GetComponent<UIInputField>();
        _showHolder = _password?.GameObject.FindChild("ShowPassword");
        _hideHolder = _password?.GameObject.FindChild("HidePassword");
        _bt_show_password = _showHolder?.GetComponentInChildren<UIButton>(includeInactive: true);
        _bt_hide_password = _hideHolder?.GetComponentInChildren<UIButton>(includeInactive: true);
        _bt_remember_login = o.FindChild("Remember login")?.GetComponent<UIButton>();
        _tick = _bt_remember_login?.GameObject.FindChild("Enable");
        _bt_login = o.FindChild("Login")?.GetComponent<UIButton>();
        _bt_register_account = o.FindChild("Register")?.GetComponent<UIButton>();
        _error_message = o.FindChild("Error Message")?.GetComponent<UIText>();
        popupYesNo?.Init();
    }

    /// <summary>Shows the window: password hidden, the remember switch and remembered values restored.</summary>
    public void Show()
    {
        if (_userName == null) FindChildren();
        Enable();
        if (_password != null) AccountWidgets.SetPasswordHidden(_password, hidden: true, _showHolder, _hideHolder);
        ErrorMessage("");
        _is_remember = Preferences.HasKey(REMEMBERME) && Preferences.GetInt(REMEMBERME, 1) == 0;
        UpdateTick();
        if (!_is_remember) return;
        _userName?.SetTextWithoutNotify(Credentials.Get(USERNAME) ?? "");
        _password?.SetTextWithoutNotify(Credentials.Get(PASSWORD) ?? "");
        if (Preferences.HasKey(DATE_REMEMBER) && RememberExpired(Preferences.GetString(DATE_REMEMBER)))
        {
            Preferences.DeleteKey(DATE_REMEMBER);
            Credentials.Delete(USERNAME);
            Credentials.Delete(PASSWORD);
            _userName?.SetTextWithoutNotify("");
            _password?.SetTextWithoutNotify("");
            OnClickRememberMe();
        }
    }

    /// <summary>More than <see cref="Config.MAX_REMEMBER_DAY"/> whole days since the switch was pressed (an unreadable date counts as expired).</summary>
    private bool RememberExpired(string stored)
    {
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms)) return true;
        DateTime then;
        try { then = DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime; }
        catch (ArgumentOutOfRangeException) { return true; }
        double days = Math.Floor((Now() - then).TotalDays);
        return days > Config.MAX_REMEMBER_DAY;
    }

    public void Enable() => ModalBox.Open(GameObject, cover);

    public void Disable() => ModalBox.Close(GameObject, cover);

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
        if (popupYesNo == null)
        {
            ErrorMessage(message);
            return;
        }
        popupYesNo.Init();
        popupYesNo.ShowTabYesNo(message, () =>
        {
            StartSpinner();
            _loginCallBack?.Invoke(_userName?.Text ?? "", _password?.Text ?? "", true);
        }, null, -1);
    }

    /// <summary>
    /// Flips the switch, storing its old value (0 means on) and the moment. Switching on remembers the typed
    /// user name and password; switching off forgets them, so nothing is kept the player asked not to keep.
    /// </summary>
    public void OnClickRememberMe()
    {
        Preferences.SetInt(REMEMBERME, _is_remember ? 1 : 0);
        _is_remember = !_is_remember;
        if (_is_remember) StoreCredentials();
        else
        {
            Credentials.Delete(USERNAME);
            Credentials.Delete(PASSWORD);
        }
        Preferences.SetString(DATE_REMEMBER, new DateTimeOffset(DateTime.SpecifyKind(Now(), DateTimeKind.Utc)).ToUnixTimeMilliseconds()
            .ToString(CultureInfo.InvariantCulture));
        Preferences.Save();
        UpdateTick();
    }

    public void OnClickShowPassword() => AccountWidgets.TogglePassword(_password, _showHolder, _hideHolder);

    /// <summary>Starts the spinner and hands the credentials to the loading state.</summary>
    public void OnClickLogin(string userName, string password)
    {
        // Ticking the switch before typing is the usual order: what is sent is what is remembered.
        if (_is_remember) StoreCredentials();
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
        Credentials.Set(USERNAME, _userName?.Text ?? "");
        Credentials.Set(PASSWORD, _password?.Text ?? "");
    }

    private void StartSpinner() => loadingEffect?.Run();

    private void UpdateTick() => _tick?.SetActive(_is_remember);
}
