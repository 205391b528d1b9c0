/*
 * Checks what pauses a battle, what resumes it and what stands still in between. Each test starts
 * its own battle, acts through clicks, keys or the window's focus, and steps the world so that the
 * pause component can react. Stepping goes on during a pause: the time scale is 0, yet input is
 * still handled, which is how Escape can resume.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Tests.widgets;

namespace Game.Tests.battle;

public sealed class BattlePauseTests
{
    [Fact]
    public void APausedBattleStandsStillUntilResumed()
    {
        using var game = BattleGame.Start([5]);
        // The falling probe shows whether physics has stopped, and the heal click below starts a
        // cooldown whose overlay shows whether boosters have.
        var probe = new SceneObject("Falling Probe");
        probe.Transform.Position = new Vector3(0f, 30f, 30f);
        probe.AddComponent<Rigidbody>();
        probe.AddComponent<SphereCollider>();
        UiPointer.Click(game.Scene.Heal);
        var overlay = game.Scene.Heal._rechargingImage;
        var pause = game.Scene.Pause;

        UiPointer.Click(pause._pauseButton);
        Assert.True(pause.IsPaused);
        Assert.True(pause._panel.IsOpen);
        Assert.True(game.World.GetSystem<AudioSystem>()!.Paused);
        var state = Snapshot();
        game.Steps(240);

        // Compared exactly: the slightest drift in time, height, zombie count or fill over 240
        // steps fails.
        Assert.Equal(state, Snapshot());
        UiPointer.Click(pause._resume);
        Assert.False(pause.IsPaused);
        Assert.False(pause._panel.IsOpen);
        Assert.False(game.World.GetSystem<AudioSystem>()!.Paused);
        // These 240 steps cover about four seconds, enough to outlast the three-second heal
        // cooldown.
        game.Steps(240);
        var after = Snapshot();
        Assert.True(after.Time > state.Time + 3.9f);
        Assert.True(after.Height < state.Height - 10f);
        Assert.Equal(5, after.Zombies);
        Assert.False(game.Scene.Heal.IsRecharging);

        (float Time, float Height, int Zombies, float Fill) Snapshot() =>
            (game.World.Time.GameTime, probe.Transform.Position.Y, game.Zombies().Count, overlay.FillAmount);
    }

    [Fact]
    public void EscapePausesAndEscapeOnThePanelResumes()
    {
        using var game = BattleGame.Start([5]);
        var pause = game.Scene.Pause;

        Escape(game);
        Assert.True(pause.IsPaused);
        Assert.True(pause._panel.IsOpen);
        Assert.Equal(0f, game.World.Time.TimeScale);

        Escape(game);
        Assert.False(pause.IsPaused);
        Assert.False(pause._panel.IsOpen);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// The second case never had the focus, so its window loses nothing and the battle runs on.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LosingTheFocusPausesOnlyAWindowThatHadIt(bool hadFocus, bool paused)
    {
        using var game = BattleGame.Start([5]);
        var input = game.World.Input;

        input.WindowFocused = hadFocus;
        // The first focus state needs steps of its own; set back at once, the change would go
        // unseen.
        game.Steps(2);
        input.WindowFocused = false;
        game.Steps(2);

        Assert.Equal(paused, game.Scene.Pause.IsPaused);
    }

    [Fact]
    public void NothingPausesOnceTheRewardScreenIsUp()
    {
        using var game = BattleGame.Start([5]);
        var pause = game.Scene.Pause;
        // The reward screen is up as soon as the last fighter dies, with no step in between.
        game.Runner.Humans.ForEach(BattleGame.Kill);
        Assert.True(game.Scene.GameOver.IsShown);

        Escape(game);
        UiPointer.Click(pause._pauseButton);
        game.World.Input.WindowFocused = true;
        game.Steps(2);
        game.World.Input.WindowFocused = false;
        game.Steps(2);

        Assert.False(pause.IsPaused);
        Assert.False(pause._panel.IsOpen);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// Press and release each get a step, so a second call registers as a new press and not as a
    /// held key.
    /// </summary>
    private static void Escape(BattleGame game)
    {
        game.World.Input.SetKey(Key.Escape, true);
        game.Steps(1);
        game.World.Input.SetKey(Key.Escape, false);
        game.Steps(1);
    }
}
