using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Draws a <see cref="SkyMaterial"/> behind a camera's view: one quad over the viewport, coloured per pixel by view
/// direction. Each kind of sky has its program, compiled when first drawn (a software renderer would otherwise work
/// out the sun's glow and the stars for every pixel of every sky); the reference drawing keeps the one program.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private sealed class Program
    {
        public readonly Shader shader;
        public readonly int camRight, camUp, camForward, tanHalf, skyKind, zenith, horizon, ground, sunDirection, sunColor, sunCos, starDensity;

        public Program(int? kind)
        {
            shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragmentFor(kind));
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
    }

    private const int Kinds = 3;
    private readonly Program?[] programs = new Program?[Kinds + 1];   // one per kind, then the one program
    private readonly bool oneProgram;

    public SkyPass(bool oneProgram = false) => this.oneProgram = oneProgram;

    /// <summary>Draws the sky; the caller has set the viewport and has no depth test on.</summary>
    public void Draw(SkyMaterial sky, Engine.Rendering.Camera camera, Vector3 sunDir) =>
        Draw(sky, camera.transform.rotation, camera.tanHalfFov, camera.aspect, sunDir);

    /// <summary>Draws the sky for a view turned by <paramref name="rotation"/> (tan of half its vertical field of view, its width over height).</summary>
    public void Draw(SkyMaterial sky, Quaternion rotation, float tanHalfFov, float aspect, Vector3 sunDir)
    {
        var kind = Math.Clamp((int)sky.kind, 0, Kinds - 1);
        var slot = oneProgram ? Kinds : kind;
        var p = programs[slot] ??= new Program(oneProgram ? null : kind);
        var shader = p.shader;
        Set(shader, p.camRight, Vector3.Transform(Rotation.Right, rotation));
        Set(shader, p.camUp, Vector3.Transform(Rotation.Up, rotation));
        Set(shader, p.camForward, Vector3.Transform(Rotation.Forward, rotation));
        Raylib.SetShaderValue(shader, p.tanHalf, new Vector2(tanHalfFov * aspect, tanHalfFov), ShaderUniformDataType.Vec2);
        if (p.skyKind >= 0) Raylib.SetShaderValue(shader, p.skyKind, (int)sky.kind, ShaderUniformDataType.Int);
        Set(shader, p.zenith, sky.zenithColor);
        Set(shader, p.horizon, sky.horizonColor);
        Set(shader, p.ground, sky.groundColor);
        Set(shader, p.sunDirection, sunDir);
        Set(shader, p.sunColor, sky.sunColor);
        Raylib.SetShaderValue(shader, p.sunCos, MathF.Cos(sky.sunSize * Mathf.Deg2Rad), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, p.starDensity, sky.starDensity, ShaderUniformDataType.Float);

        Raylib.BeginShaderMode(shader);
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

    private static void Set(Shader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    private static void Set(Shader shader, int loc, Engine.Rendering.Color c) => Raylib.SetShaderValue(shader, loc, new Vector3(c.r, c.g, c.b), ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        foreach (var p in programs)
            if (p is not null) Raylib.UnloadShader(p.shader);
    }
}
