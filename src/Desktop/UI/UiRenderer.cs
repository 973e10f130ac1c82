using System.Numerics;
using Irontrack.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Irontrack.Engine.Rendering.Color;
using Image = Irontrack.Engine.UI.Image;

namespace Irontrack.Desktop.UI;

/// <summary>
/// Draws the UI system's widgets over the 3D picture, in draw order, in window coordinates (canvas units × the
/// canvas scale). Text uses the bundled font rasterised at the device pixel size it is drawn at, placed on whole
/// pixels, so it is crisp at every window size and on HiDPI screens.
/// </summary>
internal sealed class UiRenderer(UiSystem ui) : IDisposable
{
    static readonly EngineColor FocusColor = new(1f, 0.85f, 0.2f);

    readonly FontCache _fonts = new();
    readonly TextureCache _textures = new();
    readonly LabelTextCache _labels = new();
    Texture2D _shapesTexture;
    Rectangle _shapesSource;
    uint _shapesFontTexture;

    /// <param name="dpiScale">Device pixels per window unit (1 unless the window is HiDPI).</param>
    public void Draw(float dpiScale)
    {
        // Plain rectangles borrow a solid pixel of the last font drawn (see FontCache.SolidPixel); raylib's own
        // shapes texture is put back at the end so nothing else draws with a font that may be unloaded later.
        _shapesTexture = GetShapesTexture();
        _shapesSource = GetShapesTextureRectangle();
        _shapesFontTexture = 0;
        var list = ui.DrawList();
        var canvasSize = ui.CanvasSize;
        for (int i = 0; i < list.Count; i++)
        {
            var widget = list[i];
            var rect = ui.CanvasToScreen(widget.RectTransform.ComputeRect(canvasSize));
            switch (widget)
            {
                case Image image: DrawImage(image, rect, dpiScale); break;
                case RawImage raw: DrawRawImage(raw, rect, dpiScale); break;
                case Text text: DrawText(text, rect, dpiScale); break;
                case Slider slider: DrawSlider(slider, rect); break;
            }
        }
        if (ui.Focused?.TargetWidget is { IsActiveAndEnabled: true } focused)
        {
            var r = ui.CanvasToScreen(focused.RectTransform.ComputeRect(canvasSize));
            DrawRectangleLinesEx(ToRectangle(r), MathF.Max(2f, 3f * ui.Scale), RaylibColor.From(FocusColor));
        }
        SetShapesTexture(_shapesTexture, _shapesSource);
        _fonts.EndFrame();
        _textures.EndFrame();
        _labels.EndFrame();
    }

    void ShareShapesWith(Font font)
    {
        if (font.Texture.Id == _shapesFontTexture) return;
        if (FontCache.SolidPixel(font) is not { } pixel) return;
        SetShapesTexture(font.Texture, pixel);
        _shapesFontTexture = font.Texture.Id;
    }

    void DrawImage(Image image, UiRect rect, float dpiScale)
    {
        var color = image.DrawColor;
        if (color.A <= 0f) return;
        var (part, uv) = image.VisiblePart(rect);
        if (part.Width <= 0f || part.Height <= 0f) return;
        if (image.Picture is null) DrawRectangleRec(ToRectangle(part), RaylibColor.From(color));
        else DrawPicture(image.Picture, part, uv, color, dpiScale);
    }

    void DrawRawImage(RawImage raw, UiRect rect, float dpiScale)
    {
        var color = raw.DrawColor;
        if (color.A <= 0f || raw.Picture is null) return;
        DrawPicture(raw.Picture, rect, raw.UvRect, color, dpiScale);
    }

    void DrawPicture(Picture picture, UiRect rect, UiRect uv, EngineColor color, float dpiScale)
    {
        var texture = _textures.Get(picture);
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        DrawTexturePro(texture, source, ToRectangle(rect), Vector2.Zero, 0f, RaylibColor.From(color));
        if (picture.Captions.Count > 0) DrawCaptions(picture, rect, uv, color, dpiScale);
    }

    // A picture's captions, in the UI font, placed and sized with the picture as it is drawn (a part of it when
    // the image is cropped); lines outside the part on show are left out.
    unsafe void DrawCaptions(Picture picture, UiRect rect, UiRect uv, EngineColor tint, float dpiScale)
    {
        if (uv.Width <= 0f || uv.Height <= 0f) return;
        float sx = rect.Width / (uv.Width * picture.Width), sy = rect.Height / (uv.Height * picture.Height);
        foreach (var caption in picture.Captions)
        {
            int atlasPixels = (int)MathF.Round(caption.Size * sy * dpiScale);
            if (atlasPixels < 4) continue;
            float y = rect.Y + (caption.Y - uv.Y * picture.Height) * sy;
            if (y < rect.Y - 1f || y + caption.Size * sy > rect.Bottom + 1f) continue;
            var font = _fonts.Get(atlasPixels, caption.Bold);
            ShareShapesWith(font);
            float size = atlasPixels / dpiScale;
            fixed (byte* text = caption.Utf8)
            {
                var line = (sbyte*)text;
                float width = MeasureTextEx(font, line, size, 0f).X;
                float x = rect.X + (caption.X - uv.X * picture.Width) * sx - width * caption.AlignX;
                DrawLine(font, line, x, y, size, RaylibColor.Multiply(caption.Color, tint), RaylibColor.Multiply(caption.Outline, tint), dpiScale);
            }
        }
    }

