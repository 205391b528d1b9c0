/*
 * Plays the AutoplayBot against a scripted view and checks the pointer gestures and held keys it
 * produces. A test fills the rig's sight through Menu, Battle or Reward, steps the world and reads
 * the result from the recorded edges or from the world's input. The view does not react to the
 * bot, so the test itself must change the sight after a gesture to show what the game would have
 * done. NextGesture returns the press and release points: equal points are a tap, different ones a
 * drag.
 */
using System.Numerics;
using Engine.Input;
using Gameplay;

namespace Game.Tests.autoplay;

public sealed class AutoplayBotTests
{
    private static readonly Vector2 Close = new(400f, 120f);

    [Fact]
    public void AnAdvertisementIsClosedOnlyOnceItsCountdownHasRunOut()
    {
        using var rig = new BotRig();
        rig.Sight.Screen = PlayScreen.Advertisement;

        rig.Steps(300);
        Assert.Empty(rig.Edges);
        // Shows that the bot kept looking during the 300 frames, so the empty edge list means it
        // chose to wait rather than that it never ran.
        Assert.True(rig.View.Looks > 10);

        rig.Sight.AdClose = Close;
        Assert.Equal((Close, Close), rig.NextGesture());
    }

    [Fact]
    public void AnOpenPanelIsClosedWithItsCloseButtonBeforeAnyOtherMove()
    {
        using var rig = new BotRig();
        // Slots 0 and 2 hold equal fighters, so a merge is available from the start and the open
        // panel has to win over it.
        var menu = Menu(rig, 1u, 0u, 1u);
        menu.PanelClose = Close;

        Assert.Equal((Close, Close), rig.NextGesture());

        menu.PanelClose = null;
        Assert.Equal((menu.Fighters[2], menu.Fighters[0]), rig.NextGesture());
    }

    [Fact]
    public void AMergeHoldsThePointerDownFromTheDraggedFighterAllTheWayToTheStandingOne()
    {
        using var rig = new BotRig();
        var menu = Menu(rig, 2u, 2u, 0u);
        var frames = 0;
        rig.Steps(1);
        while (!rig.World.Input.PointerReleased)
        {
            rig.Steps(1);
            // Only frames with the pointer down are counted, so the time spent thinking before the
            // press does not inflate the total.
            frames += rig.World.Input.PointerHeld ? 1 : 0;
        }

        Assert.Equal([("down", menu.Fighters[1]), ("up", menu.Fighters[0])], rig.Edges);
        Assert.True(frames >= PointerGesture.DragMoves + PointerGesture.HoldFrames, $"held for {frames} frames");
    }

    [Fact]
    public void AMergeThatDoesNotTakeIsLeftAfterAFewTriesUntilTheBoardChanges()
    {
        using var rig = new BotRig();
        var menu = Menu(rig, 3u, 3u);
        // One hard coin and a skill costing 1 give the bot something else to do once it stops
        // trying the merge.
        menu.Hard = 1;
        menu.SkillPrices.Add(1);
        menu.SkillButtons.Add(new Vector2(100f, 900f));
        menu.SkillsButton = new Vector2(480f, 100f);

        // The scripted board stays the same after a drag, which to the bot looks like a merge that
        // did not take. It repeats the drag MergeTries times and then turns to the skills.
        for (var i = 0; i < AutoplayBot.MergeTries; i++)
        {
            Assert.Equal((menu.Fighters[1], menu.Fighters[0]), rig.NextGesture());
        }
        Assert.Equal(menu.SkillsButton, rig.NextGesture().Down);
        menu.SkillsOpen = true;
        Assert.Equal(menu.SkillButtons[0], rig.NextGesture().Down);

        // Once the board changes, the merge is worth another try.
        menu.SkillsOpen = false;
        // With no hard coins the skill no longer competes, and the third slot is the board change
        // that makes the pair of threes in slots 0 and 1 worth dragging again.
        menu.Hard = 0;
        menu.Slots.Add(1u);
        menu.Fighters.Add(new Vector2(400f, 500f));
        Assert.Equal((menu.Fighters[1], menu.Fighters[0]), rig.NextGesture());
    }

