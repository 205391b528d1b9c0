/*
 * Checks that WeaponChanger puts a weapon model under the hand without any offset, turn or scale
 * of its own. The hand transform has to be assigned before Construct, which creates the model from
 * the template.
 */
using System.Numerics;
using Engine.Core;
using Gameplay;

namespace Game.Tests.combat.weapons;

public sealed class WeaponChangerTests : IDisposable
{
    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ModelSitsExactlyInTheHolder()
    {
        var hand = new SceneObject("Hand");
        hand.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Rotations.FromEulerDegrees(0, 90, 0));
        hand.Transform.LocalScale = new Vector3(2, 2, 2);
        var changer = new SceneObject("Unit").AddComponent<WeaponChanger>();
        changer._weapon = hand.Transform;
        var rifle = new Template("Rifle", root =>
        {
            // Deliberately off-centre and enlarged, so the zero position and unit scale expected
            // below can only come from Construct resetting them.
            root.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            root.Transform.LocalScale = new Vector3(3, 3, 3);
        });

        changer.Construct(rifle);

        var model = Assert.Single(hand.Children);
        Assert.Equal("Rifle", model.Name);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        // A zero local position lands on the hand's world position despite its turn and doubled
        // scale.
        Assert.Equal(new Vector3(1, 2, 3), model.Transform.Position);
    }
}
