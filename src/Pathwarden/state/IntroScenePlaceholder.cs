using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.State;

/// <summary>
/// "IntroScene" until the intro cinematic exists: a title and a note, then on to "GameScene"
/// when the player clicks or after <see cref="Seconds"/> s, whichever comes first.
/// </summary>
public sealed class IntroScenePlaceholder : Component
{
    public const float Seconds = 4f;

    private bool leaving;

    public static void Build(Scene scene)
    {
        var node = scene.Add(new Node("Intro"));
        var canvas = node.AddComponent(new Canvas());
        var intro = new IntroScenePlaceholder();
        canvas.Add(new Button(intro.Leave) { Color = new Color(0.05f, 0.05f, 0.08f), PressedTint = Color.White }.Stretch().Named("Backdrop"));
        canvas.Add(new Text("<b>Pathwarden</b>", 120f) { Color = new Color(1f, 235f / 255f, 4f / 255f) }
            .Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(1000f, 200f)).Named("Title"));
        canvas.Add(new Text("The intro is on its way.\nClick to begin.", 48f)
            .Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(900f, 200f)).Named("Note"));
        node.AddComponent(intro);
    }

    protected internal override void Start() => Invoke(nameof(Leave), Seconds, Leave);

    /// <summary>Loads "GameScene" once.</summary>
    public void Leave()
    {
        if (leaving || IsDestroyed) return;
        leaving = true;
        CancelInvoke(nameof(Leave));
        Engine.Loop.Scenes.LoadSceneAsync(GameScenes.GameScene);
    }
}
