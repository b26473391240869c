using System.Numerics;
using Raylib_cs;

namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// The shader of the immediate batch's effects (particles, trails, sprites, 3D text): raylib's
/// default texture-times-colour, plus the world shader's "_QOffset" bend, so effects stay on the
/// curved ground. The batch's vertices are already in world space.
/// </summary>
public sealed class EffectShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 curveOffset;
        uniform vec3 cameraPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        // Distance at which the bend equals the offset, as in the world shader.
        const float curveDistance = 100.0;
        void main()
        {
            vec3 world = vertexPosition;
            vec2 across = world.xz - cameraPosition.xz;
            world.xy += curveOffset.xy * (dot(across, across) / (curveDistance * curveDistance));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly int _curveOffset;
    private readonly int _cameraPosition;

    public EffectShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the effect shader did not compile (see the raylib log above)");
        }
        _curveOffset = Raylib.GetShaderLocation(Shader, "curveOffset");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
    }

    public Shader Shader { get; }

    /// <summary>Makes the batch draw through this shader with the frame's bend; end with <see cref="Raylib.EndShaderMode"/>.</summary>
    public void Begin(Vector2 curve, Vec3 cameraPosition)
    {
        Raylib.BeginShaderMode(Shader);
        Raylib.SetShaderValue(Shader, _curveOffset, new Vector4(curve, 0f, 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
