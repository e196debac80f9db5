using Pathwarden.Platform;
using Raylib_cs;
using Image = Pathwarden.Platform.Image;

namespace Pathwarden.Desktop;

/// <summary>
/// Draws the widget trees in 2D over the world: canvases in sort order, each tree in order
/// (a parent before its children). Skips hidden subtrees, fully transparent ones and widgets
/// outside the visible area; clipping widgets (scroll views, input fields) scissor their children.
/// Every pass is cut to the canvas's pixels in the window: a widget that reaches past the canvas
/// (a health bar over an enemy walking in, the intro's zoomed stage) leaves the bars as they are.
/// Works in window pixels through the letterbox, so text is drawn at its real pixel size.
/// </summary>
public sealed partial class WidgetRenderer
{
    private const float MinVisibleAlpha = 1f / 255f;

    private readonly FontCache fonts;
    private Letterbox box;
    private UiRect scissor;
    private bool scissorOn;

    public WidgetRenderer(FontCache fonts) { this.fonts = fonts; }

    public void Draw(Letterbox letterbox)
    {
        box = letterbox;
        scissorOn = false;
        SetScissor(Canvas.ReferenceRect);
        var canvases = UiSystem.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) DrawWidget(canvas.Root, Canvas.ReferenceRect, Canvas.ReferenceRect, 1f);
        }
        Raylib.EndScissorMode();
        scissorOn = false;
    }

    private void DrawWidget(Widget w, UiRect parentRect, UiRect clip, float parentAlpha)
    {
        if (!w.Shown) return;
        float alpha = parentAlpha * Math.Clamp(w.Alpha, 0f, 1f);
        if (alpha < MinVisibleAlpha) return;
        var rect = w.ResolveIn(parentRect);
        if (rect.Width > 0f && rect.Height > 0f && rect.Overlaps(clip))
        {
            switch (w)
            {
                case Text text: DrawText(text, rect, alpha, clip); break;
                case Image image: DrawImage(image, rect, alpha, clip); break;
            }
        }

        var children = w.Children;
        if (children.Count == 0 && w is not InputField) return;
        var childClip = clip;
        if (w.ClipsChildren)
        {
            childClip = clip.Intersect(rect);
            if (childClip.Width <= 0f || childClip.Height <= 0f) return;
            SetScissor(childClip);
        }
        for (int i = 0; i < children.Count; i++) DrawWidget(children[i], rect, childClip, alpha);
        if (w is InputField { IsFocused: true } field) DrawCaret(field, rect, alpha);
        if (w.ClipsChildren) SetScissor(clip);
    }

    /// <summary>
    /// Clips to a canvas rectangle, in whole window pixels, never past the canvas's own pixels
    /// (a rectangle's edges rounded outwards would otherwise reach a pixel into a bar).
    /// </summary>
    private void SetScissor(UiRect clip)
    {
        if (scissorOn && clip == scissor) return;
        int left = box.OffsetX, top = box.OffsetY, right = box.OffsetX + box.Width, bottom = box.OffsetY + box.Height;
        int x0 = Math.Max(left, (int)MathF.Floor(box.WindowX(clip.X))), y0 = Math.Max(top, (int)MathF.Floor(box.WindowY(clip.Y)));
        int x1 = Math.Min(right, (int)MathF.Ceiling(box.WindowX(clip.Right))), y1 = Math.Min(bottom, (int)MathF.Ceiling(box.WindowY(clip.Bottom)));
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        scissor = clip;
        scissorOn = true;
    }

    private Rectangle ToWindow(UiRect r) =>
        new(box.WindowX(r.X), box.WindowY(r.Y), r.Width * box.Scale, r.Height * box.Scale);
}
