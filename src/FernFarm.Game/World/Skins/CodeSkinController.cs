using System.Collections;
using System.Numerics;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.World.Skins;

/// <summary>
/// Dresses the code-built character (<see cref="CharacterModel"/>) from the skin parts it is given: the gender picks
/// the boy's or the girl's body, the type its default outfit and proportions, and each known part recolours its
/// slot. It sits on "skeletonMesh" and swaps the meshes of the live parts, so the pose, the clips and the tool in
/// hand carry on; the replaced meshes are no longer held by anything and their GPU copies are freed.
/// </summary>
public sealed class CodeSkinController : Behaviour, ICharacterSkin
{
    /// <summary>The parts whose meshes carry the look; the tools under "item" do not change.</summary>
    public static readonly string[] PartNames = ["Hips", "Torso", "Head", "Hair", "Arm_L", "Arm_R", "Leg_L", "Leg_R"];

    private readonly Dictionary<string, MeshRenderer> _renderers = new(StringComparer.Ordinal);
    private Transform? _head;
    private Transform? _nameAnchor;

    /// <summary>The look worn now; none until the first dressing.</summary>
    public CharacterLook? Look { get; private set; }
    public int Type { get; private set; }
    public int Gender { get; private set; }

    /// <summary>
    /// Puts a skin controller on the character's "skeletonMesh", hands it to the character and dresses it as a boy
    /// in the first outfit, the look it is built in, so its proportions match every later dressing.
    /// </summary>
    public static CodeSkinController Attach(CharacterControl character)
    {
        var skeleton = character.animationController.GameObject;
        var skin = skeleton.GetOrAddComponent<CodeSkinController>();
        character.skinController = skin;
        skin.Init();
        skin.Dress([], 0, 0);
        return skin;
    }

    /// <summary>Finds the parts it recolours, the head it scales and the name it moves.</summary>
    public void Init()
    {
        _renderers.Clear();
        foreach (var name in PartNames)
            if (GameObject.FindDeep(name)?.GetComponent<MeshRenderer>() is { } renderer)
                _renderers[name] = renderer;
        _head = GameObject.FindDeep("Head")?.Transform;
        _nameAnchor = FindNameAnchor();
    }

    /// <summary>Dresses at once, so no frame shows a half-dressed character, then waits for the frame's end.</summary>
    public IEnumerator Set(MasterData.SkinsData[] parts, int type, int gender)
    {
        Dress(parts.Select(p => p?.part_name), type, gender);
        yield return new WaitForEndOfFrame();
    }

    /// <summary>Dresses the character in the named parts for its type and gender, in this call.</summary>
    public void Dress(IEnumerable<string?> partNames, int type, int gender)
    {
        if (_renderers.Count == 0) Init();
        Type = type;
        Gender = gender;
        Transform.LocalScale = new Vector3(BodyScales.Body(type));
        if (_head != null) _head.LocalScale = new Vector3(BodyScales.Head(type, gender));
        if (_nameAnchor != null)
        {
            var at = _nameAnchor.LocalPosition;
            _nameAnchor.LocalPosition = at with { Y = BodyScales.NameHeight(type) };
        }

        var look = SkinLook.For(gender, type, partNames);
        if (look == Look) return;
        Look = look;
        var model = CharacterModel.Build(look);
        foreach (var (name, renderer) in _renderers)
            if (model.Find(name)?.Mesh is { } mesh) renderer.Mesh = mesh;
    }

    // The name's anchor is a sibling of the turning part, on the character's root.
    private Transform? FindNameAnchor()
    {
        for (var o = GameObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<CharacterControl>() != null)
                return o.Find(CharacterFactory.NameAnchorChild)?.Transform;
        return null;
    }
}
