using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;

namespace FernFarm.Game.World.CutScene;

/// <summary>
/// Plays one cut scene: its movers travel their waypoints, the camera rides with one, the character is carried
/// by one, the mascot and the character change clips at each waypoint and a caption shows a line per leg. When
/// every mover has arrived the end is reported once, with the scene's number.
/// </summary>
public sealed class CutSceneControl : Behaviour, ICutScene
{
    /// <summary>The number reported at the end.</summary>
    public int SceneIndex;
    public MoveData[] MoveData = [];
    /// <summary>Static props made with the scene, each at its position and Euler rotation (degrees).</summary>
    public Prefab[] StableObject = [];
    public Vector3[] Position = [];
    public Vector3[] Rotation = [];

    public ICameraControl? CameraController;
    public IPlayerCharacter? CharacterController;
    public IMascot? MascotController;
    /// <summary>The caption; its second child holds the text.</summary>
    public GameObject? Text;

    public bool Playing;
    /// <summary>The end has been reported.</summary>
    public bool IsCallBack;

    private CallBackValue? _callBack;
    /// <summary>Why the scene was refused at set-up; a refused scene ends as soon as it plays.</summary>
    public string? Refused { get; private set; }

    public int MoveCount => MoveData.Length;

    public void SetMoveObject(int index, GameObject moveObject)
    {
        if (index >= 0 && index < MoveData.Length) MoveData[index].MoveObject = moveObject;
    }

    public void Show(ICameraControl? camera, IPlayerCharacter? character, IMascot? mascot, GameObject? ui, CallBackValue callBack)
    {
        _callBack += callBack;
        CameraController = camera;
        CharacterController = character;
        MascotController = mascot;
        Text = ui;
        IsCallBack = false;
        Refused = Check();
        if (Refused != null)
        {
            this.Log().Error($"Cut scene {SceneIndex} not played: {Refused}");
            return;
        }
        for (int i = 0; i < StableObject.Length; i++)
        {
            var prop = StableObject[i].Instantiate(GameObject);
            prop.Transform.Position = Position[i];
            prop.Transform.Rotation = Mathf.Euler(Rotation[i].X, Rotation[i].Y, Rotation[i].Z);
        }
        foreach (var m in MoveData)
        {
            m.MoveObject ??= m.MoveTemplate?.Instantiate(GameObject);
            m.CurrentWayPoint = 0;
            m.AccTime = m.AccMaxTime;
            if (m.MoveObject is { } mover)
            {
                mover.Transform.Position = m.WayPoint[0].Position;
                mover.Transform.Rotation = m.WayPoint[0].Rotation;
            }
            PlaceCamera(m, 1f);
            CarryCharacter(m);
            Clips(m, 0);
        }
        ShowCaption("");
    }

    public void Play() => Playing = true;

    public void Hide()
    {
        Playing = false;
        ShowCaption("");
        GameObject.Destroy(GameObject);
    }

    protected override void Update()
    {
        if (Playing) Step(Time.DeltaTime);
    }

    /// <summary>One frame of the scene: every mover advances; once all have arrived the end is reported, once.</summary>
    public void Step(float dt)
    {
        if (Refused == null)
            foreach (var m in MoveData) Advance(m, dt);
        if (!IsCallBack && (Refused != null || MoveData.All(m => m.Finished || m.MoveObject == null)))
        {
            IsCallBack = true;
            ShowCaption("");
            _callBack?.Invoke(SceneIndex, "-1");
        }
    }

    private string? Check()
    {
        if (StableObject.Length != Position.Length || StableObject.Length != Rotation.Length)
            return $"{StableObject.Length} props with {Position.Length} positions and {Rotation.Length} rotations";
        for (int i = 0; i < MoveData.Length; i++)
            if (MoveData[i].Problem() is { } why) return $"mover {i}: {why}";
        return null;
    }

