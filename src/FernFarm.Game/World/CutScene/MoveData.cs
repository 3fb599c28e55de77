using System.Numerics;
using System.Text.Json.Serialization;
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
    [JsonPropertyName("Move_Template")]
    public Prefab? MoveTemplate;
    [JsonPropertyName("Move_Oject")]
    public GameObject? MoveObject;
    [JsonPropertyName("wayPoint")]
    public Waypoint[] WayPoint = [];
    /// <summary>The waypoint last reached.</summary>
    [JsonPropertyName("current_wayPoint")]
    public int CurrentWayPoint;
    /// <summary>Arrival radius at the waypoints on the way, and at the last one.</summary>
    [JsonPropertyName("acc_radius")]
    public float AccRadius = 0.5f;
    [JsonPropertyName("min_radius")]
    public float MinRadius = 0.1f;
    /// <summary>Metres a second.</summary>
    [JsonPropertyName("speed")]
    public float Speed = 3f;
    [JsonPropertyName("rotate_speed")]
    public float RotateSpeed = 2f;
    /// <summary>How long the heading and the camera blend after each waypoint, and the time left in it.</summary>
    [JsonPropertyName("acc_max_time")]
    public float AccMaxTime = 1f;
    [JsonPropertyName("acc_time")]
    public float AccTime;
    [JsonPropertyName("camera_follow")]
    public bool CameraFollow;
    [JsonPropertyName("camera_ro_y")]
    public float[] CameraRoY = [];
    [JsonPropertyName("camera_distance")]
    public float[] CameraDistance = [];
    [JsonPropertyName("camera_angle")]
    public float CameraAngle = 20f;
    [JsonPropertyName("character_follow")]
    public bool CharacterFollow;
    [JsonPropertyName("character_offset")]
    public Vector3 CharacterOffset = new(0, 0, -2);
    [JsonPropertyName("character_ro_y")]
    public float CharacterRoY = 90f;
    /// <summary>The caption while heading away from each waypoint; "" hides it.</summary>
    [JsonPropertyName("text")]
    public string[] Text = [];
    [JsonPropertyName("mascot_anim")]
    public string[] MascotAnim = [];
    [JsonPropertyName("character_anim")]
    public string[] CharacterAnim = [];

    public bool Finished => CurrentWayPoint >= WayPoint.Length - 1;

    /// <summary>
    /// Why this mover cannot be played, or null: every per-waypoint list must have one entry per waypoint
    /// (the clip and caption lists may be left empty), so none is ever read past its end.
    /// </summary>
    public string? Problem()
    {
        int n = WayPoint.Length;
        if (n == 0) return "it has no waypoints";
        if (Speed <= 0 || float.IsNaN(Speed)) return $"its speed {Speed} does not move it";
        if (AccMaxTime <= 0) return $"its blend time {AccMaxTime} is not positive";
        if (CameraFollow && CameraRoY.Length != n) return $"{CameraRoY.Length} camera yaws for {n} waypoints";
        if (CameraFollow && CameraDistance.Length != n) return $"{CameraDistance.Length} camera distances for {n} waypoints";
        if (Text.Length != 0 && Text.Length != n) return $"{Text.Length} captions for {n} waypoints";
        if (MascotAnim.Length != 0 && MascotAnim.Length != n) return $"{MascotAnim.Length} mascot clips for {n} waypoints";
        if (CharacterAnim.Length != 0 && CharacterAnim.Length != n) return $"{CharacterAnim.Length} character clips for {n} waypoints";
        return null;
    }
}
