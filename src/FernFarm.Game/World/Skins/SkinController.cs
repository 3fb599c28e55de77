using System.Collections;
using System.Numerics;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.World.Skins;

/// <summary>
/// Dresses a character built by <see cref="CharacterModel"/>: each worn part is its own meshes hung on the bones of
/// the character's skeleton ("skeletonMesh"), so the clips move them with the body and the tool in hand carries on.
/// The gender and type pick the default outfit and the proportions; a part for a slot replaces the slot's meshes.
/// Parts taken off are destroyed, so nothing holds their meshes any more.
/// </summary>
public sealed class SkinController : Behaviour, ICharacterSkin
{
    private readonly Dictionary<string, Transform> bone_map = new(StringComparer.Ordinal);
    private readonly List<GameObject> _parts = [];
    private Transform? _head;
    private Transform? _nameAnchor;
    private Material? _material;

    /// <summary>The parts worn now, in slot order; empty until the first dressing.</summary>
    public IReadOnlyList<SkinPart> Outfit { get; private set; } = [];
    /// <summary>The objects that carry the worn parts' meshes.</summary>
    public IReadOnlyList<GameObject> parts => _parts;
    public int Type { get; private set; }
    public int Gender { get; private set; }

    /// <summary>
    /// Puts a skin controller on the character's "skeletonMesh", hands it to the character and dresses it as a boy
    /// in the first outfit, so its proportions match every later dressing.
    /// </summary>
    public static SkinController Attach(CharacterControl character)
    {
        var skeleton = character.animationController.GameObject;
        var skin = skeleton.GetOrAddComponent<SkinController>();
        character.skinController = skin;
        skin.Init();
        skin.Dress([], 0, 0);
        return skin;
    }

    /// <summary>Finds the bones, the head it scales and the name it moves; the model's own clothes become the parts worn.</summary>
    public void Init()
    {
        bone_map.Clear();
        _parts.Clear();
        foreach (var name in SkinPartModels.Bones)
        {
            if (GameObject.FindDeep(name) is not { } bone) continue;
            bone_map[name] = bone.Transform;
            _material ??= bone.GetComponent<MeshRenderer>()?.Material;
            foreach (var child in bone.Children)
                if (Enum.TryParse<SkinSlot>(child.Name, out _)) _parts.Add(child);
        }
        _head = bone_map.GetValueOrDefault(SkinPartModels.Head);
        _nameAnchor = FindNameAnchor();
        Outfit = [];
    }

    /// <summary>Dresses at once, so no frame shows a half-dressed character, then waits for the frame's end.</summary>
    public IEnumerator Set(MasterData.SkinsData[] parts, int type, int gender)
    {
        Dress(parts.Select(p => p?.part_name), type, gender);
        yield return new WaitForEndOfFrame();
    }

    /// <summary>Dresses the character in the named parts over its type's default outfit, in this call.</summary>
    public void Dress(IEnumerable<string?> partNames, int type, int gender)
    {
        if (bone_map.Count == 0) Init();
        Type = type;
        Gender = gender;
        Transform.LocalScale = new Vector3(BodyScales.Body(type));
        if (_head != null) _head.LocalScale = new Vector3(BodyScales.Head(type, gender));
        if (_nameAnchor != null)
        {
            var at = _nameAnchor.LocalPosition;
            _nameAnchor.LocalPosition = at with { Y = BodyScales.NameHeight(type) };
        }

        var outfit = SkinLook.Outfit(gender, type, partNames);
        if (outfit.SequenceEqual(Outfit)) return;
        foreach (var worn in _parts) GameObject.Destroy(worn);
        _parts.Clear();
        foreach (var part in outfit) Wear(part);
        Outfit = outfit;
    }

    /// <summary>The object of a slot on a bone, if a part worn there has one.</summary>
    public GameObject? PartOn(string bone, SkinSlot slot) =>
        _parts.FirstOrDefault(p => p.Name == SkinPartModels.ObjectName(slot) && p.Parent?.Name == bone);

    private void Wear(SkinPart part)
    {
        foreach (var (boneName, mesh) in SkinPartModels.Build(part))
        {
            if (!bone_map.TryGetValue(boneName, out var bone)) continue;
            var o = new GameObject(SkinPartModels.ObjectName(part.Slot), bone.GameObject) { Layer = bone.GameObject.Layer };
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = _material ??= new Material(Color.White);
            _parts.Add(o);
        }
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
