/*
 * Draws courses into a pixel buffer on the CPU and turns it into a texture, cached by name and
 * size. Both For overloads end in the cached one, which calls Draw only on a miss. Draw collects
 * the points and their bounds, fits them into the picture, then paints back to front: ground,
 * areas, road edges, roads, start mark. Later paint simply overwrites earlier paint, so that order
 * decides what is seen.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A small map of a course seen from above, drawn from the course itself: its ground colour, the road as a thick
/// line with a darker edge, and the start as a white bar. Made once per course and kept for the run.
/// </summary>
public static class TrackPicture
{
    private static readonly Dictionary<string, Texture2D> Cache = new();
    /// <summary>
    /// Guards Cache and is held while drawing too, so two threads asking for the same picture can't
    /// both draw it. The cost is that a request for another picture waits as well.
    /// </summary>
    private static readonly object Gate = new();

    public static Texture2D For(LoadedTrack track, int width = 192, int height = 84)
        => For(track.Source, new[] { track.Course }, Ground(track.Layout.Surface), width, height);

    /// <summary>A flat area of the map in world x and z (its corners) and its colour: a town block, a park.</summary>
    public readonly record struct Area(Vector2 Min, Vector2 Max, Color32 Colour);

    /// <summary>Several courses in one picture (the town's ring and country road), fitted together over areas.</summary>
    public static Texture2D For(string name, IReadOnlyList<TrackCourse> courses, Color32 ground, int width, int height,
        IReadOnlyList<Area>? areas = null)
    {
        // Only name and size form the key, as in "town@192x84". Courses, ground and areas are left
        // out, so one name must stand for one content: a second call with other colours gets the
        // first picture back.
        string key = name + "@" + width + "x" + height;
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out Texture2D? cached)) return cached;
            Texture2D picture = Draw(courses, ground, width, height, name, areas ?? Array.Empty<Area>());
            Cache[key] = picture;
            return picture;
        }
    }

    public static Color32 Ground(string surface) => surface switch
    {
        "sand" => new Color32(196, 160, 98),
        "snow" => new Color32(206, 216, 228),
        _ => new Color32(88, 140, 72),
    };

    /// <summary>The town's blocks on its streets: parks green, towers slate, houses brick.</summary>
    public static List<Area> TownAreas(TownGrid g)
    {
        // The whole town goes in first, in the street colour. Areas are painted in list order, so
        // the blocks added after it cover it and the streets are what remains between them.
        var areas = new List<Area>
        {
            new(new Vector2(g.X - g.Width / 2f, g.Z - g.Depth / 2f), new Vector2(g.X + g.Width / 2f, g.Z + g.Depth / 2f), new Color32(92, 94, 104)),
        };
        for (int r = 0; r < g.Rows; r++)
            for (int c = 0; c < g.Columns; c++)
            {
                // Blocks are numbered row by row: with 4 columns, row 1 and column 2 give 1 * 4 +
                // 2 = 6. Parks and Towers hold these numbers, and a number in both counts as a
                // park.
                int n = r * g.Columns + c;
                // One street lies before the first block, then each step is a block plus a street.
                // With X 0, Width 100, Street 10 and Block 20, column 0 starts at -40 and column 1
                // at -10.
                float x = g.X - g.Width / 2f + g.Street + c * (g.Block + g.Street);
                float z = g.Z - g.Depth / 2f + g.Street + r * (g.Block + g.Street);
                Color32 colour = g.Parks.Contains(n) ? new Color32(70, 128, 62) : g.Towers.Contains(n) ? new Color32(120, 130, 150)
                    : new Color32(168, 96, 76);
                areas.Add(new Area(new Vector2(x, z), new Vector2(x + g.Block, z + g.Block), colour));
            }
        return areas;
    }

    private static Texture2D Draw(IReadOnlyList<TrackCourse> courses, Color32 ground, int width, int height, string name,
        IReadOnlyList<Area> areas)
    {
        var lines = new List<List<Vector2>>();
        // Starts inside out so that the first point sets both bounds. If there are no points or
        // areas, the minimum span below and the sum of the two extremes, zero, still give a finite
        // scale, and the result is plain ground.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (TrackCourse course in courses)
        {
            var line = new List<Vector2>();
            // About 400 samples per course, but never closer than 2 units: a length of 4000 gives
            // steps of 10, and 500 gives 2 instead of 1.25.
            foreach (float s in course.SampleDistances(MathF.Max(course.Length / 400f, 2f)))
            {
                Vector3 p = course.PointAt(s);
                // Picture rows count from the top of the buffer, so z is negated and a larger z
                // gets a lower row. Areas must be flipped the same way, which swaps their z
                // corners: 10 to 30 becomes -30 to -10.
                var q = new Vector2(p.X, -p.Z);
                line.Add(q);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            // Repeats the first point so that Stroke also draws the piece from the last sample
            // back to the start.
            if (course.Closed && line.Count > 0) line.Add(line[0]);
            lines.Add(line);
        }
        foreach (Area a in areas)
        {
            min = Vector2.Min(min, new Vector2(a.Min.X, -a.Max.Y));
            max = Vector2.Max(max, new Vector2(a.Max.X, -a.Min.Y));
        }
        var rgba = new byte[width * height * 4];
        Fill(rgba, ground);
        float margin = 8f;
        Vector2 span = Vector2.Max(max - min, new Vector2(1f));
        // The smaller ratio is used for both axes, so the shape isn't stretched. At 192 by 84, a
        // span of 880 by 170 allows 0.2 and 0.4, and 0.2 is taken. The offset then puts the middle
        // of the bounds at the middle of the picture.
        float scale = MathF.Min((width - 2 * margin) / span.X, (height - 2 * margin) / span.Y);
        Vector2 offset = new Vector2(width, height) * 0.5f - (min + max) * 0.5f * scale;
        foreach (Area a in areas)
        {
            Vector2 p0 = new Vector2(a.Min.X, -a.Max.Y) * scale + offset, p1 = new Vector2(a.Max.X, -a.Min.Y) * scale + offset;
            // The loops are clipped to the picture, and the end is rounded up so a partly covered
            // last pixel is painted. Alpha isn't written because Fill has already set it to 255.
            for (int y = Math.Max(0, (int)p0.Y); y < Math.Min(height, (int)MathF.Ceiling(p1.Y)); y++)
                for (int x = Math.Max(0, (int)p0.X); x < Math.Min(width, (int)MathF.Ceiling(p1.X)); x++)
                {
                    int i = (y * width + x) * 4;
                    rgba[i] = a.Colour.R;
                    rgba[i + 1] = a.Colour.G;
                    rgba[i + 2] = a.Colour.B;
                }
        }
        var edge = new Color32(40, 40, 46);
        var road = new Color32(92, 94, 104);
        // Every edge is drawn before any road. Stroking each course fully in turn would lay the
        // second one's dark edge across the first one's road where they meet.
        foreach (List<Vector2> line in lines) Stroke(rgba, width, height, line, scale, offset, 5.2f, edge);
        foreach (List<Vector2> line in lines) Stroke(rgba, width, height, line, scale, offset, 3.4f, road);
        // The mark is a round white dot at the first sample of the first course only, so the order
        // of the courses matters.
        if (lines.Count > 0 && lines[0].Count > 1)
        {
            Vector2 a = lines[0][0] * scale + offset;
            Dot(rgba, width, height, a, 3.6f, new Color32(255, 255, 255));
        }
        var texture = new Texture2D(width, height, "Track " + name);
        texture.SetPixels(width, height, rgba);
        return texture;
    }

    private static void Fill(byte[] rgba, Color32 c)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = c.R;
            rgba[i + 1] = c.G;
            rgba[i + 2] = c.B;
            rgba[i + 3] = 255;
        }
    }

    private static void Stroke(byte[] rgba, int w, int h, List<Vector2> line, float scale, Vector2 offset, float radius, Color32 c)
    {
        for (int i = 1; i < line.Count; i++)
        {
            Vector2 a = line[i - 1] * scale + offset, b = line[i] * scale + offset;
            // Dots are under 3 pixels apart, less than the radii used, so they merge into one
            // line. A length of 10 gives 6 steps. The minimum of 1 keeps the division below valid
            // when both points coincide.
            int steps = Math.Max(1, (int)(Vector2.Distance(a, b) / 1.5f));
            for (int k = 0; k <= steps; k++) Dot(rgba, w, h, Vector2.Lerp(a, b, k / (float)steps), radius, c);
        }
    }

    private static void Dot(byte[] rgba, int w, int h, Vector2 centre, float radius, Color32 c)
    {
        // Clamping keeps the writes inside the buffer; a dot wholly outside gives an empty range
        // and paints nothing.
        int x0 = Math.Max(0, (int)(centre.X - radius)), x1 = Math.Min(w - 1, (int)(centre.X + radius));
        int y0 = Math.Max(0, (int)(centre.Y - radius)), y1 = Math.Min(h - 1, (int)(centre.Y + radius));
        float r2 = radius * radius;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Distance is measured from the pixel's middle, and a pixel is either painted
                // fully or left alone. With the centre at 10, 10 and radius 3.4, pixel 12, 10 is
                // painted (6.5 against 11.56) and 13, 10 is not (12.5).
                float dx = x + 0.5f - centre.X, dy = y + 0.5f - centre.Y;
                if (dx * dx + dy * dy > r2) continue;
                int i = (y * w + x) * 4;
                rgba[i] = c.R;
                rgba[i + 1] = c.G;
                rgba[i + 2] = c.B;
                rgba[i + 3] = 255;
            }
    }
}
