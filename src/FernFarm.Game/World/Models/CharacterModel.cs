using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Skins;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>
/// Selects shapes as well as a colour: `Girl` adds a skirt in the trousers colour, bares the legs
/// and gives long hair.
/// </summary>
public enum Gender { Boy = 0, Girl = 1 }

/// <summary>The colours and style a character is built with: the outfit hook for skins and other players.</summary>
public sealed record CharacterLook(Gender Gender, Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes, bool StrawHat = false)
{
    public static readonly CharacterLook Boy = new(Gender.Boy, Color.FromHex("#F2C9A0"), Color.FromHex("#5A3A22"),
        Color.FromHex("#3F88C5"), Color.FromHex("#4A5A7A"), Color.FromHex("#6B4A2E"));
    public static readonly CharacterLook Girl = new(Gender.Girl, Color.FromHex("#F5D0B0"), Color.FromHex("#B5542E"),
        Color.FromHex("#E86A8A"), Color.FromHex("#F3E3C3"), Color.FromHex("#C8553D"));
    /// <summary>The farm's guide: an older farmer in overalls and a straw hat.</summary>
    public static readonly CharacterLook Guide = new(Gender.Boy, Color.FromHex("#E8B88E"), Color.FromHex("#D9D4CC"),
        Color.FromHex("#D9483B"), Color.FromHex("#3F6FA8"), Color.FromHex("#5A3A22"), StrawHat: true);
}

/// <summary>
/// A blocky humanoid about 1.7 units tall, feet at y = 0, facing +z, its right side toward +x. Moving parts pivot
/// at their joints: "Hips" (whole upper body and legs) > "Torso" (waist) > "Head" (neck) and "Arm_L"/"Arm_R"
/// (shoulders); "Leg_L"/"Leg_R" (hip joints) under "Hips". The bones carry the bare body; the clothes, hair and hat
/// are separate meshes on them, one child per slot named after it ("Hair", "Shirt", "Trousers", "Shoes", "Hat"),
/// so a skin swaps one slot's meshes and nothing else. The right hand holds "item", whose children are the tools
/// (<see cref="ToolModels"/>), all hidden until an action shows one.
/// </summary>
public static class CharacterModel
{
    /// <summary>
    /// Used twice: it raises the hips and places the shoes the same distance below them, which
    /// keeps the soles at y = 0. The trouser leg has a fixed length of 0.62, so a new value here
    /// needs a new leg box too.
    /// </summary>
    public const float HipHeight = 0.72f;
    /// <summary>
    /// Places the hand and the tool holder only; the sleeve and forearm boxes have their own fixed
    /// sizes.
    /// </summary>
    public const float ArmLength = 0.5f;

