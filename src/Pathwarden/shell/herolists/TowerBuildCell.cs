using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;

namespace Pathwarden.Shell;

/// <summary>
/// One hero's row in the build list: its build button puts the hero on the selected slot; a hero
/// that already stands on the map being played shows a cover in the button's place.
/// </summary>
public sealed class TowerBuildCell : BuildListPanelCell
{
    /// <summary>Seconds the copy of the built-hero effect lives.</summary>
    public const float BuiltEffectSeconds = 2f;

    public Button buildButton;
    public Widget activeCover;

    public TowerBuildCell(Tower hero) : base(hero, "TowerBuildCell " + hero.Node?.Name)
    {
        buildButton = unlockedPanel.Add(new Button(clickedBuild) { Color = ShellTheme.ButtonPrimary, CornerRadius = 16f }
            .Place(830f, 45f, 150f, 100f).Named("Build"));
        buildButton.AddLabel("Build", 38f);
        activeCover = unlockedPanel.Add(new Image(UIManager.colorGreyVeryDark) { CornerRadius = 16f }.Place(830f, 45f, 150f, 100f).Named("Cover"));
        activeCover.Add(new Text("Placed", 34f) { Color = UIManager.colorGreyLight }.Stretch(8f));
    }

    public override void OnShown()
    {
        base.OnShown();
        if (!thisTower.isUnlocked) return;
        int slot = OnChallengeMap ? thisTower.onPlaceNumChallenge : thisTower.onPlaceNum;
        bool standing = slot != 0;
        activeCover.Shown = standing;
        buildButton.Shown = !standing;
    }

    /// <summary>An unlocked hero's info panel, once the tutorial is finished.</summary>
    public override void clickedCell()
    {
        if (thisTower.isUnlocked && TowerManager.TutorialStep > 98) TowerManager.Instance?.showInfoTowerMenu(thisTower);
    }

    /// <summary>Puts the hero on the selected slot and opens its level-up menu.</summary>
    public void clickedBuild()
    {
        var towers = TowerManager.Instance;
        // The button shows only while an empty slot is selected; without one there is nowhere to build.
        if (towers?.activePlacement is not { } slot || Component.IsNone(slot) || slot.Node is not { } slotNode) return;

        if (thisTower.Node is { } heroNode) heroNode.Position = slotNode.Position;
        if (OnChallengeMap) thisTower.onPlaceNumChallenge = slot.placeNum;
        else thisTower.onPlaceNum = slot.placeNum;

        slot.thisTower = thisTower;
        slot.updatePlacementObject();
        towers.activeTower = thisTower;
        towers.numActiveTowers += 1;

        thisTower.spellCooldownTimer = Definition.isExoticTower ? thisTower.getExoticCooldownTime() : thisTower.getSpellCooldownTime(false);

        UIManager.Hide(towers.buildTowerMenu);
        // The hero shows at once rather than at the next frame.
        towers.showHeroesOnTheMap();
        TowerManager.ShowMenu(towers.upgradeTowerMenu);
        towers.updateRangeCircle();

        SpawnBuiltEffect(slotNode.Position);
        Audio.SoundManager.Instance?.playSwordDraw();

        if (DataManager.Instance is { onTutNum: 4 } data)
        {
            data.onTutNum = 5;
            UIManager.Instance?.doTutorial();
        }
    }

    // The one effect made at run time: a copy of the shell's template, destroyed 2 s later. The
    // engine has no general copy of a node, so the copy takes the template's shapes, which is all
    // an effect here is made of.
    private static void SpawnBuiltEffect(System.Numerics.Vector3 at)
    {
        if (UIManager.Instance is not { particlesBuiltTower: { } template } ui) return;
        var copy = CopyShapes(template);
        copy.LocalPosition = at;
        if (ui.combatObjectsParent is { } parent) parent.AddChild(copy);
        else if (template.Scene is { } scene) scene.Add(copy);
        copy.SetActive(true);
        Engine.Loop.Scheduler.Invoke(copy, "destroy", BuiltEffectSeconds, copy.Destroy);
    }

    private static Node CopyShapes(Node source)
    {
        var copy = new Node(source.Name) { LocalRotation = source.LocalRotation, LocalScale = source.LocalScale };
        foreach (var component in source.Components)
        {
            if (component is ShapeRenderer s)
                copy.AddComponent(new ShapeRenderer { Kind = s.Kind, Size = s.Size, Offset = s.Offset, Color = s.Color, Visible = s.Visible, Slices = s.Slices });
        }
        foreach (var child in source.Children)
        {
            var c = CopyShapes(child);
            c.LocalPosition = child.LocalPosition;
            copy.AddChild(c);
        }
        return copy;
    }
}
