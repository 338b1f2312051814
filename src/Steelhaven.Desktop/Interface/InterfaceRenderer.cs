using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Steelhaven.Desktop.Graphics;
using Steelhaven.Desktop.Rendering;
using Steelhaven.Engine;
using EngineImage = Steelhaven.Engine.Image;
using EngineTexture = Steelhaven.Engine.Texture2D;
using RColor = Raylib_cs.Color;

namespace Steelhaven.Desktop.Interface;

/// <summary>
/// Draws the engine's interface draw list over the 3D view, back to front as listed (canvases in sort order, later
/// siblings on top): images and raw images as textured quads, filled images cut by their fill, text wrapped in its
/// rectangle at the item's pixel size. Coordinates are the draw list's own: render pixels, top-left origin.
/// Text line breaks are worked out when a label's text, size or width changes, not every frame.
/// </summary>
public sealed class InterfaceRenderer(FrameRenderer renderer, GpuAssets assets)
{
    private readonly ConditionalWeakTable<Text, TextLayout> layouts = new();
    private readonly Dictionary<string, EngineTexture?> named = new(StringComparer.Ordinal);
    private readonly List<(int Start, int Length)> ranges = [];
    private readonly Vector2[] fan = new Vector2[RadialFill.MaxPoints];
    private TextWrapper.WordMeasure? measure;
    private float measureSize;
    private bool measureBold;

    /// <summary>
    /// Draws <paramref name="items"/> on a <paramref name="width"/> × <paramref name="height"/> pixel target; counts
    /// text into <paramref name="stats"/>. A <paramref name="focus"/> rectangle gets the keyboard focus ring on top.
    /// </summary>
    public void Draw(ReadOnlySpan<UiDrawItem> items, int width, int height, RenderStats stats, Rect? focus = null, Engine.Color focusColor = default)
    {
        if (items.IsEmpty)
            return;
        Rlgl.DrawRenderBatchActive();
        // The interface works in whole render pixels, whatever scale Raylib gave its own 2D drawing.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        foreach (ref readonly var item in items)
        {
            if (item.color.a <= 0f)
                continue;
            switch (item.graphic)
            {
                case EngineImage image:
                    DrawImage(item, image);
                    break;
                case RawImage raw:
                    Quad(item.drawRect, item.uv, TextureOf(raw.texture), item.color);
                    break;
                case Text text:
                    DrawText(item, text, stats);
                    break;
            }
        }
        if (focus is { } ring)
            FocusRing(ring, focusColor, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private void DrawImage(in UiDrawItem item, EngineImage image)
    {
        var texture = image.sprite is { } sprite ? TextureOf(sprite.texture ?? sprite.textureName) : null;
        if (image.type == ImageType.Filled && image.fillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360)
        {
            var n = RadialFill.Build(item.drawRect, image.fillMethod, image.fillOrigin, image.fillClockwise, image.fillAmount, fan);
            if (n >= 3)
                Fan(fan.AsSpan(0, n), item.drawRect, item.uv, texture, item.color);
            return;
        }
        if (item.drawRect.width > 0f && item.drawRect.height > 0f)
            Quad(item.drawRect, item.uv, texture, item.color);
    }

    private void DrawText(in UiDrawItem item, Text text, RenderStats stats)
    {
        var size = item.fontPixelSize;
        if (size < 1f || text.characters.IsEmpty)
            return;
        var rect = item.rect;
        var bold = text.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var wrapWidth = text.horizontalOverflow == HorizontalWrapMode.Wrap ? rect.width + 0.5f : float.PositiveInfinity;
        var layout = Layout(text, size, bold, wrapWidth);
        var lineHeight = size * Text.LineHeight * MathF.Max(0.1f, text.lineSpacing);
        var shown = layout.Count;
        if (text.verticalOverflow == VerticalWrapMode.Truncate)
        {
            // A line shows when its letters fit, even if its full line gap does not; the first line always shows.
            shown = 0;
            while (shown < layout.Count && (shown == 0 || shown * lineHeight + size <= rect.height + 1f))
                shown++;
        }
        var block = shown * lineHeight;
        var row = (int)text.alignment / 3;
        var column = (int)text.alignment % 3;
        var y = row switch
        {
            0 => rect.y,
            1 => rect.y + (rect.height - block) * 0.5f,
            _ => rect.y + rect.height - block,
        } + (lineHeight - size) * 0.5f;
        var color = ToRaylib(item.color);
        for (var i = 0; i < shown; i++, y += lineHeight)
        {
            var x = column switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - layout.Widths[i]) * 0.5f,
                _ => rect.x + rect.width - layout.Widths[i],
            };
            var (start, length) = layout.Lines[i];
            renderer.Text.Draw(text.characters.Slice(start, length), new Vector2(x, y), size, color, bold, stats);
        }
    }

