namespace Engine.Core;

/// <summary>An engine system that the frame loop calls at its fixed points; every hook is optional.</summary>
public interface IWorldSystem
{
    /// <summary>After input is read, before fixed steps: pointer routing lives here.</summary>
    void BeforeUpdate(World world) { }

    /// <summary>Once per fixed step, after the components' FixedUpdate.</summary>
    void FixedStep(World world, float fixedDeltaTime) { }

    /// <summary>After routines resume, before LateUpdate.</summary>
    void Animate(World world, float deltaTime) { }

    /// <summary>After deferred destruction and any scene swap.</summary>
    void EndFrame(World world) { }

    /// <summary>The world is ending, after every object in it was destroyed: let go of what the system still holds.</summary>
    void End(World world) { }
}