    private void Advance(MoveData m, float dt)
    {
        if (m.MoveObject is not { } mover) return;
        int c = m.CurrentWayPoint, n = m.WayPoint.Length;
        if (c >= n - 1)
        {
            CarryCharacter(m);
            return;
        }
        var t = mover.Transform;
        var before = c == 0 ? Vector3.Zero : m.WayPoint[c].Position - m.WayPoint[c - 1].Position;
        var target = m.WayPoint[c + 1].Position;
        var v = target - t.Position;
        float dist = v.Length();

        if (m.AccTime > 0) m.AccTime = MathF.Max(0f, m.AccTime - dt);
        float k = m.AccTime / m.AccMaxTime;

        // Turning smoothly from the last leg onto the new one.
        var direction = c == 0 ? v : k * Unit(before) + (1 - k) * Unit(v);
        float step = m.Speed * dt;
        t.Position += Unit(direction) * MathF.Min(step, dist);
        if (c > 0 && v.LengthSquared() > 1e-8f)
            t.Rotation = Quaternion.Normalize(Quaternion.Lerp(t.Rotation, LookAlong(v), Math.Clamp(dt * m.RotateSpeed, 0f, 1f)));

        PlaceCamera(m, k);
        CarryCharacter(m);

        bool last = c + 1 == n - 1;
        float radius = last ? m.MinRadius : m.AccRadius;
        var after = target - t.Position;
        // Arrived when within the radius, or when this frame carried it past the waypoint: a fast mover with a
        // small radius would otherwise step over it every frame and never end the scene.
        if (dist <= radius || after.Length() <= radius || Vector3.Dot(after, v) <= 0f)
        {
            if (last)
            {
                t.Position = target;
                CarryCharacter(m);
            }
            m.CurrentWayPoint = c + 1;
            m.AccTime = m.AccMaxTime;
            Clips(m, c + 1);
        }
        ShowCaption(m.Text.Length > c ? m.Text[c] : "");
    }

    private void PlaceCamera(MoveData m, float k)
    {
        if (!m.CameraFollow || m.MoveObject is not { } mover || Rig() is not { } rig) return;
        int c = Math.Min(m.CurrentWayPoint, m.WayPoint.Length - 1);
        float yaw = m.CameraRoY[c], distance = m.CameraDistance[c];
        if (c > 0)
        {
            // Gliding from the last waypoint's values to this one's as the blend time runs out.
            float w = Math.Clamp(k, 0f, 1f);
            yaw += (m.CameraRoY[c - 1] - yaw) * w;
            distance += (m.CameraDistance[c - 1] - distance) * w;
        }
        var t = mover.Transform;
        rig.UpdateCutScene(t.Position, new Vector3(0, yaw + YawMath.Of(t.Rotation), 0), distance, m.CameraAngle);
    }

    private void CarryCharacter(MoveData m)
    {
        if (!m.CharacterFollow || m.MoveObject is not { } mover || CharacterController == null) return;
        var t = mover.Transform;
        CharacterController.UpdateTransform(t.Position + Vector3.Transform(m.CharacterOffset, t.Rotation), YawMath.Of(t.Rotation) + m.CharacterRoY);
    }

    private void Clips(MoveData m, int waypoint)
    {
        if (m.MascotAnim.Length > waypoint && MascotController is MascotController mascot) mascot.Pause(m.MascotAnim[waypoint]);
        if (m.CharacterAnim.Length > waypoint && CharacterController is CharacterControl character)
            character.PlayAnimation(m.CharacterAnim[waypoint], 0.25f);
    }

    private void ShowCaption(string line)
    {
        if (Text == null) return;
        bool show = !string.IsNullOrEmpty(line);
        if (show && Text.Children.Count > 1 && Text.Children[1].GetComponent<UIText>() is { } label) label.Text = line;
        if (Text.ActiveSelf != show) Text.SetActive(show);
    }

    private CameraController? Rig() => (CameraController as CameraControl)?.Controller ?? CameraController as CameraController;

    /// <summary>The rotation whose forward axis (+z) looks along <paramref name="forward"/>, up kept to the world's up.</summary>
    public static Quaternion LookAlong(Vector3 forward)
    {
        var f = Unit(forward);
        var r = Vector3.Cross(Vector3.UnitY, f);
        if (r.LengthSquared() < 1e-8f) return Mathf.Euler(f.Y > 0 ? -90f : 90f, 0, 0);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
