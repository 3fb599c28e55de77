using System.Collections;
using System.Numerics;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.World;

/// <summary>
/// Drives one humanoid: the player's own character (joystick, jump, tap-to-move, reports of its pose and clip
/// changes), other players' characters and bots (poses and clip numbers only) and cut-scene actors.
/// The catalogue calls <see cref="UpdateMovement"/> every frame and <see cref="UpdatePhysic"/> every physics step.
/// </summary>
public sealed partial class CharacterControl : Behaviour, IPlayerCharacter
{
    /// <summary>The character's own layer; its ground test looks at every other one.</summary>
    public const int CharacterLayer = 6;

    public delegate void MoveCallBack(Vector3 position, float ro_y);
    public delegate void ActionCallBack(byte id, byte type);

    /// <summary>The player's centre id; -1 for characters that are not the local player.</summary>
    public long Uid = -1;

    public RectTransform? Background;
    public UIText? CName;
    /// <summary>Easing of a turn over [0, 1].</summary>
    public Func<float, float> TurnGraphics = Mathf.SmoothStep;
    public Rigidbody? Rigidbody;
    public GameObject RotateObject = null!;
    public AnimationController AnimationController = null!;

    public bool IsFreeze;
    public float MoveSpeed = 250f;
    public float TurnSpeed = 4f;
    public float JumpForce = 5f;

    public Vector3 LastMoveDirection, TargetMoveDirection, MoveDirection;
    public float TimeChangeDirection, MaxTimeChangeDirection;
    public float LastAngle, TargetAngle, MoveAngle;

    public MoveCallBack? MoveHandler;
    public ActionCallBack? ActionHandler;

    public bool JumpRequested;
    public bool OnGround;
    public Vector3 LastPosition;
    public float LastRoY;
    public float JumpStartTime = 0.25f;
    public bool CanAnimation = true;

    public Vector3 TargetAutoMove;
    public bool AutoMove;
    public float DistanceStop = 1.5f;
    public float AutoSpeed = 4f;
    public NavAgent? Agent;

    public GameState? GameState;
    public int Mask = -65;
    public float Radius = 0.34f;
    public float MaxDistance = 0.1f;

    /// <summary>The name plate over the head, if the character has one.</summary>
    public NamePlate? NamePlate;
    /// <summary>Dresses the character in skins.</summary>
    public ICharacterSkin? SkinController;

    private string _name = "";
    private bool _turnAfresh;

    /// <summary>Prepares the player's own character: host, skins, current yaw and the navigation agent.</summary>
    public IEnumerator Init(GameState gameState)
    {
        this.GameState = gameState;
        SkinController?.Init();
        MoveAngle = RotateObjectYaw;
        Agent = GetComponent<NavAgent>();
        if (Agent != null)
        {
            Agent.StoppingDistance = DistanceStop;
            Agent.Speed = AutoSpeed;
            Agent.UpdateRotation = false;
        }
        yield break;
    }

    /// <summary>Puts the character at a pose at once (teleports, doors, every pose of another player).</summary>
    public void UpdateTransform(Vector3 position, float ro_y)
    {
        SetAgentActive(false);
        Transform.Position = position;
        MoveAngle = ro_y;
        RotateObject.Transform.LocalRotation = YawMath.Rotation(ro_y);
    }

    /// <summary>Plays clip number <paramref name="id"/> (another player's clip change).</summary>
    public void UpdateAction(int id) => AnimationController.UpdateAction(id);

    /// <summary>Plays a named clip unless named clips are held off, and reports the change.</summary>
    public void PlayAnimation(string name, float fade)
    {
        if (!CanAnimation) return;
        ReportClip(AnimationController.Play(name, fade));
    }

    public void SetAnimatorController(AnimatorController controller) => AnimationController.Load(controller);

    /// <summary>Frozen: no turning, and the body does not move by itself.</summary>
    public void Freeze(bool freeze)
    {
        // A stick held through the freeze must turn the character once it is free, not leave it walking sideways.
        if (IsFreeze && !freeze) _turnAfresh = true;
        IsFreeze = freeze;
        if (Rigidbody != null) Rigidbody.IsKinematic = freeze;
    }

    /// <summary>Stopping idles the character and then holds named clips off; releasing lets them play again.</summary>
    public void StopAnimation(bool stop)
    {
        if (stop) ReportClip(AnimationController.UpdateMovement(Vector3.Zero));
        CanAnimation = !stop;
    }

    /// <summary>Starts dressing the character in skin parts for its type and gender.</summary>
    public void SetSkin(MasterData.SkinsData[] parts, int type, int gender)
    {
        if (SkinController != null) StartRoutine(SkinController.Set(parts, type, gender));
    }

    public void Destroy() => GameObject.Destroy(GameObject);

    protected override void OnDestroy()
    {
        // The plate lives on a shared canvas, not under the character.
        if (NamePlate != null && !NamePlate.IsDestroyed) GameObject.Destroy(NamePlate.GameObject);
    }

    public void SetCollider(bool enable)
    {
        if (Capsule is { } c) c.Enabled = enable;
    }

    /// <summary>Lets this character walk through the given characters (and them through it).</summary>
    public void IgnoreCollisionWithOtherCharacters(IEnumerable<CharacterControl> characters)
    {
        if (Capsule is not { } own) return;
        foreach (var other in characters)
            if (other != this && other.Capsule is { } theirs)
                Scene.Physics.IgnoreCollision(own, theirs);
    }

    public Vector3 WorldPosition => Transform.Position;


    /// <summary>Where the character's turning body faces.</summary>
    public Vector3 BodyForward => RotateObject.Transform.Forward;

    /// <summary>The dialogue with an NPC has closed.</summary>
    public void CallbackFinishNPCChat() => Freeze(false);

    private CapsuleCollider? Capsule => GetComponent<CapsuleCollider>();

    /// <summary>Yaw in degrees of the turning child.</summary>
    private float RotateObjectYaw => YawMath.Of(RotateObject.Transform.Rotation);

    private void ReportClip(int index)
    {
        if (index != -1) ActionHandler?.Invoke((byte)index, 0);
    }
}
