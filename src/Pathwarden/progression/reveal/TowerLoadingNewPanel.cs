using System.Globalization;
using Pathwarden.Audio;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// Reveals one hero: its box opens (one second, then a frame every 0.1 s), then the new-hero view
/// or, for a repeat, its tier and tier experience, and a tap leads on to the hero's info panel.
/// Its opener sets <see cref="thisTower"/>, <see cref="useListNum"/>, <see cref="alreadyUnlocked"/>
/// and <see cref="gotTier"/>, applies the draw to the hero first (the panel only reads it), then
/// shows it through <see cref="TowerManager.ShowMenu"/>. Delays run on the engine's scheduler in
/// plain frame time; the widgets are built in <c>TowerLoadingNewPanel.Layout.cs</c>.
/// </summary>
public sealed partial class TowerLoadingNewPanel : Widget, TowerManager.IShownMenu
{
    public const float FirstStepDelay = 1f, FrameDelay = 0.1f, ContinueExtra = 2f, SkippedClock = 5f;

    private const string StepName = "updateImage";

    // Fields in declaration order.
    public Tower? thisTower;
    public int useListNum;
    public bool alreadyUnlocked;
    public bool gotTier;
    public Widget loadingPanel;
    public BoxPicture loadingIcon;
    public Widget donePanel;
    public Image towerIcon;
    public Text towerName;
    public Widget towerRarity1, towerRarity2, towerRarity3, towerRarity4, towerRarity5, towerRarity6, towerRarity7, towerRarity8;
    public Widget newTowerPanel, repeatTowerPanel;
    public Widget gotExpPanel, gotTierPanel;
    public Text tierText, expText;
    public Text equipNextAmt;
    public Slider equipSlider;
    public List<BoxFrame> useListSprites = new();
    public List<BoxFrame> listSprites1 = BoxFrames.For(1), listSprites2 = BoxFrames.For(2), listSprites3 = BoxFrames.For(3);
    public List<BoxFrame> listSprites4 = BoxFrames.For(4), listSprites5 = BoxFrames.For(5), listSprites6 = BoxFrames.For(6);
    public int onImageNum;
    public float timeCounter;
    public float timeToContinue;
    public bool doneImages;

    public TowerLoadingNewPanel() : base("Tower Loading New Panel")
    {
        Build();
        (loadingPanel, loadingIcon, donePanel, towerIcon, towerName) = (loadingView, boxPicture, resultView, heroIcon, heroName);
        (towerRarity1, towerRarity2, towerRarity3, towerRarity4) = (badges[0], badges[1], badges[2], badges[3]);
        (towerRarity5, towerRarity6, towerRarity7, towerRarity8) = (badges[4], badges[5], badges[6], badges[7]);
        (newTowerPanel, repeatTowerPanel, gotExpPanel, gotTierPanel) = (newView, repeatView, expView, tierView);
        (tierText, expText, equipNextAmt, equipSlider) = (tierLine, expLine, progressText, progressBar);
    }

    public void OnShown() => start();

    /// <summary>Each frame while shown, from the panel's ticker: the clock the continue waits on.</summary>
    public void frameUpdate(float dt) => timeCounter += dt;

    private void start()
    {
        Engine.Loop.Scheduler.Cancel(this, StepName);
        onImageNum = 0;
        timeCounter = 0f;
        doneImages = false;
        loadingPanel.Shown = true;
        donePanel.Shown = false;
        foreach (var badge in badges) badge.Shown = false;
        newTowerPanel.Shown = repeatTowerPanel.Shown = gotExpPanel.Shown = gotTierPanel.Shown = false;
        useListSprites = useListNum switch
        {
            1 => listSprites1,
            2 => listSprites2,
            3 => listSprites3,
            4 => listSprites4,
            5 => listSprites5,
            _ => listSprites6,
        };
        if (useListSprites.Count > 0) loadingIcon.Show(useListSprites[0]);
        timeToContinue = FrameDelay * useListSprites.Count + ContinueExtra;
        Engine.Loop.Scheduler.Invoke(this, StepName, FirstStepDelay, updateImage);
    }

    /// <summary>One step of the opening: the next frame, or once the frames are through the result view.</summary>
    public void updateImage()
    {
        if (onImageNum < useListSprites.Count)
        {
            loadingIcon.Show(useListSprites[onImageNum]);
            onImageNum += 1;
            Engine.Loop.Scheduler.Invoke(this, StepName, FrameDelay, updateImage);
            return;
        }
        if (doneImages) return;
        doneImages = true;
        showResult();
    }

    /// <summary>The panel's tap: skips the opening (not during the tutorial), or once it may, goes on to the info panel.</summary>
    public void clickedContinue()
    {
        if (timeCounter < timeToContinue)
        {
            if (DataManager.Instance is { } data && data.onTutNum < DataManager.TutorialFinished) return;
            onImageNum = useListSprites.Count;
            timeCounter = SkippedClock;
            updateImage();
            return;
        }
        timeCounter = 0f;
        Shown = false;
        if (TowerManager.Instance is { } towers && thisTower is { } hero) towers.showInfoTowerMenu(hero);
    }

    /// <summary>
    /// Tier experience a repeat of this draw gained: the same figure the draw adds, bonuses of the
    /// auras, the cards and the event shop included.
    /// </summary>
    public static int GainedExp(GameManager gm) => RecruitDraw.TierExp(gm);

    private void showResult()
    {
        loadingPanel.Shown = false;
        donePanel.Shown = true;
        SoundManager.Instance?.playSpawn();
        if (thisTower?.subClass is not { } def) return;
        towerIcon.Icon = def.towerIcon;
        towerName.Value = def.towerName;
        if (def.rarity is >= 1 and <= 8) badges[def.rarity - 1].Shown = true;

        if (!alreadyUnlocked)
        {
            newTowerPanel.Shown = true;
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        var hero = thisTower;
        tierText.Value = "Tier " + hero.tierLevel.ToString(inv);
        int exp = GameManager.Instance is { } gm ? GainedExp(gm) : 0;
        expText.Value = "+" + exp.ToString(inv) + " exp";
        repeatTowerPanel.Shown = true;
        if (gotTier)
        {
            gotTierPanel.Shown = true;
            return;
        }
        gotExpPanel.Shown = true;
        int have = hero.currTierAmt - hero.lastTierAmt, need = hero.nextTierAmt - hero.lastTierAmt;
        equipNextAmt.Value = have.ToString(inv) + " / " + need.ToString(inv) + " exp";
        equipSlider.Value = need != 0 ? (float)have / need : 0f;
    }
}
