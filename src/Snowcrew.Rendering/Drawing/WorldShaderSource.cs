/*
 * Holds the two GLSL stages that WorldShader compiles into one program. The vertex stage places,
 * tints and bends the geometry and passes on normal, texture coordinate, colour and distance; the
 * fragment stage turns these into a lit, fogged pixel. The outputs of the first must match the
 * inputs of the second by name and type, and WorldShader finds the uniforms by name.
 */
namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// GLSL 330 of the world shader: one sun with ambient light, emission, unlit surfaces, fog
/// toward the horizon and the curved-world bend. The instanced variant reads each copy's
/// transform from an attribute and its colour from the matrix's spare bottom row.
/// </summary>
internal static class WorldShaderSource
{
    /// <summary>
    /// The tint is read from the matrix before that row is reset to 0, 0, 0, 1; left in place, it
    /// would distort the position's w. The bend grows with the square of the horizontal distance
    /// from the camera: a quarter of the offset at 50 units, all of it at 100, four times at 200.
    /// Fog distance is measured after the bend.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 8) in mat4 instanceTransform;
        #endif
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 uvTransform;
        uniform vec4 curveOffset;
        uniform vec3 cameraPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragDistance;
        // Distance at which the bend equals the offset.
        const float curveDistance = 100.0;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0].w, model[1].w, model[2].w, 1.0);
            model[0].w = 0.0;
            model[1].w = 0.0;
            model[2].w = 0.0;
            model[3].w = 1.0;
            vec3 normal = mat3(model) * vertexNormal;
        #else
            mat4 model = matModel;
            vec4 tint = vec4(1.0);
            // As the instanced variant does, so a copy shades the same drawn alone, instanced or merged.
            vec3 normal = mat3(model) * vertexNormal;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec2 across = world.xz - cameraPosition.xz;
            world.xy += curveOffset.xy * (dot(across, across) / (curveDistance * curveDistance));
            fragNormal = normal;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor * tint;
            fragDistance = length(world.xyz - cameraPosition);
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// sunDirection is the way the light travels, hence the minus, and is used without normalising.
    /// Emission is added to lit and unlit surfaces alike, before the fog. Squaring keeps fog thin
    /// at first: with a range of 50 to 150, a distance of 100 gives 0.5 and so a quarter of the fog
    /// colour. The 0.001 floor prevents a division by zero when both ends are equal.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragDistance;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -sunDirection), 0.0);
            vec3 lit = albedo.rgb * (ambientColor + sunColor * lambert);
            vec3 color = mix(lit, albedo.rgb, unlit) + emission.rgb;
            float fog = clamp((fragDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), albedo.a);
        }
        """;
}
