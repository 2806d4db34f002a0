/*
 * Checks how StaticBatching.Build merges static renderers into world-space batches: which may
 * share one, which are left out, and how wide meshes are cut by cell. Most tests place objects,
 * step the host, pass RenderWorld.MeshRenderers to Build, then inspect the batches and the
 * isBatched marks. Layer, shadow, draw-distance and mesh changes are therefore made on the
 * renderer before Build runs. Two tests never build: one follows RenderWorld.StaticVersion as
 * objects come and go, the other copies a static object.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Rendering;

public sealed class StaticBatchingTests : EngineTest
{
    /// <summary>
    /// Returns the renderer so that a test can still change its mesh, shadows or draw distance
    /// before building. The scale equals the box's size, because the cube is one unit wide and
    /// brings 24 vertices to a batch.
    /// </summary>
    private static MeshRenderer Box(Material material, Vector3 position, Vector3 scale, bool isStatic = true, int layer = 0)
    {
        var go = new GameObject("Box") { isStatic = isStatic, layer = layer };
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Cube;
        r.material = material;
        return r;
    }

    [Fact]
    public void Static_renderers_merge_in_world_space_and_dynamic_ones_stay_out()
    {
        var brick = new Material("Brick");
        var glass = new Material("Glass");
        var a = Box(brick, new Vector3(10, 0, 0), Vector3.One);
        var b = Box(brick, new Vector3(0, 5, 0), new Vector3(2, 2, 2));
        var c = Box(glass, new Vector3(0, 0, 3), Vector3.One);
        var moving = Box(brick, Vector3.Zero, Vector3.One, isStatic: false);
        Host.Step();

        var batches = StaticBatching.Build(RenderWorld.MeshRenderers);
        var batch = Assert.Single(batches);
        Assert.Equal(3, batch.rendererCount);
        // Three static cubes of 24 vertices each; the moving one would have made it 96.
        Assert.Equal(72, batch.mesh.vertexCount);
        Assert.True(a.isBatched && b.isBatched && c.isBatched);
        Assert.False(moving.isBatched);
        // World space: the first box spans x 9.5 to 10.5, the second y 4 to 6.
        var bounds = batch.mesh.bounds;
        Assert.Equal(10.5f, bounds.max.X, 4);
        Assert.Equal(6f, bounds.max.Y, 4);
        // The second box is centred on x 0 with scale 2, so it also sets the left edge, at -1.
        Assert.Equal(-1f, bounds.min.X, 4);
    }

    [Fact]
    public void Materials_that_differ_only_in_colour_share_a_batch_with_their_colours_in_the_vertices()
    {
        var red = new Material(new Color(0.8f, 0.1f, 0.1f), "Red paint");
        var blue = new Material(new Color(0.1f, 0.1f, 0.8f, 0.5f), "Blue paint");
        var facade = new Material("Facade") { mainTexture = new Texture2D(2, 2, "Windows") };
        var glow = new Material("Glow") { emissionColor = new Color(0.5f, 0.5f, 0.2f) };
        var tinted = Box(red, new Vector3(0, 0, 0), Vector3.One);
        // Vertex colours above 1 count as 1, as the GPU takes them.
        tinted.mesh = Mesh.Cube.Clone("Tinted cube");
        // These colours go on the clone because Mesh.Cube is shared: set there, they would tint
        // the other boxes as well.
        tinted.mesh.colors = Enumerable.Repeat(new Color(1.5f, 0.5f, 1f), tinted.mesh.vertexCount).ToArray();
        Box(blue, new Vector3(3, 0, 0), Vector3.One);
        Box(facade, new Vector3(6, 0, 0), Vector3.One);
        Box(glow, new Vector3(9, 0, 0), Vector3.One);
        Host.Step();

        var batches = StaticBatching.Build(RenderWorld.MeshRenderers);
        // Four boxes give three batches: red and blue join, while a texture or an emission colour
        // forces a batch of its own.
        Assert.Equal(3, batches.Count);
        var paint = batches.Single(x => x.rendererCount == 2);
        // The colours now sit in the vertices, so the batch material must be white or they would
        // be multiplied in twice. It also has to be a separate material, leaving the red one
        // untouched.
        Assert.Equal(Color.white, paint.material.color);
        Assert.NotSame(red, paint.material);
        var colours = paint.mesh.colors;
        Assert.Equal(48, colours.Length);
        // Material colour times vertex colour: 0.8 x 1 (clamped from 1.5), 0.1 x 0.5 and 0.1 x 1.
        // Index 47 is the last vertex of the blue box, which follows the red box's 24, and its
        // alpha of 0.5 survives the merge.
        Assert.Equal(new Color(0.8f, 0.05f, 0.1f), colours[0]);
        Assert.Equal(new Color(0.1f, 0.1f, 0.8f, 0.5f), colours[47]);
        var textured = batches.Single(x => x.material.mainTexture is not null);
        Assert.Empty(textured.mesh.colors);   // white throughout: no colours to send
        Assert.Equal(new Color(0.5f, 0.5f, 0.2f), batches.Single(x => x.material.emissionColor != Color.black).material.emissionColor);
    }

    [Fact]
    public void Switched_off_and_meshless_static_renderers_are_left_out()
    {
        var m = new Material();
        var off = Box(m, Vector3.Zero, Vector3.One);
        off.gameObject.SetActive(false);
        var disabled = Box(m, Vector3.One, Vector3.One);
        disabled.enabled = false;
        var empty = Box(m, Vector3.One, Vector3.One);
        empty.mesh = null;
        // One ordinary box remains, so the single batch shows that the three others were skipped
        // rather than that nothing was built.
        Box(m, Vector3.UnitX * 3, Vector3.One);
        Host.Step();
        var batches = StaticBatching.Build(RenderWorld.MeshRenderers);
        Assert.Single(batches);
        Assert.Equal(1, batches[0].rendererCount);
        Assert.False(off.isBatched || disabled.isBatched || empty.isBatched);
    }

    [Fact]
    public void Mirrored_objects_keep_their_triangles_facing_out()
    {
        var m = new Material();
        Box(m, Vector3.Zero, new Vector3(-1, 1, 1));
        Host.Step();
        var mesh = StaticBatching.Build(RenderWorld.MeshRenderers)[0].mesh;
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The box is centred on the origin, so the centroid of each triangle points away from
            // its middle and serves as the outward direction.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.normals[t[i]]) > 0f, $"triangle {i / 3} disagrees with its normal");
        }
    }

    [Fact]
    public void Batches_split_before_the_sixteen_bit_vertex_limit()
    {
        var m = new Material();
        // 3,000 cubes of 24 vertices in one cell: 72,000 vertices do not fit one batch.
        for (var i = 0; i < 3000; i++) Box(m, new Vector3(i % 50, 0, i / 50), Vector3.One * 0.5f);
        Host.Step();
        var batches = StaticBatching.Build(RenderWorld.MeshRenderers);
        Assert.Equal(2, batches.Count);
        // Sixteen-bit indices reach at most 65,536 vertices, hence the cap. The sum that follows
        // shows that no box was lost or doubled at the split.
        Assert.All(batches, b => Assert.True(b.mesh.vertexCount <= StaticBatching.MaxVerticesPerBatch));
        Assert.Equal(3000, batches.Sum(b => b.rendererCount));
    }

    [Fact]
    public void The_static_version_moves_when_static_geometry_comes_and_goes_but_not_for_moving_objects()
    {
        var m = new Material();
        Host.Step();
        // Read after a step, as the baseline for the additions. Only a difference is checked
        // later, so the version may move by any amount.
        var v0 = RenderWorld.StaticVersion;
        var moving = Box(m, Vector3.Zero, Vector3.One, isStatic: false);
        Assert.Equal(v0, RenderWorld.StaticVersion);
        var fixedBox = Box(m, Vector3.Zero, Vector3.One);
        Assert.NotEqual(v0, RenderWorld.StaticVersion);
        var v1 = RenderWorld.StaticVersion;
        EngineObject.Destroy(moving.gameObject);
        // Removal is checked after a step, whereas the addition above had to show at once.
        Host.Step();
        Assert.Equal(v1, RenderWorld.StaticVersion);
        EngineObject.Destroy(fixedBox.gameObject);
        Host.Step();
        Assert.NotEqual(v1, RenderWorld.StaticVersion);
    }

    [Fact]
    public void Layers_shadow_casting_and_draw_distances_keep_batches_apart_and_each_batch_carries_its_own()
    {
        var m = new Material();
        Box(m, new Vector3(1, 0, 1), Vector3.One);
        Box(m, new Vector3(3, 0, 1), Vector3.One, layer: 5);
        Box(m, new Vector3(5, 0, 1), Vector3.One).castShadows = false;
        var far = Box(m, new Vector3(7, 0, 1), Vector3.One);
        far.minDrawDistance = 80f;
        Box(m, new Vector3(9, 0, 1), Vector3.One);
        Host.Step();

        var batches = StaticBatching.Build(RenderWorld.MeshRenderers);
        // Five boxes, four batches: the first and last agree in every setting and merge, although
        // the three odd ones were added between them.
        Assert.Equal(4, batches.Count);
        Assert.Equal(2, batches.Single(b => b.layer == 0 && b.castShadows && b.minDrawDistance == 0f).rendererCount);
        Assert.Equal(1 << 5, batches.Single(b => b.layer == 5).layerMask);
        Assert.Single(batches, b => !b.castShadows);
        var band = batches.Single(b => b.minDrawDistance == 80f);
        // Only the near limit was set on that box, so the far one must still be infinite, meaning
        // no cut-off.
        Assert.True(float.IsPositiveInfinity(band.maxDrawDistance));
    }

    [Fact]
    public void A_mesh_wider_than_two_cells_is_cut_into_cells_by_its_triangles_and_keeps_every_triangle()
    {
        // The built-in plane has 10 x 10 squares: scaled to 1,000 m, each square fills one 100 m cell.
        var m = new Material();
        var ground = new GameObject("Ground") { isStatic = true };
        // Centred on 500, the ground covers 0 to 1,000 on both axes, so its squares line up with
        // the cell borders. An offset would let squares straddle two cells and break the counts
        // below.
        ground.transform.position = new Vector3(500, 0, 500);
        ground.transform.localScale = new Vector3(100, 1, 100);
        var r = ground.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Plane;
        r.material = m;
        Host.Step();

        var batches = StaticBatching.Build(RenderWorld.MeshRenderers, cellSize: 100f);
        Assert.Equal(100, batches.Count);
        Assert.True(r.isBatched);
        foreach (var b in batches)
        {
            Assert.Equal(6, b.mesh.triangles.Length);
            Assert.Equal(4, b.mesh.vertexCount);   // the square's corners, shared by its two triangles
            var size = b.mesh.bounds.size;
            Assert.True(size.X <= 100.01f && size.Z <= 100.01f, $"batch spans {size}");
            // Tested at y 0, the height of the ground, so only x and z decide. The 0.01 allowed on
            // the size above absorbs rounding.
            Assert.True(b.cell.Contains(new Vector3(b.mesh.bounds.center.X, 0f, b.mesh.bounds.center.Z)), "the batch lies in its cell");
            // Still facing up, as the plane's triangles do.
            var v = b.mesh.vertices;
            var t = b.mesh.triangles;
            Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Y > 0f);
        }
        // The areas must add up to the whole ground within 1 square metre; one lost or doubled
        // square would put the sum out by 10,000.
        Assert.Equal(1000f * 1000f, batches.Sum(b => b.mesh.bounds.size.X * b.mesh.bounds.size.Z), 1f);
    }

    [Fact]
    public void A_renderer_up_to_two_cells_wide_goes_whole_into_the_cell_of_its_centre()
    {
        var m = new Material();
        // 150 m wide, straddling the line between two 100 m cells, its centre in the first.
        Box(m, new Vector3(90, 0, 50), new Vector3(150, 1, 1));
        Host.Step();
        var batches = StaticBatching.Build(RenderWorld.MeshRenderers, cellSize: 100f);
        var batch = Assert.Single(batches);
        // 150 is under the limit of two cells, 200, so all 24 vertices stay together. The box
        // spans x 15 to 165, but its centre at 90 puts it in the cell that starts at 0.
        Assert.Equal(24, batch.mesh.vertexCount);
        Assert.Equal(0f, batch.cell.min.X);
    }

    [Fact]
    public void Copies_of_static_objects_are_static()
    {
        var m = new Material();
        var original = Box(m, Vector3.Zero, Vector3.One);
        var copy = EngineObject.Instantiate(original.gameObject);
        Assert.True(copy.isStatic);
    }
}
