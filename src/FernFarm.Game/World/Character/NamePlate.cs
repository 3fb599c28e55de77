using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.World;

/// <summary>
/// A character's name over its head: a background that widens with the name and a text, kept at the head's
/// screen position every frame and hidden when the head is behind the camera or the character is hidden.
/// The canvas's <see cref="NamePlateLayer"/> places it among the other plates.
/// </summary>
public sealed class NamePlate : Behaviour
{
    /// <summary>The background's unscaled size; its horizontal scale (0.1 to 0.3) sets the shown width.</summary>
    public static readonly Vector2 BackgroundSize = new(1000f, 48f);
    public static readonly Vector2 TextSize = new(300f, 48f);
    public const float FontSize = 26f;

    public Transform? Head;
    /// <summary>The camera the plate is placed for; none takes the scene's first camera.</summary>
    public CameraComponent? ViewCamera;
    public RectTransform Background = null!;
    public UIText Text = null!;

    private GameObject _content = null!;
    private UIGroup _fade = null!;
    private NamePlateLayer? _layer;

    /// <summary>Builds a plate on a canvas that follows <paramref name="head"/>.</summary>
    public static NamePlate Create(Canvas canvas, Transform head, string name = "NamePlate")
    {
        var layer = NamePlateLayer.For(canvas);
        var root = FernFarm.Engine.UI.UI.CreateObject(layer.GameObject, name, AnchorPreset.BottomLeft, TextSize);
        root.Rect().Pivot = new Vector2(0.5f, 0f);
        var plate = root.AddComponent<NamePlate>();
        plate.Head = head;
        plate._fade = root.AddComponent(new UIGroup { BlocksRaycasts = false });
        plate._layer = layer;
        layer.Add(plate);
        plate._content = FernFarm.Engine.UI.UI.CreateStretched(root, "Content");
        var bg = FernFarm.Engine.UI.UI.CreateImage(plate._content, "Background", new Color(40, 30, 20, 170), AnchorPreset.Center, BackgroundSize);
        bg.CornerRadius = 12f;
        bg.RaycastTarget = false;
        plate.Background = bg.RectTransform;
        plate.Background.LocalScale = new Vector3(0.1f, 1f, 1f);
        plate.Text = FernFarm.Engine.UI.UI.CreateText(plate._content, "Name", "", FontSize, AnchorPreset.Center, TextSize);
        plate.Text.Color = Color.White;
        plate.Text.AlignH = TextAlignH.Center;
        plate.Text.WordWrap = false;
        return plate;
    }

    // A plate on a layer is placed by the layer, after every plate has measured.
    protected override void LateUpdate()
    {
        if (_layer == null || _layer.IsDestroyed) Follow();
    }

    /// <summary>Moves the plate over the head as the camera now sees it, ignoring the other plates.</summary>
    public void Follow()
    {
        var slot = default(NamePlateLayout.Slot);
        Measure(ref slot);
        slot.Shown = slot.Visible;
        slot.Scale = slot.Alpha = 1f;
        Apply(in slot);
    }

    /// <summary>Fills the plate's layout inputs: where the head is on the canvas, how far and whether it shows.</summary>
    public void Measure(ref NamePlateLayout.Slot slot)
    {
        var canvas = GameObject.Rect().Canvas;
        var cam = ViewCamera ?? Scene.FindComponent<CameraComponent>();
        // No name yet: no plate, and no room taken from the others.
        bool visible = Head != null && !Head.GameObject.IsDestroyed && Head.GameObject.ActiveInHierarchy
            && canvas != null && cam != null && Background.GameObject.ActiveSelf;
        if (visible)
        {
            var (screen, inFront) = cam!.ToCamera3D().WorldToScreen(Head!.Position, canvas!.ScreenWidth, canvas.ScreenHeight);
            visible = inFront;
            if (inFront)
            {
                slot.Anchor = canvas.ScreenToCanvas(screen);
                slot.Distance = Vector3.Distance(cam.Transform.Position, Head.Position);
                slot.Size = new Vector2(BackgroundSize.X * Background.LocalScale.X, BackgroundSize.Y);
            }
        }
        slot.Visible = visible;
    }

    /// <summary>Shows the plate where the layout put it.</summary>
    public void Apply(in NamePlateLayout.Slot slot)
    {
        if (slot.Shown)
        {
            var rect = GameObject.Rect();
            rect.AnchoredPosition = slot.Anchor + new Vector2(0, slot.Lift);
            rect.LocalScale = new Vector3(slot.Scale, slot.Scale, 1f);
            _fade.Alpha = slot.Alpha;
        }
        if (_content.ActiveSelf != slot.Shown) _content.SetActive(slot.Shown);
    }
}