    private TextLayout Layout(Text text, float size, bool bold, float wrapWidth)
    {
        var layout = layouts.GetOrCreateValue(text);
        if (layout.Laid && layout.Version == text.version && layout.Size == size && layout.Bold == bold
            && (layout.WrapWidth == wrapWidth || (layout.FitsWithin <= wrapWidth && layout.Count == 1 && !layout.WasWrapped)))
            return layout;
        // Words and lines are measured as parts of the label's own characters: a changed read-out builds no strings.
        var source = text.characters;
        measureSize = size;
        measureBold = bold;
        measure ??= word => renderer.Text.Measure(word, measureSize, measureBold).X;
        var space = renderer.Text.Measure("a a", size, bold).X - renderer.Text.Measure("aa", size, bold).X;
        ranges.Clear();
        TextWrapper.Wrap(source, wrapWidth, measure, space, ranges);
        layout.Laid = true;
        layout.Version = text.version;
        layout.Size = size;
        layout.Bold = bold;
        layout.WrapWidth = wrapWidth;
        layout.Count = ranges.Count;
        layout.WasWrapped = ranges.Count > 1 || source.Contains('\n');
        if (layout.Lines.Length < ranges.Count)
        {
            layout.Lines = new (int, int)[ranges.Count];
            layout.Widths = new float[ranges.Count];
        }
        layout.FitsWithin = 0f;
        for (var i = 0; i < ranges.Count; i++)
        {
            var (start, length) = ranges[i];
            layout.Lines[i] = (start, length);
            layout.Widths[i] = renderer.Text.Measure(source.Slice(start, length), size, bold).X;
            layout.FitsWithin = MathF.Max(layout.FitsWithin, layout.Widths[i]);
        }
        return layout;
    }

    /// <summary>Uploads the picture of an image not yet shown (by name or object), as its first drawing would.</summary>
    internal void Warm(object? source) => TextureOf(source);

    private GpuTexture? TextureOf(object? source)
    {
        var texture = source as EngineTexture;
        if (texture is null && source is string name && name.Length > 0)
        {
            if (!named.TryGetValue(name, out texture))
            {
                texture = Resources.Exists(name) ? Resources.Load<EngineTexture>(name) : null;
                named[name] = texture;
            }
        }
        return texture is null ? null : assets.TextureFor(texture);
    }

    // A ring just outside the control, thick enough to read at any window size, with a dark edge inside so it
    // shows on a light button as well as on a dark panel.
    private static void FocusRing(Rect r, Engine.Color color, int height)
    {
        var w = MathF.Max(3f, MathF.Round(height / 180f));
        var outer = new Rect(r.x - w * 2f, r.y - w * 2f, r.width + w * 4f, r.height + w * 4f);
        Frame(new Rect(outer.x - 1f, outer.y - 1f, outer.width + 2f, outer.height + 2f), w + 2f, new Engine.Color(0f, 0f, 0f, 0.7f));
        Frame(outer, w, color);
    }

    private static void Frame(Rect r, float w, Engine.Color color)
    {
        var uv = new Rect(0f, 0f, 1f, 1f);
        Quad(new Rect(r.x, r.y, r.width, w), uv, null, color);
        Quad(new Rect(r.x, r.yMax - w, r.width, w), uv, null, color);
        Quad(new Rect(r.x, r.y + w, w, r.height - 2f * w), uv, null, color);
        Quad(new Rect(r.xMax - w, r.y + w, w, r.height - 2f * w), uv, null, color);
    }

    /// <summary>A rectangle showing <paramref name="uv"/> of the picture (v = 0 at its top; pictures are stored bottom row first).</summary>
    private static void Quad(Rect r, Rect uv, GpuTexture? texture, Engine.Color color)
    {
        float x0 = r.xMin, y0 = r.yMin, x1 = r.xMax, y1 = r.yMax;
        float u0 = uv.xMin, u1 = uv.xMax, t0 = 1f - uv.yMin, t1 = 1f - uv.yMax;
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        var c = ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, t0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, t1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, t1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, t0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A triangle fan around points[0], each point textured by where it lies in <paramref name="r"/>. Drawn as quads
    /// with a repeated corner: Raylib drops the bound texture when the draw mode changes, so everything textured stays quads.
    /// </summary>
    private static void Fan(ReadOnlySpan<Vector2> points, Rect r, Rect uv, GpuTexture? texture, Engine.Color color)
    {
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        var c = ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], r, uv);
            Vertex(points[i], r, uv);
            Vertex(points[i + 1], r, uv);
            Vertex(points[i + 1], r, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rect r, Rect uv)
    {
        var fx = (p.X - r.x) / r.width;
        var fy = (p.Y - r.y) / r.height;
        Rlgl.TexCoord2f(uv.x + fx * uv.width, 1f - (uv.y + fy * uv.height));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    internal static RColor ToRaylib(Engine.Color c) =>
        new((byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
            (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.a * 255f + 0.5f, 0f, 255f));

    /// <summary>One label's line breaks for the text, size and width it was last drawn with.</summary>
    private sealed class TextLayout
    {
        public bool Laid;
        public int Version;
        public float Size;
        public bool Bold;
        public float WrapWidth;
        public bool WasWrapped;

        /// <summary>The widest line: a single unwrapped line stays valid for any width at least this.</summary>
        public float FitsWithin;

        /// <summary>Each line as (start, length) in the label's characters.</summary>
        public (int Start, int Length)[] Lines = [];
        public float[] Widths = [];
        public int Count;
    }
}
