using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World.CutScene;

/// <summary>A point of a mover's route and the way it faces there.</summary>
public readonly record struct Waypoint(Vector3 Position, Quaternion Rotation)
{
    public Waypoint(Vector3 position, float yawDegrees) : this(position, Mathf.Euler(0, yawDegrees, 0)) { }
}

/// <summary>
/// One mover of a cut scene: its route, speed and turning, whether the camera rides with it and the character is
/// carried by it, and per waypoint the camera's yaw and distance, the caption and the clips.
/// </summary>
public sealed class MoveData
{
    /// <summary>What to make when the game hands in no mover of its own.</summary>
    public Prefab? Move_Template;
    public GameObject? Move_Oject;
    public Waypoint[] wayPoint = [];
    /// <summary>The waypoint last reached.</summary>
    public int current_wayPoint;
    /// <summary>Arrival radius at the waypoints on the way, and at the last one.</summary>
    public float acc_radius = 0.5f;
    public float min_radius = 0.1f;
    /// <summary>Metres a second.</summary>
    public float speed = 3f;
    public float rotate_speed = 2f;
    /// <summary>How long the heading and the camera blend after each waypoint, and the time left in it.</summary>
    public float acc_max_time = 1f;
    public float acc_time;
    public bool camera_follow;
    public float[] camera_ro_y = [];
    public float[] camera_distance = [];
    public float camera_angle = 20f;
    public bool character_follow;
    public Vector3 character_offset = new(0, 0, -2);
    public float character_ro_y = 90f;
    /// <summary>The caption while heading away from each waypoint; "" hides it.</summary>
    public string[] text = [];
    public string[] mascot_anim = [];
    public string[] character_anim = [];

    public bool Finished => current_wayPoint >= wayPoint.Length - 1;

    /// <summary>
    /// Why this mover cannot be played, or null: every per-waypoint list must have one entry per waypoint
    /// (the clip and caption lists may be left empty), so none is ever read past its end.
    /// </summary>
    public string? Problem()
    {
        int n = wayPoint.Length;
        if (n == 0) return "it has no waypoints";
        if (speed <= 0 || float.IsNaN(speed)) return $"its speed {speed} does not move it";
        if (acc_max_time <= 0) return $"its blend time {acc_max_time} is not positive";
        if (camera_follow && camera_ro_y.Length != n) return $"{camera_ro_y.Length} camera yaws for {n} waypoints";
        if (camera_follow && camera_distance.Length != n) return $"{camera_distance.Length} camera distances for {n} waypoints";
        if (text.Length != 0 && text.Length != n) return $"{text.Length} captions for {n} waypoints";
        if (mascot_anim.Length != 0 && mascot_anim.Length != n) return $"{mascot_anim.Length} mascot clips for {n} waypoints";
        if (character_anim.Length != 0 && character_anim.Length != n) return $"{character_anim.Length} character clips for {n} waypoints";
        return null;
    }
}
