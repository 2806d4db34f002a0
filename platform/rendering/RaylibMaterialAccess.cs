using Raylib_cs;

namespace Kerbside.Platform.Rendering;

/// <summary>Reads and swaps a raylib material's main texture without the caller touching its map pointer.</summary>
internal static unsafe class RaylibMaterialAccess
{
    public static Raylib_cs.Texture2D GetAlbedo(Raylib_cs.Material material) => material.Maps[(int)MaterialMapIndex.Albedo].Texture;

    public static void SetAlbedo(Raylib_cs.Material material, Raylib_cs.Texture2D texture) => material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
}
