using System.Globalization;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// The yes/no question box. A showing may make "Confirm" wait some seconds of real time (a policy the
/// player should read first); the wait counts on while the game's own time is slowed or paused.
/// </summary>
public sealed class PopupYesNo : Behaviour
{
    public const string ConfirmLabel = "Confirm";
    public const string DeniedLabel = "Cancel";
    public const string WaitFormat = "Wait {0}s";
    public static readonly Vector2 PanelSize = new(900, 500);

    public UIButton? Confirm;
    public UIButton? Denied;
    public UIText? Question;
    /// <summary>The label of <see cref="Confirm"/>; may be absent on a box that never waits.</summary>
    public UIText? ConfirmText;

    private Action? _callBackConfirm;
    private Action? _callBackDenied;
    private float _timeRemaining = -1;
    private bool _isCountingDown;
    private double _lastUpdateTime;
    private bool _bound;

    /// <summary>Seconds of real time; the platform's clock unless replaced (tests).</summary>
    public Func<double> RealTime { get; set; }

    public PopupYesNo() => RealTime = () => Time.RealTime;

    public float TimeRemaining => _timeRemaining;
    public bool IsCountingDown => _isCountingDown;
    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Builds a hidden box under <paramref name="parent"/> (children "Panel/Question", "Panel/Confirm", "Panel/Denied").</summary>
    public static PopupYesNo Build(GameObject parent, string name = "PopupYesNo")
    {
        var (root, panel) = ModalBox.Build(parent, name, PanelSize);
        var box = root.AddComponent<PopupYesNo>();
        box.Question = ModalBox.WrappedText(panel.GameObject, "Question", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);
        box.Question.RectTransform.Stretch(48, 160, 48, 48);
        box.Denied = UIFactory.CreateButton(panel.GameObject, "Denied", DeniedLabel, AnchorPreset.BottomCenter,
            new Vector2(320, 88), new Vector2(-190, 44), ButtonStyle.Secondary);
        box.Confirm = UIFactory.CreateButton(panel.GameObject, "Confirm", ConfirmLabel, AnchorPreset.BottomCenter,
            new Vector2(320, 88), new Vector2(190, 44));
        box.ConfirmText = box.Confirm.GameObject.FindChild("Text")?.GetComponent<UIText>();
        return box;
    }

    /// <summary>Binds the two buttons; they are bound once per box, however often this runs.</summary>
    public void Init()
    {
        if (_bound) return;
        _bound = true;
        Confirm?.OnClick.AddListener(OnClickConfirm);
        Denied?.OnClick.AddListener(OnClickDenied);
    }

    /// <summary>
    /// Shows <paramref name="question"/>; the two actions replace those of the last showing (either may be null).
    /// <paramref name="timeConfirm"/> -1 lets "Confirm" be pressed at once, else it waits that many seconds.
    /// </summary>
    public void ShowTabYesNo(string question, Action? confirm, Action? denied, int timeConfirm = -1)
    {
        if (Question != null) Question.Text = question ?? "";
        _callBackConfirm = confirm;
        _callBackDenied = denied;
        if (timeConfirm == -1)
        {
            _isCountingDown = false;
            SetConfirm(ConfirmLabel, interactable: true);
        }
        else
        {
            _timeRemaining = timeConfirm;
            _isCountingDown = true;
            _lastUpdateTime = RealTime();
            SetConfirm(WaitText(_timeRemaining), interactable: false);
        }
        ModalBox.Open(GameObject);
        // A wait of 0 (or less) is over at once.
        if (_isCountingDown && _timeRemaining <= 0) StepWait();
    }

    protected override void Update()
    {
        if (_isCountingDown) StepWait();
    }

    /// <summary>One step of the wait: takes off the real time since the last step.</summary>
    public void StepWait()
    {
        if (!_isCountingDown) return;
        double now = RealTime();
        _timeRemaining -= (float)(now - _lastUpdateTime);
        _lastUpdateTime = now;
        if (_timeRemaining <= 0)
        {
            _timeRemaining = 0;
            _isCountingDown = false;
            SetConfirm(ConfirmLabel, interactable: true);
        }
        else SetConfirm(WaitText(_timeRemaining), interactable: false);
    }

    public void OnClickConfirm()
    {
        GameObject.SetActive(false);
        _callBackConfirm?.Invoke();
    }

    public void OnClickDenied()
    {
        GameObject.SetActive(false);
        _callBackDenied?.Invoke();
    }

    private static string WaitText(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, WaitFormat, (int)MathF.Ceiling(seconds));

    private void SetConfirm(string label, bool interactable)
    {
        if (ConfirmText != null) ConfirmText.Text = label;
        if (Confirm != null) Confirm.Interactable = interactable;
    }
}
