/*
 * Exercises PersistentCallList, which binds methods of a target by name, with at most one fixed
 * argument, and runs them on Invoke. Panel serves as the target: its methods write their name and
 * argument to a list, so the tests can read back which calls ran, with what and in which order.
 * Misfits must be refused while binding, whereas a destroyed target is dealt with at the time of
 * the call.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Events;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Core;

public class PersistentCallTests : EngineTest
{
    private sealed class Panel : Behaviour
    {
        public readonly List<string> got = new();

        public void Open() => got.Add("Open()");
        public void Choose(string name) => got.Add($"Choose({name})");
        public void Level(int n) => got.Add($"Level({n})");
        public void Volume(float v) => got.Add($"Volume({v})");
        public void Toggle(bool on) => got.Add($"Toggle({on})");
        public void MoveTo(Transform t) => got.Add($"MoveTo({t.gameObject.name})");
        public void Fail() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Calls_run_in_order_with_their_plain_arguments_then_listeners()
    {
        var panel = new GameObject("panel").AddComponent<Panel>();
        var marker = new GameObject("marker");
        var calls = new PersistentCallList()
            .Add(panel, nameof(Panel.Open))
            .Add(panel, nameof(Panel.Choose), "Garage")
            .Add(panel, nameof(Panel.Level), 3)
            .Add(panel, nameof(Panel.Volume), 0.5f)
            .Add(panel, nameof(Panel.Toggle), true)
            .Add(panel, nameof(Panel.MoveTo), marker);   // an object argument reaches a Transform parameter
        calls.AddListener(() => panel.got.Add("listener"));

        calls.Invoke();

        Assert.Equal(new[] { "Open()", "Choose(Garage)", "Level(3)", "Volume(0.5)", "Toggle(True)", "MoveTo(marker)", "listener" }, panel.got);
    }

    /// <summary>
    /// A null argument selects the Add overload without one, so "Missing" fails on the name alone
    /// while the other two rows fail on the parameter.
    /// </summary>
    [Theory]
    [InlineData("Missing", null)]
    [InlineData("Open", "extra")]      // takes no string
    [InlineData("Level", "three")]     // takes an int, not a string
    public void Binding_a_method_that_does_not_fit_fails_when_bound(string method, string? argument)
    {
        var panel = new GameObject("panel").AddComponent<Panel>();
        var list = new PersistentCallList();
        Assert.Throws<ArgumentException>(() => argument is null ? list.Add(panel, method) : list.Add(panel, method, argument));
    }

    [Fact]
    public void A_destroyed_target_is_skipped_and_a_throwing_handler_surfaces_its_own_exception()
    {
        var panel = new GameObject("panel").AddComponent<Panel>();
        var gone = new GameObject("gone").AddComponent<Panel>();
        // The call on the doomed target is bound first, so the entry in panel.got also proves that
        // the list carries on past it.
        var calls = new PersistentCallList().Add(gone, nameof(Panel.Open)).Add(panel, nameof(Panel.Open));
        EngineObject.DestroyImmediate(gone.gameObject);
        calls.Invoke();
        Assert.Equal(new[] { "Open()" }, panel.got);

        var failing = new PersistentCallList().Add(panel, nameof(Panel.Fail));
        // Assert.Throws accepts the exact type only, so an exception wrapped in another, such as
        // TargetInvocationException, would fail here.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(failing.Invoke).Message);
    }
}
