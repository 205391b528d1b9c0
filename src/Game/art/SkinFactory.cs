/*
 * Sets up a figure's skin in two stages, so that a skin never shown costs only its body. Add makes
 * the hidden child with its body renderer and leaves a SkinAssembler holding the look, animator
 * and material. When that assembler runs, it adds the pose and calls AddLimbs, which fills the
 * pose's limb transforms and renderer list.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// Builds a skin: a hidden child of the animated object whose own renderer draws the body, with the
/// legs, arms, weapon and pose added the first time it is shown.
/// </summary>
internal static class SkinFactory
{
    public static SceneObject Add(SceneObject model, Animator animator, FigureLook look, Material material)
    {
        var meshes = FigureMeshes.For(look);
        var skin = new SceneObject("Skin" + look.Name, model);
        // Hidden before the assembler is added: its Awake assembles at once and needs the fields
        // set below.
        skin.SetActive(false);
        skin.Transform.LocalScale = new Vector3(look.Scale);
        var body = skin.AddComponent<MeshRenderer>();
        body.Mesh = meshes.Body;
        body.SharedMaterial = material;
        body.CastShadows = true;
        var assembler = skin.AddComponent<SkinAssembler>();
        assembler._look = look;
        assembler._animator = animator;
        assembler._body = body;
        assembler._material = material;
        return skin;
    }

    /// <summary>
    /// Call once per pose, as each call adds a new set of parts; SkinAssembler guards this.
    /// </summary>
    public static void AddLimbs(FigurePose figure, FigureMeshes meshes, Material material)
    {
        var skin = figure.SceneObject;
        figure._legLeft = Part(figure, skin, "LegLeft", meshes.Leg, material, new Vector3(-meshes.LegOffset, FigureMeshes.HipHeight, 0f));
        figure._legRight = Part(figure, skin, "LegRight", meshes.Leg, material, new Vector3(meshes.LegOffset, FigureMeshes.HipHeight, 0f));
        figure._armLeft = Part(figure, skin, "ArmLeft", meshes.Arm, material, new Vector3(-meshes.ArmOffset, FigureMeshes.ShoulderHeight, 0f));
        figure._armRight = Part(figure, skin, "ArmRight", meshes.Arm, material, new Vector3(meshes.ArmOffset, FigureMeshes.ShoulderHeight, 0f));
        if (meshes.Weapon != null)
        {
            // Hung from the arm, not the skin, so the weapon follows the arm's swing.
            Part(figure, figure._armRight.SceneObject, "Weapon", meshes.Weapon, material, new Vector3(0f, -FigureMeshes.HandDrop, 0f));
        }
    }

    private static Transform Part(FigurePose figure, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var renderer = ModelBuilder.AddPart(parent, name, mesh, material, position);
        figure._limbs.Add(renderer);
        return renderer.Transform;
    }
}
