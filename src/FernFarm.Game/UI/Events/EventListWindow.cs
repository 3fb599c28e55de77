using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Events;

/// <summary>
/// A window over the event hub listing cards (purchases, payout days, lucky days) or one text (the rules), with an
/// optional action at the bottom (the claim). Cards are made again on each fill, so a refill never doubles them.
/// </summary>
public sealed class EventListWindow : Behaviour
{
    public static readonly Vector2 PanelSize = new(1300, 860);

    public GameObject Root = null!;
    public UIText Title = null!, Text = null!;
    public UIButton Close = null!, Action = null!;
    public UIScrollView Scroll = null!;
    public GameObject Content = null!;
    public Vector2 Cell;
    public bool CardButtons;
    public readonly List<EventCard> Cards = new();
    private Action? _action;
    private EscapeCloses? _escape;

    public bool IsShowing => Root.ActiveSelf;

    public static EventListWindow Build(GameObject parent, string name, Vector2 cell, int columns, bool withAction, bool cardButtons, EscapeCloses? escape)
    {
        var (root, panel, title, close) = PanelParts.Window(parent, name, PanelSize);
        var window = root.AddComponent<EventListWindow>();
        window.Root = root;
        window.Title = title;
        window.Close = close;
        window.Cell = cell;
        window.CardButtons = cardButtons;
        window._escape = escape;
        float bottom = withAction ? 140 : 40;
        var width = columns * cell.X + (columns - 1) * 20 + 40;
        var (scroll, content) = PanelParts.List(panel.GameObject, "Grid Reward", AnchorPreset.TopCenter,
            new Vector2(width, PanelSize.Y - PanelParts.TitleHeight - 24 - bottom), new Vector2(0, -PanelParts.TitleHeight - 16), cell, new Vector2(20, 20), columns);
        content.GetComponent<UIGridLayout>()!.PaddingTop = 10;
        content.GetComponent<UIGridLayout>()!.PaddingLeft = 10;
        window.Scroll = scroll;
        window.Content = content;
        window.Text = PanelParts.Paragraph(panel.GameObject, "Content", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);
        window.Text.RectTransform.Stretch(60, bottom, 60, PanelParts.TitleHeight + 24);
        window.Text.AlignV = TextAlignV.Top;
        window.Action = PanelParts.Button(panel.GameObject, "ClaimBT", AnchorPreset.BottomCenter, new Vector2(420, 92), new Vector2(0, 30));
        window.Action.OnClick.AddListener(() => window._action?.Invoke());
        window.Action.GameObject.SetActive(withAction);
        close.OnClick.AddListener(window.Hide);
        escape?.Register(root, window.Hide);
        return window;
    }

    /// <summary>Shows the cards (or, with none, <paramref name="empty"/>) and opens the window when it is not open.</summary>
    public void Fill(string title, IReadOnlyList<EventCardData> cards, string empty = "")
    {
        Title.Text = title;
        while (Cards.Count > cards.Count)
        {
            GameObject.Destroy(Cards[^1].GameObject);
            Cards.RemoveAt(Cards.Count - 1);
        }
        while (Cards.Count < cards.Count) Cards.Add(EventCard.Build(Content, Cell, CardButtons));
        for (int i = 0; i < cards.Count; i++) Cards[i].Show(cards[i]);
        Text.Text = cards.Count == 0 ? empty : "";
        Text.GameObject.SetActive(cards.Count == 0 && empty.Length > 0);
        Open();
    }

    /// <summary>The rules: one text and no cards.</summary>
    public void ShowText(string title, string text)
    {
        Fill(title, [], text);
    }

    /// <summary>The bottom action's label, whether it can be pressed, and what it does.</summary>
    public void SetAction(string label, bool enabled, Action? action)
    {
        PanelParts.SetLabel(Action, label);
        Action.Interactable = enabled && action != null;
        _action = action;
    }

    private void Open()
    {
        if (Root.ActiveSelf) return;
        ModalBox.Open(Root);
        _escape?.Opened(Root);
    }

    public void Hide() => Root.SetActive(false);
}
