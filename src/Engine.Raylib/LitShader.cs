using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The one 3D shader: Lambert plus ambient, worked out per vertex (cheap on software GL), times
/// vertex colour and instance colour. Draws are instanced, the per-instance data at attribute 8
/// and up so it never lands on a slot that an ordinary mesh attribute uses, or merged: a variant
/// takes vertices already placed in the world with their colour and emission.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int PositionLocation = 0;
    public const int NormalLocation = 2;
    public const int ColorLocation = 3;
    public const int EmissionLocation = 4;
    public const int InstanceModelLocation = 8;
    public const int InstanceColorLocation = 12;
    public const int InstanceParamsLocation = 13;

    // What both variants share: the mesh's own attributes, the frame's camera and light, and the
    // lighting from a vertex's world normal, colour and emission.
    private const string SharedSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lighting;
        out vec4 shadedColor;
        vec4 shade(vec3 worldNormal, vec4 albedo, float emission)
        {
            vec3 normal = normalize(worldNormal);
            float facing = max(dot(normal, lightDirection), 0.0);
            vec3 light = mix(vec3(1.0), ambientColor + lightColor * facing, lighting);
            light = mix(light, vec3(1.0), emission);
            return vec4(albedo.rgb * light, albedo.a);
        }
        """;

    private const string InstancedSource = SharedSource + "\n" + """
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceParams;
        void main()
        {
            shadedColor = shade(mat3(instanceModel) * vertexNormal, vertexColor * instanceColor, instanceParams.x);
            gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        }
        """;

    // Merged draws come already placed in the world, colour and emission on every vertex.
    private const string MergedSource = SharedSource + "\n" + """
        layout(location = 4) in float vertexEmission;
        void main()
        {
            shadedColor = shade(vertexNormal, vertexColor, vertexEmission);
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 shadedColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = shadedColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _lighting;

    /// <summary>The instanced shader, or with merged the variant for vertices already placed in the world.</summary>
    public LitShader(bool merged = false)
    {
        _shader = RL.LoadShaderFromMemory(merged ? MergedSource : InstancedSource, FragmentSource);
        if (!RL.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The 3D shader did not compile; the graphics driver needs OpenGL 3.3.");
        }
        _viewProjection = RL.GetShaderLocation(_shader, "viewProjection");
        _lightDirection = RL.GetShaderLocation(_shader, "lightDirection");
        _lightColor = RL.GetShaderLocation(_shader, "lightColor");
        _ambientColor = RL.GetShaderLocation(_shader, "ambientColor");
        _lighting = RL.GetShaderLocation(_shader, "lighting");
    }

    /// <summary>Binds the shader and sets the frame's camera and light.</summary>
    public unsafe void Begin(Matrix4x4 viewProjection, Vector3 towardsLight, Vector3 lightColor, Vector3 ambient, bool lit)
    {
        Rlgl.EnableShader(_shader.Id);
        // rlgl writes matrices column by column from its own layout; transposing hands GL the
        // System.Numerics memory as is, which a column-vector shader reads as the right matrix.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        Rlgl.SetUniform(_lightDirection, &towardsLight, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_lightColor, &lightColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_ambientColor, &ambient, (int)ShaderUniformDataType.Vec3, 1);
        var lighting = lit ? 1f : 0f;
        Rlgl.SetUniform(_lighting, &lighting, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Binds the shader again with the camera and light Begin last gave it.</summary>
    public void Use() => Rlgl.EnableShader(_shader.Id);

    public static void End() => Rlgl.DisableShader();

    public void Dispose() => RL.UnloadShader(_shader);
}
