using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.World;

/// <summary>
/// The on-screen controls of the farm and the town centre: a floating joystick, a jump button, optional
/// bars of action buttons, tap-to-move and a two-finger pinch. It reads no touches itself: the game state
/// routes each touch here by screen region. Button presses, holds and releases go out through three
/// call-back lists to which the current area subscribes.
/// </summary>
public sealed partial class InputController : Behaviour
{
    /// <summary>Share of the screen height a finger drags for a full joystick deflection.</summary>
    public const float MaxSpeedShare = 0.125f;
    /// <summary>Canvas units the knob moves at full deflection.</summary>
    public const float KnobTravel = 80f;

    // ---- set with the scene ----
    public RectTransform? Canvas;
    public RectTransform? MoveBg;
    public RectTransform? MoveCircle;
    public RectTransform? JumpButtonView;
    public Texture? DefaultJump;
    public Texture? EmptyAction;
    /// <summary>Template of one action button; its child "Icon" (or its own image) shows the picture.</summary>
    public Prefab? ActionButtonPrefab;
    /// <summary>Casts a ray from the main camera through a screen point; the first hit, or null.</summary>
    public Func<Vector2, RaycastHit?>? SceneRaycast;

    // ---- call-backs ----
    public ActionPressCallBack? ActionPressCallBack;
    public ActionPressCallBack? ActionReleaseCallBack;
    public ActionHoldCallBack? ActionHoldCallBack;

    /// <summary>Hooks an area's handlers of the action buttons on until the result is disposed (once is enough).</summary>
    public IDisposable HookActionButtons(ActionPressCallBack press, ActionPressCallBack release, ActionHoldCallBack hold)
    {
        ActionPressCallBack += press;
        ActionReleaseCallBack += release;
        ActionHoldCallBack += hold;
        return new ActionButtonsHook(this, press, release, hold);
    }

    private sealed class ActionButtonsHook(InputController input, ActionPressCallBack press, ActionPressCallBack release, ActionHoldCallBack hold) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            input.ActionPressCallBack -= press;
            input.ActionReleaseCallBack -= release;
            input.ActionHoldCallBack -= hold;
        }
    }

    // ---- state ----
    public Vector2 DefaultBgPosition;
    /// <summary>Drag length in pixels for a full joystick deflection.</summary>
    public float MaxSpeed;
    /// <summary>Raw drag of the joystick finger from its start point, in pixels.</summary>
    public Vector2 MoveDirection;
    /// <summary>Joystick output: unit direction times deflection.</summary>
    public Vector2 Move;
    /// <summary>Deflection, 0 to 1.</summary>
    public float MoveSpeedNormalized;
    /// <summary>Destination found by the last tap on the scene.</summary>
    public Vector3 AutoPos = Config.Invalid;
    /// <summary>The last tap met open ground: walk onto <see cref="AutoPos"/> itself, not up beside it.</summary>
    public bool AutoPosOnGround;
    public int MoveFingerId = -1;
    public int JumpFingerId = -1;
    public ActionButton[] ActionButtons = [];
    public int ActionBarCount;
    public int CurrentActionBar;
    public bool Active;
    /// <summary>Screen position of the last press outside the joystick region.</summary>
    public Vector2 CurrentScreenPos;
    public Vector2 PosTouch1, PosTouch2;
    public int IdTouch1 = -1, IdTouch2 = -1;
    public float DistanceDoubleFingerZoom = 500f;

    /// <summary>The stick's horizontal value, -1 to 1.</summary>
    public float MoveX => Move.X;
    /// <summary>The stick's vertical value, -1 to 1.</summary>
    public float MoveY => Move.Y;

    protected override void Awake() => TakeScreenSize();

    /// <summary>Accepts input and remembers where the joystick rests.</summary>
    public void Init()
    {
        Active = true;
        // The window's real size is known by now; at creation it may still be the default.
        TakeScreenSize();
        if (MoveBg != null) DefaultBgPosition = MoveBg.AnchoredPosition;
    }

    private void TakeScreenSize() => MaxSpeed = Scene.Screen.Height * MaxSpeedShare;

    /// <summary>Forgets the joystick finger.</summary>
    public void Reset() => MoveFingerId = -1;

    /// <summary>Turns the controls on or off; off hides the joystick and the jump button and stops the stick.</summary>
    public void SetActive(bool value)
    {
        Active = value;
        MoveBg?.GameObject.SetActive(value);
        JumpButtonView?.GameObject.SetActive(value);
        if (!value)
        {
            Move = Vector2.Zero;
            MoveSpeedNormalized = 0;
        }
    }
}
