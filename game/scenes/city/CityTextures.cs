using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Textures;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// The city's own surface textures, made in code: grass, paving, roof gravel, shop fronts with painted names,
/// snow on roads and ice, the depot's doors and the barrier's stripes. All tile seamlessly and repeat exactly for a seed.
/// </summary>
internal static class CityTextures
{
    public static Texture2D Grass(int size = 128, int seed = 21)
    {
        var tex = New(size, size, "Grass");
        var dark = new Color(0.25f, 0.42f, 0.16f);
        var light = new Color(0.42f, 0.58f, 0.24f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var patches = Smooth(x, y, size / 4f, 4, seed);
                var blades = Hash(x, y, seed + 1);
                var c = Color.Lerp(dark, light, 0.25f + 0.5f * patches + 0.25f * blades);
                tex.SetPixel(x, y, c with { a = 1f });
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Square paving slabs, <paramref name="slabs"/> across the texture, with darker joints.</summary>
    public static Texture2D Paving(Color stone, int slabs = 4, int size = 128, int seed = 23, string name = "Paving")
    {
        var tex = New(size, size, name);
        var cell = size / slabs;
        var joint = Color.Lerp(stone, Color.black, 0.35f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                int cx = x / cell, cy = y / cell, fx = x % cell, fy = y % cell;
                var slab = 0.92f + 0.1f * Hash(cx, cy, seed);
                var grain = 0.96f + 0.06f * Hash(x, y, seed + 7);
                var c = fx == 0 || fy == 0 ? joint : stone * (slab * grain);
                tex.SetPixel(x, y, c with { a = 1f });
            }
        tex.Apply();
        return tex;
    }

    public static Texture2D Gravel(int size = 128, int seed = 29)
    {
        var tex = New(size, size, "Roof gravel");
        var baseColor = new Color(0.46f, 0.45f, 0.43f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var c = baseColor * (0.78f + 0.3f * Hash(x, y, seed) + 0.12f * Smooth(x, y, 16f, size / 16, seed + 3));
                tex.SetPixel(x, y, c with { a = 1f });
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// A shop's ground floor, one repeat wide: a fascia with <paramref name="sign"/> painted on it, a striped awning,
    /// windows with a door, and a plinth. Its emission map lights the windows and the sign.
    /// </summary>
    private static FacadeTextures ShopFront(string sign, Color fascia, Color awning, int seed)
    {
        const int w = 256, h = 128;
        var tex = New(w, h, "Shop " + sign);
        var glow = New(w, h, "Shop lights " + sign);
        var frame = new Color(0.18f, 0.18f, 0.2f);
        var glass = new Color(0.32f, 0.4f, 0.46f);
        var inside = new Color(0.95f, 0.82f, 0.55f);
        var plinth = new Color(0.3f, 0.29f, 0.28f);
        tex.Fill(frame);
        glow.Fill(Color.black);
        tex.FillRect(0, 0, w, 8, plinth);
        // Three bays of window; the middle one is the door. Behind the glass: a lit room with shelves of goods.
        var goods = new Random(seed);
        for (var bay = 0; bay < 3; bay++)
        {
            var x0 = 8 + bay * 82;
            var door = bay == 1;
            var bottom = door ? 8 : 16;
            for (var y = bottom; y < 76; y++)
                for (var x = x0; x < x0 + 74; x++)
                {
                    var depth = (y - bottom) / (float)(76 - bottom);
                    var room = door ? glass * 0.7f : Color.Lerp(inside, inside * 0.6f, depth);
                    var sheen = ((x - x0) + (y - bottom)) % 37 < 5 ? 0.25f : 0f;
                    var c = Color.Lerp(room, glass, door ? 0.6f : 0.35f) + new Color(sheen, sheen, sheen) * 0.4f;
                    tex.SetPixel(x, y, c with { a = 1f });
                    if (!door) glow.SetPixel(x, y, (room * 0.45f) with { a = 1f });
                }
            if (door)
            {
                tex.FillRect(x0 + 36, 8, 2, 68, frame);
                continue;
            }
            foreach (var shelf in new[] { bottom + 18, bottom + 38 })
            {
                tex.FillRect(x0, shelf, 74, 2, frame);
                for (var x = x0 + 2; x < x0 + 70;)
                {
                    var w0 = 3 + goods.Next(6);
                    var h0 = 5 + goods.Next(9);
                    var item = Color.FromBytes((byte)goods.Next(60, 240), (byte)goods.Next(60, 240), (byte)goods.Next(60, 240));
                    tex.FillRect(x, shelf + 2, System.Math.Min(w0, x0 + 72 - x), h0, Color.Lerp(item, glass, 0.3f));
                    x += w0 + 1 + goods.Next(3);
                }
            }
        }
        // Awning: stripes with a scalloped hem.
        for (var y = 78; y < 96; y++)
            for (var x = 0; x < w; x++)
            {
                var stripe = (x / 16) % 2 == 0 ? awning : Color.Lerp(awning, Color.white, 0.75f);
                var hem = y < 82 && (x % 16) is < 3 or > 12;
                var shade = 0.8f + 0.2f * (y - 78) / 18f;
                tex.SetPixel(x, y, hem ? frame : (stripe * shade) with { a = 1f });
            }
        tex.FillRect(0, 98, w, 26, fascia);
        tex.FillRect(0, 124, w, 4, frame);
        var ink = fascia.grayscale > 0.55f ? new Color(0.12f, 0.12f, 0.14f) : new Color(0.97f, 0.95f, 0.9f);
        const int scale = 2;
        var textWidth = PixelFont.MeasureWidth(sign) * scale;
        var left = System.Math.Max(2, (w - textWidth) / 2);
        PixelFont.Draw(tex, sign, left, 118, scale, ink);
        PixelFont.Draw(glow, sign, left, 118, scale, ink * 0.6f);
        tex.Apply();
        glow.Apply();
        return new FacadeTextures(tex, glow);
    }

    /// <summary>Shop fronts stacked in one texture, the first at the bottom (v from k / n to (k + 1) / n), so every shop shares one material.</summary>
    public static FacadeTextures ShopAtlas(IReadOnlyList<(string sign, Color fascia, Color awning)> shops)
    {
        var fronts = new List<FacadeTextures>();
        for (var i = 0; i < shops.Count; i++) fronts.Add(ShopFront(shops[i].sign, shops[i].fascia, shops[i].awning, 71 + i));
        int w = fronts[0].albedo.width, h = fronts[0].albedo.height;
        var albedo = New(w, h * shops.Count, "Shop fronts");
        var glow = New(w, h * shops.Count, "Shop lights");
        for (var k = 0; k < fronts.Count; k++)
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    albedo.SetPixel(x, k * h + y, fronts[k].albedo.GetPixel(x, y));
                    glow.SetPixel(x, k * h + y, fronts[k].emission.GetPixel(x, y));
                }
        albedo.Apply();
        glow.Apply();
        return new FacadeTextures(albedo, glow);
    }

    /// <summary>
    /// A two-way road under packed snow, one repeat across the full carriageway (four lanes) and as far along it:
    /// darker slush in the wheel tracks of each lane.
    /// </summary>
    public static Texture2D SnowyRoad(int lanes = 4, int size = 256, int seed = 31)
    {
        var tex = New(size, size, "Snowy road");
        var packed = new Color(0.86f, 0.88f, 0.91f);
        var slush = new Color(0.5f, 0.52f, 0.55f);
        var laneWidth = size / (float)lanes;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var inLane = x % laneWidth / laneWidth;
                // Two tracks a lane, at a quarter and three quarters across it, wobbling a little along the road.
                var wobble = 0.02f * MathF.Sin(y / (float)size * MathF.Tau * 2f + (int)(x / laneWidth));
                var track = MathF.Min(MathF.Abs(inLane - 0.25f - wobble), MathF.Abs(inLane - 0.75f - wobble));
                var wear = Math.Clamp(1f - track / 0.09f, 0f, 1f);
                var noise = Smooth(x, y, 16f, size / 16, seed);
                var c = Color.Lerp(packed, slush, wear * (0.2f + 0.4f * noise)) * (0.95f + 0.08f * Hash(x, y, seed + 1));
                tex.SetPixel(x, y, c with { a = 1f });
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Trodden, driven-over snow: white with grey patches.</summary>
    public static Texture2D PackedSnow(int size = 128, int seed = 37)
    {
        var tex = New(size, size, "Packed snow");
        var white = new Color(0.9f, 0.92f, 0.95f);
        var grey = new Color(0.66f, 0.68f, 0.72f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var c = Color.Lerp(white, grey, 0.6f * Smooth(x, y, 20f, System.Math.Max(1, size / 20), seed)) * (0.96f + 0.06f * Hash(x, y, seed + 2));
                tex.SetPixel(x, y, c with { a = 1f });
            }
        tex.Apply();
        return tex;
    }

    public static Texture2D Water(Color deep, Color light, int size = 64, int seed = 41, string name = "Water")
    {
        var tex = New(size, size, name);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var c = Color.Lerp(deep, light, Smooth(x, y, 8f, size / 8, seed) * 0.8f + 0.2f * Hash(x, y, seed));
                tex.SetPixel(x, y, c with { a = 1f });
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Rows of furrows for the fields outside the city (tinted per field by vertex colour).</summary>
    public static Texture2D Furrows(int size = 64, int seed = 43)
    {
        var tex = New(size, size, "Furrows");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var row = 0.8f + 0.2f * MathF.Sin(x / (float)size * MathF.Tau * 8f);
                var v = row * (0.9f + 0.15f * Hash(x, y, seed));
                tex.SetPixel(x, y, new Color(v, v, v));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>The depot shed's front: tall ribbed roller doors between concrete piers, one door per repeat.</summary>
    public static Texture2D ShedDoors(int w = 128, int h = 128)
    {
        var tex = New(w, h, "Shed doors");
        var concrete = new Color(0.72f, 0.71f, 0.68f);
        var door = new Color(0.55f, 0.6f, 0.64f);
        tex.Fill(concrete);
        for (var y = 0; y < h * 3 / 4; y++)
            for (var x = 12; x < w - 12; x++)
            {
                var rib = (y / 4) % 2 == 0 ? 1f : 0.86f;
                tex.SetPixel(x, y, (door * rib) with { a = 1f });
            }
        tex.FillRect(0, h * 3 / 4, w, 4, concrete * 0.8f);
        tex.Apply();
        return tex;
    }

    /// <summary>Red and white bands along a barrier boom (its length runs across u).</summary>
    public static Texture2D BoomStripes(int bands = 10)
    {
        var tex = new Texture2D(bands * 8, 4, "Boom stripes") { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
        for (var x = 0; x < tex.width; x++)
            for (var y = 0; y < tex.height; y++)
                tex.SetPixel(x, y, (x / 8) % 2 == 0 ? new Color(0.85f, 0.1f, 0.08f) : new Color(0.96f, 0.96f, 0.94f));
        tex.Apply();
        return tex;
    }

    private static Texture2D New(int w, int h, string name) => new(w, h, name) { filterMode = FilterMode.Trilinear };

    private static float Hash(int x, int y, int seed) => TextureNoise.Hash(x, y, seed);

    // Smooth value noise with features every `cell` pixels, tiling every `period` cells.
    private static float Smooth(float x, float y, float cell, int period, int seed) => TextureNoise.Value(x, y, cell, period, seed);
}
