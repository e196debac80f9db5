namespace Pathwarden.Platform;

/// <summary>
/// Where aligned text stands inside its rectangle, in whatever units the caller measures in
/// (canvas or window pixels): the renderer and the interface's headless checks place every line
/// by these two rules, so what is checked is where it is drawn.
/// </summary>
public static class TextAlignment
{
    /// <summary>The top of a block of lines <paramref name="blockHeight"/> tall in a box from <paramref name="top"/>, <paramref name="height"/> tall.</summary>
    public static float FirstLineTop(VerticalAlign align, float top, float height, float blockHeight) => align switch
    {
        VerticalAlign.Top => top,
        VerticalAlign.Bottom => top + height - blockHeight,
        _ => top + (height - blockHeight) * 0.5f,
    };

    /// <summary>The left end of a line <paramref name="lineWidth"/> wide in a box from <paramref name="left"/>, <paramref name="width"/> wide.</summary>
    public static float LineStart(HorizontalAlign align, float left, float width, float lineWidth) => align switch
    {
        HorizontalAlign.Left => left,
        HorizontalAlign.Right => left + width - lineWidth,
        _ => left + (width - lineWidth) * 0.5f,
    };
}
