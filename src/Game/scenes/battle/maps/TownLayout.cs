/*
 * Lays out one fixed battle map by hand-set numbers. Build makes a LayoutBuilder and passes it
 * through the helpers, which all add to that same builder; then it adds the human, zombie and loot
 * points and returns the builder's map. Positions are measured from the middle of the town, with
 * +X east and +Z north, and the Y of a Vector2 stands for Z. Numbers in different methods depend
 * on each other, such as the bench in StreetProps that stands under the shelter from Blocks, so
 * move such things together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// A town crossroads: two roads cross in the middle with a house, a shop, apartments and a petrol
/// station in the corners; a bus and barriers block the road ends inside a brick wall.
/// </summary>
internal static class TownLayout
{
    public static readonly Vector2 HalfSize = new(20f, 24f);

    /// <summary>
    /// Half the width of the asphalt: the roads are drawn Road * 2 = 8 wide.
    /// </summary>
    private const float Road = 4f;
    /// <summary>
    /// Distance from a road's middle to the outer edge of its pavement, which leaves a strip of 5.5
    /// - 4 = 1.5 on both sides.
    /// </summary>
    private const float Kerb = 5.5f;

    private static readonly Color Grass = Color.FromHex("#7DA85A");
    private static readonly Color Asphalt = Color.FromHex("#4A4C52");
    private static readonly Color Pavement = Color.FromHex("#BDB6A8");
    private static readonly Color Marking = Color.FromHex("#ECE8DC");
    private static readonly Color Brick = Color.FromHex("#9A5B43");
    private static readonly Color Cream = Color.FromHex("#E9DCC0");
    private static readonly Color RoofRed = Color.FromHex("#B5473A");
    private static readonly Color DoorBrown = Color.FromHex("#6B4A30");
    private static readonly Color ShopBlue = Color.FromHex("#7D95A8");
    private static readonly Color Terracotta = Color.FromHex("#C98E6B");
    private static readonly Color RoofGrey = Color.FromHex("#5E6066");
    private static readonly Color Steel = Color.FromHex("#8A8F96");
    private static readonly Color Concrete = Color.FromHex("#C9C5BC");
    private static readonly Color FuelRed = Color.FromHex("#C8382E");
    private static readonly Color Awning = Color.FromHex("#D8533F");
    private static readonly Color BinGreen = Color.FromHex("#3E6B45");
    private static readonly Color Lamp = Color.FromHex("#3A3D42");
    private static readonly Color Hedge = Color.FromHex("#4F7F3C");

    public static Map Build(World world, Vector3 centre)
    {
        var b = new LayoutBuilder(world, "Town crossroads", centre, HalfSize);
        Streets(b);
        b.Perimeter(2.2f, 0.6f, Brick);
        Blocks(b);
        StreetProps(b);
        Outskirts(b);

        b.Humans(Vector2.Zero, 2f);
        // The first four groups stand on the north, south, east and west arms of the crossroads,
        // the last two behind the house and beside the kiosk. The points are set to miss the
        // props: (7, -21) is 2.5 from the kiosk wall at x = 13 - 3.5 = 9.5.
        b.Zombies(new Vector2(0f, 15.5f), 1.5f);
        b.Zombies(new Vector2(0f, -21f), 1.5f);
        b.Zombies(new Vector2(16.5f, 2.2f), 1.2f);
        b.Zombies(new Vector2(-16.5f, 0f), 1.5f);
        b.Zombies(new Vector2(-12f, 21f), 1.2f);
        b.Zombies(new Vector2(7f, -21f), 1f);

        b.SoftLoot(new Vector2(-7.5f, 8f), 20f);
        b.SoftLoot(new Vector2(-17.5f, 8f), -10f);
        b.SoftLoot(new Vector2(11f, 7.4f), 0f);
        b.SoftLoot(new Vector2(12f, 19f), 90f);
        b.SoftLoot(new Vector2(12.5f, -12f), 0f);
        b.SoftLoot(new Vector2(-6.6f, -9.5f), 35f);
        b.SoftLoot(new Vector2(2.6f, -9f), 0f);
        b.SoftLoot(new Vector2(-9f, -2.4f), 90f);
        // Hard loot lies in three corners, about 28 from the humans' start, while the farthest
        // soft loot is about 22.5 away.
        b.HardLoot(new Vector2(-17.8f, 21.8f), 45f);
        b.HardLoot(new Vector2(18f, 21.5f), -30f);
        b.HardLoot(new Vector2(-18f, -21.5f), 15f);
        return b.Map;
    }

    /// <summary>Pavements under the two roads, the roads, their centre dashes and four zebra crossings.</summary>
    private static void Streets(LayoutBuilder b)
    {
        b.Ground(Grass, 26f);
        // The 26 repeats the value given to Ground, so change both together. The strips are (24 +
        // 26) * 2 = 100 long and run far past the wall on both axes.
        var length = (HalfSize.Y + 26f) * 2f;
        b.Patch(Vector2.Zero, new Vector2(Kerb * 2f, length), Pavement);
        b.Patch(Vector2.Zero, new Vector2(length, Kerb * 2f), Pavement);
        // Asphalt and markings get lifts of their own because they overlap the layers beneath;
        // flat patches at one height would flicker.
        b.Patch(Vector2.Zero, new Vector2(Road * 2f, length), Asphalt, LayoutBuilder.RoadLift);
        b.Patch(Vector2.Zero, new Vector2(length, Road * 2f), Asphalt, LayoutBuilder.RoadLift);
        // Dashes are 1.6 long with gaps of 1.9. The first spans 7.2 to 8.8 and so reaches into the
        // zebra crossing, which ends at 7.7, but it passes between two stripes.
        for (var d = 8f; d < 40f; d += 3.5f)
        {
            foreach (var sign in new[] { -1f, 1f })
            {
                b.Patch(new Vector2(0f, sign * d), new Vector2(0.2f, 1.6f), Marking, LayoutBuilder.MarkLift);
                b.Patch(new Vector2(sign * d, 0f), new Vector2(1.6f, 0.2f), Marking, LayoutBuilder.MarkLift);
            }
        }
        for (var i = 0; i < 6; i++)
        {
            // Six stripes run from -3.25 to 3.25 and stay inside the road's half width of 4. An
            // even count leaves the middle free from -0.35 to 0.35, where the centre dash (-0.1 to
            // 0.1) fits at the same lift.
            var across = -3.25f + (i * 1.3f);
            foreach (var sign in new[] { -1f, 1f })
            {
                // A stripe 2.2 long centred at 6.6 starts exactly at Kerb (5.5).
                b.Patch(new Vector2(across, sign * 6.6f), new Vector2(0.6f, 2.2f), Marking, LayoutBuilder.MarkLift);
                b.Patch(new Vector2(sign * 6.6f, across), new Vector2(2.2f, 0.6f), Marking, LayoutBuilder.MarkLift);
            }
        }
    }

    private static void Blocks(LayoutBuilder b)
    {
        // North-west: a house with a hedge before it and a tree behind it.
        Buildings.House(b, "Red house", new Vector2(-12.5f, 13f), new Vector3(8f, 3.2f, 6.5f), Cream, RoofRed, DoorBrown, 2.2f);
        Buildings.Tree(b, new Vector2(-7.5f, 19.5f));
        // Blocks are placed by their centre, so Y is half the height (1.1 / 2 = 0.55) to stand on
        // the ground. Change the two together.
        b.Block("Hedge", new Vector3(-12f, 0.55f, 6.5f), new Vector3(6f, 1.1f, 0.8f), Hedge);

        // North-east: a shop with an awning and its car park.
        var shop = Buildings.FlatTop(b, "Shop", new Vector2(13f, 12f), new Vector3(10f, 3.8f, 5.5f), ShopBlue, RoofGrey, DoorBrown);
        // Awning and sign are placed relative to the shop. Its front wall is at z = -5.5 / 2 =
        // -2.75, so the awning (-4.3 to -2.7) just bites into it and the sign rests on its face.
        b.Piece(new Vector3(0f, 3f, -3.5f), new Vector3(10f, 0.15f, 1.6f), Awning, shop);
        b.Piece(new Vector3(0f, 3.4f, -2.8f), new Vector3(4f, 0.6f, 0.1f), Marking, shop);
        b.Solid("Parked car", VehicleMeshes.Car(Color.FromHex("#3C6FB0")), new Vector2(9f, 19f), 0f, new Vector3(0f, 0.75f, 0f), VehicleMeshes.CarSize with { Y = 1.5f });
        b.Solid("Parked car", VehicleMeshes.Car(Color.FromHex("#E0E0DA")), new Vector2(15.5f, 19f), 180f, new Vector3(0f, 0.75f, 0f), VehicleMeshes.CarSize with { Y = 1.5f });
        // Lines fall at 7, 10.25, 13.5 and 16.75, making three bays. The cars take the outer two
        // and a soft loot point lies in the middle one.
        for (var x = 7f; x <= 18f; x += 3.25f)
        {
            b.Patch(new Vector2(x, 19f), new Vector2(0.15f, 5f), Marking, LayoutBuilder.MarkLift);
        }

        // South-east: a petrol station, its canopy open to walk under, and the kiosk.
        var canopy = RoofMeshes.Flat(9f, 6f, Color.White, FuelRed);
        Buildings.Shelter(b, "Petrol canopy", new Vector2(12.5f, -12f), new Vector2(9f, 6f), 3.4f, canopy, new Vector3(9.3f, 0.2f, 6.3f), Color.White);
        // Uses the same default lift as the pavement, which works because they do not overlap:
        // this starts at x = 7, the pavement ends at 5.5.
        b.Patch(new Vector2(12.5f, -12f), new Vector2(11f, 8f), Concrete);
        foreach (var x in new[] { 10.5f, 14.5f })
        {
            b.Block("Pump", new Vector3(x, 0.7f, -12f), new Vector3(0.9f, 1.4f, 1.2f), FuelRed);
            b.Block("Pump island", new Vector3(x, 0.1f, -12f), new Vector3(1.1f, 0.2f, 3f), Concrete);
        }
        Buildings.FlatTop(b, "Kiosk", new Vector2(13f, -20.5f), new Vector3(7f, 3f, 4f), Cream, RoofGrey, FuelRed);

        // South-west: apartments and a bus stop on the pavement.
        Buildings.FlatTop(b, "Apartments", new Vector2(-14f, -15f), new Vector3(9f, 5.8f, 7f), Terracotta, RoofGrey, DoorBrown);
        var stop = RoofMeshes.Flat(3.6f, 1.6f, Steel, Steel);
        Buildings.Shelter(b, "Bus stop", new Vector2(-11.5f, -6.3f), new Vector2(3.6f, 1.2f), 2.4f, stop, new Vector3(3.9f, 0.2f, 1.9f), Lamp);
        Buildings.Tree(b, new Vector2(-7.5f, -20f));
        Buildings.Tree(b, new Vector2(7.5f, -7.8f));
    }

    private static void StreetProps(LayoutBuilder b)
    {
        // Turned by 90 to lie across the north arm, where the car parked at angle 0 points along
        // it.
        b.Solid("Bus", VehicleMeshes.Bus(Color.FromHex("#E3B63A")), new Vector2(0f, 20.3f), 90f, new Vector3(0f, 1.45f, 0f), VehicleMeshes.BusSize);
        b.Solid("Parked car", VehicleMeshes.Car(Color.FromHex("#B8352C")), new Vector2(2.6f, 10f), 0f, new Vector3(0f, 0.75f, 0f), VehicleMeshes.CarSize with { Y = 1.5f });
        b.Solid("Crashed car", VehicleMeshes.Car(Color.FromHex("#5A8A4A")), new Vector2(-11f, 2.2f), 80f, new Vector3(0f, 0.75f, 0f), VehicleMeshes.CarSize with { Y = 1.5f });
        b.Solid("Police car", VehicleMeshes.Car(Color.FromHex("#2B3A5C")), new Vector2(3.2f, -13f), 200f, new Vector3(0f, 0.75f, 0f), VehicleMeshes.CarSize with { Y = 1.5f });
        b.Solid("Van", VehicleMeshes.Truck(Color.White, Color.FromHex("#D6D2C8")), new Vector2(15.5f, -1.8f), 90f, new Vector3(0f, 1.6f, 0f), VehicleMeshes.TruckSize);
        // The two barriers leave a gap of roughly 1.6 in the middle, a way through for the zombies
        // placed behind them at z = -21.
        b.Block("Barrier", new Vector3(-2f, 0.45f, -17.5f), new Vector3(2.5f, 0.9f, 0.6f), Concrete, 10f);
        b.Block("Barrier", new Vector3(2.2f, 0.45f, -17f), new Vector3(2.5f, 0.9f, 0.6f), Concrete, -15f);
        // The four combinations of ±5.1 put a lamp on the pavement at each corner of the crossing,
        // 0.4 inside its outer edge.
        foreach (var x in new[] { -Kerb + 0.4f, Kerb - 0.4f })
        {
            foreach (var z in new[] { -Kerb + 0.4f, Kerb - 0.4f })
            {
                b.Block("Lamp post", new Vector3(x, 2.1f, z), new Vector3(0.18f, 4.2f, 0.18f), Lamp);
                b.Piece(new Vector3(x, 4.25f, z), new Vector3(0.5f, 0.15f, 0.5f), Marking);
            }
        }
        b.Block("Bin", new Vector3(6.1f, 0.5f, -4.9f), new Vector3(0.6f, 1f, 0.6f), BinGreen);
        b.Block("Bin", new Vector3(-6.1f, 0.5f, 10f), new Vector3(0.6f, 1f, 0.6f), BinGreen);
        b.Block("Bench", new Vector3(-11.5f, 0.25f, -6.6f), new Vector3(2.4f, 0.5f, 0.5f), DoorBrown);
        b.Block("Hydrant", new Vector3(4.9f, 0.35f, 8f), new Vector3(0.3f, 0.7f, 0.3f), FuelRed);
    }

    /// <summary>Rooftops and trees beyond the wall, drawn only, so the town goes on past the edge.</summary>
    private static void Outskirts(LayoutBuilder b)
    {
        var roofs = new[] { RoofRed, RoofGrey, Color.FromHex("#8C5A3C") };
        var i = 0;
        for (var x = -17f; x <= 17f; x += 8.5f)
        {
            // Of -17, -8.5, 0, 8.5 and 17 only 0 is skipped, which keeps the road's line of sight
            // open between the houses.
            if (MathF.Abs(x) < Kerb)
            {
                continue;
            }
            foreach (var z in new[] { 29f, -29f })
            {
                b.Piece(new Vector3(x, 1.6f, z), new Vector3(6.5f, 3.2f, 5.5f), Cream);
                // The gable starts at 3.2, the top of the box below. The counter moves only for
                // houses that are built, so the eight roofs run through the three colours in turn
                // and the two at one x always differ.
                b.Decor(RoofMeshes.Gable(6.5f, 5.5f, 1.8f, Buildings.Overhang, roofs[i++ % roofs.Length], Cream), new Vector3(x, 3.2f, z));
            }
        }
        foreach (var z in new[] { -16f, -6f, 8f, 17f })
        {
            // Not solid, as these stand 3.5 beyond the map's half width. The eastern row is
            // shifted by 2 so that the sides do not mirror each other.
            Buildings.Tree(b, new Vector2(-23.5f, z), solid: false);
            Buildings.Tree(b, new Vector2(23.5f, z + 2f), solid: false);
        }
    }
}
