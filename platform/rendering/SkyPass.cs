/*
 * Sends the camera's axes, its field of view and the material's values to a shader, then draws a
 * single quad with it. The constructor looks up the uniform locations once; both Draw overloads
 * end in the same code, which writes the uniforms before recording the quad. The shader is owned
 * from construction to Dispose, so both need a live GL context.
 */
using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Platform.Rendering;

/// <summary>Draws a <see cref="SkyMaterial"/> behind a camera's view: one quad over the viewport, coloured per pixel by view direction.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader shader;
    private readonly int camRight, camUp, camForward, tanHalf, skyKind, zenith, horizon, ground, sunDirection, sunColor, sunCos, starDensity;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // The strings must match the uniform names in the shader source: an unknown name gives -1,
        // and writes to that location are silently ignored.
        camRight = Raylib.GetShaderLocation(shader, "camRight");
        camUp = Raylib.GetShaderLocation(shader, "camUp");
        camForward = Raylib.GetShaderLocation(shader, "camForward");
        tanHalf = Raylib.GetShaderLocation(shader, "tanHalf");
        skyKind = Raylib.GetShaderLocation(shader, "skyKind");
        zenith = Raylib.GetShaderLocation(shader, "zenithColor");
        horizon = Raylib.GetShaderLocation(shader, "horizonColor");
        ground = Raylib.GetShaderLocation(shader, "groundColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        sunCos = Raylib.GetShaderLocation(shader, "sunCos");
        starDensity = Raylib.GetShaderLocation(shader, "starDensity");
    }

    /// <summary>Draws the sky; the caller has set the viewport and has no depth test on.</summary>
    public void Draw(SkyMaterial sky, Engine.Rendering.Camera camera, Vector3 sunDir) =>
        Draw(sky, camera.transform.rotation, camera.tanHalfFov, camera.aspect, sunDir);

    /// <summary>Draws the sky for a view turned by <paramref name="rotation"/> (tan of half its vertical field of view, its width over height).</summary>
    public void Draw(SkyMaterial sky, Quaternion rotation, float tanHalfFov, float aspect, Vector3 sunDir)
    {
        // Only the rotation is used, so moving the camera does not shift the sky. A quaternion
        // that is not of unit length would scale these axes.
        Set(camRight, Vector3.Transform(Rotation.Right, rotation));
        Set(camUp, Vector3.Transform(Rotation.Up, rotation));
        Set(camForward, Vector3.Transform(Rotation.Forward, rotation));
        // Half the view's width and height at distance 1: a 90 degree vertical field has tan 1, so
        // an aspect of 1.5 sends (1.5, 1).
        Raylib.SetShaderValue(shader, tanHalf, new Vector2(tanHalfFov * aspect, tanHalfFov), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, skyKind, (int)sky.kind, ShaderUniformDataType.Int);
        Set(zenith, sky.zenithColor);
        Set(horizon, sky.horizonColor);
        Set(ground, sky.groundColor);
        Set(sunDirection, sunDir);
        Set(sunColor, sky.sunColor);
        // A larger sun sends a smaller number: 0 degrees gives 1, 60 degrees gives 0.5.
        Raylib.SetShaderValue(shader, sunCos, MathF.Cos(sky.sunSize * Mathf.Deg2Rad), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, starDensity, sky.starDensity, ShaderUniformDataType.Float);

        Raylib.BeginShaderMode(shader);
        // Rlgl only batches the vertices; EndShaderMode flushes them to the GPU, so culling must
        // stay off until after that call.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Alpha is dropped: these uniforms take three floats.
    /// </summary>
    private void Set(int loc, Engine.Rendering.Color c) => Raylib.SetShaderValue(shader, loc, new Vector3(c.r, c.g, c.b), ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(shader);
}
