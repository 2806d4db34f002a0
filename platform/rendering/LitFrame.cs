using System.Numerics;
using EngineColor = Kerbside.Engine.Rendering.Color;

namespace Kerbside.Platform.Rendering;

/// <summary>The lit shader's values that hold for a whole camera pass: the sun, ambient light, the eye, fog and the sun's depth map.</summary>
internal struct LitFrame
{
    public Vector3 sunDirection;
    public EngineColor sun;
    public EngineColor ambient;
    public Vector3 eye;
    public int fogMode;
    public EngineColor fogColor;
    public Vector3 fogValues;        // density, start, end
    public float shadowTexel;
    public Matrix4x4 lightViewProjection;
}
