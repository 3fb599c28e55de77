/*
 * Checks how ChunkBaker groups placed meshes into square chunks and bakes each chunk into combined
 * meshes. Objects go in through Add and are changed by the id it returns; the baked result appears
 * only after Rebuild, which returns the chunks it had to redo. The tests compare those chunks,
 * their vertex counts and their mesh versions before and after a change. The last test puts
 * BakedWorldView on top, which mirrors the chunks as scene objects.
 */
using System.Numerics;

namespace FernFarm.Engine.Tests.Rendering;

public class ChunkBakerTests
{
    /// <summary>
    /// A box has six faces with four vertices of their own, so each cube adds 24 to the counts
    /// expected below.
    /// </summary>
    private static readonly Mesh Cube = new MeshBuilder().BoxOn(Vector3.Zero, new Vector3(0.8f), Color.White).Build("cube");
    /// <summary>
    /// Puts the cube in the middle of a 1 x 1 cell: At(1, 1) centres it on 1.5, so it covers 1.1 to
    /// 1.9.
    /// </summary>
    private static Matrix4x4 At(float x, float z) => Matrix4x4.CreateTranslation(x + 0.5f, 0, z + 0.5f);

    /// <summary>
    /// The key is the floor of the coordinate divided by 8, not a truncation: -0.1 gives -1 and
    /// -8.1 gives -2, while -8 is the first value inside chunk -1. Height plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(7.9f, 7.9f, 0, 0)]
    [InlineData(8f, 0f, 1, 0)]
    [InlineData(-0.1f, -8f, -1, -1)]
    [InlineData(-8.1f, 17f, -2, 2)]
    public void ObjectsBelongToTheChunkUnderTheirOrigin(float x, float z, int cx, int cz) =>
        Assert.Equal(new ChunkKey(cx, cz), new ChunkBaker(8f).KeyOf(new Vector3(x, 3, z)));

    [Fact]
    public void ObjectsAreBakedPerChunkInTheirWorldPlace()
    {
        var baker = new ChunkBaker(8f);
        baker.Add(Cube, At(1, 1));
        baker.Add(Cube, At(2, 1), new Color(255, 0, 0));
        baker.Add(Cube, At(9, 1));
        var rebuilt = baker.Rebuild();
        Assert.Equal(2, rebuilt.Count);
        var home = baker.GetChunk(new ChunkKey(0, 0))!;
        var mesh = Assert.Single(home.Meshes);
        // The cubes at 1.5 and 2.5 share chunk (0, 0), giving 2 x 24 vertices; the one at 9.5
        // falls in chunk (1, 0).
        Assert.Equal(48, mesh.VertexCount);
        MeshChecks.AssertFlatAndConsistent(mesh);
        var (lo, hi) = mesh.Bounds();
        MeshChecks.AssertNear(new Vector3(1.1f, 0, 1.1f), lo);
        MeshChecks.AssertNear(new Vector3(2.9f, 0.8f, 1.9f), hi);
        Assert.Contains(new Color(255, 0, 0), mesh.Colors!);
        Assert.Empty(baker.Rebuild()); // nothing changed since
    }

    [Fact]
    public void ChangingOneChunkLeavesTheOthersUntouched()
    {
        var baker = new ChunkBaker(8f);
        int a = baker.Add(Cube, At(1, 1));
        baker.Add(Cube, At(12, 1));
        baker.Add(Cube, At(1, 12));
        baker.Rebuild();
        // ToList takes the snapshot now. A lazy query would run in the loop after the second
        // Rebuild and compare the new state with itself.
        var others = baker.Chunks.Where(c => c.Key != new ChunkKey(0, 0))
            .Select(c => (c, c.BuildCount, Mesh: c.Meshes[0], c.Meshes[0].Version)).ToList();
        var home = baker.GetChunk(new ChunkKey(0, 0))!;
        var homeMesh = home.Meshes[0];
        int homeVersion = homeMesh.Version;

        baker.SetTint(a, new Color(10, 20, 30));
        baker.Add(Cube, At(3, 3));
        var rebuilt = baker.Rebuild();

        Assert.Same(home, Assert.Single(rebuilt));
        Assert.Same(homeMesh, home.Meshes[0]); // rewritten in place, keeps its upload slot
        Assert.True(homeMesh.Version > homeVersion);
        Assert.Equal(48, homeMesh.VertexCount);
        foreach (var (chunk, builds, mesh, version) in others)
        {
            Assert.Equal(builds, chunk.BuildCount);
            Assert.Same(mesh, chunk.Meshes[0]);
            Assert.Equal(version, mesh.Version);
        }
    }

