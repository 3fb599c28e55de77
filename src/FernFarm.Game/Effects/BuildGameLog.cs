using System.Numerics;
using System.Text;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Effects;

/// <summary>
/// An on-screen log console for test builds: the game log's lines in a dark box over the game. Q shows or hides it,
/// R hides it, E clears it; while the player types in a text field these keys are the field's, not the console's.
/// One per scene, found with <see cref="For"/>.
/// </summary>
public sealed class BuildGameLog : Behaviour
{
    /// <summary>Set to 1 to build the console into the game.</summary>
    public const string Variable = "FERNFARM_LOG_CONSOLE";
    /// <summary>Only the newest lines are kept, so a long session does not grow the text without end.</summary>
    public const int MaxLines = 200;
    public static readonly Vector2 BoxSize = new(1000, 520);

    public GameObject? AObj;
    public UIText? LogText;
    public bool IsActive = true;

    private readonly Queue<string> _lines = new();
    private readonly StringBuilder _text = new();
    private bool _dirty;
    private GameLog? _log;
    private Action<LogLevel, string>? _previousSink;

    /// <summary>The scene's console, if it has one.</summary>
    public static BuildGameLog? For(Scene scene) => scene.Services.Get<BuildGameLog>();

    /// <summary>Whether this run asks for the console.</summary>
    public static bool Wanted() => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>The console on <paramref name="canvas"/>, fed from the scene's game log.</summary>
    public static BuildGameLog Install(GameObject canvas)
    {
        var root = UIFactory.CreateImage(canvas, "GameLog", new Color(20, 22, 30, 200), AnchorPreset.MiddleLeft, BoxSize, new Vector2(24, 0));
        root.CornerRadius = 12;
        root.RaycastTarget = false;
        root.GameObject.AddComponent<UIAutoPosition>();
        var text = UIFactory.CreateLabel(root.GameObject, "Text", "", UITheme.SmallSize - 2, TextAlignH.Left);
        text.RectTransform.Stretch(16, 12, 16, 12);
        text.AlignV = TextAlignV.Bottom;
        text.Overflow = TextOverflow.Clip;
        text.Color = new Color(230, 236, 240);
        text.RaycastTarget = false;
        var console = canvas.AddComponent<BuildGameLog>();
        console.AObj = root.GameObject;
        console.LogText = text;
        console.Listen(canvas.Scene.Log());
        return console;
    }

    protected override void Awake() => Scene.Services.Set(this);

    protected override void OnDestroy()
    {
        if (_log != null && _previousSink != null) _log.Sink = _previousSink;
        if (Scene.Services.Get<BuildGameLog>() == this) Scene.Services.Remove<BuildGameLog>();
    }

    /// <summary>Every line the log writes shows here too; the log's own output goes on as before.</summary>
    public void Listen(GameLog log)
    {
        _log = log;
        var previous = _previousSink = log.Sink;
        log.Sink = (level, message) =>
        {
            previous(level, message);
            Log(level == LogLevel.Info ? message : level.ToString().ToUpperInvariant() + " " + message);
        };
    }

    /// <summary>Adds a line; safe from any thread (the centre's socket logs too), shown at the next frame.</summary>
    public void Log(string message)
    {
        lock (_lines)
        {
            foreach (var line in message.Split('\n'))
            {
                _lines.Enqueue(line.TrimEnd('\r'));
                if (_lines.Count > MaxLines) _lines.Dequeue();
            }
            _dirty = true;
        }
    }

    public void Active(bool value) => AObj?.SetActive(value);

    public void Clear()
    {
        lock (_lines)
        {
            _lines.Clear();
            _dirty = true;
        }
    }

    /// <summary>The text shown, oldest line first.</summary>
    public string Text
    {
        get
        {
            Refresh();
            return LogText?.Text ?? "";
        }
    }

    protected override void Update()
    {
        Refresh();
        if (Typing()) return;
        if (Input.GetKeyDown(Key.Q))
        {
            IsActive = !IsActive;
            Active(IsActive);
        }
        if (Input.GetKeyDown(Key.R)) Active(false);
        if (Input.GetKeyDown(Key.E))
        {
            Clear();
            Refresh();
        }
    }

    private bool Typing() => UIEventSystem.For(Scene)?.Selected?.GetComponent<UIInputField>() != null;

    private void Refresh()
    {
        if (LogText == null) return;
        lock (_lines)
        {
            if (!_dirty) return;
            _dirty = false;
            _text.Clear();
            foreach (var line in _lines) _text.Append(line).Append('\n');
        }
        LogText.Text = _text.ToString();
    }
}
