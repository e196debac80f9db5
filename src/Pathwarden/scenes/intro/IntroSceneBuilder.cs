/*
 * Assembles the intro's node tree and hands its parts to one IntroSceneManager, which does nothing
 * until it is attached at the very end. Build makes that manager early because the button handlers
 * bind to its methods and the helpers fill its fields as they create widgets. AddAnimators runs
 * once the widgets exist, since its states look parts up by name and capture their resting
 * anchors. From then on the manager's Update plays those states, and the loading widgets made here
 * follow the game scene's load.
 */
using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Scenes;

/// <summary>
/// Builds "IntroScene": one canvas, from the bottom up, with the stage (the camera's view of the
/// two sets, which it pans and zooms), the four captions on their backgrounds, the loading
/// screen, the fade and the skip and mute buttons; the soundtrack; and the animation controllers
/// the timeline of <see cref="IntroSceneManager"/> plays. Everything is drawn from rectangles and
/// icons. The sets are in <c>IntroSceneBuilder.Sets.cs</c>, the controllers' states in
/// <c>IntroSceneBuilder.States.cs</c>.
/// </summary>
public static partial class IntroSceneBuilder
{
    public const string RootName = "Intro";
    public const string CanvasName = "Intro Canvas";

    public static readonly Color Night = new(0.05f, 0.05f, 0.09f);
    public static readonly Color CaptionBackground = new(0.02f, 0.02f, 0.05f, 0.72f);
    public static readonly Color ButtonColor = new(0.16f, 0.18f, 0.26f, 0.9f);
    /// <summary>
    /// Equals #FFEB04 (235 = EB, 4 = 04), the colour written out in the last caption; change both
    /// together.
    /// </summary>
    public static readonly Color Accent = new(1f, 235f / 255f, 4f / 255f);

    /// <summary>
    /// Boxes span y 1430 to 1730. The meadow shot's framing is tuned to keep the heroes' names
    /// above 1430, so raising this top can cover them.
    /// </summary>
    public const float CaptionTop = 1430f, CaptionHeight = 300f;

    /// <summary>
    /// AddAnimators reads entries 0 to 3 by index, so fewer than four would throw; a fifth would
    /// get animators that no timeline step plays.
    /// </summary>
    public static readonly string[] Captions =
    [
        "Beyond the old wall the dark horde gathers. Goblins, orcs and worse have come for the realm.",
        "The gates have fallen! Nothing stands between the horde and the last free villages.",
        "But every road can be watched. Brave heroes answer the call: a druid, a sky mage, a gladiator and a militiaman.",
        "Recruit them, place them along the road and make them stronger with every wave. Become the <color=#FFEB04>Pathwarden</color>!",
    ];

    public static void Build(Scene scene)
    {
        var root = scene.Add(new Node(RootName));
        var canvasNode = new Node(CanvasName);
        root.AddChild(canvasNode);
        var canvas = canvasNode.AddComponent(new Canvas());
        var intro = new IntroSceneManager();

        canvas.Add(new Image(Night) { RaycastTarget = false }.Stretch().Named("Night"));
        var stage = canvas.Add(new Widget("Stage").Stretch());
        var enemies = BuildEnemyMap(stage);
        var heroes = BuildHeroesMap(stage);
        intro.enemyMap = enemies;
        intro.heroesMap = heroes;
        // Hidden until the 24 s step swaps the two sets, while the fade covers the screen.
        heroes.Shown = false;

        var captions = new Widget[Captions.Length];
        var backgrounds = new Widget[Captions.Length];
        for (int i = 0; i < Captions.Length; i++)
        {
            // All four captions share this rectangle and start transparent; the timeline fades one
            // out before the next comes in, for example out at 9 s and in at 13 s, with fades of 1
            // s.
            backgrounds[i] = canvas.Add(new Image(CaptionBackground) { CornerRadius = 28f, RaycastTarget = false, Alpha = 0f }
                .Place(40f, CaptionTop, Canvas.ReferenceWidth - 80f, CaptionHeight).Named("Text Bg " + (i + 1)));
            captions[i] = canvas.Add(new Text(Captions[i], 52f) { Color = Color.White, BestFit = true, MinFontSize = 30f, LineSpacing = 1.1f, Alpha = 0f }
                .Place(90f, CaptionTop + 30f, Canvas.ReferenceWidth - 180f, CaptionHeight - 60f).Named("Text " + (i + 1)));
        }

        // Later additions draw on top. The panel lies under the fade, so at 45 s it appears behind
        // full white and is revealed as that clears; the buttons go above the fade to stay visible
        // through it.
        BuildLoadingPanel(canvas, intro);
        intro.fadeBg = canvas.Add(new Image(Color.Black) { RaycastTarget = false }.Stretch().Named("Fade"));
        BuildButtons(canvas, intro);

        var music = new Node("Soundtrack");
        root.AddChild(music);
        intro.audioSource = music.AddComponent(new AudioSource { Clip = IntroSceneSoundtrack.Clip, Volume = 1f });

        // Needs fadeBg set already, because the fade states capture that image rather than reading
        // the field again.
        AddAnimators(root, intro, stage, enemies, heroes, captions, backgrounds);
        root.AddComponent(intro);
    }

