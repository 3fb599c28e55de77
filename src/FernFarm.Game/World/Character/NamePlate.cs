using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.World;

/// <summary>
/// A character's name over its head: a background that widens with the name and a text, kept at the head's
/// screen position every frame and hidden when the head is behind the camera or the character is hidden.
/// </summary>
public sealed class NamePlate : Behaviour
{
    /// <summary>The background's unscaled size; its horizontal scale (0.1 to 0.3) sets the shown width.</summary>
    public static readonly Vector2 BackgroundSize = new(1000f, 48f);
    public static readonly Vector2 TextSize = new(300f, 48f);
    public const float FontSize = 26f;

    public Transform? head;
    /// <summary>The camera the plate is placed for; none takes the scene's first camera.</summary>
    public CameraComponent? viewCamera;
    public RectTransform background = null!;
    public UIText text = null!;

    private GameObject _content = null!;

    /// <summary>Builds a plate on a canvas that follows <paramref name="head"/>.</summary>
    public static NamePlate Create(Canvas canvas, Transform head, string name = "NamePlate")
    {
        var root = FernFarm.Engine.UI.UI.CreateObject(canvas.GameObject, name, AnchorPreset.BottomLeft, TextSize);
        root.Rect().Pivot = new Vector2(0.5f, 0f);
        var plate = root.AddComponent<NamePlate>();
        plate.head = head;
        plate._content = FernFarm.Engine.UI.UI.CreateStretched(root, "Content");
        var bg = FernFarm.Engine.UI.UI.CreateImage(plate._content, "Background", new Color(40, 30, 20, 170), AnchorPreset.Center, BackgroundSize);
        bg.CornerRadius = 12f;
        bg.RaycastTarget = false;
        plate.background = bg.RectTransform;
        plate.background.LocalScale = new Vector3(0.1f, 1f, 1f);
        plate.text = FernFarm.Engine.UI.UI.CreateText(plate._content, "Name", "", FontSize, AnchorPreset.Center, TextSize);
        plate.text.Color = Color.White;
        plate.text.AlignH = TextAlignH.Center;
        plate.text.WordWrap = false;
        return plate;
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the plate over the head as the camera now sees it.</summary>
    public void Follow()
    {
        var rect = GameObject.Rect();
        var canvas = rect.Canvas;
        var cam = viewCamera ?? Scene.FindComponent<CameraComponent>();
        bool visible = head != null && !head.GameObject.IsDestroyed && head.GameObject.ActiveInHierarchy
            && canvas != null && cam != null;
        if (visible)
        {
            var (screen, inFront) = cam!.ToCamera3D().WorldToScreen(head!.Position, canvas!.ScreenWidth, canvas.ScreenHeight);
            visible = inFront;
            if (inFront) rect.AnchoredPosition = canvas.ScreenToCanvas(screen);
        }
        if (_content.ActiveSelf != visible) _content.SetActive(visible);
    }
}