    // One line of text at (x, y); with an outline colour, the letters' edge is drawn in it first, from the font's
    // outline atlas where it has one, else as the letters shifted round about.
    unsafe void DrawLine(Font font, sbyte* line, float x, float y, float size, EngineColor color, EngineColor outline, float dpiScale)
    {
        x = Snap(x, dpiScale);
        y = Snap(y, dpiScale);
        if (outline.A > 0f)
        {
            int pixels = (int)MathF.Max(1f, MathF.Round(size / 24f * dpiScale));
            var edge = RaylibColor.From(outline);
            if (_fonts.Outline(font, pixels) is { } edges)
                DrawTextEx(edges, line, new Vector2(x, y), size, 0f, edge);
            else
            {
                float d = pixels / dpiScale;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) DrawTextEx(font, line, new Vector2(x + dx * d, y + dy * d), size, 0f, edge);
            }
        }
        DrawTextEx(font, line, new Vector2(x, y), size, 0f, RaylibColor.From(color));
    }

    unsafe void DrawText(Text text, UiRect rect, float dpiScale)
    {
        var color = text.DrawColor;
        if (color.A <= 0f || string.IsNullOrEmpty(text.Value)) return;
        int atlasPixels = (int)MathF.Round(text.FontSize * ui.Scale * dpiScale);
        if (atlasPixels < 4) return;
        var font = _fonts.Get(atlasPixels, text.Bold);
        ShareShapesWith(font);
        float size = atlasPixels / dpiScale;
        var outline = text.Outline with { A = text.Outline.A * color.A };
        var (h, v) = text.AlignmentFactors;

        var lines = _labels.LinesOf(text, text.Value, out int lineCount);
        float lineHeight = size * 1.15f;
        float y = rect.Y + (rect.Height - (lineHeight * (lineCount - 1) + size)) * v;
        fixed (byte* first = lines)
        {
            int start = 0;
            for (int i = 0; i < lineCount; i++)
            {
                int end = start + lines[start..].IndexOf((byte)0);
                if (end > start)
                {
                    var line = (sbyte*)(first + start);
                    float width = MeasureTextEx(font, line, size, 0f).X;
                    float x = rect.X + (rect.Width - width) * h;
                    DrawLine(font, line, x, y, size, color, outline, dpiScale);
                }
                y += lineHeight;
                start = end + 1;
            }
        }
    }

    static void DrawSlider(Slider slider, UiRect rect)
    {
        var fade = slider.Fade.Current;
        var track = slider.DrawColor;
        if (track.A > 0f) DrawRectangleRec(ToRectangle(rect), RaylibColor.From(track));
        var fill = slider.FillRect(rect);
        if (fill.Width > 0f && fill.Height > 0f)
            DrawRectangleRec(ToRectangle(fill), RaylibColor.From(RaylibColor.Multiply(slider.FillColor, fade)));
        if (!slider.ShowHandle) return;
        bool horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float thickness = (horizontal ? rect.Height : rect.Width) * 0.6f;
        var handleColor = RaylibColor.From(RaylibColor.Multiply(slider.HandleColor, fade));
        UiRect handle = slider.Direction switch
        {
            SliderDirection.LeftToRight => new(fill.Right - thickness / 2, rect.Y - rect.Height * 0.15f, thickness, rect.Height * 1.3f),
            SliderDirection.RightToLeft => new(fill.X - thickness / 2, rect.Y - rect.Height * 0.15f, thickness, rect.Height * 1.3f),
            SliderDirection.TopToBottom => new(rect.X - rect.Width * 0.15f, fill.Bottom - thickness / 2, rect.Width * 1.3f, thickness),
            _ => new(rect.X - rect.Width * 0.15f, fill.Y - thickness / 2, rect.Width * 1.3f, thickness),
        };
        DrawRectangleRounded(ToRectangle(handle), 0.4f, 6, handleColor);
    }

    /// <summary>
    /// Draws <paramref name="note"/> in the small size of the type scale, light letters with a dark edge so it reads
    /// on any picture: its <paramref name="alignX"/> (0 left, 0.5 centre, 1 right) point at
    /// <paramref name="x"/>, its bottom <paramref name="fromBottom"/> canvas units above the window's bottom edge.
    /// Call after <see cref="Draw"/>.
    /// </summary>
    public unsafe void DrawNote(OverlayNote note, float x, float fromBottom, float alignX, float dpiScale)
    {
        if (note.Text.Length == 0) return;
        int atlasPixels = (int)MathF.Round(TypeScale.Small * ui.Scale * dpiScale);
        if (atlasPixels < 4) return;
        var font = _fonts.Get(atlasPixels, bold: false);
        float size = atlasPixels / dpiScale;
        float y = GetScreenHeight() - (fromBottom * ui.Scale) - size;
        fixed (byte* text = note.Utf8)
        {
            var line = (sbyte*)text;
            float width = MeasureTextEx(font, line, size, 0f).X;
            DrawLine(font, line, x - width * alignX, y, size, NoteColor, NoteOutline, dpiScale);
        }
    }

    static readonly EngineColor NoteColor = new(0.96f, 0.94f, 0.88f);
    static readonly EngineColor NoteOutline = new(0.08f, 0.07f, 0.06f, 0.9f);

    // Whole device pixels keep glyph edges sharp.
    static float Snap(float windowUnits, float dpiScale) => MathF.Round(windowUnits * dpiScale) / dpiScale;

    static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }
}
