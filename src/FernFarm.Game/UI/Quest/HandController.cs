using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Quest;

/// <summary>
/// The pointing hand: it glides to the control the player must press and bobs there, and with its blocker shown
/// the rest of the screen is dimmed and takes no presses; the control itself stays pressable through the blocker.
/// </summary>
public sealed class HandController : Behaviour
{
    public static readonly Vector2 HandSize = new(120, 120);
    /// <summary>The fingertip's place in the picture (from its bottom left).</summary>
    public static readonly Vector2 Fingertip = new(0.30f, 0.86f);
    public const float SpeedMoveHand = 5f;
    /// <summary>The bob: its size in canvas units and its speed.</summary>
    public const float ShakeAmount = 10f;
    public const float ShakeSpeed = 7f;

    public UIImage Image { get; private set; } = null!;
    public HandBlocker Blocker { get; private set; } = null!;
    public GameObject Rotate { get; private set; } = null!;

    /// <summary>The control pointed at; none while hidden.</summary>
    public RectTransform? Place { get; private set; }

    /// <summary>Where the fingertip is, in screen pixels from the bottom left.</summary>
    public Vector2 ScreenPosition { get; private set; }

    private bool _placed;
    private float _shake;

    /// <summary>Whether the hand is on the screen (shown, and its layer too).</summary>
    public bool IsShowing => Rotate.ActiveInHierarchy;

    public bool IsLocked => Blocker.GameObject.ActiveInHierarchy;

    public static HandController Build(GameObject parent, PointerArt? art)
    {
        var root = UIFactory.CreateStretched(parent, "QuestHand");
        var hand = root.AddComponent<HandController>();
        var bg = UIFactory.CreateStretched(root, "bg");
        hand.Blocker = bg.AddComponent<HandBlocker>();
        hand.Blocker.Color = Color.Black.WithAlpha(0.28f);
        bg.SetActive(false);

        hand.Rotate = UIFactory.CreateObject(root, "Rotate");
        var rect = hand.Rotate.GetComponent<RectTransform>()!;
        rect.SetAnchors(AnchorPreset.BottomLeft).SetSize(HandSize);
        rect.Pivot = Fingertip;
        hand.Image = hand.Rotate.AddComponent<UIImage>();
        hand.Image.RaycastTarget = false;
        hand.Image.PreserveAspect = true;
        hand.Image.Texture = art?.Hand();
        if (hand.Image.Texture == null)
        {
            hand.Image.Color = PointerArt.HandFill;
            hand.Image.CornerRadius = 30;
        }
        hand.Rotate.SetActive(false);
        return hand;
    }

    /// <summary>Shows or hides the hand and, separately, its blocker.</summary>
    public void Activate(bool active, bool activeBackground)
    {
        if (Rotate.ActiveSelf != active) Rotate.SetActive(active);
        if (!active) _placed = false;
        ActiveLock(activeBackground);
    }

    public void ActiveLock(bool active)
    {
        if (Blocker.GameObject.ActiveSelf != active) Blocker.GameObject.SetActive(active);
    }

    /// <summary>Points at a control: the blocker's opening follows it; the hand glides there (jumps there when it was hidden).</summary>
    public void PointAt(RectTransform? place)
    {
        Place = place;
        Blocker.Opening = place;
        if (place == null) return;
        var r = place.GetScreenRect();
        UpdatePos(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    /// <summary>Moves the fingertip towards a screen point by the frame's share of the way.</summary>
    public void UpdatePos(Vector2 target)
    {
        if (!_placed)
        {
            ScreenPosition = target;
            _placed = true;
        }
        else ScreenPosition += (target - ScreenPosition) * Math.Clamp(Time.DeltaTime * SpeedMoveHand, 0f, 1f);
        Rotate.GetComponent<RectTransform>()!.MovePivotToScreenPoint(ScreenPosition);
    }

    protected override void LateUpdate()
    {
        if (!Rotate.ActiveSelf) return;
        // A small bob towards the control, so the eye finds the hand.
        _shake += Time.DeltaTime * ShakeSpeed;
        var rect = Image.RectTransform;
        float bob = (MathF.Sin(_shake) * 0.5f + 0.5f) * ShakeAmount;
        rect.LocalScale = new Vector3(1f + bob / 200f, 1f + bob / 200f, 1f);
    }
}

/// <summary>A dimming cover that catches every press but those on its opening.</summary>
public sealed class HandBlocker : UIGraphic
{
    /// <summary>The control left pressable; none blocks everything.</summary>
    public RectTransform? Opening;

    public override bool HitTest(Vector2 canvasPoint, in UINode node)
    {
        if (!node.Contains(canvasPoint)) return false;
        if (Opening is not { IsDestroyed: false } open || !open.GameObject.ActiveInHierarchy) return true;
        // The opening lives on another canvas; compare in screen pixels.
        float ownScale = RectTransform.Canvas?.Scale ?? 1f;
        var screen = canvasPoint * ownScale;
        return !open.GetScreenRect().Contains(screen);
    }

    protected override void Draw(in UIDrawContext ctx)
    {
        var color = DrawColor(ctx, Color);
        if (Opening is not { IsDestroyed: false } open || !open.GameObject.ActiveInHierarchy)
        {
            ctx.Renderer.DrawRect(ctx.PixelRect, color);
            return;
        }
        // Four bands around the opening, so the control shows undimmed.
        var full = ctx.PixelRect;
        var hole = open.GetRenderRect();
        float left = Math.Clamp(hole.X, full.X, full.X + full.Width), right = Math.Clamp(hole.X + hole.Width, full.X, full.X + full.Width);
        float top = Math.Clamp(hole.Y, full.Y, full.Y + full.Height), bottom = Math.Clamp(hole.Y + hole.Height, full.Y, full.Y + full.Height);
        Band(ctx, color, full.X, full.Y, full.Width, top - full.Y);
        Band(ctx, color, full.X, bottom, full.Width, full.Y + full.Height - bottom);
        Band(ctx, color, full.X, top, left - full.X, bottom - top);
        Band(ctx, color, right, top, full.X + full.Width - right, bottom - top);
    }

    private static void Band(in UIDrawContext ctx, Color color, float x, float y, float w, float h)
    {
        if (w > 0 && h > 0) ctx.Renderer.DrawRect(new RectF(x, y, w, h), color);
    }
}