    public static ModelNode Build(CharacterLook look, string name = ModelNames.Character)
    {
        var root = new ModelNode(name);
        var hips = root.Add(Node("Hips", b => b.Box(Vector3.Zero, new Vector3(0.38f, 0.12f, 0.22f), look.Skin)));
        hips.Position = new Vector3(0, HipHeight, 0);

        var torso = hips.Add(Node("Torso", b => Torso(b, look)));
        torso.Position = new Vector3(0, 0.06f, 0);
        var head = torso.Add(Node("Head", b => Head(b, look)));
        head.Position = new Vector3(0, 0.5f, 0);

        foreach (var side in new[] { -1f, 1f })
        {
            var arm = torso.Add(Node(side > 0 ? "Arm_R" : "Arm_L", b => Arm(b, look)));
            arm.Position = new Vector3(side * 0.27f, 0.44f, 0);
            arm.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.06f);
            if (side > 0)
            {
                var item = arm.Add(new ModelNode(ModelNames.ToolHolder) { Position = new Vector3(0, -ArmLength + 0.03f, 0.02f) });
                foreach (var tool in ToolModels.Names) item.Add(ToolModels.Build(tool)).Active = false;
            }
            var leg = hips.Add(Node(side > 0 ? "Leg_R" : "Leg_L", b => b.Box(new Vector3(0, -0.31f, 0), new Vector3(0.14f, 0.62f, 0.15f), look.Skin)));
            leg.Position = new Vector3(side * 0.105f, 0, 0);
        }
        foreach (var part in PartsOf(look)) Wear(root, part);
        return root.SetRest();
    }

    /// <summary>The parts a look is dressed in: its hair, shirt, trousers or skirt, shoes and the guide's straw hat.</summary>
    public static IReadOnlyList<SkinPart> PartsOf(CharacterLook look)
    {
        bool girl = look.Gender == Gender.Girl;
        var parts = new List<SkinPart>
        {
            new("", SkinSlot.Hair, girl ? PartStyle.HairLong : PartStyle.HairShort, look.Hair, Palette.Red),
            look.StrawHat
                ? new("", SkinSlot.Shirt, PartStyle.Overalls, look.Trousers, look.Shirt)
                : new("", SkinSlot.Shirt, PartStyle.Tee, look.Shirt, Palette.White),
            girl
                ? new("", SkinSlot.Trousers, PartStyle.Skirt, look.Trousers, look.Trousers.Darken(0.2f))
                : new("", SkinSlot.Trousers, PartStyle.Trousers, look.Trousers, look.Shoes.Darken(0.2f)),
            new("", SkinSlot.Shoes, PartStyle.Shoes, look.Shoes, look.Shoes.Darken(0.25f)),
        };
        if (look.StrawHat) parts.Add(new("", SkinSlot.Hat, PartStyle.StrawHat, Palette.Wheat, Palette.Red));
        return parts;
    }

    /// <summary>Hangs a part's meshes on the model's bones, each under a child named after the part's slot.</summary>
    public static void Wear(ModelNode character, SkinPart part)
    {
        foreach (var (bone, mesh) in SkinPartModels.Build(part))
            character.Find(bone)?.Add(new ModelNode(SkinPartModels.ObjectName(part.Slot), mesh));
    }

    /// <summary>Shows one tool in the hand (or none for ""), hiding the others.</summary>
    public static void ShowTool(ModelNode character, string tool)
    {
        var item = character.Find(ModelNames.ToolHolder) ?? throw new ArgumentException("not a character model", nameof(character));
        // Exactly the child with this name stays active. A name that matches none hides all the
        // tools without an error, just as "" does.
        foreach (var t in item.Children) t.Active = t.Name == tool;
    }

    private static void Torso(MeshBuilder b, CharacterLook look)
    {
        b.Box(new Vector3(0, 0.25f, 0), new Vector3(0.42f, 0.48f, 0.24f), look.Skin);
        b.BoxOn(new Vector3(0, 0.48f, 0), new Vector3(0.14f, 0.06f, 0.14f), look.Skin); // neck
    }

    private static void Head(MeshBuilder b, CharacterLook look)
    {
        // The face is at z = 0.17. Eyes, cheeks and mouth are centred at 0.171 and 0.01 deep, so
        // they show 0.006 in front of it; a deeper head would swallow them.
        b.BevelledBox(new Vector3(0, 0.21f, 0), new Vector3(0.38f, 0.36f, 0.34f), 0.05f, look.Skin);
        foreach (var x in new[] { -0.08f, 0.08f })
        {
            b.Box(new Vector3(x, 0.22f, 0.171f), new Vector3(0.05f, 0.07f, 0.01f), Palette.Black);
            b.Box(new Vector3(x * 1.55f, 0.14f, 0.171f), new Vector3(0.06f, 0.03f, 0.01f), Palette.Pink);
        }
        b.Box(new Vector3(0, 0.1f, 0.171f), new Vector3(0.08f, 0.02f, 0.01f), Palette.DarkBrown);
        b.Box(new Vector3(0, 0.16f, 0.18f), new Vector3(0.04f, 0.05f, 0.03f), look.Skin.Darken(0.05f)); // nose
        foreach (var x in new[] { -0.195f, 0.195f })
            b.Box(new Vector3(x, 0.19f, 0), new Vector3(0.03f, 0.08f, 0.06f), look.Skin.Darken(0.04f)); // ears
    }

    private static void Arm(MeshBuilder b, CharacterLook look)
    {
        b.Box(new Vector3(0, -0.22f, 0), new Vector3(0.11f, 0.44f, 0.11f), look.Skin);
        b.Box(new Vector3(0, -ArmLength + 0.04f, 0.01f), new Vector3(0.12f, 0.09f, 0.12f), look.Skin.Darken(0.03f));
    }
}
