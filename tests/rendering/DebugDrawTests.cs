/*
 * Checks how long debug lines stay in the shared DebugDraw.Lines list and what shape a wire sphere
 * adds to it. The enabled switch is static and off at the start, so tests that need lines turn it
 * on before drawing. Lines leave the list at EndFrame, once their duration has run out on the
 * host's clock.
 */
using Kerbside.Engine.Host;
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Rendering;

public sealed class DebugDrawTests : EngineTest
{
    [Fact]
    public void Nothing_is_kept_while_the_debug_view_is_off()
    {
        Assert.False(DebugDraw.enabled);
        // The five-second duration would outlast the check, so an empty list means the line was
        // never stored.
        Debug.DrawLine(Vector3.Zero, Vector3.One, Color.red, 5f);
        Debug.DrawWireSphere(Vector3.Zero, 1f, Color.green);
        Assert.Empty(DebugDraw.Lines);
    }

    [Fact]
    public void Lines_last_their_duration_and_zero_lasts_one_drawn_frame()
    {
        DebugDraw.enabled = true;
        Debug.DrawRay(Vector3.Zero, Vector3.UnitX * 2f, Color.red);
        Debug.DrawLine(Vector3.Zero, Vector3.UnitY, Color.blue, 0.5f);
        Assert.Equal(2, DebugDraw.Lines.Count);
        Assert.Equal(Vector3.UnitX * 2f, DebugDraw.Lines[0].end);

        DebugDraw.EndFrame();
        Assert.Single(DebugDraw.Lines);
        // The blue line lasts 0.5 s, so after 0.6 s the next EndFrame drops it.
        Host.RunFor(0.6f);
        DebugDraw.EndFrame();
        Assert.Empty(DebugDraw.Lines);
    }

    [Fact]
    public void A_wire_sphere_is_three_closed_circles_on_its_radius()
    {
        DebugDraw.enabled = true;
        var center = new Vector3(1, 2, 3);
        Debug.DrawWireSphere(center, 2f, Color.white);
        // Three circles of 24 segments each give 72 lines.
        Assert.Equal(72, DebugDraw.Lines.Count);
        Assert.All(DebugDraw.Lines, l => Assert.Equal(2f, Vector3.Distance(l.start, center), 3));
    }

    [Fact]
    public void A_new_host_switches_the_debug_view_off()
    {
        DebugDraw.enabled = true;
        Debug.DrawLine(Vector3.Zero, Vector3.One);
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using (new Kerbside.Engine.Host.GameHost(Kerbside.Engine.Host.GameHostOptions.ForTests()))
        {
            Assert.False(DebugDraw.enabled);
            Assert.Empty(DebugDraw.Lines);
        }
    }
}
