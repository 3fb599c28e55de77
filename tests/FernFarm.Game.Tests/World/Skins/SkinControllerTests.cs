/*
 * Dresses a character through SetSkin and checks two layers of the result: the part meshes worn
 * per slot, and the single mesh each bone draws, which combines the body with the parts on it.
 * Worn and Colours read the first layer by slot, Drawn reads the second by bone name, and Outfit
 * condenses the look into one string for comparison. The tests also require that replaced meshes
 * can be collected, that an unchanged outfit rebuilds nothing, and that shipped skins have a
 * model.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.World.Models;
using FernFarm.Game.World.Skins;
using FernFarm.Contracts.Constants;

namespace FernFarm.Game.Tests.World.Skins;

/// <summary>The character dressed in part meshes on its bones, by gender, type and parts.</summary>
public sealed class SkinControllerTests
{
    public static TheoryData<int, int> Outfits() => new() { { 0, 0 }, { 0, 1 }, { 0, 2 }, { 1, 0 }, { 1, 1 }, { 1, 2 } };

    /// <summary>
    /// Extra names are appended after the defaults, so an added part meets the default of its slot
    /// as a later entry in the list.
    /// </summary>
    private static MasterData.SkinsData[] Parts(int gender, int type, params string[] more) =>
        SkinLook.DefaultParts(gender, type).Concat(more).Select(p => new MasterData.SkinsData { PartName = p }).ToArray();

    [Theory]
    [MemberData(nameof(Outfits))]
    public void Each_default_outfit_hangs_its_parts_on_the_bones_of_their_slots(int gender, int type)
    {
        var w = new SkinWorld();
        // SetSkin takes type then gender, while Parts takes gender then type; both are ints, so a
        // swap compiles.
        w.Character.SetSkin(Parts(gender, type), type, gender);

        var names = SkinLook.DefaultParts(gender, type);
        // Names without a model give null and are passed over by the null-conditional; Single then
        // throws unless exactly one part fills the slot.
        SkinPart Of(SkinSlot slot) => names.Select(SkinParts.Find).Single(p => p?.Slot == slot)!;
        Assert.Contains(Of(SkinSlot.Hair).Colour, SkinWorld.Colours(w.Character, SkinSlot.Hair));
        Assert.Contains(Of(SkinSlot.Shirt).Colour, SkinWorld.Colours(w.Character, SkinSlot.Shirt));
        Assert.Contains(Of(SkinSlot.Trousers).Colour, SkinWorld.Colours(w.Character, SkinSlot.Trousers));
        Assert.Contains(Of(SkinSlot.Shoes).Colour, SkinWorld.Colours(w.Character, SkinSlot.Shoes));
        // Each part is its own meshes on the bones it covers: the shirt on the body and both arms, shoes on both legs.
        Assert.Equal(["Arm_L", "Arm_R", "Torso"], SkinWorld.Worn(w.Character, SkinSlot.Shirt).Order());
        Assert.Equal(["Leg_L", "Leg_R"], SkinWorld.Worn(w.Character, SkinSlot.Shoes).Order());
        Assert.Equal("Head", Assert.Single(SkinWorld.Worn(w.Character, SkinSlot.Hair)));
        // None of the default outfits includes a hat, so the slot has to stay empty.
        Assert.Empty(SkinWorld.Worn(w.Character, SkinSlot.Hat));
        // A bone draws its body and the parts on it in one mesh.
        Assert.Contains(Of(SkinSlot.Shirt).Colour, SkinWorld.Drawn(w.Character, "Arm_L"));
        Assert.Contains(Of(SkinSlot.Shoes).Colour, SkinWorld.Drawn(w.Character, "Leg_R"));
    }

    [Fact]
    public void The_six_choices_look_different_from_each_other()
    {
        var w = new SkinWorld();
        var seen = new List<string>();
        foreach (var (gender, type) in Outfits().Select(r => ((int)r[0], (int)r[1])))
        {
            w.Character.SetSkin(Parts(gender, type), type, gender);
            seen.Add(SkinWorld.Outfit(w.Character));
        }
        // A repeated look would make the distinct count smaller than six.
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void A_type_2_girl_is_smaller_with_a_smaller_head_and_her_name_lower()
    {
        var w = new SkinWorld();
        // Type 2 and gender 1 together select these proportions; the expected scales and height
        // are compared to four decimals.
        w.Character.SetSkin(Parts(1, 2), 2, 1);

        var skeleton = w.Character.AnimationController.Transform;
        Assert.Equal(0.95f, skeleton.LocalScale.X, 4);
        Assert.Equal(0.85f, skeleton.GameObject.FindDeep("Head")!.Transform.LocalScale.X, 4);
        Assert.Equal(1.7f, w.Character.GameObject.Find("NamePlateAnchor")!.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_bought_hat_and_top_go_on_over_the_outfit_and_keep_the_rest()
    {
        var w = new SkinWorld();
        // Counted before dressing, as the baseline for the draw count at the end.
        var renderers = w.Character.AnimationController.GameObject.GetComponentsInChildren<MeshRenderer>().Count();
        w.Character.SetSkin(Parts(0, 0, "mu_cao boi", "ao_len soc"), 0, 0);

        Assert.Equal("Head", Assert.Single(SkinWorld.Worn(w.Character, SkinSlot.Hat)));
        Assert.Contains(SkinWorld.Colour("mu_cao boi"), SkinWorld.Drawn(w.Character, "Head"));
        Assert.Contains(SkinWorld.Colour("ao_len soc"), SkinWorld.Colours(w.Character, SkinSlot.Shirt));
        // The sweater takes the shirt slot over from the default, so the old shirt's colour must
        // be gone from the drawn mesh, not merely covered.
        Assert.DoesNotContain(SkinWorld.Colour("ao_B_ngan"), SkinWorld.Drawn(w.Character, "Torso"));
        // The hat has its own slot and leaves the hair alone, so the head's mesh has to show both
        // colours.
        Assert.Contains(SkinWorld.Colour("toc_B_nau"), SkinWorld.Drawn(w.Character, "Head"));
        // More parts cost no more draws: they are drawn with their bones.
        Assert.Equal(renderers, w.Character.AnimationController.GameObject.GetComponentsInChildren<MeshRenderer>().Count());
    }

    [Fact]
    public void Dressing_again_takes_off_every_part_worn_before_and_switching_back_restores_the_look()
    {
        var w = new SkinWorld();
        // The hat is an extra on top of the default outfit, so the next outfit, which names no
        // hat, shows whether an unnamed slot is cleared.
        w.Character.SetSkin(Parts(0, 1, "mu_rom"), 1, 0);
        var first = SkinWorld.Outfit(w.Character);
        Assert.Contains(SkinWorld.Colour("mu_rom"), SkinWorld.Drawn(w.Character, "Head"));

        w.Character.SetSkin(Parts(1, 2), 2, 1);
        Assert.Empty(SkinWorld.Worn(w.Character, SkinSlot.Hat));
        // Checking the drawn mesh as well as the worn list shows that the head was rebuilt without
        // the hat.
        Assert.DoesNotContain(SkinWorld.Colour("mu_rom"), SkinWorld.Drawn(w.Character, "Head"));
        Assert.NotEqual(first, SkinWorld.Outfit(w.Character));

        w.Character.SetSkin(Parts(0, 1, "mu_rom"), 1, 0);
        // Equal strings here mean that nothing of the girl's outfit is left behind; the NotEqual
        // above shows that the look had changed in between.
        Assert.Equal(first, SkinWorld.Outfit(w.Character));
    }

    [Fact]
    public void Dressing_keeps_the_pose_and_the_tools_and_lets_the_replaced_meshes_go()
    {
        var w = new SkinWorld();
        var arm = w.Character.AnimationController.GameObject.FindDeep("Arm_R")!;
        // Half a radian about X represents a clip in progress; dressing may swap meshes but not
        // touch the bone's transform.
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var tools = arm.FindDeep("item")!.Children.Count;

        var replaced = DressAndForget(w);
        // Two collections with a wait between them, so that objects released only by a finalizer
        // are reclaimed as well.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Same(arm, w.Character.AnimationController.GameObject.FindDeep("Arm_R"));
        // W is the cosine of half the angle, cos(0.25) or about 0.9689, so this recovers the 0.5
        // set above.
        Assert.Equal(0.5f, 2 * MathF.Acos(arm.Transform.LocalRotation.W), 4);
        Assert.Equal(tools, arm.FindDeep("item")!.Children.Count);
        Assert.All(replaced, r => Assert.False(r.TryGetTarget(out _), "a replaced mesh is still held"));
    }

    /// <summary>
    /// Kept out of line so that its temporary references to the old meshes end with its own frame
    /// and cannot keep them alive in the caller.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<Mesh>> DressAndForget(SkinWorld w)
    {
        // Tracks both layers, the worn part meshes and the combined mesh of each bone, because
        // holding on to either would keep replaced geometry in memory. ToList creates the weak
        // references now; a lazy query would run after SetSkin and see the new meshes.
        var old = w.Skin.Parts.Select(p => new WeakReference<Mesh>(p.Mesh))
            .Concat(SkinPartModels.Bones.Select(b => new WeakReference<Mesh>(w.Skin.MeshOn(b)!))).ToList();
        w.Character.SetSkin(Parts(1, 1), 1, 1);
        return old;
    }

    [Fact]
    public void The_same_outfit_again_keeps_its_meshes()
    {
        var w = new SkinWorld();
        w.Character.SetSkin(Parts(1, 0), 0, 1);
        // ToList fixes the meshes before the second SetSkin; a lazy query would be read afterwards
        // and compare the new meshes with themselves.
        var drawn = SkinPartModels.Bones.Select(w.Skin.MeshOn).ToList();
        w.Character.SetSkin(Parts(1, 0), 0, 1);
        // Compared bone by bone in the order of Bones, so one rebuilt mesh is enough to fail.
        Assert.Equal(drawn, SkinPartModels.Bones.Select(w.Skin.MeshOn));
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
        // Unknown and empty names are passed in as ordinary entries, so SetSkin itself has to skip
        // them without disturbing the other slots.
        w.Character.SetSkin(parts.Select(p => new MasterData.SkinsData { PartName = p }).ToArray(), type, gender);

        Assert.Contains(SkinWorld.Colour(hair), SkinWorld.Colours(w.Character, SkinSlot.Hair));
        Assert.Contains(SkinWorld.Colour(shirt), SkinWorld.Colours(w.Character, SkinSlot.Shirt));
    }

    [Fact]
    public void Every_default_part_and_every_skin_a_shop_sells_has_meshes_for_its_slot()
    {
        var shipped = SkinWorld.ShippedSkins();
        var names = shipped.Select(s => s.PartName).ToHashSet();
        // Requires the default parts to be among the shipped skins, so the loop below, which runs
        // over the shipped list, covers their models as well.
        foreach (var part in Config.BoyPartsDefault.Concat(Config.GirlPartsDefault).SelectMany(o => o).Where(p => p.Length > 0))
            Assert.Contains(part, names);

        // Rows with a SkinIdx of 0 or less are left out, as they do not refer to a skin.
        var sold = SkinWorld.ShippedShop().Where(r => r.SkinIdx > 0).ToList();
        Assert.NotEmpty(sold);
        // At least one sold skin must be a hat, a slot the default outfits leave empty. Single
        // throws if a row's id is missing from the shipped skins or appears twice.
        Assert.Contains(sold, r => shipped.Single(s => s.Id == r.SkinIdx).Type == (int)SkinSlot.Hat);
        foreach (var skin in shipped)
        {
            var part = SkinParts.Find(skin.PartName);
            Assert.True(part != null, $"skin {skin.Id} '{skin.PartName}' has no model");
            // The data's type number is compared directly with the SkinSlot value, so renumbering
            // the enum would break the match with the shipped skins.
            Assert.Equal(skin.Type, (int)part!.Slot);
            // Bare hands are the one part that adds nothing to the body.
            if (part.Style != PartStyle.BareHands) Assert.NotEmpty(SkinPartModels.Build(part));
        }
    }
}
