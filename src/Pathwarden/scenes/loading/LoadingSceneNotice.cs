using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Scenes;

/// <summary>
/// A banner over every scene telling the player what the start-up found (a saved copy that
/// could not be read and where it was kept). It lives in the persistent scene until the player
/// closes it with its button.
/// </summary>
public sealed class LoadingSceneNotice : Component
{
    public const string NodeName = "Startup Notice";

    /// <summary>Drawn above the game's own canvases.</summary>
    public const int SortOrder = 900;

    private readonly Text message;

    private LoadingSceneNotice(Canvas canvas, string text)
    {
        var panel = canvas.Add(new Image(new Color(0.12f, 0.1f, 0.1f, 0.95f)) { CornerRadius = 24f, BlocksInput = true }
            .Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(980f, 520f)).Named("NoticePanel"));
        message = panel.Add(new Text(text, 40f) { Color = Color.White, BestFit = true, MinFontSize = 18f }
            .Stretch(40f, 40f, 40f, 150f).Named("NoticeText"));
        var close = panel.Add(new Button(() => Node?.Destroy()) { Color = new Color(0.3f, 0.45f, 0.75f), CornerRadius = 16f }
            .Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(300f, 100f)).Named("NoticeOk"));
        close.AddLabel("OK", 44f);
    }

    /// <summary>The notice shown now, or null.</summary>
    public static LoadingSceneNotice? Current { get; private set; }

    public string Message => message.Value;

    /// <summary>Shows <paramref name="text"/>; a notice already shown gets it as a further line.</summary>
    public static LoadingSceneNotice Show(string text)
    {
        if (Current is { } shown && !shown.IsDestroyed)
        {
            if (!shown.message.Value.Contains(text, StringComparison.Ordinal)) shown.message.Value += "\n" + text;
            return shown;
        }
        var node = Engine.Loop.Scenes.Persistent.Add(new Node(NodeName));
        var canvas = node.AddComponent(new Canvas(SortOrder));
        var notice = node.AddComponent(new LoadingSceneNotice(canvas, text));
        Current = notice;
        Engine.OnReset(() => { if (ReferenceEquals(Current, notice)) Current = null; });
        return notice;
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
