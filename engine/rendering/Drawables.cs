namespace Kerbside.Engine.Rendering;

/// <summary>
/// What the running scenes give a renderer to draw: the static batches, rebuilt when static geometry comes, goes
/// or is switched on or off (<see cref="RenderWorld.StaticVersion"/>), and the loose renderers, those not merged
/// into a batch (moving ones, and static ones the batcher could not take). Both are kept between frames, so a
/// frame never walks the thousands of batched renderers or looks at anything that did not change.
/// </summary>
public sealed class Drawables
{
    private List<StaticBatch> batches = new();
    private readonly List<MeshRenderer> loose = new();
    private int bakedVersion = -1;
    private int looseVersion = -1;
    private static readonly List<StaticBatch> NoneReplaced = new();

    /// <param name="cellSize">Side of the cells static batches are cut into, world units.</param>
    public Drawables(float cellSize = StaticBatching.CellSize) => CellSize = cellSize;

    public float CellSize { get; }

    public IReadOnlyList<StaticBatch> Batches => batches;

    public IReadOnlyList<MeshRenderer> Loose => loose;

    /// <summary>How many times the batches have been built.</summary>
    public int Builds { get; private set; }

    /// <summary>Brings both lists up to date; returns the batches a rebuild replaced (empty when there was none), whose GPU copies can go.</summary>
    public IReadOnlyList<StaticBatch> Update()
    {
        IReadOnlyList<StaticBatch> replaced = NoneReplaced;
        if (RenderWorld.StaticVersion != bakedVersion)
        {
            replaced = batches;
            batches = StaticBatching.Build(RenderWorld.MeshRenderers, CellSize);
            bakedVersion = RenderWorld.StaticVersion;
            looseVersion = -1;
            Builds++;
        }
        if (RenderWorld.MeshRendererVersion != looseVersion)
        {
            // A static renderer that is switched off stays out too: switching it on changes the static version.
            loose.Clear();
            var renderers = RenderWorld.MeshRenderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r.isBatched && !(r.gameObject.isStatic && !r.isVisible)) loose.Add(r);
            }
            looseVersion = RenderWorld.MeshRendererVersion;
        }
        return replaced;
    }
}
