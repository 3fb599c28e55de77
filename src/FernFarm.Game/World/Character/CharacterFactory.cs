using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.World;

/// <summary>
/// Builds a humanoid as the game's character template is laid out: the root (layer 6, tag "Player") carries the
/// body, the capsule motor, a navigation agent (off until tap-to-move) and <see cref="CharacterControl"/>; its
/// first child "AnimationController" is the part that turns, holding "skeletonMesh" with the animator, the
/// <see cref="AnimationController"/> and the model; "NamePlateAnchor" marks where the name shows.
/// </summary>
public static class CharacterFactory
{
    public const string PlayerTag = "Player";
    public const string TurningChild = "AnimationController";
    public const string SkeletonChild = "skeletonMesh";
    public const string NameAnchorChild = "NamePlateAnchor";
    public const float CapsuleRadius = 0.3f;
    public const float CapsuleHeight = 1.6f;
    /// <summary>Height of the name over the feet.</summary>
    public const float NameHeight = 1.8f;

    /// <param name="scene">The scene to build in.</param>
    /// <param name="localPlayer">The player's own character falls and walks by physics; others are placed by their
    /// reports, so their body stays kinematic.</param>
    /// <param name="model">The character's model, which becomes "skeletonMesh"; none for an empty skeleton.</param>
    /// <param name="clips">The clips to load; none keeps the default clip names.</param>
    /// <param name="namePlates">The canvas the name plate is drawn on; none for no plate.</param>
    /// <summary>The soft shadow under a character, a little wider than its shoulders.</summary>
    public const float ShadowRadius = 0.42f;

    public static CharacterControl Create(Scene scene, bool localPlayer = true, GameObject? model = null,
        AnimatorController? clips = null, Canvas? namePlates = null, string name = "Character", GameObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        root.Tag = PlayerTag;

        var body = root.AddComponent(new Rigidbody { IsKinematic = !localPlayer });
        var motor = root.AddComponent<CharacterMotor>();
        motor.Radius = CapsuleRadius;
        motor.Height = CapsuleHeight;
        motor.Center = new Vector3(0, CapsuleHeight / 2, 0);
        var agent = root.AddComponent(new NavAgent { Enabled = false, UpdateRotation = false });

        var turning = scene.CreateObject(TurningChild, root);
        // The model's root is the skeleton: the clips' tracks name its parts from there.
        var skeleton = model ?? scene.CreateObject(SkeletonChild);
        skeleton.Name = SkeletonChild;
        skeleton.SetParent(turning);
        skeleton.Transform.LocalPosition = Vector3.Zero;
        skeleton.Transform.LocalRotation = Quaternion.Identity;
        var animator = skeleton.GetOrAddComponent<Animator>();
        var animation = skeleton.GetOrAddComponent<AnimationController>();
        animation.Animator = animator;

        var anchor = scene.CreateObject(NameAnchorChild, root);
        anchor.Transform.LocalPosition = new Vector3(0, NameHeight, 0);
        Models.SoftShadows.AddUnder(root, ShadowRadius);

        var control = root.AddComponent<CharacterControl>();
        control.Rigidbody = body;
        control.RotateObject = turning;
        control.AnimationController = animation;
        control.Agent = agent;
        if (clips != null) control.SetAnimatorController(clips);

        if (namePlates != null)
        {
            var plate = NamePlate.Create(namePlates, anchor.Transform, name + "Name");
            control.Background = plate.Background;
            control.CName = plate.Text;
            control.NamePlate = plate;
        }

        SetLayer(root, CharacterControl.CharacterLayer);
        return control;
    }

    /// <summary>A character built from the game's own model and clips in the given look.</summary>
    public static CharacterControl CreateModelled(Scene scene, CharacterLook look, bool localPlayer = true,
        Canvas? namePlates = null, string name = "Character", GameObject? parent = null)
    {
        var model = CharacterModel.Build(look).Instantiate(scene);
        // Each character gets its own clips: the farm puts its events on the clips of the character it drives.
        return Create(scene, localPlayer, model, ModelClips.Character(), namePlates, name, parent);
    }

    private static void SetLayer(GameObject o, int layer)
    {
        o.Layer = layer;
        foreach (var c in o.Children) SetLayer(c, layer);
    }
}
