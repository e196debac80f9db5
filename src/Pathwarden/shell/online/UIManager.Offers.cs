namespace Pathwarden.Shell;

public partial class UIManager
{
    /// <summary>The offer-wall page, redrawn when credits arrive; null until the offers are built.</summary>
    public Online.OfferwallPanel? _offerwallPanel;
}
