using System.Numerics;
using Data;
using Engine.Core;

namespace Gameplay;

/// <summary>
/// The "Tutorial" scene: a practice yard for each step, switched on by the step the record holds.
/// Melee: two rookies merge into a brawler who walks up to the targets. Firearm: two fighters merge
/// into the first gunman of the roster, whose targets stand behind a fence, so only shooting reaches them.
/// </summary>
internal static class TutorialScene
{
    public const string MeleeYardName = "Melee yard";
    public const string FirearmYardName = "Firearm yard";

    private static readonly Vector3[] MeleeTargets = [new(-2.2f, 0f, 6.5f), new(0f, 0f, 7.6f), new(2.2f, 0f, 6.5f)];

    // Behind the pen's front fence, within the gun's reach of a fighter standing at it.
    private static readonly Vector3[] FirearmTargets = [new(-2.4f, 0f, 8.4f), new(0f, 0f, 8.8f), new(2.4f, 0f, 8.4f)];

    public static Tutorial Build(World world, Scene scene, GameContent content)
    {
        // The path ends short of both steps' targets, in front of the firearm step's fence.
        var camera = TutorialStage.Build(world, PracticeYard.GridCentre, new Vector3(0f, 0f, 6f));

        var tutorialObject = new SceneObject("Tutorial", scene);
        tutorialObject.SetActive(false);
        var tutorial = tutorialObject.AddComponent<Tutorial>();

        var hudCanvas = WidgetFactory.ScreenCanvas("Tutorial canvas");
        var panels = WidgetFactory.ScreenCanvas("Tutorial panels", 10);
        var hud = TutorialHud.Build(hudCanvas, EntryPoint.Instance.playerInput);
        var gameOver = RewardPanel.Build(panels);
        // The yard can be paused, never given up: it has no battle to lose.
        var pause = PausePanel.Build(panels, hud.Pause, canGiveUp: false);
        pause._gameOver = gameOver;

        var shared = new PracticeYard.Shared(tutorial, hud.Caption, camera, hud.Stick, gameOver);
        PracticeYard.Build(new PracticeYard.Layout(MeleeYardName, TutorialIterationType.Melee, 1, MeleeTargets, Penned: false, ApproachRadius: 4f), shared);
        var firearm = FirstFirearmLevel(content);
        PracticeYard.Build(new PracticeYard.Layout(FirearmYardName, TutorialIterationType.Firearm, firearm - 1, FirearmTargets, Penned: true, ApproachRadius: 5f), shared);

        // Every field is set before the tutorial wakes, as a saved scene would load.
        tutorialObject.SetActive(true);
        return tutorial;
    }

    private static uint FirstFirearmLevel(GameContent content)
    {
        var level = content.Humans.Where(h => h.attackType == AttackType.Firearm).Min(h => h.level);
        if (level < 2)
        {
            throw new InvalidOperationException("The firearm step needs a firearm fighter above level 1, made by merging two of the level below.");
        }
        return level;
    }
}
