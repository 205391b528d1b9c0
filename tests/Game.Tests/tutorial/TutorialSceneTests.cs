/*
 * Plays the tutorial scene through TutorialPlayer: press Play, merge two fighters, walk the
 * leader, destroy the targets and take the reward. Along the way it compares the screen, the
 * stored record and the analytics file. PlayStep holds the checks shared by the two steps; the
 * long test runs it for melee and then for firearm, an order that matters because the second Play
 * opens the yard named by the record stored after the first reward. The two shorter tests cover
 * pausing and a drag that ends without a merge.
 */
using Data;
using Engine.Input;
using Gameplay;
using Infrastructure;

namespace Game.Tests.tutorial;

public sealed class TutorialSceneTests
{
    /// <summary>
    /// Pairs both fields so that one assertion compares them. (false, Firearm) means the melee step
    /// is done and the firearm step is pending; (true, Firearm) means both are done, as the type
    /// stays on the last step.
    /// </summary>
    private static (bool Completed, TutorialIterationType Type) State(Progress progress) =>
        (progress.tutorialProgress.tutorialCompleted, progress.tutorialProgress.iterationType);

    /// <summary>
    /// Reads the event names from the file itself, one JSON object per line and in written order. A
    /// missing file counts as no events.
    /// </summary>
    private static List<string> Events(TutorialPlayer player)
    {
        var path = Path.Combine(player.World.Platform.DataFolder, "analytics.jsonl");
        return File.Exists(path)
            ? [.. File.ReadAllLines(path).Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)]
            : [];
    }

    [Fact]
    public void AFirstLaunchPlaysTheMeleeStepThenTheFirearmStepThenAsksForAFighter()
    {
        using var player = TutorialPlayer.Start();
        // Twelve zeros are the humans array expected after the melee step: the fighter merged in
        // the yard must not reach the stored record.
        var noFighters = new uint[12];

        player.PressPlay();
        Assert.True(player.Yard(TutorialScene.MeleeYardName).ActiveSelf);
        Assert.False(player.Yard(TutorialScene.FirearmYardName).ActiveSelf);
        PlayStep(player, fighterLevel: 1, mergedLevel: 2, AttackType.Melee);
        // The event is already written here while the record still says Melee; the step moves on
        // in storage once the reward is taken.
        Assert.Equal((false, TutorialIterationType.Melee), State(player.Game.Stored()));
        Assert.Equal([Tutorial.MeleeEventName], Events(player));
        player.TakeReward();

        var afterMelee = player.Game.Stored();
        Assert.Equal((false, TutorialIterationType.Firearm), State(afterMelee));
        Assert.Equal((1u, 100u, 0u), (afterMelee.level, afterMelee.softCurrency, afterMelee.hardCurrency));
        Assert.Equal(noFighters, afterMelee.humans);

        player.PressPlay();
        Assert.False(player.Yard(TutorialScene.MeleeYardName).ActiveSelf);
        Assert.True(player.Yard(TutorialScene.FirearmYardName).ActiveSelf);
        // The lowest level whose attack is Firearm, taken from the content so that the test
        // follows a balance change. If it were 4, the yard would offer two fighters of level 3 and
        // the merge would give the first shooter.
        var firearm = GameWorld.Content.Humans.Where(h => h.attackType == AttackType.Firearm).Min(h => h.level);
        PlayStep(player, firearm - 1, firearm, AttackType.Firearm);
        // Fenced off: every target fell to shots from beyond a blow's reach, and the leader never got into the pen.
        var reach = GameWorld.Content.Humans.Where(h => h.attackType == AttackType.Melee).Max(h => h.attackDistance);
        Assert.All(player.FellAt, distance => Assert.True(distance > reach, $"A target fell {distance} away."));
        // Front marks the near edge of the pen along Z, so a leader position with an equal or
        // larger Z would mean it got in.
        var front = player.ActiveYard().FindChild("Front")!.Transform.Position.Z;
        Assert.All(player.Walked, position => Assert.True(position.Z < front));
        Assert.Equal([Tutorial.MeleeEventName, Tutorial.FirearmEventName], Events(player));
        player.TakeReward();

        var afterFirearm = player.Game.Stored();
        Assert.Equal((true, TutorialIterationType.Firearm), State(afterFirearm));
        // The second reward adds 50 to the 100 already held, and the level is still 1.
        Assert.Equal((1u, 150u), (afterFirearm.level, afterFirearm.softCurrency));

        // Nothing was bought: Play saves and points at the buy button; a bought fighter goes to the first battle.
        var play = player.Game.Runner._gameplayButton._button;
        player.Game.Click(play);
        Assert.True(player.Game.Find<PointerHint>().IsShown);
        Assert.Equal(Constants.MenuName, player.World.Scenes.ActiveSceneName);
        player.Game.Click(player.Game.ButtonNamed("Buy"));
        player.Game.Click(play);
        // The scene change takes some frames after the click, so the world is stepped until the
        // battle scene is active.
        player.World.StepUntil(() => player.World.Scenes.ActiveSceneName == Constants.GameplayName);
        // Of the 150 held before, the purchase took 50, and the stored record already shows it.
        Assert.Equal(100u, player.Game.Stored().softCurrency);
    }

    /// <summary>Merges the two fighters, walks the leader to the targets and destroys them, checking each step on the way.</summary>
    private static void PlayStep(TutorialPlayer player, uint fighterLevel, uint mergedLevel, AttackType attack)
    {
        // Expects a freshly opened yard: two fighters of equal level in the slots, the hand
        // showing the drag, and the stick hidden until there is a leader to steer.
        Assert.Equal(TutorialHud.DragText, player.Caption.Text);
        Assert.Equal([fighterLevel, fighterLevel], player.Slots().Select(s => s.GetComponentInChildren<MergeHuman>()!.Level));
        Assert.True(player.Hand()._finger.SceneObject.ActiveSelf);
        Assert.False(player.Game.Find<TouchStick>().SceneObject.ActiveSelf);

        player.MergeTheTwo();

        // There is no leader before a merge, so a drag that failed to merge would stop the test
        // here.
        var leader = player.Leader()!;
        Assert.Equal(mergedLevel, leader.Level);
        Assert.Equal(attack, SavedFighters.Find(GameWorld.Content.Humans, leader.Level)!.attackType);
        // Camera and hider are compared by reference: both must follow the merged fighter itself,
        // not one of the two it came from.
        Assert.Same(leader.Transform, player.ActiveYard().GetComponent<PracticeLeader>()!._camera.Target);
        Assert.Same(leader.SceneObject.GetComponent<Engine.Physics.CharacterController>(), CameraHider.player);
        Assert.False(player.Hand().SceneObject.ActiveSelf);
        Assert.True(player.Game.Find<TouchStick>().SceneObject.ActiveSelf);
        Assert.Equal(TutorialHud.WalkText, player.Caption.Text);

        player.DestroyTargets();
        // One more frame lets the yard react to the last fall. The caption is hidden by then but
        // keeps its last text, and the reward is not shown yet, so the caller still has to wait
        // for it through TakeReward.
        player.World.Steps(1);
        Assert.Equal(3, player.Targets().Count);
        Assert.False(player.Caption.SceneObject.ActiveSelf);
        Assert.Equal(TutorialHud.DestroyText, player.Caption.Text);
        Assert.False(player.Reward.IsShown);
    }

    [Fact]
    public void EscapePausesTheYardWithResumeOnly()
    {
        using var player = TutorialPlayer.Start();
        player.PressPlay();

        player.Press(Key.Escape);

        var panel = player.Game.Find<BattlePause>()._panel;
        Assert.True(panel.IsOpen);
        // Pausing works by setting the time scale to zero, so Resume has to bring back 1 or the
        // yard would stay frozen.
        Assert.Equal(0f, player.World.Time.TimeScale);
        Assert.Null(panel.SceneObject.FindChild("Give up"));
        player.Game.Click(player.Game.ButtonNamed("Resume"));
        Assert.False(panel.IsOpen);
        Assert.Equal(1f, player.World.Time.TimeScale);
    }

    [Fact]
    public void TheHandHidesWhileAFighterIsHeldAndAReleaseWithoutAMergeBringsItBack()
    {
        using var player = TutorialPlayer.Start();
        player.PressPlay();
        var slots = player.Slots();
        var hand = player.Hand();
        // Aims above the slot by the sensor's height, so that the press lands on the fighter's
        // touch area.
        var start = player.Game.OnScreen(slots[0].Transform.Position + new System.Numerics.Vector3(0f, MenuFighterParts.SensorHeight, 0f));

        player.World.Input.SetPointer(start, true);
        player.World.Steps(1);
        // Moving 40 pixels with the pointer still down turns the press into a drag, and the extra
        // frames give the hand time to hide.
        player.World.Input.SetPointer(start + new System.Numerics.Vector2(0f, 40f), true);
        player.World.Steps(3);
        Assert.False(hand._finger.SceneObject.ActiveSelf);
        // The release happens where the drag stopped, away from the other fighter, so nothing
        // merges and the yard must return to its opening state.
        player.World.Input.SetPointer(start + new System.Numerics.Vector2(0f, 40f), false);
        player.World.Steps(1);

        Assert.True(hand._finger.SceneObject.ActiveSelf);
        Assert.Null(player.Leader());
        Assert.Equal(TutorialHud.DragText, player.Caption.Text);
    }
}
