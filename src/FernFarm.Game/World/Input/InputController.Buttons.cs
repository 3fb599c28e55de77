using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.World;

public sealed partial class InputController
{
    public const int JumpButton = 0;
    /// <summary>
    /// The collider under an area's walkable floor. The plots, paths and grass are drawn baked into chunk meshes
    /// with no collider of their own, so a tap on them meets this floor.
    /// </summary>
    public const string GroundName = "Ground";
    /// <summary>The number a tap on the scene reports (release only).</summary>
    public const int TapButton = 10;
    /// <summary>Drag in pixels below which an action-button hold reports no direction.</summary>
    public const float ActionHoldDeadZone = 25f;
    /// <summary>Where the action buttons sit around the jump button, in the jump button's parent.</summary>
    public static readonly Vector2 ActionOrigin = new(660f, -315f);
    public const float ActionRadius = 260f;

    /// <summary>The three directions of a bar: a quarter circle from the left of the jump button to above it.</summary>
    public static readonly Vector2[] ActionDirections = [new(1f, 0f), new(0.70710677f, 0.70710677f), new(0f, 1f)];

    /// <summary>Button k of bar b reports 3b + k + 1.</summary>
    public static int ButtonNumber(int bar, int k) => ActionButton.Size * bar + k + 1;

    /// <summary>Where button k of a bar sits in the jump button's parent.</summary>
    public static Vector2 ActionPosition(int k) =>
        new(ActionOrigin.X - ActionDirections[k].X * ActionRadius, ActionDirections[k].Y * ActionRadius + ActionOrigin.Y);

    /// <summary>
    /// Sets the jump picture (<see cref="DefaultJump"/> when none) and the action bars: the pictures in
    /// groups of three, one bar per group, inactive buttons showing <see cref="EmptyAction"/>.
    /// Without flags the bars are emptied.
    /// </summary>
    public void SetActionButton(Texture?[]? sprites = null, bool[]? actives = null, Texture? jump = null)
    {
        if (JumpButtonView?.GameObject.GetComponent<UIImage>() is { } jumpImage) jumpImage.Texture = jump ?? DefaultJump;
        ClearActionButtons();
        if (actives == null || sprites == null) return;

        ActionBarCount = sprites.Length / ActionButton.Size;
        ActionButtons = new ActionButton[ActionBarCount];
        for (int b = 0; b < ActionBarCount; b++)
        {
            var bar = new ActionButton();
            for (int k = 0; k < ActionButton.Size; k++)
            {
                int i = ActionButton.Size * b + k;
                bar.Sprites[k] = sprites[i];
                bar.Index[k] = ButtonNumber(b, k);
                bar.RectTransforms[k] = CreateActionButton(ActionPosition(k));
                ShowPicture(bar.RectTransforms[k], i < actives.Length && actives[i] ? sprites[i] : EmptyAction);
            }
            ActionButtons[b] = bar;
        }
        CurrentActionBar = 0;
        SetActionBar();
    }

    /// <summary>Shows a button's own picture, or the inactive one.</summary>
    public void UpdateActionButton(int bar, int button, bool isActive)
    {
        if (bar < 0 || bar >= ActionButtons.Length || button < 0 || button >= ActionButton.Size) return;
        var b = ActionButtons[bar];
        ShowPicture(b.RectTransforms[button], isActive ? b.Sprites[button] : EmptyAction);
    }

    /// <summary>Shows the bar <see cref="CurrentActionBar"/>, hides the others and forgets every button's finger.</summary>
    public void SetActionBar()
    {
        for (int b = 0; b < ActionButtons.Length; b++)
        {
            var bar = ActionButtons[b];
            bar.Active = b == CurrentActionBar;
            foreach (var rect in bar.RectTransforms) rect?.GameObject.SetActive(bar.Active);
            bar.ForgetFingers();
        }
    }

    private ActionButton? ShownBar =>
        CurrentActionBar >= 0 && CurrentActionBar < ActionButtons.Length ? ActionButtons[CurrentActionBar] : null;

    /// <summary>A press outside the joystick region: the jump button, an action button, or the start of a tap.</summary>
    public void OnPress(Vector2 position, int finger)
    {
        if (!Active) return;
        if (position != CurrentScreenPos) CurrentScreenPos = position;
        if (JumpButtonView != null && JumpButtonView.ContainsScreenPoint(position))
        {
            JumpFingerId = finger;
            ActionPressCallBack?.Invoke(JumpButton);
            return;
        }
        if (ShownBar is not { } bar) return;
        for (int k = 0; k < ActionButton.Size; k++)
        {
            if (bar.RectTransforms[k] is { } rect && rect.ContainsScreenPoint(position))
            {
                bar.FingerId[k] = finger;
                ActionPressCallBack?.Invoke(bar.Index[k]);
            }
            else bar.FingerId[k] = -1;
        }
    }

