using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Scenes;

// The animation controllers and their states: what each named state does to the scene's objects
// over its seconds. The timeline fixes when a state starts; how long it runs and what it shows is
// this scene's own, timed so that each shot has finished before the next one begins.
public static partial class IntroSceneBuilder
{
    public const float CaptionFadeSeconds = 1f;
    public const float FadeOutSeconds = 1.5f, FadeInSeconds = 2.5f;

    private static readonly Vector2 ScreenCentre = new(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.5f);

    private static void AddAnimators(Node root, IntroSceneManager intro, Widget stage, Widget enemyMap, Widget heroesMap,
        Widget[] captions, Widget[] backgrounds)
    {
        intro.cameraAnimator = Animator(root, "Camera")
            .State("Enemies", 24f, t => Frame(stage, Lerp(1.45f, 1.05f, t), Vector2.Lerp(new(540f, 760f), new(540f, 980f), Smooth(t))))
            .State("Heroes", 23f, HeroesShot(stage, heroesMap));

        var fade = intro.fadeBg!;
        intro.fadeBg1Animator = Animator(root, "Fade")
            .State(IntroSceneManager.FadeOut, FadeOutSeconds, t => fade.Alpha = 1f - t)
            .State(IntroSceneManager.FadeIn, FadeInSeconds, t => fade.Alpha = t);

        intro.doorsAnimator = Animator(root, "Doors").State("Intro Doors", 12f, DoorsOpen(enemyMap));

        var texts = new IntroSceneAnimator[captions.Length];
        var bgs = new IntroSceneAnimator[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            texts[i] = Fades(Animator(root, "Text " + (i + 1)), captions[i]);
            bgs[i] = Fades(Animator(root, "Text Bg " + (i + 1)), backgrounds[i]);
        }
        (intro.text1Animator, intro.text2Animator, intro.text3Animator, intro.text4Animator) = (texts[0], texts[1], texts[2], texts[3]);
        (intro.textBg1Animator, intro.textBg2Animator, intro.textBg3Animator, intro.textBg4Animator) = (bgs[0], bgs[1], bgs[2], bgs[3]);

        var gladiator = heroesMap.Find("Gladiator")!;
        var militia = heroesMap.Find("Militia")!;
        var druid = heroesMap.Find("Druid")!;
        var mage = heroesMap.Find("Sky Mage")!;
        var foes = new[] { heroesMap.Find("Foe 0")!, heroesMap.Find("Foe 1")!, heroesMap.Find("Foe 2")!, heroesMap.Find("Foe 3")! };

        intro.druidAnimator = Animator(root, "Druid").State("Talking", 3f, Talking(druid));
        intro.militiaAnimator = Animator(root, "Militia")
            .State("Talking", 3f, Talking(militia))
            .State("Attack", 1.5f, Attack(militia, -1f, foes[3]));
        intro.gladiatorAnimator = Animator(root, "Gladiator")
            .State("Attack", 1.5f, Attack(gladiator, 1f, foes[0]))
            .State("Victory", 2f, Jumps(gladiator));
        intro.skymageAnimator = Animator(root, "Sky Mage").State("Spell", 2.5f, Spell(heroesMap.Find("Spell Glow")!, foes[1], foes[2]));
    }

    private static IntroSceneAnimator Fades(IntroSceneAnimator animator, Widget w) => animator
        .State(IntroSceneManager.FadeIn, CaptionFadeSeconds, t => w.Alpha = t)
        .State(IntroSceneManager.FadeOut, CaptionFadeSeconds, t => w.Alpha = 1f - t);

    /// <summary>Shows the stage zoomed by <paramref name="zoom"/> with its point <paramref name="focus"/> (unzoomed pixels) at the screen's centre.</summary>
    private static void Frame(Widget stage, float zoom, Vector2 focus)
    {
        var topLeft = ScreenCentre - focus * zoom;
        stage.Place(topLeft.X, topLeft.Y, Canvas.ReferenceWidth * zoom, Canvas.ReferenceHeight * zoom);
    }

