using System.Numerics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.UI;

/// <summary>
/// Draws shapes and block letters into a <see cref="Picture"/>'s pixels with alpha blending and soft one-pixel
/// edges on round shapes, so pictures made in code stay clean when the window scales them. Coordinates are
/// pixels from the top-left corner. Call <see cref="Done"/> once at the end to announce the change.
/// </summary>
public sealed class Painter(Picture picture)
{
    public Picture Picture { get; } = picture;

    public int Width => Picture.Width;

    public int Height => Picture.Height;

    public Picture Done()
    {
        Picture.MarkChanged();
        return Picture;
    }

    public void Clear(Color color)
    {
        var px = Picture.Pixels;
        for (int i = 0; i < px.Length; i += 4) Write(px, i, color);
    }

    /// <summary>Blends <paramref name="color"/> over one pixel with coverage <paramref name="coverage"/> (0..1).</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Math.Clamp(color.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        var px = Picture.Pixels;
        int i = (y * Width + x) * 4;
        float da = px[i + 3] / 255f;
        float outA = a + da * (1f - a);
        if (outA <= 0f) return;
        for (int c = 0; c < 3; c++)
        {
            float src = c == 0 ? color.R : c == 1 ? color.G : color.B;
            float dst = px[i + c] / 255f;
            px[i + c] = Color.ToByte((src * a + dst * da * (1f - a)) / outA);
        }
        px[i + 3] = Color.ToByte(outA);
    }

    public void Rect(float x, float y, float w, float h, Color color)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y), x1 = (int)MathF.Ceiling(x + w), y1 = (int)MathF.Ceiling(y + h);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
                Blend(px, py, color);
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Gradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        int y0 = (int)y, y1 = (int)(y + h);
        for (int py = y0; py < y1; py++)
        {
            var c = Color.Lerp(top, bottom, h <= 1f ? 0f : (py - y0) / (h - 1f));
            Rect(x, py, w, 1, c);
        }
    }

    /// <summary>A rectangle with rounded corners of radius <paramref name="r"/>.</summary>
    public void RoundRect(float x, float y, float w, float h, float r, Color color)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2f);
        Shape(x, y, x + w, y + h, color, (px, py) =>
        {
            float qx = MathF.Max(MathF.Abs(px - (x + w / 2f)) - (w / 2f - r), 0f);
            float qy = MathF.Max(MathF.Abs(py - (y + h / 2f)) - (h / 2f - r), 0f);
            return MathF.Sqrt(qx * qx + qy * qy) - r;
        });
    }

    /// <summary>A rounded rectangle outline of thickness <paramref name="t"/>.</summary>
    public void RoundFrame(float x, float y, float w, float h, float r, float t, Color color)
    {
        Shape(x, y, x + w, y + h, color, (px, py) =>
        {
            float qx = MathF.Max(MathF.Abs(px - (x + w / 2f)) - (w / 2f - r), 0f);
            float qy = MathF.Max(MathF.Abs(py - (y + h / 2f)) - (h / 2f - r), 0f);
            float d = MathF.Sqrt(qx * qx + qy * qy) - r;
            return MathF.Abs(d + t / 2f) - t / 2f;
        });
    }

    public void Circle(float cx, float cy, float r, Color color) => Ellipse(cx, cy, r, r, color);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, color, (px, py) =>
        {
            float dx = (px - cx) / rx, dy = (py - cy) / ry;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
        });

    public void Ring(float cx, float cy, float r, float t, Color color) =>
        Shape(cx - r, cy - r, cx + r, cy + r, color, (px, py) =>
        {
            float d = Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy));
            return MathF.Abs(d - (r - t / 2f)) - t / 2f;
        });

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float half = thickness / 2f;
        Shape(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half, color, (px, py) =>
        {
            var p = new Vector2(px, py);
            var ab = b - a;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - half;
        });
    }

    /// <summary>A filled polygon (even-odd rule), hard-edged.</summary>
    public void Polygon(Color color, params ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        for (int py = (int)minY; py <= (int)maxY; py++)
            for (int px = (int)minX; px <= (int)maxX; px++)
                if (Inside(points, px + 0.5f, py + 0.5f)) Blend(px, py, color);
    }

    /// <summary>
    /// Words on the picture, drawn over it in the UI font (see <see cref="PictureCaption"/>): <paramref name="size"/>
    /// is the line height in picture pixels, <paramref name="centreY"/> the middle of the capital letters, and
    /// <paramref name="alignX"/> places the line on <paramref name="x"/> (0 starts there, 0.5 centres, 1 ends there).
    /// </summary>
    public void Words(string text, float x, float centreY, float size, Color color, float alignX = 0f, Color outline = default, bool bold = true) =>
        Picture.AddCaption(new PictureCaption(text, x, centreY - CapitalMiddle * size, size, color, bold, alignX, outline));

    /// <summary>
    /// About how wide <paramref name="text"/> is at line height <paramref name="size"/>, for laying out around it:
    /// the UI font's capitals and spaces average a little over half the line height.
    /// </summary>
    public static float WordsWidth(string text, float size, bool bold = true) => text.Length * size * (bold ? 0.62f : 0.56f);

    // In the UI font the capitals' middle lies just under half the line height below its top.
    const float CapitalMiddle = 0.48f;

    // Fills a shape given by a signed distance (negative inside), with a one-pixel soft edge.
    void Shape(float minX, float minY, float maxX, float maxY, Color color, Func<float, float, float> distance)
    {
        int x0 = (int)MathF.Floor(minX) - 1, y0 = (int)MathF.Floor(minY) - 1;
        int x1 = (int)MathF.Ceiling(maxX) + 1, y1 = (int)MathF.Ceiling(maxY) + 1;
        for (int py = Math.Max(0, y0); py <= Math.Min(Height - 1, y1); py++)
            for (int px = Math.Max(0, x0); px <= Math.Min(Width - 1, x1); px++)
            {
                float d = distance(px + 0.5f, py + 0.5f);
                if (d < 0.5f) Blend(px, py, color, Math.Clamp(0.5f - d, 0f, 1f));
            }
    }

    static bool Inside(ReadOnlySpan<Vector2> poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > y) != (poly[j].Y > y) &&
                x < (poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    static void Write(Span<byte> px, int i, Color c)
    {
        px[i] = Color.ToByte(c.R);
        px[i + 1] = Color.ToByte(c.G);
        px[i + 2] = Color.ToByte(c.B);
        px[i + 3] = Color.ToByte(c.A);
    }
}
