/*
 * Makes three identical flat battle maps and two plain loot chests out of primitives.
 * BattleMaps.Build gives each map its ground, spawners, loot points and walkable area, while
 * LootTemplates supplies the chest templates. The maps differ only in name and place along x.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

internal static class BattleMaps
{
    public static List<Map> Build(World world)
    {
        var list = new List<Map>();
        for (var m = 0; m < 3; m++)
        {
            var root = new SceneObject("Map " + m);
            // Maps stand at x = 0, 300 and 600. Their children use local positions, so moving the
            // root moves the whole layout except the walkable area below.
            root.Transform.Position = new Vector3(m * 300f, 0f, 0f);
            var map = root.AddComponent<Map>();
            var ground = new SceneObject("Ground", root) { Layer = Layers.NameToLayer("Ground") };
            // The box is 1 high and centred at -0.5, which puts its top at y = 0; the grass plane
            // is raised by 0.5 to lie on that top.
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
            ModelBuilder.AddPart(ground, "Grass", Primitives.Plane, new Material("Ground", Color.FromHex("#7FAF5E")), new Vector3(0f, 0.5f, 0f), null, new Vector3(60f, 1f, 60f));
            var hs = new SceneObject("Humans", root).AddComponent<GameplayHumansSpawner>();
            hs._radius = 2f;
            map.humansSpawner = hs;
            for (var i = 0; i < 4; i++)
            {
                var z = new SceneObject("Zombies", root);
                // Quarter turns on a circle of radius 20 put the spawners at (20, 0), (0, 20),
                // (-20, 0) and (0, -20) in x and z.
                var a = i * MathF.PI / 2f;
                z.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 20f, 0f, MathF.Sin(a) * 20f);
                var zs = z.AddComponent<ZombieSpawner>();
                zs._radius = 2f;
                map.zombieSpawners.Add(zs);
            }
            for (var i = 0; i < 6; i++)
            {
                var p = new SceneObject("Soft", root);
                // Six points in a line from x = -10 to x = 10, opposite the two hard ones at x =
                // -6 and x = 6 on the other side of the centre.
                p.Transform.LocalPosition = new Vector3(-10f + (i * 4f), 0f, 8f);
                map._softLootPoints.Add(p.Transform);
            }
            for (var i = 0; i < 2; i++)
            {
                var p = new SceneObject("Hard", root);
                p.Transform.LocalPosition = new Vector3(-6f + (i * 12f), 0f, -8f);
                map._hardLootPoints.Add(p.Transform);
            }
            // These bounds are in world space, so the map's offset is added by hand: map 1 covers
            // x from 270 to 330. They must follow any change to the spacing or to the 60 by 60
            // ground.
            map._walkableArea = new NavBakeSettings { Min = new Vector2((m * 300f) - 30f, -30f), Max = new Vector2((m * 300f) + 30f, 30f), CellSize = 0.5f, AgentRadius = 0.4f };
            list.Add(map);
        }
        return list;
    }
}

internal static class LootTemplates
{
    public static Template<Loot> Soft() => Chest("Soft");
    public static Template<Loot> Hard() => Chest("Hard");
    /// <summary>
    /// The lambda runs for each copy, so every chest gets a material of its own. Trigger, Loot and
    /// bar hang on the root and the model on a child, which lets Loot handle the model separately.
    /// </summary>
    private static Template<Loot> Chest(string name) => new(name, root =>
    {
        var chest = new SceneObject("Chest", root);
        ModelBuilder.AddPart(chest, "Box", Primitives.Cube, new Material("Chest", Color.FromHex("#A0703C")), new Vector3(0f, 0.4f, 0f), null, new Vector3(0.8f));
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.2f;
        var loot = root.AddComponent<Loot>();
        loot._chest = chest;
        var canvas = UiFactory.CreateCanvas("Bar", 0, root);
        canvas.WorldSpace = true;
        canvas.ReferenceResolution = new Vector2(200f, 40f);
        // At this scale the 200 by 40 canvas measures 1.6 by 0.32 world units, and it floats above
        // the box, whose top is at 0.8.
        canvas.WorldScale = 0.008f;
        canvas.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        loot._uiBar = WidgetFactory.Bar<UiFillBarCurrent>("Units", canvas.SceneObject, UiColor.Yellow);
        loot._uiBar.GetComponent<UiRect>()!.Stretch();
    });
}
