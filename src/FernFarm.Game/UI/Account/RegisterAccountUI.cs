using System.Text.RegularExpressions;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.UI.Account;

/// <summary>
/// The registration window: user name, password with the eye, e-mail, the register button, the close
/// button back to the login window and the error line. Plainly incomplete forms are answered in the error
/// line at once instead of being sent.
/// </summary>
public sealed partial class RegisterAccountUI : Behaviour
{
    public delegate void LoginCallBack(string userName, string password, string gmail);

    private UIText? error_message;

    public UIInputField? UserName;
    public UIInputField? Password;
    public UIInputField? Gmail;
    public UIButton? ShowPassword;
    public UIButton? HidePassword;
    public UIButton? RegisterAccount;
    public UIButton? Off;
    /// <summary>Shown behind the window while it is open (may be absent).</summary>
    public GameObject? Cover;
    /// <summary>The spinner started before each request; the shared one when not set.</summary>
    public LoadingEffect? LoadingEffect;

    private LoginCallBack? _loginCallBack;
    private Action? callback_off;
    private GameObject? _showHolder, _hideHolder;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Keeps the call-back and binds the children; earlier handlers of the buttons are cleared first.</summary>
    public void Init(LoginCallBack loginCallBack)
    {
        _loginCallBack = loginCallBack;
        var o = GameObject;
        UserName = o.FindChild("UserName")?.GetComponent<UIInputField>();
        Password = o.FindChild("PassWord")?.GetComponent<UIInputField>();
        Gmail = o.FindChild("Gmail")?.GetComponent<UIInputField>();
        _showHolder = Password?.GameObject.FindChild("ShowPassword");
        _hideHolder = Password?.GameObject.FindChild("HidePassword");
        ShowPassword = _showHolder?.GetComponentInChildren<UIButton>(includeInactive: true);
        HidePassword = _hideHolder?.GetComponentInChildren<UIButton>(includeInactive: true);
        RegisterAccount = o.FindChild("RegisterAccount")?.GetComponent<UIButton>();
        Off = o.FindChild("Off")?.GetComponent<UIButton>();
        error_message = o.FindChild("Error Message")?.GetComponent<UIText>();

        foreach (var b in new[] { ShowPassword, HidePassword, RegisterAccount, Off }) b?.OnClick.RemoveAllListeners();
        ShowPassword?.OnClick.AddListener(OnClickShowPassword);
        HidePassword?.OnClick.AddListener(OnClickShowPassword);
        RegisterAccount?.OnClick.AddListener(() => OnClickRegister(UserName?.Text ?? "", Password?.Text ?? "", Gmail?.Text ?? ""));
        Off?.OnClick.AddListener(OnClickOff);
        // A problem with the form goes once the player corrects a field.
        foreach (var field in new[] { UserName, Password, Gmail })
        {
            field?.OnValueChanged.RemoveListener(ClearError);
            field?.OnValueChanged.AddListener(ClearError);
        }
    }

    private void ClearError(string _) => ErrorMessage("");

    /// <summary>Shows the window; <paramref name="callbackoff"/> runs when it is closed.</summary>
    public void Show(Action callbackoff)
    {
        callback_off = callbackoff;
        if (Password != null) AccountWidgets.SetPasswordHidden(Password, hidden: true, _showHolder, _hideHolder);
        ErrorMessage("");
        Enable();
    }

    public void Enable() => ModalBox.Open(GameObject, Cover);

    public void Disable() => ModalBox.Close(GameObject, Cover);

    /// <summary>Shows a failed registration's reason while the window shows.</summary>
    public void Observe(GameSession session)
    {
        session.StateChanged += () =>
        {
            if (session.State == SessionState.Failed && IsShowing && !IsDestroyed && session.Message.Length > 0)
                ErrorMessage(AccountTexts.FromServer(session.Message));
        };
    }

    public void ErrorMessage(string message)
    {
        if (error_message is { IsDestroyed: false } line) line.Text = message ?? "";
    }

    public string ErrorText => error_message is { IsDestroyed: false } line ? line.Text : "";

    /// <summary>Checks the form, then starts the spinner and hands the three texts to the loading state.</summary>
    public void OnClickRegister(string userName, string password, string gmail)
    {
        if (Problem(userName, password, gmail) is { } problem)
        {
            ErrorMessage(problem);
            return;
        }
        ErrorMessage("");
        LoadingEffect?.Run();
        _loginCallBack?.Invoke(userName, password, gmail);
    }

    /// <summary>What is plainly missing from the form; the server judges everything else.</summary>
    public static string? Problem(string userName, string password, string gmail)
    {
        if (string.IsNullOrWhiteSpace(userName)) return AccountTexts.MissingUserName;
        if (string.IsNullOrEmpty(password)) return AccountTexts.MissingPassword;
        if (!EmailPattern().IsMatch(gmail.Trim())) return AccountTexts.BadGmail;
        return null;
    }

    public void OnClickOff()
    {
        Disable();
        callback_off?.Invoke();
    }

    public void OnClickShowPassword() => AccountWidgets.TogglePassword(Password, _showHolder, _hideHolder);

    // One @, a dotted domain, no spaces.
    [GeneratedRegex(@"^[^@\s]+@[^@\s.]+(\.[^@\s.]+)+$")]
    private static partial Regex EmailPattern();
}
