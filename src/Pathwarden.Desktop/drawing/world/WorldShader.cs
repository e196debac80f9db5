using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// The world's one shader: flat colours lit as the immediate drawing lit them (0.55 plus 0.45 of
/// the light falling on the face, from a fixed light), no textures. Each instance's transform
/// carries its colour in the bottom row (which an affine transform never uses), so one instanced
/// call draws shapes of many colours; the shader reads it and puts the row back to 0, 0, 0, 1.
/// </summary>
public static class WorldShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 fragColor;
        const vec3 light = vec3(-0.3041, 0.8687, 0.3909);   // normalised (-0.35, 1, 0.45)
        void main()
        {
            mat4 model = instanceTransform;
            vec4 colour = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            // The transform is a rotation times a scale, so its columns are at right angles and
            // the inverse transpose is each column over its squared length (no matrix inverse per vertex).
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            vec3 n = normalize(c0 * (vertexNormal.x / dot(c0, c0)) + c1 * (vertexNormal.y / dot(c1, c1)) + c2 * (vertexNormal.z / dot(c2, c2)));
            float lit = 0.55 + 0.45 * max(dot(n, light), 0.0);
            fragColor = vec4(colour.rgb * lit, colour.a);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>The shader in a material, or false when the driver refused it (the caller draws immediately then).</summary>
    public static bool TryLoad(out Material material)
    {
        material = default;
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return false;
        int instance = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        if (instance < 0)
        {
            Raylib.UnloadShader(shader);
            return false;
        }
        unsafe
        {
            // The instanced draw sends the transforms to the attribute at the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instance;
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        HeldObjects.ShaderLoaded();
        return true;
    }
}
