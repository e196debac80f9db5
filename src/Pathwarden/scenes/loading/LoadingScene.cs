using System.Numerics;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Save;

namespace Pathwarden.Scenes;

/// <summary>
/// Builds the first scene: the loading screen's canvas, the persistence component and the login
/// component (both kept across scene changes). The login component gets the loading screen's
/// bar, caption and the two web panels; the canvas itself goes with the scene.
/// </summary>
public static class LoadingScene
{
    public const string CanvasNodeName = "Loading Canvas";

    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.14f);
    private static readonly Color PanelColor = new(0.13f, 0.16f, 0.24f, 0.97f);
    private static readonly Color Accent = new(1f, 235f / 255f, 4f / 255f);

    public static void Build(Scene scene)
    {
        var canvasNode = scene.Add(new Node(CanvasNodeName));
        var canvas = canvasNode.AddComponent(new Canvas());
        canvas.Add(new Image(Backdrop) { RaycastTarget = false }.Stretch().Named("Backdrop"));
        canvas.Add(new Text("<b>Pathwarden</b>", 120f) { Color = Accent }
            .Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(1000f, 200f)).Named("Title"));

        var slider = canvas.Add(new Slider().Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 1380f), new Vector2(840f, 56f)).Named("loadingSlider"));
        slider.Background.CornerRadius = 28f;
        slider.Fill.CornerRadius = 28f;
        var caption = canvas.Add(new Text("Connecting ...", 44f) { Color = Color.White, BestFit = true, MinFontSize = 20f }
            .Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 1460f), new Vector2(960f, 260f)).Named("loadingText"));
        caption.VerticalAlign = VerticalAlign.Top;

        var login = new LoginManager
        {
            loadingSlider = slider,
            loadingText = caption,
            backendPanel = canvas.Add(BackendPanel()),
            vorlGuestPanel = canvas.Add(GuestPanel()),
        };

        // Stays with this scene unless it starts the attribution client, which keeps it.
        scene.Add(new Node(AttributionManager.NodeName)).AddComponent(new AttributionManager());

        // Both under one root, added last: keeping them across scene changes moves that root
        // out of this scene while the scene's roots are being woken in order.
        var application = scene.Add(new Node(ApplicationNodeName));
        var data = new Node(DataManagerNodeName);
        application.AddChild(data);
        data.AddComponent(new DataManager());
        var loginNode = new Node(LoginManager.ObjectName);
        application.AddChild(loginNode);
        loginNode.AddComponent(login);
    }

    public const string ApplicationNodeName = "Application";
    private const string DataManagerNodeName = "Data Manager";

    /// <summary>Web: the backend cannot be reached at start; there is no way on from here.</summary>
    private static Widget BackendPanel()
    {
        var panel = Panel("backendPanel");
        panel.Add(new Text("<b>No connection to the game server</b>\nThe game cannot load your progress right now. Please check your connection and reload the page.", 48f)
            { BestFit = true, MinFontSize = 20f }.Stretch(50f));
        return panel;
    }

    /// <summary>Web: the portal reports a guest; signing in on the portal lets the game go on.</summary>
    private static Widget GuestPanel()
    {
        var panel = Panel("vorlGuestPanel");
        panel.Add(new Text("<b>Please sign in</b>\nSign in to the portal to play and keep your progress.", 48f)
            { BestFit = true, MinFontSize = 20f }.Stretch(50f, 50f, 50f, 200f));
        var button = panel.Add(new Button(() => LoginManager.Instance?.loginVorlButton()) { Color = new Color(0.3f, 0.45f, 0.75f), CornerRadius = 16f }
            .Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(420f, 120f)).Named("loginVorlButton"));
        button.AddLabel("Sign in", 48f);
        return panel;
    }

    private static Image Panel(string name) =>
        new Image(PanelColor) { CornerRadius = 24f, BlocksInput = true, Shown = false }
            .Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(900f, 600f)).Named(name);
}
