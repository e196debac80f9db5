using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>
/// The recruitment box drawn from primitives: a halo and rays of light behind a chest with a band,
/// a lock plate and a lid. Every part is placed in fractions of the picture, so growing the picture
/// grows the box. <see cref="Show"/> puts it in the pose of one frame.
/// </summary>
public sealed class BoxPicture : Image
{
    private readonly Image halo, rays, body, band, plate, lid, lidBand;

    public BoxPicture()
    {
        Name = "Box Picture";
        Color = new Color(0f, 0f, 0f, 0f);
        RaycastTarget = false;
        halo = Part(new Image { Icon = Icon.Circle });
        rays = Part(new Image { Icon = Icon.Star });
        body = Part(new Image { CornerRadius = 10f });
        band = Part(new Image());
        plate = Part(new Image { CornerRadius = 6f });
        lid = Part(new Image { CornerRadius = 14f });
        lidBand = Part(new Image());
    }

    /// <summary>The frame shown last.</summary>
    public BoxFrame Frame { get; private set; }

    public void Show(BoxFrame frame)
    {
        Frame = frame;
        float s = frame.Shake;
        halo.Color = frame.Light;
        halo.Alpha = 0.55f * frame.Glow;
        Fraction(halo, 0.02f, 0.02f, 0.98f, 0.98f);
        rays.Color = frame.Light;
        rays.Alpha = frame.Glow;
        Fraction(rays, 0.12f, 0.08f, 0.88f, 0.84f);

        body.Color = frame.Body;
        Fraction(body, 0.2f + s, 0.5f, 0.8f + s, 0.86f);
        band.Color = frame.Trim;
        Fraction(band, 0.46f + s, 0.5f, 0.54f + s, 0.86f);
        plate.Color = frame.Trim;
        Fraction(plate, 0.44f + s, 0.53f, 0.56f + s, 0.63f);

        float lift = frame.LidLift;
        lid.Color = Lighter(frame.Body);
        Fraction(lid, 0.17f + s, 0.37f - lift, 0.83f + s, 0.5f - lift);
        lidBand.Color = frame.Trim;
        Fraction(lidBand, 0.46f + s, 0.37f - lift, 0.54f + s, 0.5f - lift);
    }

    private Image Part(Image part)
    {
        part.RaycastTarget = false;
        return Add(part);
    }

    private static void Fraction(Widget w, float x0, float y0, float x1, float y1)
    {
        w.AnchorMin = new Vector2(x0, y0);
        w.AnchorMax = new Vector2(x1, y1);
        w.OffsetMin = Vector2.Zero;
        w.OffsetMax = Vector2.Zero;
    }

    private static Color Lighter(Color c) => new(MathF.Min(1f, c.R * 1.25f + 0.05f), MathF.Min(1f, c.G * 1.25f + 0.05f), MathF.Min(1f, c.B * 1.25f + 0.05f), c.A);
}