    private static void BuildButtons(Canvas canvas, IntroSceneManager intro)
    {
        var skip = canvas.Add(new Button(intro.clickedSkipButton) { Color = ButtonColor, CornerRadius = 24f }
            .Anchor(new Vector2(1f, 0f), new Vector2(-40f, 44f), new Vector2(270f, 120f)).Named("Skip Button"));
        var label = skip.Add(new Text("Skip", 48f) { Color = Color.White, Bold = true, HorizontalAlign = HorizontalAlign.Left }
            .Place(40f, 0f, 140f, 120f).Named("Label"));
        // Keeps the word on one line even if it outgrows its 140 px box.
        label.WordWrap = false;
        skip.Add(new Image(Color.White) { Icon = Icon.Arrow, RaycastTarget = false }.Place(170f, 30f, 60f, 60f).Named("Arrow"));
        intro.skipButton = skip;

        var mute = canvas.Add(new Button(intro.clickedSoundButton) { Color = ButtonColor, CornerRadius = 24f }
            .Place(40f, 44f, 120f, 120f).Named("Mute Button"));
        intro.muteButton = mute;
        intro.soundButtonImage = mute.Add(new Widget("Sound Image").Stretch(6f));
        intro.soundOnSprite = intro.soundButtonImage.Add(IntroSceneSpeaker.Build(on: true, Color.White));
        intro.soundOffSprite = intro.soundButtonImage.Add(IntroSceneSpeaker.Build(on: false, Color.White));
        // Matches the manager's initial soundStatus of true; each tap then flips both pictures.
        intro.soundOffSprite.Shown = false;
    }

    private static void BuildLoadingPanel(Canvas canvas, IntroSceneManager intro)
    {
        var panel = canvas.Add(new Image(Night) { BlocksInput = true, Shown = false }.Stretch().Named("Loading Panel"));
        panel.Add(new Text("<b>Pathwarden</b>", 120f) { Color = Accent }
            .Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(1000f, 200f)).Named("Title"));
        var slider = panel.Add(new Slider().Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 1380f), new Vector2(840f, 56f)).Named("Loading Slider"));
        slider.Background.CornerRadius = 28f;
        slider.Fill.CornerRadius = 28f;
        var caption = panel.Add(new Text("Loading ...", 44f) { Color = Color.White }
            .Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 1460f), new Vector2(960f, 120f)).Named("Loading Text"));
        // The load writes progress / 0.9 to the slider, so 0.45 shows half, and replaces the text
        // once 0.9 is reached.
        intro.loadingPanel = panel;
        intro.loadingSlider = slider;
        intro.loadingText = caption;
    }

    /// <summary>
    /// Each controller runs one state at a time, so things that overlap need their own: the militia
    /// talks from 29 to 32 s, the druid from 30 to 33 s. The node's name identifies the controller
    /// in the unknown-state warning.
    /// </summary>
    private static IntroSceneAnimator Animator(Node root, string name)
    {
        var node = new Node(name);
        root.AddChild(node);
        return node.AddComponent(new IntroSceneAnimator());
    }
}
