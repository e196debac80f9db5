using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Scenes;

/// <summary>
/// Plays the intro frame by frame from its start until the game scene's load starts, and tells
/// its scenes apart by the intro's own timeline: a scene begins in each frame in which a step of
/// the timeline ran, that is an animation controller started a state, or a set, the loading screen
/// or the buttons came or went.
/// </summary>
internal sealed class IntroSceneWalk
{
    /// <summary>One scene: when it begins by the intro's timer, and what its step started.</summary>
    public sealed record Scene(int Index, float Seconds, string Steps)
    {
        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"scene {Index} from {Seconds:0.00} s ({Steps})");
    }

    private readonly IntroFixture intro = new();
    private readonly List<IntroSceneAnimator> animators = new();
    private readonly List<Scene> scenes = new();

    public IntroSceneWalk()
    {
        foreach (var child in intro.Host.Loop.Scenes.Active!.Find(IntroSceneBuilder.RootName)!.Children)
            if (child.GetComponent<IntroSceneAnimator>() is { } animator) animators.Add(animator);
    }

    public IReadOnlyList<Scene> Scenes => scenes;

    /// <summary>The intro's timer in the frame being looked at.</summary>
    public float Seconds => intro.Intro.Timer;

    /// <summary>Calls <paramref name="look"/> in every frame of the intro, the first one included, with the scene it belongs to.</summary>
    public void Play(Action<Scene> look)
    {
        var plays = new int[animators.Count];
        bool[]? shown = null;
        while (!intro.Intro.LoadedScene)
        {
            var steps = new List<string>();
            for (int i = 0; i < animators.Count; i++)
            {
                if (animators[i].PlayCount == plays[i]) continue;
                plays[i] = animators[i].PlayCount;
                steps.Add(animators[i].Node!.Name + " plays " + animators[i].CurrentState);
            }
            var parts = Parts();
            for (int i = 0; shown is not null && i < parts.Length; i++)
                if (parts[i].Shown != shown[i]) steps.Add(parts[i].Name + (parts[i].Shown ? " shown" : " hidden"));
            shown = parts.Select(w => w.Shown).ToArray();
            if (steps.Count > 0 || scenes.Count == 0) scenes.Add(new Scene(scenes.Count, intro.Intro.Timer, string.Join(", ", steps)));
            look(scenes[^1]);
            intro.Host.Step();
        }
    }

    /// <summary>The parts the timeline shows and hides: the two sets, the loading screen and the buttons.</summary>
    private Widget[] Parts()
    {
        var i = intro.Intro;
        Widget?[] parts = [i.enemyMap, i.heroesMap, i.loadingPanel, i.skipButton, i.muteButton];
        return parts.OfType<Widget>().ToArray();
    }
}
