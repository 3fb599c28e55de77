/*
 * Fills a scene with a hand-placed farm. Build sends the static pieces through one ChunkBaker as
 * flattened models with world matrices, and BakedWorldView then puts the baked chunks under a root
 * object. Creatures and people skip the baker: Place instantiates each as its own object. A camera
 * and a sun complete the scene.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.ModelViewer;

/// <summary>
/// A small farm put together from the library, to judge the models together at game scale: static pieces baked
/// into chunk meshes, the character, mascot and animals as their own moving parts.
/// </summary>
internal static class FarmScene
{
    /// <summary>
    /// Returns the vertices in the baked chunks only; models added through Place are not counted.
    /// </summary>
    public static int Build(Scene scene)
    {
        var baker = new ChunkBaker(8f);
        void Put(string name, int x, int z, float yaw = 0)
        {
            // Rotation comes first so a piece turns about its own origin; the other way round it
            // would swing around the world's origin. The half steps centre it in its cell: (-5,
            // -4) lands at (-4.5, 0, -3.5).
            var world = Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(x + 0.5f, 0, z + 0.5f);
            baker.Add(ModelLibrary.Get(name).Flatten(), world);
        }

        // Ground covers x -8 to 7 and z -6 to 5, with sand in rows 4 and 5; the water below
        // continues in rows 6 and 7.
        for (int x = -8; x < 8; x++)
            for (int z = -6; z < 6; z++)
                Put(z >= 4 ? ModelNames.SandTile : ModelNames.GrassTile, x, z);
        for (int x = -8; x < 8; x++) { Put(ModelNames.WaterTile, x, 6); Put(ModelNames.WaterTile, x, 7); }
        Put(ModelNames.MainHouse, -5, -4);
        Put(ModelNames.FarmShop, 5, -4);
        for (int z = -2; z < 4; z++) Put(ModelNames.Path, 0, z);
        Put(ModelNames.Dock, 0, 6);

        // Two rows of fields, one crop kind per column at its stages.
        var stages = new[] { CropStage.Seed, CropStage.Sprout, CropStage.Growing, CropStage.Ripe, CropStage.Withered };
        for (int i = 0; i < CropModels.FieldCrops.Length; i++)
            for (int s = 0; s < 2; s++)
            {
                // The step of 3 gives the two fields in a column different stages: column 0 shows
                // Seed and Ripe, column 2 Growing and, as 5 wraps to 0, Seed.
                int x = -7 + i, z = -1 + s;
                Put(ModelNames.Field, x, z);
                Put(CropModels.NameOf(CropModels.FieldCrops[i], stages[(i + s * 3) % stages.Length]), x, z);
            }

        // Fish cages on the water, one ripe sea crop kind in each.
        for (int i = 0; i < CropModels.SeaCrops.Length; i++)
        {
            // Cages zigzag between the two water rows: (2, 6), (3, 7), (4, 6) and so on.
            int x = 2 + i, z = 6 + i % 2;
            // Built by hand because Put fixes the height at 0; cage and crop share this matrix, so
            // they sink together.
            var at = Matrix4x4.CreateTranslation(x + 0.5f, -0.15f, z + 0.5f);
            baker.Add(ModelLibrary.Get(ModelNames.FishCage).Flatten(), at);
            baker.Add(ModelLibrary.Get(CropModels.NameOf(CropModels.SeaCrops[i], CropStage.Ripe)).Flatten(), at);
        }

        // A pen of four fences with its floor.
        for (int x = 3; x < 5; x++)
            for (int z = 0; z < 2; z++)
            {
                Put(ModelNames.PenFloor, x, z);
                // Each cell switches off the two sides facing its neighbours, leaving the outer
                // ring: cell (3, 0) drops sides 1 and 3, cell (4, 1) drops 0 and 2. Flatten must
                // come after the switches to bake that shape.
                var fence = ModelLibrary.Get(ModelNames.Fence);
                FenceModel.SetSide(fence, x == 3 ? 1 : 0, false);
                FenceModel.SetSide(fence, z == 0 ? 3 : 2, false);
                baker.Add(fence.Flatten(), Matrix4x4.CreateTranslation(x + 0.5f, 0, z + 0.5f));
            }
        Put(ModelNames.Trough, 6, 1, 90);

        // Flat list of x, z pairs: tree 0 stands at (-8, -5), tree 1 at (-7, 2). Add numbers two
        // at a time; a lone last one is skipped.
        int[] treeSpots = { -8, -5, -7, 2, 7, -6, 6, 3, -3, -6, 2, -6 };
        for (int i = 0; i + 1 < treeSpots.Length; i += 2) Put(NatureModels.TreeName(i / 2), treeSpots[i], treeSpots[i + 1]);
        Put(NatureModels.RockName(0), -2, 3); Put(NatureModels.RockName(1), 6, 3); Put(ModelNames.Stump, -3, 2);
        for (int i = 0; i < 6; i++) Put(NatureModels.DecorationName(i), -8 + i * 3, 2, i * 40);
        Put(ModelNames.Well, 2, -3);

        var root = scene.CreateObject("static world");
        var view = new BakedWorldView(baker, root);
        // Runs once, after the last baker.Add; a static piece added further down would need
        // another Refresh.
        view.Refresh();

        // Place takes exact positions, without Put's half-cell shift; these three fall inside the
        // pen, x 3 to 5 and z 0 to 2.
        Place(scene, AnimalModels.Build(AnimalKind.Cow), 3.5f, 0.5f, 30);
        Place(scene, AnimalModels.Build(AnimalKind.Sheep), 4.5f, 1.4f, -60);
        Place(scene, AnimalModels.Build(AnimalKind.Chicken), 4.4f, 0.4f, 120);
        var character = CharacterModel.Build(CharacterLook.Girl);
        CharacterModel.ShowTool(character, ToolModels.WateringCan);
        // The pose is set on the model before Place instantiates it.
        CharacterClips.Get(CharacterClips.Watering).Sample(0.6f).ApplyTo(character);
        Place(scene, character, -4.5f, 1.9f, 160);
        Place(scene, MascotModel.Build(), -3.4f, 2.3f, 200);
        Place(scene, CharacterModel.Build(CharacterLook.Guide, ModelNames.Guide), 0.5f, 1.5f, 180);

        var cam = scene.CreateObject("camera");
        cam.Transform.Position = new Vector3(0, 9.5f, 12f);
        cam.Transform.LookAt(new Vector3(0, 0, 0.5f));
        var camera = cam.AddComponent<CameraComponent>();
        camera.ClearColor = Palette.Sky;
        var sun = scene.CreateObject("sun");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.5f));
        sun.AddComponent<LightComponent>();
        return baker.Chunks.Sum(c => c.VertexCount);
    }

    private static void Place(Scene scene, ModelNode model, float x, float z, float yaw)
    {
        var o = model.Instantiate(scene);
        o.Transform.LocalPosition = new Vector3(x, 0, z);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
    }
}
