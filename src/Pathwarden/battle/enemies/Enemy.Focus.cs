using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

// The player's tap on an enemy makes it the focus that heroes in range attack first.
public partial class Enemy
{
    /// <summary>The tap, sent by the spawner's pointer test when a press lands on this enemy's collider.</summary>
    public void OnMouseDown()
    {
        if (IsNone(this) || IsPointerOverUIObject()) return;
        var tm = TowerManager.Instance;
        if (tm is null) return;
        tm.focusEnemy = this;
        if (UIManager.Instance?.enemyFocusArrow is not { } arrow || Node is not { } node) return;
        // Over the head: a little higher above the boss kinds.
        float above = IsBossKind ? 0.8f : 0.5f;
        node.AddChild(arrow);
        arrow.LocalPosition = new Vector3(0f, bodyHeight * 1.5f + above, 0f);
        arrow.SetActive(true);
    }

    /// <summary>True when an interface element lies under the pointer.</summary>
    public bool IsPointerOverUIObject() => UiSystem.IsPointerOverUi;
}
