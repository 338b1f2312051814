/*
 * Pins down how DrawBatcher turns added items into ordered groups that can be drawn with
 * instancing. Each test adds items, calls Finish with the eye position and then reads the result
 * back: groups in draw order, and through ItemAt the index each drawn item had when it was added.
 * A batcher that is reused starts each frame with Begin. The meshes here are never uploaded, so
 * the checks need no window or graphics device.
 */
using System.Numerics;
using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class DrawBatcherTests
{
    private static readonly Vector3 Eye = Vector3.Zero;
    private readonly GpuMesh crate = new();
    private readonly GpuMesh barrel = new();
    private readonly LitMaterial wood = LitMaterial.Colored(new Vector4(0.7f, 0.5f, 0.3f, 1f));
    private readonly LitMaterial steel = LitMaterial.Colored(new Vector4(0.5f, 0.5f, 0.55f, 1f));
    /// <summary>
    /// The alpha blend is what sends this material to the transparent part of the order.
    /// </summary>
    private readonly LitMaterial glass = new() { BaseColor = new Vector4(0.6f, 0.8f, 1f, 0.4f), Blend = SurfaceBlend.Alpha };

    [Fact]
    public void InterleavedRepeatsBecomeOneInstancedGroupPerMeshAndMaterial()
    {
        var batcher = new DrawBatcher(4);
        for (var i = 0; i < 200; i++)
        {
            // Each crate has its own tint: tints travel per instance and must not split the group.
            batcher.Add(crate, wood, At(i, 0, 5), new Vector4(1f, 1f, 1f - i / 400f, 1f));
            // True for i = 0, 50, 100 and 150, which gives the group of 4 barrels expected below.
            if (i % 50 == 0)
                batcher.Add(barrel, steel, At(i, 1, 5), Vector4.One);
        }
        // Shares its mesh with the 200 crates and its material with the barrels, yet joins
        // neither: a group needs both to match. Being alone, it is not instanced.
        batcher.Add(crate, steel, At(0, 2, 5), Vector4.One);
        batcher.Finish(Eye);

        var groups = Groups(batcher);
        Assert.Equal(3, groups.Count);
        var crates = Assert.Single(groups, g => g.Count == 200);
        Assert.True(crates.Instanced);
        Assert.All(Items(batcher, crates), i => Assert.Same(crate, batcher.MeshOf(i)));
        Assert.Contains(groups, g => g.Count == 4 && g.Instanced && batcher.MeshOf(batcher.ItemAt(g.Start)) == barrel);
        Assert.Contains(groups, g => g.Count == 1 && !g.Instanced);
    }

    [Fact]
    public void EqualMaterialsShareAGroupWhileAnyDifferentParameterSplitsIt()
    {
        var batcher = new DrawBatcher();
        var texture = new GpuTexture();
        var tiled = new LitMaterial { Texture = texture, Tiling = new Vector2(4f, 4f) };
        batcher.Add(crate, tiled, At(0, 0, 5), Vector4.One);
        // A separate object with the same values, so sharing a group depends on comparing
        // materials by value and not by reference.
        batcher.Add(crate, new LitMaterial { Texture = texture, Tiling = new Vector2(4f, 4f) }, At(1, 0, 5), Vector4.One);
        batcher.Add(crate, tiled with { Tiling = new Vector2(4f, 2f) }, At(2, 0, 5), Vector4.One);
        batcher.Add(crate, tiled with { Texture = new GpuTexture() }, At(3, 0, 5), Vector4.One);
        batcher.Add(crate, tiled with { Culling = FaceCulling.None }, At(4, 0, 5), Vector4.One);
        batcher.Finish(Eye);

        Assert.Equal(4, batcher.MaterialCount);
        // Five items with four distinct materials. Sorting the counts from large to small keeps
        // the check independent of the order the groups are drawn in.
        Assert.Equal(new[] { 2, 1, 1, 1 }, Groups(batcher).Select(g => g.Count).Order().Reverse());
    }

    [Fact]
    public void TransparentItemsComeAfterOpaqueOnesFromFarToNear()
    {
        var batcher = new DrawBatcher();
        float[] distances = [4f, 30f, 12f, 7f];
        foreach (var d in distances)
            batcher.Add(crate, glass, Matrix4x4.CreateTranslation(0f, 0f, d), Vector4.One);
        batcher.Add(crate, wood, Matrix4x4.CreateTranslation(0f, 0f, 50f), Vector4.One);
        batcher.Finish(Eye);

        var order = Enumerable.Range(0, batcher.ItemCount).Select(batcher.ItemAt).ToArray();
        // Item 4 is the opaque one: it comes first although it was added last and lies farthest
        // away, at 50. The glass follows at 30, 12, 7 and 4, which are items 1, 2, 3 and 0.
        Assert.Equal(new[] { 4, 1, 2, 3, 0 }, order);
    }

    [Fact]
    public void OpaqueGroupsGoFrontToBackWithAGroundThatSpreadsUnderEverythingLast()
    {
        var batcher = new DrawBatcher();
        var ground = new GpuMesh();
        ground.SetBounds(Vector3.Zero, 0.5f);
        // A 200 m ground whose middle is nearer than the far crates still goes after them: it hides little.
        batcher.Add(ground, steel, Matrix4x4.CreateScale(200f, 1f, 200f) * Matrix4x4.CreateTranslation(0f, -1f, 8f), Vector4.One);
        batcher.Add(crate, wood, At(0, 0, 40), Vector4.One);
        batcher.Add(barrel, steel, At(0, 0, 3), Vector4.One);
        batcher.Add(crate, glass, At(0, 0, 1), Vector4.One);
        batcher.Add(crate, wood, At(1, 0, 60), Vector4.One);
        batcher.Finish(Eye);

        var meshes = Groups(batcher).Select(g => batcher.MeshOf(batcher.ItemAt(g.Start))).ToArray();
        // The barrel is at 3, the crate group starts at 40, and the glass crate comes last
        // although it is nearest of all at 1, because blending needs the opaque surfaces behind it
        // drawn first.
        Assert.Equal(new[] { barrel, crate, ground, crate }, meshes);
        // OpaqueSplit is the index of the first transparent group: groups 0 to 2 are opaque and
        // group 3 is the glass.
        Assert.Equal(3, batcher.OpaqueSplit);
        Assert.True(batcher.Material(batcher.Group(3).Material).IsTransparent);
    }

    [Fact]
    public void LayersOrderWholeGroupsAndKeepEqualItemsApart()
    {
        var batcher = new DrawBatcher();
        batcher.Add(crate, wood, At(0, 0, 5), Vector4.One, layer: 1);
        batcher.Add(crate, glass, At(1, 0, 5), Vector4.One, layer: 0);
        batcher.Add(crate, wood, At(2, 0, 5), Vector4.One, layer: 0);
        batcher.Finish(Eye);

        var order = Enumerable.Range(0, batcher.ItemCount).Select(batcher.ItemAt).ToArray();
        // The layer outranks transparency: the glass of layer 0 (item 1) is drawn before the
        // opaque crate of layer 1 (item 0). Within layer 0 the opaque crate still precedes the
        // glass.
        Assert.Equal(new[] { 2, 1, 0 }, order);
        // Items 0 and 2 have the same mesh and material and would form one group if their layers
        // did not differ.
        Assert.Equal(3, batcher.GroupCount);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var batcher = new DrawBatcher(8);
        var materials = new LitMaterial[8];
        for (var m = 0; m < materials.Length; m++)
            materials[m] = m == 7 ? glass : LitMaterial.Colored(new Vector4(m / 8f, 0.5f, 0.5f, 1f));
        void Frame()
        {
            batcher.Begin();
            for (var i = 0; i < 500; i++)
                batcher.Add(i % 3 == 0 ? barrel : crate, materials[i % materials.Length], At(i, i % 7, 10 + i % 13), Vector4.One, i % 2);
            batcher.Finish(new Vector3(1f, 2f, 3f));
        }
        // Warm-up: the first frames may grow the batcher's tables and compile code, and neither
        // belongs in the measurement.
        Frame();
        Frame();
        // A frame that allocates does so in every window; the runtime's own one-off work while it recompiles hot
        // code (which a loaded machine delays) lands in one window at most.
        var least = long.MaxValue;
        for (var window = 0; window < 3 && least != 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 20; f++)
                Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Still one frame's worth after many frames, so Begin has dropped the items of the frame
        // before.
        Assert.Equal(500, batcher.ItemCount);
    }

    private static Matrix4x4 At(int x, int y, int z) => Matrix4x4.CreateTranslation(x, y, z);

    private static List<DrawGroup> Groups(DrawBatcher batcher) =>
        Enumerable.Range(0, batcher.GroupCount).Select(batcher.Group).ToList();

    /// <summary>
    /// Group.Start and Count are a range of positions in the draw order; ItemAt turns each position
    /// into the index the item was added with, which MeshOf expects.
    /// </summary>
    private static IEnumerable<int> Items(DrawBatcher batcher, DrawGroup group) =>
        Enumerable.Range(group.Start, group.Count).Select(batcher.ItemAt);
}
