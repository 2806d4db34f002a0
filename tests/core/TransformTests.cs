/*
 * Checks world matrices, positions and rotations of transforms against values computed without any
 * caching. Reference multiplies the local values up the parent chain, and AssertMatchesReference
 * compares a set of transforms with it. The random test reads everything before each change, so a
 * kept value that misses the change shows up in the next round. The remaining tests trace fixed
 * numbers through reparenting and copying, and use worldStamp to see whether a read caused new
 * work.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Core;

/// <summary>World values of transforms, which are kept between reads and must follow every change up the chain.</summary>
public sealed class TransformTests : EngineTest
{
    // The world matrix worked out from scratch from the local values, as the reference.
    private static Matrix4x4 Reference(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the product reads in order of
        // application: scale, rotate, translate, and then the parent's matrix. Swapping the
        // factors would let the parent's transform act first.
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent is null ? local : local * Reference(t.parent);
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-3f, $"{what}: [{r},{c}] {actual[r, c]} instead of {expected[r, c]}");
    }

    private static void AssertMatchesReference(IEnumerable<Transform> all, string after)
    {
        foreach (var t in all)
        {
            // The translation sits in the fourth row of the matrix, hence M41 to M43 for the
            // position below.
            var expected = Reference(t);
            AssertNear(expected, t.localToWorldMatrix, $"{t.gameObject.name} after {after}");
            var p = t.position;
            Assert.True(Vector3.Distance(new Vector3(expected.M41, expected.M42, expected.M43), p) < 1e-3f, $"{t.gameObject.name} position after {after}");
            // The world rotation turns the local axes the way the matrix does (scale aside).
            var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, expected));
            // Forward is compared only where the world scale is uniform. Uneven scale combined
            // with rotation skews the axes, and the direction taken from the matrix would then
            // differ from the pure rotation.
            if (MathF.Abs(t.lossyScale.X - t.lossyScale.Z) < 1e-4f && MathF.Abs(t.lossyScale.Y - t.lossyScale.Z) < 1e-4f)
                Assert.True(Vector3.Distance(forward, t.forward) < 1e-3f, $"{t.gameObject.name} forward after {after}");
        }
    }

    [Fact]
    public void World_values_follow_every_change_to_the_chain_after_they_have_been_read()
    {
        var random = new Random(7);
        var all = new List<Transform>();
        for (var i = 0; i < 12; i++)
        {
            var t = new GameObject($"node {i}").transform;
            // The parent comes from the nodes made earlier, so the starting tree cannot contain a
            // cycle.
            if (i > 0) t.SetParent(all[random.Next(all.Count)], false);
            all.Add(t);
        }
        // Each coordinate lies from -10 up to 10. Multiplied by 18 in the rotation case, that
        // gives angles from -180 to 180 degrees.
        Vector3 Point() => new((float)random.NextDouble() * 20f - 10f, (float)random.NextDouble() * 20f - 10f, (float)random.NextDouble() * 20f - 10f);
        for (var step = 0; step < 300; step++)
        {
            AssertMatchesReference(all, $"step {step}");
            var t = all[random.Next(all.Count)];
            switch (random.Next(7))
            {
                case 0: t.localPosition = Point(); break;
                case 1: t.localRotation = Rotation.Euler(Point() * 18f); break;
                // The factor stays between 0.5 and 1.5: away from zero, where a world position
                // could no longer be turned back into a local one, and equal on the three axes.
                case 2: t.localScale = Vector3.One * (0.5f + (float)random.NextDouble()); break;
                case 3: t.position = Point(); break;
                case 4: t.Rotate(Point(), Space.World); break;
                case 5:
                    var other = all[random.Next(all.Count)];
                    // Hanging a transform below its own descendant would make the chain endless,
                    // so such a draw changes nothing.
                    if (!other.IsChildOf(t)) t.SetParent(other, random.Next(2) == 0);
                    break;
                default: t.SetParent(null, true); break;
            }
        }
    }

    [Fact]
    public void A_grandchild_moves_with_its_grandparent_and_keeps_its_place_when_moved_under_another_parent()
    {
        var root = new GameObject("Root").transform;
        var middle = new GameObject("Middle").transform;
        var leaf = new GameObject("Leaf").transform;
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        middle.localPosition = new Vector3(0f, 0f, 2f);
        leaf.localPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector3(1f, 0f, 2f), leaf.position);

        // A quarter turn about Y takes X to -Z and Z to X, so the leaf's offset (1, 0, 2) becomes
        // (2, 0, -1). Moving the root by 10 along X then gives (12, 0, -1).
        root.rotation = Rotation.Euler(0f, 90f, 0f);
        var turned = leaf.position;
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, -1f), turned) < 1e-4f, $"leaf at {turned}");
        root.position = new Vector3(10f, 0f, 0f);
        Assert.True(Vector3.Distance(new Vector3(12f, 0f, -1f), leaf.position) < 1e-4f, $"leaf at {leaf.position}");

        var other = new GameObject("Other").transform;
        other.position = new Vector3(-5f, 3f, 0f);
        // To stay at (12, 0, -1) under a parent at (-5, 3, 0), the leaf's local position has to
        // become (17, -3, -1).
        leaf.SetParent(other, worldPositionStays: true);
        Assert.True(Vector3.Distance(new Vector3(12f, 0f, -1f), leaf.position) < 1e-4f, "the world position stays");
        root.position = Vector3.Zero;
        Assert.True(Vector3.Distance(new Vector3(12f, 0f, -1f), leaf.position) < 1e-4f, "the old parent no longer moves it");
        other.position += Vector3.UnitY;
        Assert.True(Vector3.Distance(new Vector3(12f, 1f, -1f), leaf.position) < 1e-4f, "the new parent does");
    }

    [Fact]
    public void World_values_are_worked_out_again_only_after_a_change()
    {
        var parent = new GameObject("Parent").transform;
        var child = new GameObject("Child").transform;
        child.SetParent(parent, false);
        _ = child.localToWorldMatrix;
        // The stamp serves as a witness of recomputation: it must survive repeated reads and
        // differ once the parent has moved.
        var stamp = child.worldStamp;
        _ = child.position;
        _ = child.rotation;
        _ = child.localToWorldMatrix;
        Assert.Equal(stamp, child.worldStamp);
        parent.localPosition = Vector3.UnitX;
        // Reading before comparing keeps the test valid even if the stamp changes at the next read
        // rather than at the change itself.
        _ = child.position;
        Assert.NotEqual(stamp, child.worldStamp);
    }

    [Fact]
    public void A_copy_placed_under_a_moved_parent_has_the_right_world_values()
    {
        var template = new GameObject("Template");
        var part = new GameObject("Part").transform;
        part.SetParent(template.transform, false);
        part.localPosition = new Vector3(0f, 1f, 0f);
        // This read gives the original a kept world position of (0, 1, 0). A copy that took it
        // over as current would miss the holder's offset of 4 along X.
        _ = part.position;
        var holder = new GameObject("Holder").transform;
        holder.position = new Vector3(4f, 0f, 0f);
        var copy = EngineObject.Instantiate(template, holder);
        var copiedPart = copy.transform.Find("Part")!;
        Assert.True(Vector3.Distance(new Vector3(4f, 1f, 0f), copiedPart.position) < 1e-4f, $"copied part at {copiedPart.position}");
        holder.position = new Vector3(0f, 0f, 4f);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 4f), copiedPart.position) < 1e-4f, $"copied part at {copiedPart.position}");
    }
}