    [Fact]
    public void MovingAcrossAChunkBorderRebuildsBothAndAnEmptiedChunkIsDropped()
    {
        var baker = new ChunkBaker(8f);
        int a = baker.Add(Cube, At(1, 1));
        baker.Add(Cube, At(9, 1));
        baker.Rebuild();

        Assert.True(baker.SetWorld(a, At(10, 1)));
        var rebuilt = baker.Rebuild();
        // The chunk that lost the object is still reported, with no meshes, so a caller can clear
        // what it shows; the lookup below no longer finds it.
        Assert.Equal(new[] { new ChunkKey(0, 0), new ChunkKey(1, 0) }, rebuilt.Select(c => c.Key).OrderBy(k => k.X));
        Assert.Empty(rebuilt.Single(c => c.Key == new ChunkKey(0, 0)).Meshes);
        Assert.Null(baker.GetChunk(new ChunkKey(0, 0)));
        Assert.Equal(48, baker.GetChunk(new ChunkKey(1, 0))!.VertexCount);

        // An unknown id is answered with false instead of an exception.
        Assert.False(baker.Remove(12345));
        Assert.False(baker.SetWorld(12345, Matrix4x4.Identity));
    }

    [Fact]
    public void AChunkPastTheVertexLimitSplitsIntoSeveralMeshes()
    {
        var baker = new ChunkBaker(8f, maxVerticesPerMesh: 100);
        for (int i = 0; i < 10; i++) baker.Add(Cube, At(i * 0.5f, 0)); // 240 vertices in chunk (0, 0)
        baker.Rebuild();
        var chunk = Assert.Single(baker.Chunks);
        Assert.Equal(3, chunk.Meshes.Count);
        Assert.All(chunk.Meshes, m => Assert.True(m.VertexCount <= 100));
        Assert.Equal(240, chunk.Meshes.Sum(m => m.VertexCount));

        // The full limit: 65,535 vertices is 2,730 cubes and a bit; one more cube opens a second mesh.
        var big = new ChunkBaker(64f);
        // The integer division starts a new row every 60 cubes, so they all stay inside one
        // 64-wide chunk. 2,731 x 24 is 65,544, nine vertices over the limit.
        for (int i = 0; i < 2731; i++) big.Add(Cube, At(i % 60, i / 60));
        big.Rebuild();
        var meshes = Assert.Single(big.Chunks).Meshes;
        Assert.Equal(2, meshes.Count);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= Mesh.MaxVertices));
    }

    [Fact]
    public void SwappingAMeshRebakesItsChunk()
    {
        var baker = new ChunkBaker(8f);
        int tree = baker.Add(Cube, At(1, 1));
        baker.Rebuild();
        var stump = new MeshBuilder().Cylinder(Vector3.Zero, 0.2f, 0.2f, Color.White, sides: 6).Build();
        baker.SetMesh(tree, stump);
        baker.Rebuild();
        // The six-sided stump has 36 vertices against the cube's 24, so the count tells which mesh
        // was baked.
        Assert.Equal(stump.VertexCount, baker.GetChunk(new ChunkKey(0, 0))!.VertexCount);
    }

    [Fact]
    public void TheSceneViewKeepsOneRendererPerBakedMesh()
    {
        var scene = new Scene();
        var root = scene.CreateObject("static world");
        var baker = new ChunkBaker(8f);
        int a = baker.Add(Cube, At(1, 1));
        baker.Add(Cube, At(20, 1));
        var view = new BakedWorldView(baker, root);
        // Rebuild is not called here: Refresh does the baking itself and returns the number of
        // chunks that changed.
        Assert.Equal(2, view.Refresh());
        Assert.Equal(2, root.Children.Count);
        var far = root.Children.Single(o => o.Name.StartsWith("chunk 2,0"));

        baker.Remove(a);
        // The one change is the emptied chunk. Its object must go, while the far chunk keeps the
        // same object and renderer mesh.
        Assert.Equal(1, view.Refresh());
        Assert.Same(far, Assert.Single(root.Children));
        Assert.Same(baker.GetChunk(new ChunkKey(2, 0))!.Meshes[0], far.GetComponent<MeshRenderer>()!.Mesh);
    }
}
