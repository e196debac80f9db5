using System.Numerics;
using Pathwarden.Audio;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The artifact discovery, shown only through the battle screen's artifact button. Each showing
/// finds one artifact not yet found, moves the next-artifact wave on, refreshes the button and
/// saves, then plays the reveal: one second, then one frame every 0.1 s, then the artifact. It can
/// be closed one second after the result shows, never during the animation. With nothing left to
/// find a showing changes nothing, hides the button and may be closed at once. Delays are plain
/// frame time on the engine's scheduler; <see cref="timeCounter"/> grows in <see cref="frameUpdate"/>.
/// </summary>
public sealed class ArtifactsLoadingNewPanel : Image, TowerManager.IShownMenu
{
    public const float FirstStepDelay = 1f, FrameDelay = 0.1f, ClosableAfterResult = 1f;
    private const string StepName = "updateImage";

    // Fields in declaration order; nothing is saved.
    public Widget loadingPanel;
    public Image loadingIcon;
    public Widget donePanel;
    public Image artIcon;
    public Text artName, artDesc;
    public List<Icon> useListSprites;
    public List<Icon> artSprites;
    public List<string> artNames, artDescs;
    private int pickedArt = -1;
    private int onImageNum;
    private float timeCounter;
    private float timeToContinue;

    public ArtifactsLoadingNewPanel(UpgradeLooks looks) : base(ShellTheme.Backdrop)
    {
        Name = "Artifacts Loading New Panel";
        BlocksInput = true;
        Shown = false;
        this.Stretch();
        useListSprites = new List<Icon>(looks.revealFrames);
        artSprites = new List<Icon>(looks.artifacts.Count);
        artNames = new List<string>(looks.artifacts.Count);
        artDescs = new List<string>(looks.artifacts.Count);
        for (int i = 0; i < looks.artifacts.Count; i++)
        {
            artSprites.Add(looks.artifacts[i].icon);
            artNames.Add(looks.artifacts[i].name);
            artDescs.Add(looks.artifacts[i].story);
        }

        var card = Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 1000f)).Named("Card"));
        card.Add(ShellTheme.MakeText("New Artifact", ShellTheme.TitleSize, UIManager.colorYellow, bold: true)
            .Place(40f, 30f, 820f, 100f).Named("Title"));

        loadingPanel = card.Add(new Widget("loadingPanel").Stretch(0f, 150f, 0f, 0f));
        var glow = loadingPanel.Add(new Image(new Color(0.85f, 0.55f, 0.15f)) { CornerRadius = 200f, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(400f, 400f)).Named("Glow"));
        loadingIcon = glow.Add(new Image(UIManager.colorWhite) { RaycastTarget = false }.Stretch(60f).Named("loadingIcon"));
        loadingPanel.Add(ShellTheme.MakeText("Unearthing ...", ShellTheme.HeadingSize, UIManager.colorWhite)
            .Place(40f, 600f, 820f, 90f).Named("Loading Text"));

        donePanel = card.Add(new Widget("donePanel") { Shown = false }.Stretch(0f, 150f, 0f, 0f));
        var badge = donePanel.Add(new Image(new Color(0.85f, 0.55f, 0.15f)) { CornerRadius = 150f, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 300f)).Named("Badge"));
        artIcon = badge.Add(new Image(UIManager.colorWhite) { RaycastTarget = false }.Stretch(50f).Named("artIcon"));
        artName = donePanel.Add(ShellTheme.MakeText("", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true)
            .Place(40f, 370f, 820f, 90f).Named("artName"));
        artDesc = donePanel.Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorGreyLight)
            .Place(60f, 470f, 780f, 180f).Named("artDesc"));
        donePanel.Add(ShellTheme.MakeButton("Continue", ShellTheme.ButtonPrimary, clickedContinue)
            .Place(250f, 680f, 400f, 120f).Named("Continue Button"));
    }

    /// <summary>The index 0 .. 9 of the artifact this showing found; -1 when it found none.</summary>
    public int PickedArt => pickedArt;

    public float TimeCounter => timeCounter;
    public float TimeToContinue => timeToContinue;

    /// <summary>Finds an artifact and starts the reveal.</summary>
    public void OnShown()
    {
        var scheduler = Engine.Loop.Scheduler;
        scheduler.Cancel(this, StepName);
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        pickedArt = Component.IsNone(gm) ? -1 : ArtifactDiscovery.Find(gm, Engine.Random.Range);
        onImageNum = 0;
        timeCounter = 0f;
        if (pickedArt < 0)
        {
            // Nothing left to find (a record whose next wave was never moved on): nothing changes,
            // the button goes and the panel may be closed at once.
            UIManager.Hide(ui?.artifactButton);
            loadingPanel.Shown = false;
            donePanel.Shown = true;
            artIcon.Icon = Icon.Check;
            artName.Value = "You have unlocked every Artifact.";
            artDesc.Value = "";
            timeToContinue = 0f;
            return;
        }
        if (pickedArt == 4) ui?.updateWavePanel();
        ui?.checkForNewArtifact();
        DataManager.Instance?.saveData(false);

        loadingPanel.Shown = true;
        donePanel.Shown = false;
        if (useListSprites.Count > 0) loadingIcon.Icon = useListSprites[0];
        timeToContinue = FrameDelay * useListSprites.Count + FirstStepDelay + ClosableAfterResult;
        scheduler.Invoke(this, StepName, FirstStepDelay, updateImage);
    }

    /// <summary>One step of the reveal: the next frame, or the artifact once the frames are through.</summary>
    public void updateImage()
    {
        if (onImageNum < useListSprites.Count)
        {
            loadingIcon.Icon = useListSprites[onImageNum];
            onImageNum += 1;
            Engine.Loop.Scheduler.Invoke(this, StepName, FrameDelay, updateImage);
            return;
        }
        loadingPanel.Shown = false;
        donePanel.Shown = true;
        SoundManager.Instance?.playSpawn();
        if (pickedArt >= 0 && pickedArt < artSprites.Count)
        {
            artIcon.Icon = artSprites[pickedArt];
            artName.Value = artNames[pickedArt];
            artDesc.Value = artDescs[pickedArt];
        }
    }

    /// <summary>Closes the panel once the reveal allows it.</summary>
    public void clickedContinue()
    {
        if (timeCounter < timeToContinue) return;
        Shown = false;
    }

    /// <summary>The per-frame work while shown: the seconds since showing, plain frame time.</summary>
    public void frameUpdate(float dt) => timeCounter += dt;
}
