using System.Collections;
using System.Numerics;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.World.Skins;

/// <summary>
/// Dresses a character built by <see cref="CharacterModel"/>: each worn part is built as its own meshes, one per bone
/// of the character's skeleton ("skeletonMesh") it covers, and a bone draws its bare body and the parts on it as one
/// mesh, so the clips move them with the body, the tool in hand carries on, and a dressed character costs one draw per
/// bone however many parts it wears. The gender and type pick the default outfit and the proportions; a part for a
/// slot replaces the slot's part. Meshes of parts taken off are no longer held by anything.
/// </summary>
public sealed class SkinController : Behaviour, ICharacterSkin
{
    private readonly Dictionary<string, (MeshRenderer Renderer, Mesh Body)> _bones = new(StringComparer.Ordinal);
    private readonly List<(SkinSlot Slot, string Bone, Mesh Mesh)> _parts = [];
    private Transform? _head;
    private Transform? _nameAnchor;

    /// <summary>The parts worn now, in slot order; empty until the first dressing.</summary>
    public IReadOnlyList<SkinPart> Outfit { get; private set; } = [];
    /// <summary>The worn parts' meshes, each with its slot and the bone it is drawn with.</summary>
    public IReadOnlyList<(SkinSlot Slot, string Bone, Mesh Mesh)> Parts => _parts;
    public int Type { get; private set; }
    public int Gender { get; private set; }

    /// <summary>
    /// Puts a skin controller on the character's "skeletonMesh", hands it to the character and dresses it as a boy
    /// in the first outfit, so its proportions match every later dressing.
    /// </summary>
    public static SkinController Attach(CharacterControl character)
    {
        var skeleton = character.AnimationController.GameObject;
        var skin = skeleton.GetOrAddComponent<SkinController>();
        character.SkinController = skin;
        skin.Init();
        skin.Dress([], 0, 0);
        return skin;
    }

    /// <summary>
    /// Finds the bones with their bare bodies, the head it scales and the name it moves; the model's own clothes are
    /// taken off, since the outfit is drawn with the bones. Found again later, a bone keeps the body found first.
    /// </summary>
    public void Init()
    {
        foreach (var name in SkinPartModels.Bones)
        {
            if (GameObject.FindDeep(name) is not { } bone || bone.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } renderer) continue;
            if (!_bones.TryGetValue(name, out var known) || known.Renderer != renderer) _bones[name] = (renderer, mesh);
            foreach (var child in bone.Children.ToList())
                if (Enum.TryParse<SkinSlot>(child.Name, out _)) GameObject.Destroy(child);
        }
        _head = _bones.TryGetValue(SkinPartModels.Head, out var head) ? head.Renderer.Transform : null;
        _nameAnchor = FindNameAnchor();
        Outfit = [];
    }

    /// <summary>Dresses at once, so no frame shows a half-dressed character, then waits for the frame's end.</summary>
    public IEnumerator Set(MasterData.SkinsData[] parts, int type, int gender)
    {
        Dress(parts.Select(p => p?.PartName), type, gender);
        yield return new WaitForEndOfFrame();
    }

    /// <summary>Dresses the character in the named parts over its type's default outfit, in this call.</summary>
    public void Dress(IEnumerable<string?> partNames, int type, int gender)
    {
        if (_bones.Count == 0) Init();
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
        _parts.Clear();
        foreach (var part in outfit)
            foreach (var (bone, mesh) in SkinPartModels.Build(part))
                if (_bones.ContainsKey(bone)) _parts.Add((part.Slot, bone, mesh));
        foreach (var (name, (renderer, body)) in _bones)
        {
            var b = new MeshBuilder();
            b.Append(body, Matrix4x4.Identity, Color.White);
            foreach (var worn in _parts)
                if (worn.Bone == name) b.Append(worn.Mesh, Matrix4x4.Identity, Color.White);
            renderer.Mesh = b.Build(name + " dressed");
        }
        Outfit = outfit;
    }

    /// <summary>The mesh a bone is drawn with now: its body and the parts on it.</summary>
    public Mesh? MeshOn(string bone) => _bones.TryGetValue(bone, out var b) ? b.Renderer.Mesh : null;

    // The name's anchor is a sibling of the turning part, on the character's root.
    private Transform? FindNameAnchor()
    {
        for (var o = GameObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<CharacterControl>() != null)
                return o.Find(CharacterFactory.NameAnchorChild)?.Transform;
        return null;
    }
}
