using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Adds the two defeat panels to the shell's dialog canvas, beneath the quit dialog, with the
/// defeat panel's logic on a node of its own, and hands them to the manager.
/// </summary>
public static class DefeatPanelsBuilder
{
    public const string LogicNodeName = "Defeat Panel";

    /// <returns>The defeat panel's logic.</returns>
    public static DefeatPanel Build(UIManager ui, Canvas dialogs)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(dialogs);
        if (dialogs.Node is not { } canvasNode) throw new ArgumentException("the dialog canvas is on no node", nameof(dialogs));

        var newPlayer = ShellBuilder.AddDialog(ui, dialogs, new DefeatNewPlayerPanel(ui));
        ui.defeatNewPlayerPanel = newPlayer;
        ui.defeatNewPlayerWaveText = newPlayer.WaveText;

        var logic = new DefeatPanel();
        ui.defeatPanel = ShellBuilder.AddDialog(ui, dialogs, new DefeatPanelView(ui, logic));
        var node = new Node(LogicNodeName);
        canvasNode.AddChild(node);
        return node.AddComponent(logic);
    }
}