    /// <summary>Whether a button holds this finger (so its drag is a hold, not a camera turn).</summary>
    public bool OnAction(int finger)
    {
        if (finger == JumpFingerId && finger != -1) return true;
        return ShownBar is { } bar && Array.IndexOf(bar.FingerId, finger) >= 0 && finger != -1;
    }

    /// <summary>A held button's finger is <paramref name="drag"/> pixels from where its touch began.</summary>
    public void OnHold(Vector2 drag, int finger)
    {
        if (!Active) return;
        if (finger == JumpFingerId && finger != -1)
        {
            float deadZone = Scene.Screen.Height / 20;
            ActionHoldCallBack?.Invoke(JumpButton, drag.Length() > deadZone ? drag : Vector2.Zero);
            return;
        }
        if (ShownBar is not { } bar || finger == -1) return;
        for (int k = 0; k < ActionButton.Size; k++)
            if (bar.FingerId[k] == finger)
                ActionHoldCallBack?.Invoke(bar.Index[k], drag.Length() > ActionHoldDeadZone ? drag : Vector2.Zero);
    }

    /// <summary>
    /// A finger went up: releases the jump button or the action button it held; with no action buttons,
    /// reports a tap on the scene (10) with the place it found in <see cref="AutoPos"/>.
    /// </summary>
    public void OnRelease(int finger, Vector2 position)
    {
        if (!Active) return;
        if (finger == JumpFingerId && finger != -1)
        {
            JumpFingerId = -1;
            ActionReleaseCallBack?.Invoke(JumpButton);
            return;
        }
        if (ActionBarCount > 0 && ShownBar is { } bar)
        {
            for (int k = 0; k < ActionButton.Size; k++)
            {
                if (bar.FingerId[k] != finger) continue;
                bar.FingerId[k] = -1;
                ActionReleaseCallBack?.Invoke(bar.Index[k]);
                return;
            }
            return;
        }
        // Only a tap picks a destination. A drag released elsewhere reports no place: keeping the last
        // one would send the character back to an old target after every joystick or camera drag.
        AutoPosOnGround = false;
        AutoPos = Vector2.DistanceSquared(position, CurrentScreenPos) < 1e-10f ? PickDestination(position) : Config.Invalid;
        ActionReleaseCallBack?.Invoke(TapButton);
    }

    /// <summary>What the character walks to for a tapped point, as a world position.</summary>
    private Vector3 PickDestination(Vector2 screenPoint)
    {
        if (SceneRaycast?.Invoke(screenPoint) is not { } hit || WalkTarget(hit) is not { } target) return Config.Invalid;
        AutoPosOnGround = WalkTarget(hit.GameObject) == null;
        return target;
    }

    /// <summary>
    /// Where a tap that met <paramref name="hit"/> walks the character: to a rock, plot, crate or fence it names, else
    /// to the tapped point when it lies on top of the walkable ground; nowhere for anything else (a wall, a tree).
    /// </summary>
    public static Vector3? WalkTarget(in RaycastHit hit)
    {
        if (WalkTarget(hit.GameObject) is { } named) return named;
        return hit.GameObject.Name == GroundName && hit.Normal.Y > 0.5f ? hit.Point : null;
    }

    /// <summary>Rocks and plots are targets themselves; a crate stands for its parent, a fence module for its grandparent.</summary>
    public static Vector3? WalkTarget(GameObject hit)
    {
        var name = hit.Name;
        if (name.Contains("rock", StringComparison.Ordinal) || name.Contains("Dat_trong", StringComparison.Ordinal)) return hit.Transform.Position;
        if (name == "Box") return hit.Parent?.Transform.Position;
        if (name.Contains("hangrao_modun", StringComparison.Ordinal)) return hit.Parent?.Parent?.Transform.Position;
        return null;
    }

    private void ClearActionButtons()
    {
        foreach (var bar in ActionButtons)
            foreach (var rect in bar.RectTransforms)
                if (rect != null) GameObject.Destroy(rect.GameObject);
        ActionButtons = [];
        ActionBarCount = 0;
        CurrentActionBar = 0;
    }

    private RectTransform? CreateActionButton(Vector2 position)
    {
        var parent = JumpButtonView?.GameObject.Parent;
        if (ActionButtonPrefab == null || parent == null) return null;
        var rect = ActionButtonPrefab.Instantiate(parent).Rect();
        rect.AnchoredPosition = position;
        return rect;
    }

    private static void ShowPicture(RectTransform? button, Texture? picture)
    {
        if (button == null) return;
        if (button.GameObject.FindChild("Icon")?.GetComponent<UIImage>() is { } icon)
        {
            // An icon without a picture would draw as a plain square.
            icon.Texture = picture;
            icon.Color = picture != null ? Color.White : Color.Transparent;
        }
        else if (button.GameObject.GetComponent<UIImage>() is { } image) image.Texture = picture;
    }
}
