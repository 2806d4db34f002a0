using System.Numerics;

namespace Kerbside.Engine.Rendering.Meshes;

// Facade walls and pitched roofs.
public static partial class PropKit
{
    /// <summary>
    /// The four walls of a building from <paramref name="min"/> to <paramref name="max"/> (no roof or floor). One texture
    /// repeat covers <paramref name="repeatWidth"/> by <paramref name="repeatHeight"/> metres, starting afresh at each
    /// wall's left edge and at the ground, so windows line up with floors and corners.
    /// </summary>
    public static MeshBuilder Walls(this MeshBuilder b, Vector3 min, Vector3 max, float repeatWidth, float repeatHeight, Color color)
    {
        var size = max - min;
        var v = size.Y / repeatHeight;
        // Seen from outside each wall: bottom left, bottom right, top right, top left.
        Wall(b, new Vector3(min.X, min.Y, min.Z), new Vector3(max.X, min.Y, min.Z), -Vector3.UnitZ, size.Y, size.X / repeatWidth, v, color);
        Wall(b, new Vector3(max.X, min.Y, min.Z), new Vector3(max.X, min.Y, max.Z), Vector3.UnitX, size.Y, size.Z / repeatWidth, v, color);
        Wall(b, new Vector3(max.X, min.Y, max.Z), new Vector3(min.X, min.Y, max.Z), Vector3.UnitZ, size.Y, size.X / repeatWidth, v, color);
        Wall(b, new Vector3(min.X, min.Y, max.Z), new Vector3(min.X, min.Y, min.Z), -Vector3.UnitX, size.Y, size.Z / repeatWidth, v, color);
        return b;
    }

    /// <summary>
    /// A gable roof over the box from <paramref name="min"/> to <paramref name="max"/> (at its top), ridge along X
    /// when <paramref name="ridgeAlongX"/>, rising <paramref name="rise"/> metres.
    /// </summary>
    public static MeshBuilder GableRoof(this MeshBuilder b, Vector3 min, Vector3 max, float rise, bool ridgeAlongX, Color color, float overhang = 0.3f)
    {
        var y = max.Y;
        if (ridgeAlongX)
        {
            float x0 = min.X - overhang, x1 = max.X + overhang, z0 = min.Z - overhang, z1 = max.Z + overhang, zm = (min.Z + max.Z) / 2f;
            var ridge0 = new Vector3(x0, y + rise, zm);
            var ridge1 = new Vector3(x1, y + rise, zm);
            var southN = Vector3.Normalize(new Vector3(0f, zm - z0, -rise));
            var northN = Vector3.Normalize(new Vector3(0f, z1 - zm, rise));
            b.AddQuad(new Vector3(x0, y, z0), new Vector3(x1, y, z0), ridge1, ridge0, southN, color);
            b.AddQuad(new Vector3(x1, y, z1), new Vector3(x0, y, z1), ridge0, ridge1, northN, color);
            Gable(b, new Vector3(min.X, y, min.Z), new Vector3(min.X, y, max.Z), new Vector3(min.X, y + rise, zm), -Vector3.UnitX, color);
            Gable(b, new Vector3(max.X, y, max.Z), new Vector3(max.X, y, min.Z), new Vector3(max.X, y + rise, zm), Vector3.UnitX, color);
        }
        else
        {
            float x0 = min.X - overhang, x1 = max.X + overhang, z0 = min.Z - overhang, z1 = max.Z + overhang, xm = (min.X + max.X) / 2f;
            var ridge0 = new Vector3(xm, y + rise, z0);
            var ridge1 = new Vector3(xm, y + rise, z1);
            var westN = Vector3.Normalize(new Vector3(-rise, xm - x0, 0f));
            var eastN = Vector3.Normalize(new Vector3(rise, x1 - xm, 0f));
            b.AddQuad(new Vector3(x0, y, z1), new Vector3(x0, y, z0), ridge0, ridge1, westN, color);
            b.AddQuad(new Vector3(x1, y, z0), new Vector3(x1, y, z1), ridge1, ridge0, eastN, color);
            Gable(b, new Vector3(max.X, y, min.Z), new Vector3(min.X, y, min.Z), new Vector3(xm, y + rise, min.Z), -Vector3.UnitZ, color);
            Gable(b, new Vector3(min.X, y, max.Z), new Vector3(max.X, y, max.Z), new Vector3(xm, y + rise, max.Z), Vector3.UnitZ, color);
        }
        return b;
    }

    private static void Wall(MeshBuilder b, Vector3 bottomLeft, Vector3 bottomRight, Vector3 n, float height, float u, float v, Color color)
    {
        var up = Up * height;
        b.AddQuad(bottomLeft, bottomRight, bottomRight + up, bottomLeft + up, n, color,
            new Vector2(0f, 0f), new Vector2(u, 0f), new Vector2(u, v), new Vector2(0f, v));
    }

    private static void Gable(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 top, Vector3 n, Color color)
    {
        var a = b.AddVertex(p0, n, Vector2.Zero, color);
        var c = b.AddVertex(p1, n, Vector2.UnitX, color);
        var d = b.AddVertex(top, n, new Vector2(0.5f, 1f), color);
        b.AddTriangleFacing(a, c, d, n);
    }
}
