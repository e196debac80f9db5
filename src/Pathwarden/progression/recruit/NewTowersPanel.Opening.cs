using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Progression;

// The box opening. One second after the screen is shown the first frame step runs; each step grows
// the box by 0.05 of its size and shows the next frame 0.1 s later, and the step after the last
// frame runs the batch: with f frames, 1 + 0.1 x f seconds after showing. The white backdrop fades
// in over 1.8 s from the first step. Delays are plain frame time on the engine's scheduler.
public partial class NewTowersPanel
{
    public const float FirstStepDelay = 1f, FrameDelay = 0.1f, WhiteFadeSeconds = 1.8f, GrowthPerFrame = 0.05f;

    private const string StepName = "updateImage", FadeName = "whiteBg";

    /// <summary>Scale of the box picture on both axes, 1 at the start.</summary>
    public float loadingIconScale { get; private set; } = 1f;

    /// <summary>Clears the list and the counters and starts the opening of box <see cref="buttonNum"/>.</summary>
    public void doLoadingPanel()
    {
        // A showing starts afresh: no step or fade of an earlier one may run on into it.
        var scheduler = Engine.Loop.Scheduler;
        scheduler.Cancel(this, StepName);
        scheduler.Cancel(this, FadeName);

        for (int i = 0; i < listNormalCells.Count; i++) listNormalCells[i].Shown = false;
        for (int i = 0; i < listTierCells.Count; i++) listTierCells[i].Shown = false;
        for (int i = 0; i < listCollCells.Count; i++) listCollCells[i].Shown = false;
        resultList.ContentHeight = EmptyContentHeight;
        resultList.ScrollPosition = 0f;
        setHeight(detailsPanel, EmptyDetailsHeight);
        useYPos = FirstRowY;
        numCells = 0;
        maxCellsText.Shown = false;
        summaryHeroesBought = summaryTierExp = summaryTierLevels = summaryCollections = 0;
        setIconScale(1f);
        whiteBg.Shown = false;
        whiteBg.Alpha = 0f;

        useListSprites = buttonNum switch
        {
            1 => listSprites1,
            2 => listSprites2,
            3 => listSprites3,
            4 => listSprites4,
            5 => listSprites5,
            _ => listSprites6,
        };
        onImageNum = 0;
        if (useListSprites.Count > 0)
        {
            loadingIcon.Show(useListSprites[0]);
            openedBox.Show(useListSprites[^1]);
        }
        loadingPanel.Shown = true;
        scheduler.Invoke(this, StepName, FirstStepDelay, updateImage);
    }

    /// <summary>One step of the opening: the next frame, or the batch once the frames are through.</summary>
    public void updateImage()
    {
        if (!whiteBg.Shown)
        {
            whiteBg.Shown = true;
            Engine.Loop.Scheduler.Tween(this, FadeName, WhiteFadeSeconds, t => whiteBg.Alpha = t);
        }
        if (onImageNum >= useListSprites.Count)
        {
            doSummaryPanel();
            return;
        }
        setIconScale(loadingIconScale + GrowthPerFrame);
        loadingIcon.Show(useListSprites[onImageNum]);
        onImageNum += 1;
        Engine.Loop.Scheduler.Invoke(this, StepName, FrameDelay, updateImage);
    }

    private void setIconScale(float scale)
    {
        loadingIconScale = scale;
        loadingIconRT.SizeDelta = new Vector2(BoxPictureSize, BoxPictureSize) * scale;
    }
}
