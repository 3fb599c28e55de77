using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Ship;

/// <summary>
/// The travel menu of the ship house: one button per place the ship sails to, the current one left out. A button
/// hides the menu and hands its area to the call-back (the game state's area switch). During the tutorial it opens
/// only once the quest line has reached the voyage.
/// </summary>
public sealed class ShipWindow : Behaviour, IShipMenu
{
    /// <summary>Space between the centres of two shown buttons.</summary>
    public const float ButtonSpacing = 300f;
    public static readonly Vector2 PanelSize = new(760, 500);
    public static readonly Vector2 ButtonSize = new(260, 250);
    /// <summary>The quest order from which the menu opens whatever the quest asks.</summary>
    public const int FreeTravelOrder = 18;

    /// <summary>The places the ship sails to, by area index; the mineral area is not built, so it has no button.</summary>
    public static readonly (int Area, string[] Name, Color Picture)[] Destinations =
    [
        (GameState.Farm, ["Your farm", "Nông trại của bạn"], Color.FromHex("#7BC950")),
        (1, ["Town centre", "Trung tâm thị trấn"], Color.FromHex("#E0A15E")),
    ];

    public static readonly string[] Title = { "Where shall we sail?", "Bạn muốn đi đâu?" };

    private Action<int>? onClickCallBack;
    private GameState? gameState;

    public GameObject? Panel;
    /// <summary>The row the shown buttons are placed in.</summary>
    public RectTransform? Content;
    public UIText? TitleText;
    public UIButton? Close;
    public EscapeCloses? Escape;
    /// <summary>One button per destination, in <see cref="Destinations"/> order.</summary>
    public readonly List<UIButton> Button = new();
    public readonly List<UIText> ButtonLabel = new();

    public bool IsShowing => Panel?.ActiveSelf == true;

    /// <summary>The row of places to sail to, while the menu shows.</summary>
    public RectTransform? List => IsShowing ? Content : null;

    /// <summary>Only the first call has an effect: keeps the call-back and binds one button per destination.</summary>
    public void Init(Action<int> callBack)
    {
        if (onClickCallBack != null) return;
        onClickCallBack = callBack;
        for (int i = 0; i < Button.Count; i++)
        {
            int area = Destinations[i].Area;
            Button[i].OnClick.AddListener(() => OnClick(area));
        }
        Hide();
    }

    /// <summary>Shows the menu in area <paramref name="location"/>, unless the tutorial has not reached the voyage yet.</summary>
    public void Show(int location, GameState gameState)
    {
        this.gameState = gameState;
        if (TutorialKeepsClosed(gameState.QuestController)) return;
        if (Panel == null) return;
        // Over the name plates the areas made after it.
        GameObject.SetAsLastSibling();
        ModalBox.Open(Panel);
        int language = gameState.Language();
        if (TitleText != null) TitleText.Text = Get(Title, language);
        var shown = new List<int>();
        for (int i = 0; i < Button.Count; i++)
        {
            bool here = Destinations[i].Area == location;
            Button[i].GameObject.SetActive(!here);
            if (!here) shown.Add(i);
            ButtonLabel[i].Text = Get(Destinations[i].Name, language);
        }
        // The shown buttons sit side by side, centred in the row.
        for (int k = 0; k < shown.Count; k++)
            Button[shown[k]].GameObject.Rect().AnchoredPosition = new Vector2(ButtonSpacing * (k - (shown.Count - 1) / 2f), 0);
        Escape?.Opened(Panel);
        this.Log().Info($"Ship menu opened in area {location}");
    }

    /// <summary>Before the voyage quest the tutorial keeps the menu shut: a current quest below order 18 that is not the voyage.</summary>
    public static bool TutorialKeepsClosed(IQuestLine? quests) =>
        quests is { QuestOrder: >= 0 and < FreeTravelOrder } line && line.CurrentQuestAction != Config.TravelAction;

    public void Hide() => Panel?.SetActive(false);

    // Whatever switches the area (the town lost, say) takes the menu of the last one away.
    protected override void Update()
    {
        if (IsShowing && gameState is { IsSwitching: true }) Hide();
    }

