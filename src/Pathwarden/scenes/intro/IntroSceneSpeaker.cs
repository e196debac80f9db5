using Pathwarden.Platform;

namespace Pathwarden.Scenes;

/// <summary>
/// The picture of the sound buttons (the intro's and the tutorial's), drawn from rectangles: a
/// speaker with two sound waves while sound is on, the speaker crossed out while it is off.
/// Each picture fills its parent and takes no rays, so the button beneath gets the tap.
/// </summary>
public static class IntroSceneSpeaker
{
    public static readonly Color OffCross = new(0.95f, 0.3f, 0.25f);

    /// <summary>The sound-on picture (<paramref name="on"/>) or the sound-off one, in <paramref name="color"/>.</summary>
    public static Widget Build(bool on, Color color)
    {
        var sprite = new Widget(on ? "Sound On" : "Sound Off").Stretch();
        sprite.Add(Part(color).Frac(0.12f, 0.39f, 0.3f, 0.61f).Named("Body"));
        // The cone widens in two steps away from the body.
        sprite.Add(Part(color).Frac(0.28f, 0.31f, 0.38f, 0.69f).Named("Cone"));
        sprite.Add(Part(color).Frac(0.36f, 0.21f, 0.46f, 0.79f).Named("Cone Mouth"));
        if (on)
        {
            sprite.Add(Part(color, 6f).Frac(0.56f, 0.38f, 0.62f, 0.62f).Named("Wave 1"));
            sprite.Add(Part(color, 6f).Frac(0.7f, 0.27f, 0.76f, 0.73f).Named("Wave 2"));
        }
        else
        {
            sprite.Add(new Image(OffCross) { Icon = Icon.Cross, RaycastTarget = false }.Frac(0.54f, 0.32f, 0.88f, 0.68f).Named("Cross"));
        }
        return sprite;
    }

    private static Image Part(Color color, float radius = 2f) => new(color) { CornerRadius = radius, RaycastTarget = false };
}
