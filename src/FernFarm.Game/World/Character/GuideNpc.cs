using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.World;

/// <summary>
/// The farm's guide: stands in place, turns to face the player's character, wears a name plate, and has a
/// dialogue zone around it where chat quests that name it open their dialogue.
/// </summary>
public sealed class GuideNpc : Behaviour, ITalkingNpc
{
    /// <summary>How close the character comes before the guide speaks.</summary>
    public const float ChatRadius = 2.2f;
    /// <summary>Turning speed towards the player, degrees a second.</summary>
    public const float TurnSpeed = 240f;
    /// <summary>The plate's width for a short name.</summary>
    private const float PlateScale = 0.14f;

    public string Id { get; set; } = Config.Chu6ActionId;

    /// <summary>Whom the guide faces; none stands still.</summary>
    public Transform? Player;

    public NamePlate? NamePlate;

    /// <summary>Walks the guide to the spots the quest line gives.</summary>
    public NpcController? Walker;

    /// <summary>The guide with its code-built model under <paramref name="parent"/>; a plate on <paramref name="namePlates"/> when given.</summary>
    public static GuideNpc Create(Scene scene, GameObject? parent, string name, Canvas? namePlates = null, CameraComponent? camera = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Guide", parent);
        var model = ModelLibrary.Instantiate(ModelNames.Guide, scene, root);
        var guide = root.AddComponent<GuideNpc>();
        root.AddComponent<NavAgent>();
        var walker = root.AddComponent<NpcController>();
        walker.AnimalAnimationControl = model.AddComponent<Farm.AnimalAnimationControl>();
        walker.AnimalAnimationControl.Load(ModelClips.Character(ModelNames.Guide));
        walker.Init();
        walker.AnimalAnimationControl.Play(NpcController.Stand, 0f);
        guide.Walker = walker;

        var zone = scene.CreateObject("ChatZone", root);
        zone.Tag = CharacterControl.NpcChatTag;
        zone.AddComponent(new SphereCollider { Radius = ChatRadius, IsTrigger = true, Center = new Vector3(0, 0.8f, 0) });

        if (namePlates != null)
        {
            var anchor = scene.CreateObject(CharacterFactory.NameAnchorChild, root);
            anchor.Transform.LocalPosition = new Vector3(0, CharacterFactory.NameHeight, 0);
            var plate = NamePlate.Create(namePlates, anchor.Transform, "GuideName");
            plate.ViewCamera = camera;
            plate.Text.Text = name;
            plate.Background.LocalScale = new Vector3(PlateScale, 1f, 1f);
            guide.NamePlate = plate;
        }
        return guide;
    }

    /// <summary>Set while the quest line keeps the guide at a spot beside its target.</summary>
    public bool HasSpot { get; set; }

    /// <summary>The heading, in degrees about the up axis, that looks from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float Heading(Vector3 from, Vector3 to) =>
        MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);

    protected override void Update()
    {
        if (Player == null || Player.GameObject.IsDestroyed) return;
        // On the way to a spot it looks where it goes; there it turns to the target, not to the player.
        if (Walker is { IsWalking: true } || HasSpot) return;
        var offset = Player.Position - Transform.Position;
        if (offset.X * offset.X + offset.Z * offset.Z < 1e-4f) return;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading(Transform.Position, Player.Position) * (MathF.PI / 180f));
        float t = Math.Clamp(TurnSpeed * Time.DeltaTime / 180f, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, t);
    }

    protected override void OnDestroy()
    {
        if (NamePlate is { IsDestroyed: false }) GameObject.Destroy(NamePlate.GameObject);
    }
}
