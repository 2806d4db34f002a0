/*
 * Checks how a LineRenderer stores its points and turns them into world positions. One test grows,
 * shrinks and refills the point list, one moves and turns the owning object under local-space
 * points, and one edits a copy and looks back at the source. Each test makes its own objects, and
 * the last one's renderer count needs a world that starts with no lines.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Rendering;

public sealed class LineRendererTests : EngineTest
{
    [Fact]
    public void Positions_are_set_read_and_resized()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(0, new Vector3(1, 0, 0));
        line.SetPosition(2, new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(3, 0, 0), line.GetPosition(2));
        // Index 1 was not set, so growing the count must fill new points with zero.
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));

        line.positionCount = 2;
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));

        line.SetPositions(new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.One });
        Assert.Equal(4, line.positionCount);
        // Deliberately shorter than the line: GetPositions fills both slots, yet returns the full
        // count of 4.
        var into = new Vector3[2];
        Assert.Equal(4, line.GetPositions(into));
        Assert.Equal(Vector3.UnitY, into[1]);
    }

    [Fact]
    public void Local_space_points_follow_the_object()
    {
        var go = new GameObject("Line");
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.eulerAngles = new Vector3(0, 90, 0);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 2) });
        // A quarter turn about Y carries local +Z onto world +X, so (0, 0, 2) becomes (2, 0, 0),
        // and the position adds 10.
        var end = line.GetWorldPosition(1);
        Assert.True(Vector3.Distance(end, new Vector3(12, 0, 0)) < 1e-4f, $"got {end}");
        // The bounds are in world space too: x 11 is midway between the ends at 10 and 12.
        Assert.True(line.bounds.Contains(new Vector3(11, 0, 0)));
    }

    [Fact]
    public void A_copy_has_its_own_points()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.One });
        var copy = EngineObject.Instantiate(line.gameObject).GetComponent<LineRenderer>()!;
        copy.SetPosition(1, new Vector3(5, 5, 5));
        Assert.Equal(Vector3.One, line.GetPosition(1));
        Assert.Equal(2, RenderWorld.LineRenderers.Count);
    }
}
