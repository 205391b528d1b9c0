/*
 * Gives widget tests a simulated world with the game's systems, a fixed seed and one canvas to
 * attach widgets to. Step advances it by sixtieths of a second; disposing it disposes the fixture.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Gameplay;

namespace Game.Tests.widgets;

/// <summary>A headless world with one screen canvas to hang widgets on.</summary>
internal sealed class WidgetScene : IDisposable
{
    private readonly WorldFixture _fixture;

    public WidgetScene()
    {
        _fixture = WorldFixture.Simulated(seed: 3, GameSystems.Declare());
        World = _fixture.World;
        // CreateCanvas is handed no world, so the fixture is built first.
        Canvas = UiFactory.CreateCanvas("Canvas").SceneObject;
    }

    public World World { get; }

    public void Dispose() => _fixture.Dispose();

    public SceneObject Canvas { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(UiPointer.Frame);
        }
    }
}
