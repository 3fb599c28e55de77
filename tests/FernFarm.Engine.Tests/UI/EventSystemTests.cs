/*
 * Drives mouse and touch input through a headless UI scene and checks which presses, clicks,
 * holds, hovers, drags, scrolls and selections come out. Input goes through the kit's pointer
 * methods, or is queued on the scripted input and read when a frame runs, while the raycast tests
 * query UIRaycaster directly at a screen point. Listeners and the nested Recorder append to lists,
 * so comparing a whole list checks order and count as well as content. Each test builds its own
 * kit and lists.
 */
using System.Numerics;
using FernFarm.Engine.UI;
using static FernFarm.Engine.UI.UI;

namespace FernFarm.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Listeners are attached before any input, so the log holds the full sequence from the first
    /// press. The button is 300 by 100 and centred, so offsets of a few pixels from its centre stay
    /// on it while a point such as (5, 5) misses it.
    /// </summary>
    private static (UITestKit Kit, UIButton Button, List<string> Log) KitWithButton()
    {
        var kit = new UITestKit();
        var button = CreateButton(kit.Root, "Ok", "OK", AnchorPreset.Center, new Vector2(300, 100));
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("click"));
        button.OnPress.AddListener(_ => log.Add("press"));
        button.OnRelease.AddListener(_ => log.Add("release"));
        return (kit, button, log);
    }

    /// <summary>
    /// The release is 5 pixels off the press on both axes, so a click needs the same button under
    /// the release, not the same point. The asserts between the calls rely on each kit call having
    /// already stepped the scene.
    /// </summary>
    [Fact]
    public void MouseDownAndUpOverAButtonClicksIt()
    {
        var (kit, button, log) = KitWithButton();
        var at = kit.CentreOf(button.GameObject);
        kit.MouseDown(at);
        Assert.True(button.IsPressed);
        Assert.Equal(0.2f, button.TargetGraphic!.StateDarken);
        kit.MouseUp(at + new Vector2(5, 5));
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.Equal(0f, button.TargetGraphic.StateDarken);
    }

    /// <summary>
    /// Queues down and up before a single frame instead of using the kit's methods. Code that only
    /// compared the button state once per frame would see it up both times and lose the tap, so the
    /// transitions themselves have to be read, and all three events come from one frame.
    /// </summary>
    [Fact]
    public void QuickTapWithinOneFrameStillClicks()
    {
        var (kit, button, log) = KitWithButton();
        kit.World.Input.MousePosition = kit.CentreOf(button.GameObject);
        kit.World.Input.MouseDown();
        kit.World.Input.MouseUp();
        kit.World.Frames();
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    /// <summary>
    /// A press that leaves the button still ends with a release, so listeners that started
    /// something on press can stop it; only the click is withheld.
    /// </summary>
    [Fact]
    public void ReleasedOutsideDoesNotClick()
    {
        var (kit, button, log) = KitWithButton();
        kit.MouseDown(kit.CentreOf(button.GameObject));
        kit.MouseMove(new Vector2(5, 5));
        Assert.Equal(0f, button.TargetGraphic!.StateDarken); // pressed but not hovered: normal look
        kit.MouseUp(new Vector2(5, 5));
        Assert.Equal(new[] { "press", "release" }, log);
    }

    /// <summary>
    /// Announcements are counted per press, not per click or per frame: the tap gives one, and the
    /// down, move, up sequence gives one more although it spans several steps, hence the same
    /// button twice.
    /// </summary>
    [Fact]
    public void EveryButtonPressIsAnnouncedOnceByTheEventSystem()
    {
        var (kit, button, _) = KitWithButton();
        var pressed = new List<UIButton>();
        UIEventSystem.For(kit.World.Scene)!.ButtonPressed.AddListener(pressed.Add);
        var at = kit.CentreOf(button.GameObject);
        kit.Tap(at);
        kit.MouseDown(at);
        kit.MouseMove(at + new Vector2(3, 0));
        kit.MouseUp(at);
        Assert.Equal(new[] { button, button }, pressed);

        // Outside any button, or on one that cannot be pressed: no announcement.
        kit.Tap(new Vector2(5, 5));
        button.Interactable = false;
        kit.Tap(at);
        Assert.Equal(2, pressed.Count);
    }

    /// <summary>
    /// Interactable guards two separate paths, the pointer and a direct call of Click(), so both
    /// are tried against the same empty log.
    /// </summary>
    [Fact]
    public void NotInteractableButtonDoesNotReact()
    {
        var (kit, button, log) = KitWithButton();
        button.Interactable = false;
        kit.Tap(kit.CentreOf(button.GameObject));
        Assert.Empty(log);
        button.Click();
        Assert.Empty(log);
    }

    /// <summary>
    /// The same touch id, 3, runs through all four phases, which makes them one pointer. The finger
    /// rests 4 pixels from where it began, too little to cost the click, and holds carry that
    /// offset. The count is only a lower bound: at least two of the frames must report a hold, and
    /// the test leaves open which ones.
    /// </summary>
    [Fact]
    public void TouchTapClicksAndHoldReportsEveryFrameWithTheDrag()
    {
        var (kit, button, log) = KitWithButton();
        var holds = new List<Vector2>();
        button.OnHold.AddListener(p => holds.Add(p.DragVector));
        var at = kit.CentreOf(button.GameObject);
        kit.Touch(3, at, TouchPhase.Began);
        kit.Touch(3, at + new Vector2(4, 0), TouchPhase.Moved);
        kit.Touch(3, at + new Vector2(4, 0), TouchPhase.Stationary);
        kit.Touch(3, at + new Vector2(4, 0), TouchPhase.Ended);
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.Contains(new Vector2(4, 0), holds);
        Assert.True(holds.Count >= 2);
    }

    /// <summary>
    /// No Ended phase arrives here, just a frame without the finger. The press must still be closed
    /// with a release, or the button would stay pressed, but lifting was never seen, so there is no
    /// click.
    /// </summary>
    [Fact]
    public void FingerThatVanishesIsCancelledWithoutClick()
    {
        var (kit, button, log) = KitWithButton();
        kit.Touch(1, kit.CentreOf(button.GameObject), TouchPhase.Began);
        kit.World.Frames(); // no touches reported
        Assert.False(button.IsPressed);
        Assert.Equal(new[] { "press", "release" }, log);
    }

    [Fact]
    public void RaycastFindsTheTopmostAndSkipsInactiveAndNonTargets()
    {
        var kit = new UITestKit();
        var under = CreateImage(kit.Root, "Under", Color.White, AnchorPreset.Center, new Vector2(400, 400));
        var over = CreateImage(kit.Root, "Over", Color.White, AnchorPreset.Center, new Vector2(200, 200));
        var label = CreateText(over.GameObject, "Label", "hi", 30, AnchorPreset.Center, new Vector2(100, 50));
        // This point has to lie inside the smallest target used below, the 50 by 50 popup, as well
        // as in the label and both images, because each of them is expected as the top hit at some
        // stage.
        var centre = kit.Screen(kit.Canvas.Width / 2, 568);

        // Hits are listed top first: Over was created after Under in the same parent, so it is
        // drawn later and comes first.
        var hits = new List<UIRaycastHit>();
        UIRaycaster.RaycastAll(kit.Scene, centre, hits);
        Assert.Equal(new[] { "Over", "Under" }, hits.Select(h => h.GameObject.Name)); // the label is no target
        label.RaycastTarget = true;
        Assert.Equal("Label", UIRaycaster.Raycast(kit.Scene, centre)!.Value.GameObject.Name);

        // Deactivating Over also takes its child, the label, out of the raycast, so the hit falls
        // through two levels to Under.
        over.GameObject.SetActive(false);
        Assert.Equal("Under", UIRaycaster.Raycast(kit.Scene, centre)!.Value.GameObject.Name);
        var top = CreateCanvas(kit.Scene, "Popups", sortOrder: 5);
        CreateImage(top.GameObject, "Popup", Color.White, AnchorPreset.Center, new Vector2(50, 50));
        Assert.Equal("Popup", UIRaycaster.Raycast(kit.Scene, centre)!.Value.GameObject.Name);
        top.GameObject.SetActive(false);
        Assert.Equal("Under", UIRaycaster.Raycast(kit.Scene, centre)!.Value.GameObject.Name);
    }

    /// <summary>
    /// Canvases with a higher sort order come first, and equal ones go to the canvas created last.
    /// The kit's own canvas, holding Base, acts as order 0: with 5, 0, 10 the result is C2 (10), C0
    /// (5), then C1 (0) ahead of the older Base, while in the last row C0 at -1 falls behind Base.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 0, 10 }, new[] { "C2", "C0", "C1", "Base" })]
    [InlineData(new[] { 3, 3, 3 }, new[] { "C2", "C1", "C0", "Base" })]
    [InlineData(new[] { -1, 2, 2 }, new[] { "C2", "C1", "Base", "C0" })]
    public void CanvasesAreHitBySortOrderThenLastDrawnFirst(int[] orders, string[] expected)
    {
        var kit = new UITestKit();
        CreateImage(kit.Root, "Base", Color.White, AnchorPreset.Center, new Vector2(100, 100));
        for (int i = 0; i < orders.Length; i++)
        {
            var canvas = CreateCanvas(kit.Scene, $"Canvas{i}", sortOrder: orders[i]);
            CreateImage(canvas.GameObject, $"C{i}", Color.White, AnchorPreset.Center, new Vector2(100, 100));
        }
        var hits = new List<UIRaycastHit>();
        UIRaycaster.RaycastAll(kit.Scene, kit.Screen(kit.Canvas.Width / 2, 568), hits);
        Assert.Equal(expected, hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void IsPointerOverUIFollowsGraphicsGroupsAndMasks()
    {
        // The panel covers 0 to 400 on both axes from the bottom left corner, so (200, 200) is on
        // it and (1000, 1000) is over nothing.
        var kit = new UITestKit();
        var panel = CreatePanel(kit.Root, "Panel", AnchorPreset.BottomLeft, new Vector2(400, 400));
        var inside = kit.Screen(200, 200);
        var outside = kit.Screen(1000, 1000);
        Assert.True(UIRaycaster.IsPointerOverUI(kit.Scene, inside));
        Assert.False(UIRaycaster.IsPointerOverUI(kit.Scene, outside));

        var group = panel.GameObject.AddComponent<UIGroup>();
        group.BlocksRaycasts = false;
        Assert.False(UIRaycaster.IsPointerOverUI(kit.Scene, inside));
        // Switched back on because the event system checks at the end expect the panel to count as
        // UI again.
        group.BlocksRaycasts = true;

        // Content scrolled out of a masked viewport is not hit where it is hidden.
        var viewport = CreateObject(kit.Root, "Viewport", AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(600, 0));
        viewport.AddComponent<UIMask>();
        // The viewport covers x 600 to 700 and y 0 to 100, but the row is 300 tall and reaches y
        // 300. The point (650, 50) is inside both; (650, 250) is inside the row only, where the
        // mask hides it.
        CreateImage(viewport, "Row", Color.White, AnchorPreset.BottomLeft, new Vector2(100, 300));
        Assert.True(UIRaycaster.IsPointerOverUI(kit.Scene, kit.Screen(650, 50)));
        Assert.False(UIRaycaster.IsPointerOverUI(kit.Scene, kit.Screen(650, 250)));

        // The event system's own overload takes no point: it answers for the current pointer, so
        // the mouse has to be moved before each question.
        kit.MouseMove(inside);
        Assert.True(UIEventSystem.For(kit.Scene)!.IsPointerOverUI());
        kit.MouseMove(outside);
        Assert.False(UIEventSystem.For(kit.Scene)!.IsPointerOverUI());
    }

    /// <summary>
    /// Turns received UI events into short words. Drag and scroll entries include their amounts, so
    /// the expected lists check those too. Implementing the drag and select interfaces is also what
    /// makes the object it sits on a drag target and selectable.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler,
        IEndDragHandler, ISelectHandler, IDeselectHandler, IScrollHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add($"drag {e.Delta.Y}");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
        public void OnSelect(UIEventSystem s) => Log.Add("select");
        public void OnDeselect(UIEventSystem s) => Log.Add("deselect");
        public void OnScroll(PointerEventData e) => Log.Add($"scroll {e.ScrollDelta}");
    }

    /// <summary>
    /// The list, not the row, handles drags. Once the move passes the threshold the list takes over
    /// the pointer and the row loses its press, so letting go over the row again gives no click.
    /// </summary>
    [Fact]
    public void DragOnAParentTakesThePointerFromAButtonInside()
    {
        var kit = new UITestKit();
        var list = CreateImage(kit.Root, "List", Color.White, AnchorPreset.Center, new Vector2(600, 600));
        var rec = list.GameObject.AddComponent<Recorder>();
        var row = CreateButton(list.GameObject, "Row", "Row", AnchorPreset.Center, new Vector2(300, 100));
        int clicks = 0;
        row.OnClick.AddListener(() => clicks++);
        var at = kit.CentreOf(row.GameObject);

        kit.MouseDown(at);
        kit.MouseMove(at + new Vector2(0, 4)); // under the threshold: still a press
        Assert.True(row.IsPressed);
        kit.MouseMove(at + new Vector2(0, 30));
        Assert.False(row.IsPressed);
        kit.MouseUp(at);
        Assert.Equal(0, clicks);
        // Deltas run from step to step: 30 - 4 = 26 for the move that starts the drag, then 0 - 30
        // = -30 for the release back at the start, which is reported before the end. The first 4
        // pixels produce no drag entry, as no drag had begun.
        Assert.Equal(new[] { "enter", "select", "begin", "drag 26", "drag -30", "end" }, rec.Log);
    }

    [Fact]
    public void HoverSendsEnterAndExitAndWheelScrollsTheHoveredObject()
    {
        var kit = new UITestKit();
        var panel = CreateImage(kit.Root, "Panel", Color.White, AnchorPreset.BottomLeft, new Vector2(400, 400));
        var rec = panel.GameObject.AddComponent<Recorder>();
        var child = CreateImage(panel.GameObject, "Child", Color.White, AnchorPreset.BottomLeft, new Vector2(100, 100));

        kit.MouseMove(kit.Screen(50, 50)); // over the child: the panel is entered as its parent
        kit.MouseMove(kit.Screen(300, 300)); // child to panel: the panel stays entered
        // The wheel is only queued here; the following move to the same position steps the frame
        // that delivers it, so no enter or exit gets mixed in.
        kit.World.Input.Wheel(-1);
        kit.MouseMove(kit.Screen(300, 300));
        kit.MouseMove(kit.Screen(900, 900));
        Assert.Equal(new[] { "enter", "scroll -1", "exit" }, rec.Log);
    }

    /// <summary>
    /// Tapping the second point moves the pointer there before pressing, which is why the field
    /// logs its exit ahead of the deselect. Selection changes on the press, with nothing selectable
    /// at (900, 900) to take it over.
    /// </summary>
    [Fact]
    public void PressSelectsTheNearestSelectableAndPressingElsewhereDeselects()
    {
        var kit = new UITestKit();
        var field = CreateImage(kit.Root, "Field", Color.White, AnchorPreset.BottomLeft, new Vector2(400, 100));
        var rec = field.GameObject.AddComponent<Recorder>();
        var events = UIEventSystem.For(kit.Scene)!;

        kit.Tap(kit.Screen(50, 50));
        Assert.Same(field.GameObject, events.Selected);
        kit.Tap(kit.Screen(900, 900));
        Assert.Null(events.Selected);
        Assert.Equal(new[] { "enter", "select", "exit", "deselect" }, rec.Log);
    }
}
