using Data;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.UI;
using Infrastructure;

namespace Gameplay;

/// <summary>A battle fighter: a bot that follows the leader until it becomes the leader itself.</summary>
public sealed class GameplayHuman : Human
{
    public const string LayerName = "Human";

    private const float BotStoppingMargin = 0.5f;

    internal Attack? _attack;
    internal Health? _health;
    internal CapsuleCollider _collider = null!;
    internal NavAgent _agent = null!;
    internal Label _level = null!;
    internal BotMove _botMove = null!;

    public BoundEvent OnPlayer = new();

    public override void Construct(UnitData unitData)
    {
        base.Construct(unitData);
        var progress = EntryPoint.Instance.saveLoad.Progress ?? throw new InvalidOperationException("No progress record is current.");
        // The firearm speed skill is applied by the attack itself, to the pause between shots.
        _attack?.Construct(unitData, UnitLayers.Human, UnitType.GameplayHuman);
        var armor = 0;
        var slopeChance = 0;
        if (unitData.attackType == AttackType.Melee)
        {
            armor = DataExtentions.PercentOf(progress, SkillType.MeleeArmor);
            slopeChance = DataExtentions.PercentOf(progress, SkillType.MeleeSlopeChance);
        }
        _health?.Construct(unitData.hp, armor, slopeChance, SoundType.HumanDie);
        _level.Text = unitData.level.ToString();
    }

    /// <summary>Turns this fighter into the leader for good: steered by the player through a character controller.</summary>
    public void StayPlayer()
    {
        var body = _agent.SceneObject;
        var controller = body.AddComponent<CharacterController>();
        controller.Height = _collider.Height;
        controller.Radius = _collider.Radius;
        controller.Center = _collider.Center;
        CameraHider.player = controller;
        var move = body.AddComponent<PlayerMove>();
        move.Construct(EntryPoint.Instance.playerInput, controller, _animator, _attack);
        _collider.Destroy();
        _agent.Destroy();
        _botMove.Destroy();
        OnPlayer.Invoke();
    }

    /// <summary>Makes this fighter a bot that follows the target.</summary>
    public void StayBot(Transform target) =>
        _botMove.Construct(target, _attack, _humanData!.attackDistance - BotStoppingMargin);

    /// <summary>The first collider on the fighter or, failing that, among its descendants.</summary>
    public Transform GetColliderTransform() =>
        (SceneObject.GetComponentInChildren<Collider>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no collider.")).Transform;

    public Health? GetHealth() => _health;

    /// <summary>
    /// Sizes the lists a crowd closing in fills, the targets in reach and the attackers waiting for this death, for
    /// this many enemies, so they do not regrow mid-fight.
    /// </summary>
    public void ExpectEnemies(int enemies)
    {
        _attack?.ExpectTargets(enemies);
        _health?.ExpectListeners(enemies);
    }
}
