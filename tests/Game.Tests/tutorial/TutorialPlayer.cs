using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.Tests.menu;
using Gameplay;

namespace Game.Tests.tutorial;

/// <summary>Plays the tutorial scene the way a player does: presses, drags and keys only, on the real game started in the menu.</summary>
internal sealed class TutorialPlayer : IDisposable
{
    /// <summary>Close enough to strike: the merged melee fighter reaches 1.6 from its centre.</summary>
    private const float Near = 1.1f;

    private TutorialPlayer(MenuGame game) => Game = game;

    public MenuGame Game { get; }

    public World World => Game.World;

    public Tutorial Tutorial => Game.Find<Tutorial>();

    public StepCaption Caption => Game.Find<StepCaption>();

    public GameOver Reward => Game.Find<GameOver>();

    /// <summary>The leader's position at every frame of the last DestroyTargets, for checking where it went.</summary>
    public List<Vector3> Walked { get; } = [];

    /// <summary>The leader's distance from each target as it fell in the last DestroyTargets, in order.</summary>
    public List<float> FellAt { get; } = [];

    public static TutorialPlayer Start() => new(MenuGame.Start());

    public void Dispose() => Game.Dispose();

    public SceneObject Yard(string name) => World.Scenes.ActiveScene.Roots.First(r => r.Name == name);

    public SceneObject ActiveYard() =>
        World.Scenes.ActiveScene.Roots.Single(r => r.ActiveSelf && (r.Name == TutorialScene.MeleeYardName || r.Name == TutorialScene.FirearmYardName));

    public List<MergeHumanSpawner> Slots() => ActiveYard().FindChild("Grid")!.GetComponent<PracticeFighters>()!._spawners;

    public GameplayHuman? Leader() => ActiveYard().GetComponent<PracticeLeader>()!.Leader;

    public MergeFinger Hand() => ActiveYard().GetComponentInChildren<MergeFinger>()!;

    public List<Health> Targets() => ActiveYard().GetComponentInChildren<MannequinCounter>()!._manequins;

    /// <summary>Presses Play in the menu and waits until the tutorial has started its step.</summary>
    public void PressPlay()
    {
        Game.Click(Game.ButtonNamed("Play"));
        World.StepUntil(() => World.Scenes.ActiveSceneName == Constants.TutorialName && World.Scenes.ActiveScene.Roots.Any(r => r.GetComponent<Tutorial>() is { Started: true }));
        World.Steps(2);
    }

    /// <summary>Drags the first fighter onto the second, the one the hand sweeps towards.</summary>
    public void MergeTheTwo()
    {
        var slots = Slots();
        Game.Drag(slots[0], Game.SlotOnScreen(slots[1]));
    }

    /// <summary>Walks the leader with the keys to the nearest standing target until it falls, then the next, until none stands.</summary>
    public void DestroyTargets(int maxFrames = 3000)
    {
        var leader = Leader()!;
        var targets = Targets();
        Walked.Clear();
        FellAt.Clear();
        World.StepUntil(
            () =>
            {
                foreach (var fallen in targets.Where(t => t.IsDie).Skip(FellAt.Count))
                {
                    FellAt.Add(Planar(leader.Transform.Position - fallen.Transform.Position).Length());
                }
                var standing = targets.Where(t => !t.IsDie).OrderBy(t => Vector3.Distance(t.Transform.Position, leader.Transform.Position)).FirstOrDefault();
                if (standing == null)
                {
                    Steer(Vector2.Zero);
                    return true;
                }
                Walked.Add(leader.Transform.Position);
                var toward = Planar(standing.Transform.Position - leader.Transform.Position);
                Steer(toward.Length() > Near ? new Vector2(toward.X, toward.Z) : Vector2.Zero);
                return false;
            },
            maxFrames);
    }

    /// <summary>Waits for the reward screen, takes the reward without an advertisement and waits for the menu.</summary>
    public void TakeReward()
    {
        World.StepUntil(() => Reward.IsShown, 300);
        World.Steps(2);
        Game.Click(Game.ButtonNamed("No thanks"));
        Game.WaitForMenu();
    }

    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        World.Steps(1);
        World.Input.SetKey(key, false);
        World.Steps(1);
    }

    private void Steer(Vector2 toward)
    {
        const float deadZone = 0.3f;
        World.Input.SetKey(Key.D, toward.X > deadZone);
        World.Input.SetKey(Key.A, toward.X < -deadZone);
        World.Input.SetKey(Key.W, toward.Y > deadZone);
        World.Input.SetKey(Key.S, toward.Y < -deadZone);
    }

    private static Vector3 Planar(Vector3 v) => v with { Y = 0f };
}
