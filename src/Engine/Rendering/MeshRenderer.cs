using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers; changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>
    /// This renderer's own material. The first read after a shared material was assigned replaces it
    /// with a private copy, so tinting it never touches the shared one or any other renderer.
    /// Assigning stores the material as given; the next read copies it unless it is already this
    /// renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_material == null)
            {
                _material = new Material("Default") { Owner = this };
            }
            else if (_material.Owner != this)
            {
                var copy = _material.Clone();
                copy.Owner = this;
                _material = copy;
            }
            return _material;
        }
        set => _material = value;
    }

    /// <summary>Whether the material in use is this renderer's private copy.</summary>
    public bool HasOwnMaterial => _material != null && _material.Owner == this;

    /// <summary>At high quality, lays a soft round shadow of the part's width on the ground (y = 0) below it.</summary>
    public bool CastShadows { get; set; }

    protected override void OnEnable() => World.System<RenderRegistry>().Add(this);

    protected override void OnDisable() => World.System<RenderRegistry>().Remove(this);
}