    /// <summary>
    /// The meadow shot: a slow push in while the four enemies come down the road in its first third.
    /// It drifts down as it pushes in, so the lowest heroes' names (the druid's ends at y 1314 of the
    /// unzoomed stage) keep about 30 px above the captions' boxes (from y 1430) to the shot's end.
    /// </summary>
    private static Action<float> HeroesShot(Widget stage, Widget map)
    {
        var foes = new (Widget W, Vector2 Min, Vector2 Max)[4];
        for (int i = 0; i < foes.Length; i++)
        {
            var w = map.Find("Foe " + i)!;
            foes[i] = (w, w.AnchorMin, w.AnchorMax);
        }
        return t =>
        {
            Frame(stage, Lerp(1f, 1.18f, Smooth(t)), Vector2.Lerp(new(540f, 880f), new(520f, 940f), Smooth(t)));
            float walk = Smooth(Math.Clamp(t / 0.3f, 0f, 1f));
            for (int i = 0; i < foes.Length; i++)
                IntroSceneLayout.MoveFrom(foes[i].W, foes[i].Min, foes[i].Max, new Vector2(0f, -800f * (1f - walk)));
        };
    }

    /// <summary>The doors slide apart in the first 2 s, then the horde pours through the gate.</summary>
    private static Action<float> DoorsOpen(Widget map)
    {
        var left = map.Find("Left Door")!;
        var right = map.Find("Right Door")!;
        var (leftMin, leftMax, rightMin, rightMax) = (left.AnchorMin, left.AnchorMax, right.AnchorMin, right.AnchorMax);
        var horde = new (Widget W, Vector2 Min, Vector2 Max)[HordeSize];
        for (int i = 0; i < horde.Length; i++)
        {
            var w = map.Find("Horde " + i)!;
            horde[i] = (w, w.AnchorMin, w.AnchorMax);
        }
        return t =>
        {
            float seconds = t * 12f;
            float open = Smooth(Math.Clamp(seconds / 2f, 0f, 1f));
            IntroSceneLayout.MoveFrom(left, leftMin, leftMax, new Vector2(-125f * open, 0f));
            IntroSceneLayout.MoveFrom(right, rightMin, rightMax, new Vector2(125f * open, 0f));
            float march = Math.Clamp((seconds - 1.5f) / 10f, 0f, 1f);
            for (int i = 0; i < horde.Length; i++)
            {
                // Later rows follow a little behind, so the column stretches as it marches.
                float own = Math.Clamp(march * 1.3f - i / 3 * 0.06f, 0f, 1f);
                IntroSceneLayout.MoveFrom(horde[i].W, horde[i].Min, horde[i].Max, new Vector2(0f, 1100f * own));
            }
        };
    }

    /// <summary>Talking: the figure bobs while a speech bubble shows over it.</summary>
    private static Action<float> Talking(Widget figure)
    {
        var (min, max) = (figure.AnchorMin, figure.AnchorMax);
        var bubble = figure.Find("Bubble")!;
        return t =>
        {
            IntroSceneLayout.MoveFrom(figure, min, max, new Vector2(0f, -14f * MathF.Abs(MathF.Sin(t * 3f * MathF.PI * 3f))));
            bubble.Alpha = t < 0.85f ? Math.Min(1f, t * 8f) : (1f - t) / 0.15f;
        };
    }

    /// <summary>An attack: the figure lunges towards the road (<paramref name="direction"/> -1 left, 1 right) and its foe falls.</summary>
    private static Action<float> Attack(Widget figure, float direction, Widget foe)
    {
        var (min, max) = (figure.AnchorMin, figure.AnchorMax);
        return t =>
        {
            IntroSceneLayout.MoveFrom(figure, min, max, new Vector2(direction * 150f * MathF.Sin(MathF.PI * t), 0f));
            foe.Alpha = 1f - Math.Clamp((t - 0.45f) / 0.35f, 0f, 1f);
        };
    }

    /// <summary>Victory: two jumps.</summary>
    private static Action<float> Jumps(Widget figure)
    {
        var (min, max) = (figure.AnchorMin, figure.AnchorMax);
        return t => IntroSceneLayout.MoveFrom(figure, min, max, new Vector2(0f, -80f * MathF.Abs(MathF.Sin(2f * MathF.PI * t))));
    }

    /// <summary>A spell: a light swells on the ground from under the sky mage and the two foes it reaches fade away.</summary>
    private static Action<float> Spell(Widget glow, Widget first, Widget second)
    {
        var centre = (glow.AnchorMin + glow.AnchorMax) * 0.5f;
        var half = (glow.AnchorMax - glow.AnchorMin) * 0.5f;
        return t =>
        {
            float grow = 1f + 2.4f * t;
            glow.AnchorMin = centre - half * grow;
            glow.AnchorMax = centre + half * grow;
            glow.Alpha = MathF.Sin(MathF.PI * t);
            float fall = 1f - Math.Clamp((t - 0.35f) / 0.4f, 0f, 1f);
            first.Alpha = fall;
            second.Alpha = fall;
        };
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
