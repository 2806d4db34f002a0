/*
 * Times how fast raylib alone draws the stress city. Run loads the scene in a temporary headless
 * host to get its merged meshes, then opens a window, fetches raylib meshes and textures through
 * the caches, and repeats one frame routine, first to warm up and then under a stopwatch. The
 * window has to be open before the caches are used, because raylib needs its graphics context to
 * upload. Camera and box poses come from RenderStress.
 */
using System.Diagnostics;
using System.Numerics;
using Kerbside.Engine.Host;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Window;
using Raylib_cs;
using Camera3D = Raylib_cs.Camera3D;

namespace Kerbside.Bench;

/// <summary>
/// The comparison loop: the stress scene's merged static meshes and 60 moving boxes drawn with raylib alone
/// (its default shader and camera, no engine step, sky, shadows or culling), to show what our layer costs.
/// </summary>
public static class BareRaylibStress
{
    /// <summary>Runs <paramref name="frames"/> measured frames; <paramref name="quality"/> only decides multisampling, as for the engine.</summary>
    public static RenderStressResult Run(int quality, int frames)
    {
        // The engine builds the city once, headless, only to get the same merged meshes.
        List<StaticBatch> batches;
        using (var host = new GameHost(new GameHostOptions { LogToConsole = false }))
        {
            host.AddScene("Stress", RenderStress.BuildScene);
            host.LoadFirstScene("Stress");
            batches = StaticBatching.Build(RenderWorld.MeshRenderers);
        }
        RenderStress.OpenWindow(quality);
        var meshes = new MeshCache();
        var textures = new TextureCache();
        var material = Raylib.LoadMaterialDefault();
        var defaultTexture = RaylibMaterialAccess.GetAlbedo(material);
        try
        {
            // Filled before the clock starts, so fetching meshes and textures is not timed. A
            // batch whose mesh the cache cannot supply is left out, and the batch count in the
            // result leaves it out too.
            var gpu = new List<(Raylib_cs.Mesh Mesh, Raylib_cs.Texture2D Texture)>();
            foreach (var b in batches)
                if (meshes.TryGet(b.mesh, out var m))
                    gpu.Add((m, b.material.mainTexture is { } t ? textures.Get(t) : defaultTexture));
            meshes.TryGet(Engine.Rendering.Mesh.Cube, out var cube);
            var camera = new Camera3D(RenderStress.CameraPosition, RenderStress.CameraTarget, Vector3.UnitY, 60f, CameraProjection.Perspective);
            var movers = new Matrix4x4[RenderStress.MovingBoxes];
            var time = 0f;
            var draws = 0;

            void Frame()
            {
                // A fixed step instead of real time, so the boxes take the same path however fast
                // the frames run.
                time += 1f / 60f;
                for (var i = 0; i < movers.Length; i++)
                {
                    var (p, yaw) = RenderStress.MoverPose(i, time);
                    // Scale, then turn, then move, in the row-vector order of System.Numerics; the
                    // transpose puts the translation in the last column, where raylib expects it.
                    movers[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(2.5f, 3f, 10f) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, yaw, 0)) * Matrix4x4.CreateTranslation(p));
                }
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                Raylib.BeginMode3D(camera);
                // Reset in each frame, so the result reports one frame's draws and not the run's
                // total.
                draws = 0;
                foreach (var (mesh, texture) in gpu)
                {
                    RaylibMaterialAccess.SetAlbedo(material, texture);
                    Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
                    draws++;
                }
                RaylibMaterialAccess.SetAlbedo(material, defaultTexture);
                foreach (var m in movers)
                {
                    Raylib.DrawMesh(cube, material, m);
                    draws++;
                }
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }

            for (var i = 0; i < RenderStress.WarmUpFrames; i++) Frame();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) Frame();
            clock.Stop();
            return RenderStress.Result("raylib", quality, frames, clock.Elapsed.TotalSeconds, draws, gpu.Count);
        }
        finally
        {
            // The material must let go of a cached texture before the cache disposes it, and the
            // GPU resources go before the window, whose closing ends the graphics context.
            RaylibMaterialAccess.SetAlbedo(material, defaultTexture);
            meshes.Dispose();
            textures.Dispose();
            GameWindow.Close();
        }
    }
}
