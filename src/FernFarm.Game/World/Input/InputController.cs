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
    public RectTransform? canvas;
    public RectTransform? move_bg;
    public RectTransform? move_circle;
    public RectTransform? jump_button;
    public Texture? default_jump;
    public Texture? empty_action;
    /// <summary>Template of one action button; its child "Icon" (or its own image) shows the picture.</summary>
    public Prefab? action_button;
    /// <summary>Casts a ray from the main camera through a screen point; the first hit, or null.</summary>
    public Func<Vector2, RaycastHit?>? sceneRaycast;

    // ---- call-backs ----
    public ActionPressCallBack? actionPressCallBack;
    public ActionPressCallBack? actionReleaseCallBack;
    public ActionHoldCallBack? actionHoldCallBack;

    // ---- state ----
    public Vector2 default_bg_position;
    /// <summary>Drag length in pixels for a full joystick deflection.</summary>
    public float max_speed;
    /// <summary>Raw drag of the joystick finger from its start point, in pixels.</summary>
    public Vector2 move_direction;
    /// <summary>Joystick output: unit direction times deflection.</summary>
    public Vector2 move;
    /// <summary>Deflection, 0 to 1.</summary>
    public float move_speed_normalized;
    /// <summary>Destination found by the last tap on the scene.</summary>
    public Vector3 auto_pos = Config.Invalid;
    /// <summary>The last tap met open ground: walk onto <see cref="auto_pos"/> itself, not up beside it.</summary>
    public bool auto_pos_on_ground;
    public int move_finger_id = -1;
    public int jump_finger_id = -1;
    public ActionButton[] actionButtons = [];
    public int action_bar_count;
    public int current_action_bar;
    public bool active;
    /// <summary>Screen position of the last press outside the joystick region.</summary>
    public Vector2 current_screen_pos;
    public Vector2 pos_touch_1, pos_touch_2;
    public int id_touch_1 = -1, id_touch_2 = -1;
    public float distance_double_finger_zoom = 500f;

    /// <summary>The stick's horizontal value, -1 to 1.</summary>
    public float move_x => move.X;
    /// <summary>The stick's vertical value, -1 to 1.</summary>
    public float move_y => move.Y;

    protected override void Awake() => TakeScreenSize();

    /// <summary>Accepts input and remembers where the joystick rests.</summary>
    public void Init()
    {
        active = true;
        // The window's real size is known by now; at creation it may still be the default.
        TakeScreenSize();
        if (move_bg != null) default_bg_position = move_bg.AnchoredPosition;
    }

    private void TakeScreenSize() => max_speed = Scene.Screen.Height * MaxSpeedShare;

    /// <summary>Forgets the joystick finger.</summary>
    public void Reset() => move_finger_id = -1;

    /// <summary>Turns the controls on or off; off hides the joystick and the jump button and stops the stick.</summary>
    public void SetActive(bool value)
    {
        active = value;
        move_bg?.GameObject.SetActive(value);
        jump_button?.GameObject.SetActive(value);
        if (!value)
        {
            move = Vector2.Zero;
            move_speed_normalized = 0;
        }
    }
}
