/*
 * Builds the reveal panel's widget tree once, from the constructor, which then copies these
 * private fields into the public ones. Everything hangs under one full-screen button, so a tap
 * leads to clickedContinue. The opening view and the result view share the same centre, and the
 * alternatives inside the result view overlap as well. Nothing here picks between them: start
 * hides the result parts on each showing, and showResult turns on those that fit the hero.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

// A full-screen backdrop that is itself the tap target; the opening box in its middle, then the
// hero's picture, name and rarity badge with the new-hero or repeat view under them.
public sealed partial class TowerLoadingNewPanel
{
    private const float W = Canvas.ReferenceWidth;
    private const float BoxSize = 520f;

    /// <summary>
    /// The null! initialisers hold only because the constructor calls Build before it reads any of
    /// these fields.
    /// </summary>
    private Widget loadingView = null!, resultView = null!, newView = null!, repeatView = null!, expView = null!, tierView = null!;
    private BoxPicture boxPicture = null!;
    private Image heroIcon = null!;
    private Text heroName = null!, tierLine = null!, expLine = null!, progressText = null!;
    private Slider progressBar = null!;
    /// <summary>
    /// Indexed by rarity - 1, so rarity 8 sits at index 7.
    /// </summary>
    private readonly Widget[] badges = new Widget[8];

    private void Build()
    {
        this.Stretch();
        // The images added beneath this button switch RaycastTarget off so that they don't take
        // the tap from it.
        var tap = Add(new Button(clickedContinue) { Color = ShellTheme.Backdrop }.Stretch().Named("Continue"));

        loadingView = tap.Add(new Widget("Loading Panel").Stretch());
        boxPicture = loadingView.Add(new BoxPicture().Anchor(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(BoxSize, BoxSize)));

        resultView = tap.Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(W - 160f, 1000f)).Named("Done Panel"));
        // Must equal the result view's width above, since the children are centred and sized from
        // it.
        float inner = W - 160f;
        var frame = resultView.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place((inner - 300f) / 2f, 50f, 300f, 300f).Named("Icon Frame"));
        heroIcon = frame.Add(new Image(UIManager.colorWhite) { RaycastTarget = false }.Stretch(40f).Named("Tower Icon"));
        heroName = resultView.Add(ShellTheme.MakeText("", ShellTheme.TitleSize, UIManager.colorWhite, bold: true).Place(40f, 380f, inner - 80f, 100f).Named("Tower Name"));
        // The eight badges lie on the same spot and start hidden; showResult shows the one for the
        // hero's rarity, and start hides them all again.
        for (int r = 1; r <= 8; r++)
        {
            var color = BattlefieldBuilder.RarityColor(r);
            // God's black would vanish on the dark panel: its badge is light.
            var chip = resultView.Add(new Image(r == 8 ? UIManager.colorGreyLight : ShellTheme.Bar) { CornerRadius = 20f, RaycastTarget = false, Shown = false }
                .Place((inner - 460f) / 2f, 490f, 460f, 80f).Named("Tower Rarity " + r.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            chip.Add(ShellTheme.MakeText(RarityText.Label(r), ShellTheme.BodySize, color, bold: true).Stretch(10f));
            badges[r - 1] = chip;
        }

        newView = resultView.Add(new Widget("New Tower Panel").Place(40f, 600f, inner - 80f, 360f));
        newView.Add(ShellTheme.MakeText("New hero!", ShellTheme.HeadingSize, ShellTheme.Gold, bold: true).Place(0f, 30f, inner - 80f, 90f));
        newView.Add(ShellTheme.MakeText("Place it on a slot of the battlefield to fight.", ShellTheme.BodySize, UIManager.colorGreyLight).Place(0f, 130f, inner - 80f, 80f));

        // Same rectangle as the new-hero view, so only one of the two may be shown at a time.
        repeatView = resultView.Add(new Widget("Repeat Tower Panel").Place(40f, 600f, inner - 80f, 360f));
        tierLine = repeatView.Add(ShellTheme.MakeText("", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true).Place(0f, 0f, (inner - 80f) / 2f, 90f).Named("Tier Text"));
        expLine = repeatView.Add(ShellTheme.MakeText("", ShellTheme.HeadingSize, ShellTheme.GemBlue, bold: true).Place((inner - 80f) / 2f, 0f, (inner - 80f) / 2f, 90f).Named("Exp Text"));
        expView = repeatView.Add(new Widget("Got Exp Panel").Place(0f, 120f, inner - 80f, 200f));
        progressBar = expView.Add(new Slider().Place(40f, 20f, inner - 160f, 56f).Named("Equip Slider"));
        progressBar.Fill.Color = ShellTheme.ButtonPrimary;
        progressText = expView.Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorWhite).Place(0f, 90f, inner - 80f, 70f).Named("Equip Next Amt"));
        // Takes the place of the experience view: after a tier-up showResult shows this one and
        // leaves the progress bar hidden.
        tierView = repeatView.Add(new Widget("Got Tier Panel").Place(0f, 120f, inner - 80f, 200f));
        tierView.Add(ShellTheme.MakeText("Tier up!", ShellTheme.TitleSize, ShellTheme.Gold, bold: true).Place(0f, 20f, inner - 80f, 120f));

        // A child of the button rather than of either view, so the hint stays visible through both
        // the opening and the result.
        tap.Add(ShellTheme.MakeText("Tap to continue", ShellTheme.BodySize, UIManager.colorGreyLight).Anchor(new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(800f, 80f)));
    }
}
