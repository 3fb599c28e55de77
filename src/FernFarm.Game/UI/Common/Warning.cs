using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// The game's one message box. A showing may attach a close action; closing the box runs every attached
/// action once, oldest first. Server errors arrive through <see cref="ShowServerMessage"/>.
/// </summary>
public sealed class Warning : Behaviour
{
    public const string CloseLabel = "OK";
    public static readonly Vector2 PanelSize = new(860, 460);

    public UIText? Text;
    public UIButton? Close;

    /// <summary>The close actions attached and not yet run.</summary>
    public readonly List<Action> CallBack = new();

    private bool _bound;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Builds a hidden box under <paramref name="parent"/> (children "Panel/Text" and "Panel/Close").</summary>
    public static Warning Build(GameObject parent, string name = "Warning")
    {
        var (root, panel) = ModalBox.Build(parent, name, PanelSize);
        var warning = root.AddComponent<Warning>();
        warning.Text = ModalBox.WrappedText(panel.GameObject, "Text", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);
        warning.Text.RectTransform.Stretch(48, 150, 48, 48);
        warning.Close = UIFactory.CreateButton(panel.GameObject, "Close", CloseLabel, AnchorPreset.BottomCenter,
            new Vector2(280, 88), new Vector2(0, 40));
        warning.Bind();
        return warning;
    }

    /// <summary>Binds the close control once, however often it is called.</summary>
    public void Bind()
    {
        if (_bound) return;
        _bound = true;
        Close?.OnClick.AddListener(Hide);
    }

    /// <summary>Shows <paramref name="message"/> (replacing one already shown) and attaches <paramref name="closeAction"/> after those already attached.</summary>
    public void Show(string message, Action? closeAction) => Show(message, closeAction, CloseLabel);

    /// <summary>As <see cref="Show(string, Action?)"/>, with another label on the close control for this showing ("Retry").</summary>
    public void Show(string message, Action? closeAction, string closeLabel)
    {
        if (Close?.GameObject.FindChild("Text")?.GetComponent<UIText>() is { } label) label.Text = closeLabel;
        if (Text != null) Text.Text = message ?? "";
        if (closeAction != null) CallBack.Add(closeAction);
        ModalBox.Open(GameObject);
    }

    /// <summary>Hides the box and runs the attached close actions in order; each runs once.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        if (CallBack.Count == 0) return;
        // Actions attached while these run belong to the next close.
        var pending = CallBack.ToArray();
        CallBack.Clear();
        foreach (var action in pending) action();
    }

    /// <summary>Shows a server message in <paramref name="box"/>; only logs it when there is none.</summary>
    public static void ShowServerMessage(Warning? box, string message, Core.GameLog log)
    {
        if (box is not { IsDestroyed: false })
        {
            log.Warn(message);
            return;
        }
        box.Show(message, null);
    }
}
