namespace Pathwarden.Platform;

/// <summary>
/// The interface's input and bookkeeping: the canvases that draw (in sort order), hit tests,
/// the press, drag, wheel and keyboard dispatch once per frame at the start of the loop's step,
/// and the focused input field. <see cref="Engine.Reset"/> clears it through the input reset.
/// </summary>
public static partial class UiSystem
{
    private static readonly List<Canvas> canvases = new();
    private static bool orderDirty;
    private static long activations;
    private static ITextMeasurer textMeasurer = new ApproximateTextMeasurer();

    /// <summary>Canvases that draw and take input, in drawing order (bottom first).</summary>
    public static IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfDirty();
            return canvases;
        }
    }

    /// <summary>Measures text for wrapping and best fit; the desktop sets one that reads its font.</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            textMeasurer = value;
            MeasurerVersion++;
        }
    }

    /// <summary>
    /// Has every text laid out again at its next use: the measurer measures differently now (the
    /// desktop's, once the window's scale changed). Once per change, not per frame.
    /// </summary>
    public static void RemeasureTexts() => MeasurerVersion++;

    /// <summary>Bumped when the measurer changes or measures differently, so cached text layouts are redone.</summary>
    internal static int MeasurerVersion { get; private set; }

    /// <summary>
    /// Pointer travel before a press turns into a drag, in window pixels: a click that moves a
    /// little (a touchpad, a shaky hand) goes about as far in a small window as in a large one.
    /// </summary>
    public const float DragThresholdWindowPixels = 10f;

    /// <summary>
    /// Canvas pixels per window pixel without a window: the 540 x 960 window the game opens at,
    /// in whose canvas pixels scripted input is given.
    /// </summary>
    public const float DefaultCanvasPixelsPerWindowPixel = 2f;

    /// <summary>
    /// How many canvas pixels one window pixel spans as the canvas is letterboxed into the window;
    /// the desktop sets it each frame with the pointer's position.
    /// </summary>
    public static float CanvasPixelsPerWindowPixel { get; set; } = DefaultCanvasPixelsPerWindowPixel;

    /// <summary>Pointer travel (canvas pixels) before a press turns into a drag, at the current window size.</summary>
    public static float DragThreshold => DragThresholdWindowPixels * CanvasPixelsPerWindowPixel;

    internal static void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.ActivationSequence = activations++;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal static void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal static void MarkOrderDirty() => orderDirty = true;

    internal static void Reset()
    {
        canvases.Clear();
        orderDirty = false;
        activations = 0;
        textMeasurer = new ApproximateTextMeasurer();
        MeasurerVersion++;
        CanvasPixelsPerWindowPixel = DefaultCanvasPixelsPerWindowPixel;
        ClearPointer();
        ForgetPointerOwner();
        FocusedField = null;
    }

    private static void SortIfDirty()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sort: few canvases, stable, no allocation.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.ActivationSequence < b.ActivationSequence;
}
