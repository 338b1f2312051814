namespace Steelhaven.Engine;

/// <summary>
/// One graphic to draw, in draw order. Rectangles are screen pixels, top-left origin. The desktop reads the
/// graphic itself for its picture, text or radial fill.
/// </summary>
/// <param name="kind">What to draw.</param>
/// <param name="graphic">The graphic (an <see cref="Image"/>, <see cref="Text"/> or <see cref="RawImage"/>).</param>
/// <param name="canvas">The root canvas it belongs to.</param>
/// <param name="rect">The element's whole rectangle (what the pointer hits).</param>
/// <param name="drawRect">What to paint: the rectangle fitted to the picture's aspect and cut by a horizontal or vertical fill.</param>
/// <param name="uv">The sub-rectangle of the picture shown, in 0..1 with v = 0 at the picture's top.</param>
/// <param name="color">Colour after the control's state tint.</param>
/// <param name="fontPixelSize">For text: the font size in pixels after best fit and canvas scale; 0 otherwise.</param>
public readonly record struct UiDrawItem(
    UiDrawKind kind,
    Graphic graphic,
    Canvas canvas,
    Rect rect,
    Rect drawRect,
    Rect uv,
    Color color,
    float fontPixelSize);
