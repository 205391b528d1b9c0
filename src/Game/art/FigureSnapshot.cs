using System.Numerics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// A figure standing at rest as its skin builds it in the scene (body, legs, arms and weapon, the
/// arms raised to aim for shooters), seen from in front and a little to the side: the portrait of
/// a fighter level.
/// </summary>
internal static class FigureSnapshot
{
    public const int Size = 256;

    private const float Degrees = MathF.PI / 180f;

    public static Snapshot Of(FigureLook look, string name)
    {
        var parts = Parts(look);
        // Framed on the figure's own height, so the tallest hero fills the picture as the recruit does.
        var height = 1.95f * look.Scale;
        // From the knees up: close enough to read the face and gear, with the weapon in the picture.
        var target = new Vector3(0f, height * 0.6f, 0f);
        var eye = target + (Vector3.Normalize(new Vector3(0.55f, 0.25f, 1f)) * (height * 1.8f));
        return new Snapshot
        {
            Name = name,
            Parts = parts,
            Eye = eye,
            Target = target,
            FieldOfView = 26f,
            Width = Size,
            Height = Size,
            LightDirection = new Vector3(-0.35f, -0.8f, -0.6f),
        };
    }

    private static List<SnapshotPart> Parts(FigureLook look)
    {
        var meshes = FigureMeshes.For(look);
        var skin = Matrix4x4.CreateScale(look.Scale);
        var aiming = look.Stance == FigureStance.Firearm;
        var right = Arm(aiming ? FigurePose.AimDegrees : 0f, meshes.ArmOffset) * skin;
        var parts = new List<SnapshotPart>
        {
            new(meshes.Body, skin, Color.White),
            new(meshes.Leg, Matrix4x4.CreateTranslation(-meshes.LegOffset, FigureMeshes.HipHeight, 0f) * skin, Color.White),
            new(meshes.Leg, Matrix4x4.CreateTranslation(meshes.LegOffset, FigureMeshes.HipHeight, 0f) * skin, Color.White),
            new(meshes.Arm, Arm(aiming ? FigurePose.SupportAimDegrees : 0f, -meshes.ArmOffset) * skin, Color.White),
            new(meshes.Arm, right, Color.White),
        };
        if (meshes.Weapon != null)
        {
            parts.Add(new SnapshotPart(meshes.Weapon, Matrix4x4.CreateTranslation(0f, -FigureMeshes.HandDrop, 0f) * right, Color.White));
        }
        return parts;
    }

    private static Matrix4x4 Arm(float degrees, float side) =>
        Matrix4x4.CreateRotationX(degrees * Degrees) * Matrix4x4.CreateTranslation(side, FigureMeshes.ShoulderHeight, 0f);
}
