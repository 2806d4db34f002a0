namespace Kerbside.Platform.Rendering;

/// <summary>What the renderer did in the last frame (for the --fps overlay and the benchmark).</summary>
public struct FrameStats
{
    /// <summary>GPU draw calls: meshes, static batches, the sky and line batches.</summary>
    public int drawCalls;

    /// <summary>Of those, into the sun's depth map.</summary>
    public int shadowDrawCalls;

    public int staticBatches;

    /// <summary>Renderers skipped because they were outside the view or the draw distance.</summary>
    public int culled;

    /// <summary>Triangles drawn by the cameras.</summary>
    public int triangles;

    /// <summary>Triangles drawn into the sun's depth map.</summary>
    public int shadowTriangles;

    /// <summary>1 when the sun's depth map was kept from the frame before (nothing in it had moved), else 0.</summary>
    public int shadowMapsKept;

    /// <summary>1 when only the renderers were drawn into it, over the still casters kept from before, else 0.</summary>
    public int stillShadowsKept;

    /// <summary>Screen cameras not drawn at all because the UI's opaque fills hide the whole of their viewport.</summary>
    public int camerasUnderUi;

    /// <summary>Screen pixels the cameras left out because the UI covers them with opaque fills.</summary>
    public int pixelsUnderUi;
}
