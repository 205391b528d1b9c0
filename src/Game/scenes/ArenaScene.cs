using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Gameplay;

/// <summary>The developer arena: the stage, and for now every skin in a row, walking and striking in turn.</summary>
internal static class ArenaScene
{
    public static void Build()
    {
        var camera = ArenaStage.Build(World.Current!);
        var centre = new SceneObject("Centre");
        centre.Transform.Position = new Vector3(0f, 0f, 1f);
        camera._offset = new Vector3(0f, 4f, -7f);
        camera.Target = centre.Transform;
        camera.Snap();
        for (var i = 0; i < FighterLooks.Levels + ZombieLooks.Kinds; i++)
        {
            var zombie = i >= FighterLooks.Levels;
            var look = zombie ? ZombieLooks.For(i - FighterLooks.Levels + 1) : FighterLooks.For(i + 1);
            var x = zombie ? (i - FighterLooks.Levels - 3f) * 1.1f : (i - 4.5f) * 0.85f;
            var figure = new SceneObject(look.Name);
            figure.Transform.Position = new Vector3(x, 0f, zombie ? 3f : 0f);
            figure.Transform.Rotation = Rotations.FromEulerDegrees(0f, 180f + (i % 3 * 25f), 0f);
            var animator = figure.AddComponent<Animator>();
            animator.Asset = look.Stance == FigureStance.Firearm ? UnitAnimations.Firearm : UnitAnimations.Melee;
            var front = figure.AddComponent<UnitAnimator>();
            front._animator = animator;
            front._melee = UnitAnimations.Melee;
            front._firearm = UnitAnimations.Firearm;
            SkinFactory.Add(figure, animator, look, UnitMaterials.CreateSkin()).SetActive(true);
            var show = figure.AddComponent<Show>();
            show._front = front;
            show._walks = i % 2 == 0;
        }
    }

    /// <summary>Keeps a gallery figure walking on the spot or striking once a second.</summary>
    private sealed class Show : Component
    {
        internal UnitAnimator _front = null!;
        internal bool _walks;

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            while (true)
            {
                if (_walks)
                {
                    _front.Move(2f);
                }
                else
                {
                    _front.Hit();
                }
                yield return Wait.Seconds(1f);
            }
        }
    }
}
