/*
 * Dresses a character through SetSkin and reads the result back from the meshes of its named body
 * parts. Each test builds its own SkinWorld, whose helpers return the colours and meshes found on
 * a part such as "Hair" or "Torso". The tests cover which colour lands on which part, the body
 * shape chosen by gender and type, the fallback to default outfits, and the lifetime of meshes,
 * which must be dropped when replaced and kept when the outfit is unchanged.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.World.Skins;

namespace FernFarm.Game.Tests.World.Skins;

/// <summary>The code-built character dressed by gender, type and parts: colours, body and the meshes it lets go.</summary>
public sealed class CodeSkinControllerTests
{
    /// <summary>
    /// Each row is gender, then type: two genders with three types each.
    /// </summary>
    public static TheoryData<int, int> Outfits() => new() { { 0, 0 }, { 0, 1 }, { 0, 2 }, { 1, 0 }, { 1, 1 }, { 1, 2 } };

    private static MasterData.SkinsData[] Parts(int gender, int type) =>
        SkinLook.DefaultParts(gender, type).Select(p => new MasterData.SkinsData { part_name = p }).ToArray();

    [Theory]
    [MemberData(nameof(Outfits))]
    public void Each_default_outfit_paints_its_parts_colours_on_their_slots(int gender, int type)
    {
        var w = new SkinWorld();
        // SetSkin takes the type before the gender, the reverse of Parts; both are ints, so the
        // compiler does not catch a swap.
        w.Character.SetSkin(Parts(gender, type), type, gender);

        var names = SkinLook.DefaultParts(gender, type);
        // Finds the colour of the outfit's part for a slot. Single throws unless exactly one part
        // fills that slot, so a default outfit with a missing or doubled part fails here.
        Color Of(SkinSlot slot) => names.Select(n => PartColours.TryGet(n, out var s, out var c) ? (s, c) : default).Single(p => p.s == slot).c;
        Assert.Contains(Of(SkinSlot.Hair), SkinWorld.Colours(w.Character, "Hair"));
        Assert.Contains(Of(SkinSlot.Shirt), SkinWorld.Colours(w.Character, "Torso"));
        Assert.Contains(Of(SkinSlot.Shirt), SkinWorld.Colours(w.Character, "Arm_L"));
        Assert.Contains(Of(SkinSlot.Trousers), SkinWorld.Colours(w.Character, "Hips"));
        Assert.Contains(Of(SkinSlot.Shoes), SkinWorld.Colours(w.Character, "Leg_R"));
    }

    [Fact]
    public void The_six_choices_look_different_from_each_other()
    {
        var w = new SkinWorld();
        var seen = new List<string>();
        foreach (var (gender, type) in Outfits().Select(r => ((int)r[0], (int)r[1])))
        {
            w.Character.SetSkin(Parts(gender, type), type, gender);
            // The key lists each part's distinct colours in sorted order, so neither vertex count
            // nor colour order affects it. Two outfits therefore have to differ in colour on some
            // part; a different shape alone would count as the same look.
            seen.Add(string.Join("|", SkinWorld.Outfit(w.Character).Select(p => string.Join(",", p.Distinct().Select(c => c.ToString()).Order()))));
        }
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void The_gender_picks_the_body_and_the_type_its_proportions()
    {
        var w = new SkinWorld();
        // These counts are read before SetSkin, from the look the character starts with, and serve
        // as the baseline for the girl's meshes.
        int boyHair = SkinWorld.Part(w.Character, "Hair").Mesh!.VertexCount;
        int boyHips = SkinWorld.Part(w.Character, "Hips").Mesh!.VertexCount;

        w.Character.SetSkin(Parts(1, 2), 2, 1);

        // Long hair and a skirt; a smaller body and head, the name lower.
        Assert.True(SkinWorld.Part(w.Character, "Hair").Mesh!.VertexCount > boyHair);
        Assert.True(SkinWorld.Part(w.Character, "Hips").Mesh!.VertexCount > boyHips);
        var skeleton = w.Character.animationController.Transform;
        // The last argument rounds to four decimals, which absorbs float error.
        Assert.Equal(0.95f, skeleton.LocalScale.X, 4);
        Assert.Equal(0.85f, skeleton.GameObject.FindDeep("Head")!.Transform.LocalScale.X, 4);
        Assert.Equal(1.7f, w.Character.GameObject.Find("NamePlateAnchor")!.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Switching_back_restores_the_first_look_exactly()
    {
        var w = new SkinWorld();
        w.Character.SetSkin(Parts(0, 1), 1, 0);
        var first = SkinWorld.Outfit(w.Character);
        var scale = w.Character.animationController.Transform.LocalScale;

        w.Character.SetSkin(Parts(1, 2), 2, 1);
        // Shows that the second outfit really changed the colours; otherwise the equality after
        // switching back would prove nothing.
        Assert.NotEqual(first.SelectMany(p => p), SkinWorld.Outfit(w.Character).SelectMany(p => p));
        w.Character.SetSkin(Parts(0, 1), 1, 0);

        // Flattening joins the colours of all parts into one sequence, so order and number have to
        // match as well as the colours themselves.
        Assert.Equal(first.SelectMany(p => p), SkinWorld.Outfit(w.Character).SelectMany(p => p));
        Assert.Equal(scale, w.Character.animationController.Transform.LocalScale);
    }

    [Fact]
    public void Dressing_keeps_the_pose_and_lets_the_replaced_meshes_go()
    {
        var w = new SkinWorld();
        var arm = SkinWorld.Part(w.Character, "Arm_R").GameObject;
        // Stands in for a running animation: a half-radian turn that dressing must leave alone.
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var tools = arm.FindDeep("item")!.Children.Count;

        // The old meshes are seen only inside the helper, so no local of this method keeps one
        // alive during the collections.
        var replaced = DressAndForget(w);
        // The first collection queues objects with finalizers, the wait lets those run, and the
        // second collection reclaims what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The same objects carry the new meshes: a clip in progress and the tool in hand go on.
        Assert.Same(arm, SkinWorld.Part(w.Character, "Arm_R").GameObject);
        // For a rotation by angle a, W is cos(a/2): here cos(0.25), about 0.9689, and twice its
        // arccosine gives 0.5 back.
        Assert.Equal(0.5f, 2 * MathF.Acos(arm.Transform.LocalRotation.W), 4);
        Assert.Equal(tools, arm.FindDeep("item")!.Children.Count);
        Assert.All(replaced, r => Assert.False(r.TryGetTarget(out _), "a replaced mesh is still held"));
    }

    /// <summary>
    /// Inlining would move this method's temporaries into the caller's frame, where they could keep
    /// the old meshes reachable and fail the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<Mesh>> DressAndForget(SkinWorld w)
    {
        // ToList matters because Select is lazy: without it the weak references would be made
        // after SetSkin and point at the new meshes.
        var old = CodeSkinController.PartNames.Select(n => new WeakReference<Mesh>(SkinWorld.Part(w.Character, n).Mesh!)).ToList();
        // This outfit has to replace the mesh of each listed part, since a part that kept its mesh
        // would count as still held.
        w.Character.SetSkin(Parts(1, 1), 1, 1);
        return old;
    }

    [Fact]
    public void The_same_outfit_again_keeps_its_meshes()
    {
        var w = new SkinWorld();
        w.Character.SetSkin(Parts(1, 0), 0, 1);
        var torso = SkinWorld.Part(w.Character, "Torso").Mesh;
        w.Character.SetSkin(Parts(1, 0), 0, 1);
        Assert.Same(torso, SkinWorld.Part(w.Character, "Torso").Mesh);
    }

    [Theory]
    // Only the hair of the third outfit: the rest of the type's outfit stays.
    [InlineData(new[] { "toc_B_vangthoitrang" }, 0, 0, "toc_B_vangthoitrang", "ao_B_ngan")]
    // Parts in any order, an empty slot and a name nobody knows change nothing else.
    [InlineData(new[] { "giay_G_hong", "", "a part from a later shop", "ao_G_tay dai" }, 1, 1, "G_toc_ngan xanh", "ao_G_tay dai")]
    // A type out of range wears the first outfit.
    [InlineData(new string[0], 7, 0, "toc_B_nau", "ao_B_ngan")]
    public void Named_parts_are_worn_over_the_types_default_outfit(string[] parts, int type, int gender, string hair, string shirt)
    {
        var w = new SkinWorld();
        // The part list may be incomplete; slots it leaves out come from the default outfit of the
        // type and gender.
        w.Character.SetSkin(parts.Select(p => new MasterData.SkinsData { part_name = p }).ToArray(), type, gender);

        PartColours.TryGet(hair, out _, out var hairColour);
        PartColours.TryGet(shirt, out _, out var shirtColour);
        Assert.Contains(hairColour, SkinWorld.Colours(w.Character, "Hair"));
        Assert.Contains(shirtColour, SkinWorld.Colours(w.Character, "Torso"));
    }

    [Fact]
    public void Every_default_part_of_both_genders_has_a_colour_and_the_shipped_skins_name_them()
    {
        // A set of the shipped names, so that each default part can be looked up by exact name.
        var shipped = SkinWorld.ShippedSkins().Select(s => s.part_name).ToHashSet();
        foreach (var outfit in Config.BOY_PARTS_DEFAULT.Concat(Config.GIRL_PARTS_DEFAULT))
            foreach (var part in outfit.Where(p => p.Length > 0 && !p.StartsWith("tay_")))
            {
                // Empty slots and "tay_" parts were filtered out above, so they need no colour;
                // the part name is the failure message.
                Assert.True(PartColours.TryGet(part, out _, out _), part);
                Assert.Contains(part, shipped);
            }
    }
}
