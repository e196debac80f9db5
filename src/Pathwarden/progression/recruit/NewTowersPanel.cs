using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>
/// The recruitment result screen. Shown by the shop after it has set the box and the count: the box
/// opens (NewTowersPanel.Opening.cs), then the batch draws and pays hero by hero, lists every hero,
/// tier-up and collection, fills the summary and saves (NewTowersPanel.Batch.cs). Its widgets are
/// built once (NewTowersPanel.Layout.cs); the rows are pools reused on every showing.
/// </summary>
public partial class NewTowersPanel : Widget, TowerManager.IShownMenu
{
    // Fields in declaration order; nothing is saved.
    public int buttonNum;                        // box 1..6, set by the shop before showing
    public int numHeroes;                        // heroes to draw, set by the shop before showing
    public Widget loadingPanel;                  // the box-opening view
    public BoxPicture loadingIcon;               // the animated box picture
    public Widget loadingIconRT;                 // its rectangle, grown per frame (the same widget)
    public Image whiteBg;                        // white backdrop faded in during the opening
    public List<BoxFrame> useListSprites;        // the frame list in use
    public List<BoxFrame> listSprites1, listSprites2, listSprites3, listSprites4, listSprites5, listSprites6;
    public int onImageNum;                       // next frame index
    public Text summaryHeroesBoughtText, summaryTierExpText, summaryTierLevelsText, summaryCollectionsText;
    public List<UnlockedCellNormal> listNormalCells = new();
    public List<UnlockedCellTier> listTierCells = new();
    public List<UnlockedCellCollection> listCollCells = new();
    public Widget tableContent;                  // scrolling content of the result list: the summary, then the details
    public Widget detailsPanel;                  // panel framing the rows
    public Widget maxCellsText;                  // shown once the hero rows run out
    public int summaryHeroesBought, summaryTierExp, summaryTierLevels, summaryCollections;
    public float useYPos;                        // vertical position of the next row, upwards from the details panel's top
    public int numCells;                         // hero rows used
    public TowerUnlockMenu? towerUnlockMenuScript; // the shop, redrawn after the batch

    /// <summary>The draw this screen runs; made from the scene's single instances when first needed.</summary>
    internal RecruitDraw? draw;

    public NewTowersPanel() : base("New Towers Panel")
    {
        (listSprites1, listSprites2, listSprites3) = (BoxFrames.For(1), BoxFrames.For(2), BoxFrames.For(3));
        (listSprites4, listSprites5, listSprites6) = (BoxFrames.For(4), BoxFrames.For(5), BoxFrames.For(6));
        useListSprites = listSprites1;
        build();
    }

    /// <summary>Starts the box-opening animation, from a clean list.</summary>
    public void OnShown() => doLoadingPanel();

    /// <summary>The close control: only hides the screen.</summary>
    public void clickedClose() => Shown = false;
}
