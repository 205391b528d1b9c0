using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// The developer arena: a leader steered with the keys or the on-screen stick, two bots following
/// it, and a stream of zombies of every kind, on open ground with a few walls and crates.
/// </summary>
internal static class ArenaScene
{
    public static ArenaDirector Build(World world, Scene scene)
    {
        var camera = ArenaStage.Build(world);
        var director = new SceneObject("Arena", scene).AddComponent<ArenaDirector>();
        director._camera = camera;

        var canvas = UiFactory.CreateCanvas("Arena Canvas");
        TouchStickBuilder.Build(canvas.SceneObject, EntryPoint.Instance.playerInput);
        var kills = UiFactory.CreateLabel("Kills", canvas.SceneObject, "Kills: 0", 56f, UiColor.White);
        kills.ShadowColor = UiColor.Black.WithAlpha(0.6f);
        kills.RaycastTarget = false;
        kills.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 90f), new Vector2(0.5f, 0f));
        director.OnKill += count => kills.Text = string.Create(CultureInfo.InvariantCulture, $"Kills: {count}");
        return director;
    }
}