    public void OnClick(int location)
    {
        this.Log().Info("OnClick" + location.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Hide();
        onClickCallBack?.Invoke(location);
    }

    private static string Get(string[] entry, int language) =>
        language >= 0 && language < entry.Length && !string.IsNullOrEmpty(entry[language]) ? entry[language] : entry[0];

    /// <summary>Builds the hidden menu under <paramref name="parent"/> (the canvas).</summary>
    public static ShipWindow Build(GameObject parent)
    {
        var holder = UIFactory.CreateStretched(parent, "Ship");
        var menu = holder.AddComponent<ShipWindow>();
        menu.Escape = EscapeCloses.For(parent);
        var (root, frame) = ModalBox.Build(holder, "ShipMenu", PanelSize);
        menu.Panel = root;
        var o = frame.GameObject;
        menu.TitleText = UIFactory.CreateText(o, "Title", Title[0], UITheme.TitleSize, AnchorPreset.TopCenter, new Vector2(620, 70), new Vector2(0, -30));
        menu.TitleText.AlignH = TextAlignH.Center;
        menu.TitleText.WordWrap = false;
        menu.TitleText.Overflow = TextOverflow.Shrink;
        menu.TitleText.Color = UITheme.Text;

        var row = UIFactory.CreateObject(o, "Content", AnchorPreset.Center, new Vector2(PanelSize.X - 60, ButtonSize.Y), new Vector2(0, -30));
        menu.Content = row.Rect();
        foreach (var (area, name, colour) in Destinations)
        {
            var b = UIFactory.CreateButton(row, "Area_" + area.ToString(System.Globalization.CultureInfo.InvariantCulture), "", AnchorPreset.Center, ButtonSize,
                style: ButtonStyle.Secondary);
            var picture = UIFactory.CreateImage(b.GameObject, "Picture", colour, AnchorPreset.TopCenter, new Vector2(ButtonSize.X - 40, 150), new Vector2(0, -20));
            picture.CornerRadius = 18;
            picture.OutlineColor = UITheme.PanelBorder;
            picture.OutlineThickness = 3;
            picture.RaycastTarget = false;
            Scenery(picture.GameObject, area);
            var label = b.GameObject.FindChild("Text")!.GetComponent<UIText>()!;
            label.RectTransform.Stretch(10, 12, 10, 184);
            label.AlignV = TextAlignV.Middle;
            label.Text = name[0];
            label.WordWrap = false;
            label.Overflow = TextOverflow.Shrink;
            menu.Button.Add(b);
            menu.ButtonLabel.Add(label);
        }

        menu.Close = UIFactory.CreateButton(o, "Close", "X", AnchorPreset.TopRight, new Vector2(72, 72), new Vector2(-16, -16), ButtonStyle.Destructive);
        ((UIImage)menu.Close.TargetGraphic!).CornerRadius = 36;
        menu.Close.OnClick.AddListener(menu.Hide);
        menu.Escape.Register(root, menu.Hide);
        return menu;
    }

    // A few flat shapes on each picture: a field and a barn for the farm, houses for the town.
    private static void Scenery(GameObject picture, int area)
    {
        void Shape(string name, Color colour, Vector2 size, Vector2 at, float radius = 4)
        {
            var s = UIFactory.CreateImage(picture, name, colour, AnchorPreset.BottomCenter, size, at);
            s.CornerRadius = radius;
            s.RaycastTarget = false;
        }
        Shape("Sky", Color.FromHex("#BFE6FF"), new Vector2(220, 70), new Vector2(0, 80), 14);
        if (area == GameState.Farm)
        {
            Shape("Field", Color.FromHex("#8D6E63"), new Vector2(120, 34), new Vector2(-40, 14));
            Shape("Barn", Color.FromHex("#C0392B"), new Vector2(60, 56), new Vector2(62, 14));
            Shape("Roof", Color.FromHex("#FFF6E0"), new Vector2(66, 10), new Vector2(62, 70), 2);
            Shape("Sun", Color.FromHex("#FFD54F"), new Vector2(34, 34), new Vector2(-70, 100), 17);
        }
        else
        {
            // The square's three shops as the town shows them: the orchard, Gold Rice and the mini market.
            Shape("Paving", Color.FromHex("#C9CDD2"), new Vector2(200, 20), new Vector2(0, 10), 6);
            (string Name, string Wall, string Roof, float X)[] shops =
                [("Orchard", "#FFF6E0", "#4E9A3C", -66), ("GoldRice", "#E8C15A", "#C0392B", 0), ("Mini", "#F4F4F4", "#3F7FBF", 66)];
            foreach (var (name, wall, roof, x) in shops)
            {
                Shape(name, Color.FromHex(wall), new Vector2(56, 48), new Vector2(x, 26));
                Shape(name + "Roof", Color.FromHex(roof), new Vector2(64, 16), new Vector2(x, 72), 3);
                Shape(name + "Door", Color.FromHex("#5D4037"), new Vector2(14, 26), new Vector2(x - 12, 26), 2);
                Shape(name + "Window", Color.FromHex("#BFE6FF"), new Vector2(18, 14), new Vector2(x + 12, 40), 2);
            }
        }
    }
}