    [Fact]
    public void ASkillIsBoughtByOpeningTheScreenPickingTheSkillAndPressingUpgrade()
    {
        using var rig = new BotRig();
        var menu = Menu(rig, 1u, 2u, 3u);
        // Three different fighters leave nothing to merge and no empty slot. Of the prices 5 and 3
        // only the second can be paid, so skill button 1 is expected.
        menu.Hard = 3;
        menu.SkillPrices.AddRange([5, 3]);
        menu.SkillButtons.AddRange([new Vector2(100f, 900f), new Vector2(300f, 900f)]);
        menu.SkillsButton = new Vector2(480f, 100f);
        menu.SkillsClose = Close;

        Assert.Equal(menu.SkillsButton, rig.NextGesture().Down);
        menu.SkillsOpen = true;
        Assert.Equal(menu.SkillButtons[1], rig.NextGesture().Down);
        // The upgrade button appears only after the skill has been picked, so the bot has to find
        // it in a fresh look.
        menu.Upgrade = new Vector2(360f, 1200f);
        Assert.Equal(menu.Upgrade.Value, rig.NextGesture().Down);

        // Bought: nothing affordable is left, so the screen is closed and the bot plays.
        menu.Upgrade = null;
        menu.Hard = 0;
        Assert.Equal(Close, rig.NextGesture().Down);
        menu.SkillsOpen = false;
        Assert.Equal(menu.Play, rig.NextGesture().Down);
    }

    [Fact]
    public void AHurtFighterGetsTheHealAndAGroupOfZombiesTheGrenade()
    {
        using var rig = new BotRig();
        var battle = Battle(rig);
        // LeaderHealth stays at 1 from the setup, so it is the lowest health in the group, not the
        // leader's, that calls for the heal.
        battle.LowestHealth = 0.4f;
        battle.HealReady = true;
        battle.GrenadeReady = true;
        battle.Zombies.AddRange([new Vector3(5f, 0f, 5f), new Vector3(6f, 0f, 5f), new Vector3(-9f, 0f, 0f)]);

        Assert.Equal((battle.Heal, battle.Heal), rig.NextGesture());

        battle.HealReady = false;
        // The grenade is dragged from its button to the middle of the pair at 5:5 and 6:5. That is
        // 5.5:5 in the world and 325, 430 in the view's pixels; the zombie at -9:0 is too far off
        // to count.
        Assert.Equal((battle.Grenade, rig.View.OnScreen(new Vector3(5.5f, 0f, 5f))!.Value), rig.NextGesture());
    }

    [Fact]
    public void AfterTheWaveTheChestsAreSweptBeforeFinishIsPressed()
    {
        using var rig = new BotRig();
        var battle = Battle(rig);
        battle.WaveDead = true;
        battle.Finish = new Vector2(270f, 700f);
        battle.Chests.Add(new Vector3(0f, 0f, 6f));

        // Finish can be pressed from the first frame, so an empty edge list after 60 frames shows
        // that the chest comes first. The chest lies towards positive z, which is the way W walks.
        rig.Steps(60);
        Assert.Empty(rig.Edges);
        Assert.True(rig.World.Input.IsHeld(Key.W));

        battle.Chests.Clear();
        Assert.Equal(battle.Finish.Value, rig.NextGesture().Down);
        Assert.False(rig.World.Input.IsHeld(Key.W));
    }

    [Fact]
    public void TheTutorialHintIsFollowedThenTheLeaderWalksToTheTargets()
    {
        using var rig = new BotRig();
        var yard = Battle(rig);
        // Battle sets the screen to Battle, so the tutorial screen has to be set after that call.
        rig.Sight.Screen = PlayScreen.Tutorial;
        var from = new Vector2(200f, 500f);
        var to = new Vector2(340f, 500f);
        rig.Sight.Hint = (from, to);

        Assert.Equal((from, to), rig.NextGesture());

        rig.Sight.Hint = null;
        yard.Zombies.Add(new Vector3(-6f, 0f, 6f));
        rig.Steps(AutoplayBot.ThinkFrames + (AutoplayBot.SteerFrames * 2));
        // The target at -6:6 lies on a diagonal, so W and A must be held together.
        Assert.True(rig.World.Input.IsHeld(Key.W) && rig.World.Input.IsHeld(Key.A));
        // The hint's drag remains the only release, since walking uses keys and not the pointer.
        Assert.Single(rig.Edges, edge => edge.Edge == "up");
    }

