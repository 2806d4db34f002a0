using Kerbside.Engine.Rendering;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Rendering;

/// <summary>The scene's resolution steps down while frames run over their budget and back up once there is room.</summary>
public sealed class DynamicResolutionTests : EngineTest
{
    private static void Frames(float seconds, float forSeconds)
    {
        for (var t = 0f; t < forSeconds; t += seconds) DynamicResolution.Observe(seconds);
    }

    [Theory]
    // frame time (ms) held for a while: where the scale ends
    [InlineData(16.0f, 5f, 1f)]        // inside the budget: full resolution
    [InlineData(18.0f, 5f, 1f)]        // a little over, less than the 10 % that counts
    [InlineData(25.0f, 0.2f, 1f)]      // over, but not yet for a quarter of a second
    [InlineData(25.0f, 0.3f, 0.95f)]   // over for a quarter of a second: one step
    [InlineData(25.0f, 0.55f, 0.9f)]
    [InlineData(25.0f, 10f, 0.7f)]     // never below 0.7
    public void Slow_frames_step_the_scale_down_to_its_floor(float frameMs, float forSeconds, float scale)
    {
        Frames(frameMs / 1000f, forSeconds);
        Assert.Equal(scale, DynamicResolution.Scale, 3);
    }

    [Fact]
    public void Frames_with_room_step_it_back_up_a_step_a_second_and_frames_at_the_budget_hold_it()
    {
        Frames(0.03f, 10f);
        Assert.Equal(0.7f, DynamicResolution.Scale, 3);
        Frames(0.016f, 5f);                 // at the budget (vsync): no room seen, the scale holds
        Assert.Equal(0.7f, DynamicResolution.Scale, 3);
        Frames(0.010f, 1.05f);
        Assert.Equal(0.75f, DynamicResolution.Scale, 3);
        Frames(0.010f, 10f);
        Assert.Equal(1f, DynamicResolution.Scale, 3);
    }

    [Fact]
    public void Long_pauses_are_left_out_and_alternating_frames_never_count_up()
    {
        for (var i = 0; i < 20; i++) DynamicResolution.Observe(0.5f);   // loads, a dragged window
        Assert.Equal(1f, DynamicResolution.Scale);
        for (var i = 0; i < 200; i++) DynamicResolution.Observe(i % 2 == 0 ? 0.03f : 0.016f);
        Assert.Equal(1f, DynamicResolution.Scale);
    }

    [Fact]
    public void Switched_off_it_draws_at_full_resolution_and_counts_nothing()
    {
        Frames(0.03f, 1f);
        Assert.True(DynamicResolution.Scale < 1f);
        DynamicResolution.Automatic = false;
        Assert.Equal(1f, DynamicResolution.Scale);
        Frames(0.03f, 5f);
        Assert.Equal(1f, DynamicResolution.Scale);
    }

    [Fact]
    public void A_lower_budget_for_a_slower_cap_takes_its_frames_as_fitting()
    {
        DynamicResolution.BudgetSeconds = 1f / 30f;
        Frames(0.03f, 5f);
        Assert.Equal(1f, DynamicResolution.Scale);
    }
}
