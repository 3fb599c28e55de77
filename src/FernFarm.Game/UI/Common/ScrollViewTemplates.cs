/*
 * Builds in code the object trees behind the scrolling list windows, and wires each tree's parts
 * into the component that later drives it. Create instantiates the window, whose ScrollViews
 * component receives its layout parts and the prefabs for pages and tabs. A page's
 * ScrollViewController.Init then asks Item for a row prefab with its size, AddItems instantiates
 * that prefab, and ScrollViewItem.Set fills it. The builders mostly set looks and starting layout;
 * texts, pictures, final page sizes and the showing of badges and marks come from those
 * components. Sibling order matters throughout, because later siblings are drawn over earlier
 * ones.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// The templates behind <see cref="ScrollViews"/>: the window ("All/ScrollViews"), its page, its two tab
/// buttons and the row types ("All/Item_" followed by 0, 2 or 3), drawn in the game's look.
/// </summary>
public static class ScrollViewTemplates
{
    public const string WindowPath = "All/ScrollViews";
    public const string ItemPathPrefix = "All/Item_";

    public static readonly Vector2 CloseSize = new(72, 72);
    /// <summary>
    /// A row size also fixes the grid cell and the page window, through ScrollViewController.Init.
    /// Three columns of 200 with a spacing factor of 0.1 give gaps and side padding of 20, so the
    /// page is 3 * 200 + 2 * 20 + 2 * 20 = 680 wide.
    /// </summary>
    public static readonly Vector2 BigRowSize = new(200, 218);
    public static readonly Vector2 PickRowSize = new(116, 116);

    /// <summary>Status marks, in status order: growing, needs water or food, sick, dead, ready.</summary>
    public static readonly Color[] StatusColors =
    {
        Color.FromHex("#7BC950"), Color.FromHex("#F0A830"), Color.FromHex("#9B59B6"), Color.FromHex("#9E9E9E"), Color.FromHex("#FFC107"),
    };

    public static readonly Prefab Window = new(WindowPath, BuildWindow);
    public static readonly Prefab Page = new("ScrollViewPage", BuildPage);
    public static readonly Prefab RightIcon = new("RightIcon", p => Tab(p, "RightIcon", new Vector2(100, 100), UITheme.SmallSize));
    public static readonly Prefab TopIcon = new("TopIcon", p => Tab(p, "TopIcon", new Vector2(200, 60), UITheme.SmallSize + 2));

    /// <summary>
    /// Static fields initialise in textual order, so the row sizes must stay declared above this
    /// table; below it, they would be stored here as zero vectors. The key is the item_type given
    /// to ScrollViewController.Init, and a number without an entry, such as 1, makes Item throw.
    /// </summary>
    private static readonly Dictionary<int, (Prefab Prefab, Vector2 Size)> Rows = new()
    {
        [0] = (new Prefab(ItemPathPrefix + 0, BigRow), BigRowSize),
        [2] = (new Prefab(ItemPathPrefix + 2, p => PickRow(p, 2, UITheme.PanelFill)), PickRowSize),
        [3] = (new Prefab(ItemPathPrefix + 3, p => PickRow(p, 3, Color.FromHex("#F6E3B4"))), PickRowSize),
    };

    /// <summary>Makes a window from the "All/ScrollViews" template under <paramref name="parent"/>.</summary>
    public static ScrollViews Create(GameObject parent) => Window.Instantiate(parent).GetComponent<ScrollViews>()!;

    /// <summary>The row template "All/Item_" + <paramref name="type"/> and its size.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No row template has that number.</exception>
    public static (Prefab Prefab, Vector2 Size) Item(int type) =>
        Rows.TryGetValue(type, out var row) ? row : throw new ArgumentOutOfRangeException(nameof(type), type, "no row template " + ItemPathPrefix + type);

    /// <summary>
    /// Unlike ModalBox.Build, this leaves the root active.
    /// </summary>
    private static GameObject BuildWindow(GameObject parent)
    {
        var root = UIFactory.CreateStretched(parent, "ScrollViews");
        var views = root.AddComponent<ScrollViews>();
        // Added before the frame, so the cover dims what lies under the window but not the window
        // itself.
        var bg = ModalBox.Cover(root, "Bg");

        var frame = ModalBox.Panel(root, "Image", new Vector2(800, 600));
        var child = UIFactory.CreateStretched(frame.GameObject, "Child");

        // One column stacks the side tabs downwards. The pivot in the middle of the left edge
        // makes the strip widen to the right, away from the point it is placed at.
        var right = UIFactory.CreateObject(frame.GameObject, "RightSize");
        right.Rect().Pivot = new Vector2(0, 0.5f);
        var rightGrid = right.AddComponent<UIGridLayout>();
        rightGrid.Constraint = GridConstraint.FixedColumnCount;
        rightGrid.ConstraintCount = 1;

        // The mirror case for tabs above the frame: one row, with the pivot on the bottom edge so
        // that the strip grows upwards.
        var top = UIFactory.CreateObject(frame.GameObject, "TopSize");
        top.Rect().Pivot = new Vector2(0.5f, 0);
        var topGrid = top.AddComponent<UIGridLayout>();
        topGrid.Constraint = GridConstraint.FixedRowCount;
        topGrid.ConstraintCount = 1;

        // The corner radius set next is half the square's side, 36 of 72, which turns the button
        // into a circle.
        var close = UIFactory.CreateButton(frame.GameObject, "Close", "X", AnchorPreset.Center, CloseSize, style: ButtonStyle.Destructive);
        ((UIImage)close.TargetGraphic!).CornerRadius = CloseSize.X / 2;

        views.ScrollChild = Page;
        views.Child = child;
        views.Image = frame.RectTransform;
        views.Close = close.GameObject.Rect();
        views.Bg = bg;
        views.RightSize = right.Rect();
        views.TopSize = top.Rect();
        views.RightLayoutGroup = rightGrid;
        views.TopLayoutGroup = topGrid;
        views.RightIcon = RightIcon;
        views.TopIcon = TopIcon;
        return root;
    }

    private static GameObject BuildPage(GameObject parent)
    {
        // The size is only a start, since Init overwrites this object's SizeDelta. The centre
        // anchor has to stay: with stretched anchors SizeDelta would be added to the parent's size
        // instead of being the page's own.
        var scroll = UIWidgets.CreateScrollView(parent, "Page", AnchorPreset.Center, new Vector2(400, 300));
        var page = scroll.GameObject.AddComponent<ScrollViewController>();
        var content = scroll.Content!;
        var grid = content.GameObject.AddComponent<UIGridLayout>();

        // The bars hang on the scroll object and not on its content, so they stay in place while
        // the rows move.
        var horizontal = Bar(scroll.GameObject, "Horizontal", vertical: false, scroll);
        horizontal.AnchorMin = Vector2.Zero;
        horizontal.AnchorMax = new Vector2(1, 0);
        horizontal.Pivot = new Vector2(0.5f, 0);
        // With anchors spanning the page, -40 makes the bar 40 shorter than the page, 20 at each
        // end. Init keeps this X and replaces only the height.
        horizontal.SizeDelta = new Vector2(-40, 20);
        horizontal.AnchoredPosition = new Vector2(0, 6);
        // Only the anchors are set, because Init supplies both offsets. With v_width 10 the bar
        // lies between 20 and 10 in from the right edge; with size_close 72 its top stops 36 below
        // the page's top, otherwise 10 below.
        var vertical = Bar(scroll.GameObject, "Vertical", vertical: true, scroll);
        vertical.AnchorMin = new Vector2(1, 0);
        vertical.AnchorMax = Vector2.One;

        page.ScrollRect = scroll;
        page.ScrollView = scroll.GameObject.Rect();
        page.Content = content;
        page.GridLayout = grid;
        page.HorizontalLine = horizontal;
        page.VerticalLine = vertical;
        return scroll.GameObject;
    }

    private static RectTransform Bar(GameObject page, string name, bool vertical, UIScrollView scroll)
    {
        var track = UIFactory.CreateObject(page, name);
        var img = track.AddComponent<UIImage>();
        img.Color = UITheme.PanelBorder.WithAlpha(0.18f);
        img.CornerRadius = 8;
        img.RaycastTarget = false;
        // The handle needs no size here, as ScrollBarView sets its anchors in LateUpdate. A view
        // of 300 over content of 1200 at position 0.5 gives anchors from 0.375 to 0.625.
        var handle = UIFactory.CreateObject(track, "Handle");
        var knob = handle.AddComponent<UIImage>();
        knob.Color = UITheme.PanelBorder.WithAlpha(0.7f);
        knob.CornerRadius = 8;
        knob.RaycastTarget = false;
        // Must sit on the same object as the track's image, which ScrollBarView looks up on
        // itself. It switches off that image and the handle, not its own object, so it keeps
        // running and can bring the bar back when the content grows.
        var bar = track.AddComponent<ScrollBarView>();
        bar.Scroll = scroll;
        bar.Vertical = vertical;
        bar.Handle = handle.Rect();
        return track.Rect();
    }

    /// <summary>
    /// The tab is left hidden with an empty label, so it needs a text and activating before it can
    /// be seen.
    /// </summary>
    private static GameObject Tab(GameObject parent, string name, Vector2 size, float fontSize)
    {
        var button = UIFactory.CreateButton(parent, name, "", AnchorPreset.TopLeft, size, style: ButtonStyle.Secondary, fontSize: fontSize);
        // A pressed-in tab shows its page; it stays fully visible, coloured as chosen.
        button.DisabledAlpha = 1;
        var label = button.GameObject.FindChild("Text")!.GetComponent<UIText>()!;
        label.RectTransform.Stretch(6, 4, 6, 4);
        label.AlignV = TextAlignV.Bottom;
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>A list row: picture, name, a second line, the count badge, the marks and a button.</summary>
    private static GameObject BigRow(GameObject parent)
    {
        var bgImage = UIFactory.CreatePanel(parent, "Item_0", AnchorPreset.TopLeft, BigRowSize);
        bgImage.CornerRadius = 14;
        var o = bgImage.GameObject;
        var row = o.AddComponent<ScrollViewItem>();
        row.Background = bgImage;
        // Added before the pictures and texts, so a status tints the background without covering
        // them.
        row.StatusTransform = StatusMarks(o);

        row.Image = Picture(o, "Image", AnchorPreset.TopCenter, new Vector2(88, 88), new Vector2(0, -10));
        row.IngredientImage = Picture(o, "IngredientImage", AnchorPreset.TopRight, new Vector2(40, 40), new Vector2(-8, -56));
        row.UpText = Line(o, "UpText", UITheme.SmallSize, new Vector2(188, 32), -102);
        row.DownText = Line(o, "DownText", UITheme.MinimumSize + 1, new Vector2(188, 28), -134);
        row.Count = Badge(o, "CountFrame", "Count", AnchorPreset.TopRight, new Vector2(70, 34), new Vector2(-6, -6), Color.FromHex("#FFD54F"));
        row.CrossText = Badge(o, "CrossFrame", "CrossText", AnchorPreset.TopLeft, new Vector2(78, 30), new Vector2(6, -62), UITheme.PanelFill);
        // Comes after the badge's text exists, so the line is drawn across it.
        Strike(row.CrossText.GameObject.Parent!);
        row.Exclamation = Mark(o, "Exclamation", "!", Color.FromHex("#D9534F"));
        row.TickDone = Mark(o, "TickDone", "", UITheme.Primary);

        var button = UIFactory.CreateButton(o, "Button", "", AnchorPreset.BottomCenter, new Vector2(176, 46), new Vector2(0, 8), fontSize: UITheme.SmallSize);
        row.Button = button;
        row.ButtonText = button.GameObject.FindChild("Text")!.GetComponent<UIText>();
        return o;
    }

    /// <summary>A pick-list cell: the picture with its count; the whole cell is the button.</summary>
    private static GameObject PickRow(GameObject parent, int type, Color fill)
    {
        // The type only names the object. Elements not assigned below, such as UpText and
        // DownText, stay null and ScrollViewItem.Set skips them, so those values are not shown in
        // a cell.
        var bgImage = UIFactory.CreatePanel(parent, "Item_" + type, AnchorPreset.TopLeft, PickRowSize);
        bgImage.Color = fill;
        bgImage.CornerRadius = 14;
        var o = bgImage.GameObject;
        var row = o.AddComponent<ScrollViewItem>();
        row.Background = bgImage;
        row.StatusTransform = StatusMarks(o);
        row.Image = Picture(o, "Image", AnchorPreset.Center, new Vector2(78, 78), new Vector2(0, 6));
        // Stretched over the cell and made transparent rather than disabled, so its graphic still
        // takes presses while the picture shows through.
        var button = UIFactory.CreateButton(o, "Button", "", AnchorPreset.StretchFull, Vector2.Zero, fontSize: UITheme.MinimumSize);
        var hit = (UIImage)button.TargetGraphic!;
        hit.Color = Color.Transparent;
        row.Button = button;
        row.ButtonText = button.GameObject.FindChild("Text")!.GetComponent<UIText>();
        // The insets leave the label a strip 116 - 2 - 80 = 34 high.
        row.ButtonText!.RectTransform.Stretch(4, 2, 4, 80);
        row.ButtonText.Color = UITheme.Text;
        row.Count = Badge(o, "CountFrame", "Count", AnchorPreset.BottomRight, new Vector2(62, 32), new Vector2(-4, 4), Color.FromHex("#FFD54F"));
        return o;
    }

    /// <summary>
    /// Child order is the status number: SetStatus(2) activates the holder and shows only
    /// "Status2", while a number outside the list shows no mark. Any other child put in the holder
    /// would shift or join that numbering.
    /// </summary>
    private static GameObject StatusMarks(GameObject row)
    {
        var holder = UIFactory.CreateStretched(row, "Status");
        for (int i = 0; i < StatusColors.Length; i++)
        {
            var mark = UIFactory.CreateStretched(holder, "Status" + i).AddComponent<UIImage>();
            mark.Color = StatusColors[i].WithAlpha(0.45f);
            mark.CornerRadius = 14;
            mark.RaycastTarget = false;
            mark.GameObject.SetActive(false);
        }
        holder.SetActive(false);
        return holder;
    }

    private static UIImage Picture(GameObject parent, string name, AnchorPreset anchors, Vector2 size, Vector2 position)
    {
        var img = UIFactory.CreateImage(parent, name, Color.White, anchors, size, position);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    private static UIText Line(GameObject parent, string name, float fontSize, Vector2 size, float y)
    {
        var t = UIFactory.CreateText(parent, name, "", fontSize, AnchorPreset.TopCenter, size, new Vector2(0, y));
        t.AlignH = TextAlignH.Center;
        t.WordWrap = false;
        t.Overflow = TextOverflow.Shrink;
        return t;
    }

    /// <summary>
    /// Returns the text, not the frame, because ScrollViewItem reaches the frame as the text's
    /// direct parent to show or hide both. Putting an object between them would break that. The
    /// frame starts hidden, and Set shows the count's frame for "5" but not for an empty count.
    /// </summary>
    private static UIText Badge(GameObject parent, string frameName, string textName, AnchorPreset anchors, Vector2 size, Vector2 position, Color fill)
    {
        var frame = UIFactory.CreateImage(parent, frameName, fill, anchors, size, position);
        frame.CornerRadius = size.Y / 2;
        frame.OutlineColor = UITheme.PanelBorder;
        frame.OutlineThickness = 2;
        frame.RaycastTarget = false;
        var text = UIFactory.CreateLabel(frame.GameObject, textName, "", UITheme.MinimumSize);
        text.RectTransform.Stretch(4, 0, 4, 0);
        text.WordWrap = false;
        frame.GameObject.SetActive(false);
        return text;
    }

    private static void Strike(GameObject frame)
    {
        var line = UIFactory.CreateImage(frame, "Strike", Color.FromHex("#B03A2E"), AnchorPreset.StretchMiddle, new Vector2(0, 3));
        // Across the stretched width, -12 leaves 6 free at each end, so a 78 wide frame gets a
        // line of 66.
        line.RectTransform.SizeDelta = new Vector2(-12, 3);
        line.RaycastTarget = false;
    }

    /// <summary>
    /// An empty text selects a white dot instead of a label. The mark starts hidden, and
    /// EnableExclamation or EnableTickDone changes it only if the row's matching Use flag is set.
    /// </summary>
    private static GameObject Mark(GameObject row, string name, string text, Color color)
    {
        var mark = UIFactory.CreateImage(row, name, color, AnchorPreset.TopLeft, new Vector2(36, 36), new Vector2(6, -6));
        mark.CornerRadius = 18;
        mark.RaycastTarget = false;
        if (text.Length > 0)
        {
            var label = UIFactory.CreateLabel(mark.GameObject, "Text", text, UITheme.SmallSize);
            label.Color = Color.White;
        }
        else
        {
            var dot = UIFactory.CreateImage(mark.GameObject, "Dot", Color.White, AnchorPreset.Center, new Vector2(14, 14));
            dot.CornerRadius = 7;
            dot.RaycastTarget = false;
        }
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
