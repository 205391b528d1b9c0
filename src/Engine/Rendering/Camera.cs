using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+Z), X to the right, Y up.
/// The viewport is the whole window, whose size the host writes into World.Input.ScreenSize.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private ViewKey _viewKey;
    private Frustum _viewFrustum;
    private Matrix4x4 _view;
    private int _viewVersion = -1;

    // The lens's tangent, worked out again only when the field of view changes.
    private float _tanHalfFor = float.NaN;
    private float _tanHalf;

    /// <summary>Vertical field of view in degrees, between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float Near { get; set; } = 0.1f;

    /// <summary>The tangent of half the vertical field of view: how far up the picture's edge lies per unit ahead.</summary>
    internal float LensTangent
    {
        get
        {
            if (_tanHalfFor != FieldOfView)
            {
                _tanHalfFor = FieldOfView;
                _tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
            }
            return _tanHalf;
        }
    }

    public float Far { get; set; } = 200f;

    public Color ClearColor { get; set; } = new(0.55f, 0.72f, 0.86f);

    /// <summary>Among enabled cameras the one with the highest depth is the main camera.</summary>
    public float Depth { get; set; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ViewportSize => World.Input.ScreenSize;

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var size = ViewportSize;
            return size.Y > 0f ? size.X / size.Y : 1f;
        }
    }

    /// <summary>
    /// Moves only the drawn picture, for a shake: rays, screen points and visibility checks keep to
    /// the transform, so a cosmetic effect never changes what a press or a check finds.
    /// </summary>
    public Vector3 DrawOffset { get; set; }

    /// <summary>World to view space: X right, Y up, Z along the view (row vectors, as System.Numerics).</summary>
    /// <remarks>Kept until the camera moves: every world-space canvas and screen point asks for it each frame.</remarks>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var version = Transform.WorldVersion;
            if (version != _viewVersion)
            {
                _view = View(Transform.Position, Transform.Rotation);
                _viewVersion = version;
            }
            return _view;
        }
    }

    /// <summary>The view the picture is drawn from: the view matrix moved by the draw offset.</summary>
    public Matrix4x4 DrawViewMatrix => View(Transform.Position + DrawOffset, Transform.Rotation);

    /// <summary>View to clip space for the current viewport's aspect.</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>
    /// View to clip space: depth Near..Far maps to -1..1, X and Y keep their directions, so nothing
    /// is mirrored and a front face that winds counter-clockwise on screen stays counter-clockwise.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect) => Projection(FieldOfView, aspect, Near, Far);

    /// <summary>World to view space for an eye at position turned by rotation.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var view);
        return view;
    }

    /// <summary>View to clip space for a vertical field of view in degrees; see GetProjectionMatrix.</summary>
    public static Matrix4x4 Projection(float fieldOfView, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        var range = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    /// <summary>The ray from the near plane through a window pixel (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel)
    {
        var size = ViewportSize;
        if (size.X <= 0f || size.Y <= 0f)
        {
            // A minimised window has no pixels; look straight ahead rather than return NaN.
            return new Ray(Transform.Position + (Transform.Forward * Near), Transform.Forward);
        }
        var ndcX = (2f * screenPixel.X / size.X) - 1f;
        var ndcY = 1f - (2f * screenPixel.Y / size.Y);
        var tanHalf = LensTangent;
        var viewDirection = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(viewDirection, rotation));
        var origin = Transform.Position + Vector3.Transform(viewDirection * Near, rotation);
        return new Ray(origin, direction);
    }

    /// <summary>
    /// Window pixel (origin top left) of a world point, with Z its distance in front of the camera
    /// along the view axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => WorldToScreenPoint(worldPoint, ViewportSize);

    /// <summary>The same, for a picture of size pixels: where a frame drawn at another size than it was stepped with shows the point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, Vector2 size)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        var tanHalf = LensTangent;
        var depth = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        var aspect = size.Y > 0f ? size.X / size.Y : 1f;
        var ndcX = view.X / (depth * tanHalf * aspect);
        var ndcY = view.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, view.Z);
    }

    /// <summary>
    /// Whether a sphere can show on screen: false only when it lies wholly outside the view volume.
    /// The volume is worked out again only after the camera moved or its lens or viewport changed.
    /// </summary>
    public bool CanSee(Vector3 centre, float radius)
    {
        var key = new ViewKey(Transform.WorldVersion, Aspect, FieldOfView, Near, Far);
        if (key != _viewKey)
        {
            _viewKey = key;
            _viewFrustum = Frustum.FromViewProjection(ViewMatrix * ProjectionMatrix);
        }
        return _viewFrustum.Intersects(centre, radius);
    }

    protected override void OnEnable() => World.System<RenderRegistry>().Add(this);

    protected override void OnDisable() => World.System<RenderRegistry>().Remove(this);

    /// <summary>What the view volume was worked out from.</summary>
    private readonly record struct ViewKey(int PoseVersion, float Aspect, float FieldOfView, float Near, float Far);
}
