using Pathwarden.Platform;

namespace Pathwarden.Shell;

// Wave completion's notices over the battle: the highest-wave notice with its "+N" blueprints text
// and the wave-50 milestone. Each hides itself a moment after it is shown (the incoming banners
// are in UIManager.Effects.cs).
public partial class UIManager
{
    public Widget? highestWavePanel, wave50MilestonePanel;
    public Text? highestWavePanelText;
}