    [Fact]
    public void TheRewardIsClaimedOnceTheMultiplierHasMovedAsItCrossesTheMiddle()
    {
        using var rig = new BotRig();
        var reward = Reward(rig, adReady: true);
        // The slider is not touched for these 60 frames, and a ready advertisement alone must not
        // lead to a claim.
        rig.Steps(60);
        Assert.Empty(rig.Edges);

        // The sweep: an eighth of a unit a frame, from the low end towards the middle.
        reward.Slider = -4.5f;
        while (rig.Edges.Count < 2)
        {
            // The slider reaches -0.5 after 32 frames, 0 after 36 and 0.5 after 40, so the release
            // has to fall within those nine frames to pass the range check.
            reward.Slider += 0.125f;
            rig.Steps(1);
        }

        Assert.Equal(("up", reward.Claim!.Value), rig.Edges[1]);
        Assert.InRange(reward.Slider, -0.5f, 0.5f);
    }

    [Fact]
    public void WithoutAReadyAdvertisementTheRewardIsTakenWithNoThanks()
    {
        using var rig = new BotRig();
        var reward = Reward(rig, adReady: false);
        rig.Steps(10);
        // At 1 the slider is outside the half unit around the middle that a claim aims for, so the
        // press shows that NoThanks does not wait for the middle.
        reward.Slider = 1f;

        Assert.Equal(reward.NoThanks!.Value, rig.NextGesture().Down);
    }

    [Fact]
    public void LeavingAScreenLetsGoOfHeldKeysAndThePointer()
    {
        using var rig = new BotRig();
        var battle = Battle(rig);
        battle.Zombies.Add(new Vector3(0f, 0f, 5f));
        rig.Steps(AutoplayBot.SteerFrames * 2);
        Assert.True(rig.World.Input.IsHeld(Key.W));

        rig.Sight.Screen = PlayScreen.Waiting;
        // Three thinking intervals give the bot time to notice the changed screen and let go.
        rig.Steps(AutoplayBot.ThinkFrames * 3);

        Assert.False(rig.World.Input.IsHeld(Key.W));
        Assert.False(rig.World.Input.PointerHeld);
    }

    /// <summary>A battle with the leader at the origin, full of health, the boosters at the bottom corners.</summary>
    private static BattleSight Battle(BotRig rig)
    {
        rig.Sight.Screen = PlayScreen.Battle;
        var battle = rig.Sight.Battle;
        battle.HasLeader = true;
        battle.LeaderHealth = 1f;
        battle.LowestHealth = 1f;
        battle.LeaderReach = 2f;
        battle.Heal = new Vector2(80f, 880f);
        battle.Grenade = new Vector2(460f, 880f);
        return battle;
    }

    private static RewardSight Reward(BotRig rig, bool adReady)
    {
        rig.Sight.Screen = PlayScreen.Reward;
        var reward = rig.Sight.Reward;
        reward.AdReady = adReady;
        // The two buttons are 100 pixels apart so that the position of a press tells which was
        // chosen.
        reward.Claim = new Vector2(270f, 760f);
        reward.NoThanks = new Vector2(270f, 860f);
        return reward;
    }

    /// <summary>A menu screen with these fighters, each control at a point of its own.</summary>
    private static MenuSight Menu(BotRig rig, params uint[] slots)
    {
        rig.Sight.Screen = PlayScreen.Menu;
        var menu = rig.Sight.Menu;
        // Soft and Hard are not set here; a test that wants a purchase must supply them.
        menu.MaxLevel = 10;
        menu.FighterPrice = 50;
        for (var i = 0; i < slots.Length; i++)
        {
            menu.Slots.Add(slots[i]);
            // Empty slots get a point too, so Fighters and Slots share their indexes: slot 0 is at
            // x 100 and slot 2 at x 400.
            menu.Fighters.Add(new Vector2(100f + (150f * i), 500f));
        }
        menu.Buy = new Vector2(120f, 900f);
        menu.Play = new Vector2(420f, 900f);
        menu.PlayEnabled = true;
        return menu;
    }
}
