namespace Kerbside.Engine.Scenes;

/// <summary>
/// A named entry of the build list: the code that builds the scene's objects.
/// A builder may work in steps, yielding the fraction done (0 to 1) after each, so a background
/// load can spread the work over frames; a synchronous load runs every step at once.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Func<Scene, IEnumerable<float>> buildInSteps)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        BuildInSteps = buildInSteps ?? throw new ArgumentNullException(nameof(buildInSteps));
    }

    public SceneDefinition(string name, Action<Scene> build) : this(name, scene => OneStep(build, scene)) { }

    public string Name { get; }

    public Func<Scene, IEnumerable<float>> BuildInSteps { get; }

    private static IEnumerable<float> OneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
