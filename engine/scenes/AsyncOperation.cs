namespace Kerbside.Engine.Scenes;

/// <summary>
/// A background scene load. The scene is built over the following frames; <see cref="progress"/> rises to 0.9
/// and holds there while <see cref="allowSceneActivation"/> is false. Once activation is allowed and the
/// scene is built, it replaces the current scene at the start of a frame and <see cref="isDone"/> becomes true.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    internal SceneDefinition Definition { get; }

    internal int BuildIndex { get; }

    internal Scene? Scene { get; set; }

    internal IEnumerator<float>? Steps { get; set; }

    internal bool Built { get; set; }

    internal bool Cancelled { get; set; }

    /// <summary>0 to 1: 0.9 means built and waiting for activation, 1 means done.</summary>
    public float progress { get; internal set; }

    /// <summary>False holds the built scene back at 0.9 until set to true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public bool isDone { get; internal set; }

    /// <summary>Higher-priority loads are processed first (kept for callers that set it).</summary>
    public int priority { get; set; }
}
