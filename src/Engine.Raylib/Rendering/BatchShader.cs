/*
 * Compiles one GLSL program and hands it its inputs for each draw. The constructor builds the
 * program and looks up its attribute and uniform locations once, throwing if compilation fails or
 * an attribute is missing. The three public locations tell the caller where to bind its vertex
 * data. Apply then makes the program current and sends all its uniforms, so no shading state
 * carries over from the previous call.
 */
using System.Numerics;
using Raylib_cs;

namespace MemoryOrbits.Engine.Raylib;

/// <summary>The one shader every batch draws with; the mode uniform picks mesh, line or text shading.</summary>
internal sealed unsafe class BatchShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragAttr;
        out vec4 fragColor;
        void main()
        {
            fragAttr = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Any mode other than 1 or 2 takes the textured mesh branch. In line mode, an edge of 2.5
    /// gives full coverage at distance 1, half at distance 2 and none from 2.5 outwards. Text reads
    /// coverage from the red channel alone. For meshes a threshold of 0 turns the discard off, and
    /// a glow of 0.5 raises a red of 0.4 to 0.6.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragAttr;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform int mode;
        uniform float alphaThreshold;
        uniform float glow;
        out vec4 finalColor;
        void main()
        {
            if (mode == 1)
            {
                // fragAttr.x: signed distance from the centre line in pixels; fragAttr.y: where coverage ends.
                float coverage = clamp(fragAttr.y - abs(fragAttr.x), 0.0, 1.0);
                finalColor = vec4(fragColor.rgb, fragColor.a * coverage);
            }
            else if (mode == 2)
            {
                float coverage = texture(texture0, fragAttr).r;
                finalColor = vec4(fragColor.rgb, fragColor.a * coverage);
            }
            else
            {
                vec4 texel = texture(texture0, fragAttr);
                if (alphaThreshold > 0.0 && texel.a < alphaThreshold) discard;
                vec4 c = texel * fragColor;
                c.rgb += c.rgb * glow;
                finalColor = c;
            }
        }
        """;

    private readonly Shader shader;

    public BatchShader()
    {
        shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib can hand back its default shader when compiling fails, which would pass as valid,
        // so the id is compared as well.
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The batch shader did not compile.");
        PositionLocation = Attribute("vertexPosition");
        AttributeLocation = Attribute("vertexTexCoord");
        ColorLocation = Attribute("vertexColor");
        mvpLocation = RL.GetShaderLocation(shader, "mvp");
        samplerLocation = RL.GetShaderLocation(shader, "texture0");
        modeLocation = RL.GetShaderLocation(shader, "mode");
        thresholdLocation = RL.GetShaderLocation(shader, "alphaThreshold");
        glowLocation = RL.GetShaderLocation(shader, "glow");
    }

    private readonly int mvpLocation;
    private readonly int samplerLocation;
    private readonly int modeLocation;
    private readonly int thresholdLocation;
    private readonly int glowLocation;

    public uint PositionLocation { get; }
    public uint AttributeLocation { get; }
    public uint ColorLocation { get; }

    private uint Attribute(string name)
    {
        var loc = RL.GetShaderLocationAttrib(shader, name);
        // A missing attribute is reported as -1, which the cast below would turn into a huge
        // index.
        if (loc < 0) throw new InvalidOperationException($"The batch shader has no attribute '{name}'.");
        return (uint)loc;
    }

    /// <summary>Makes the shader current with the given projection and shading state.</summary>
    public void Apply(Matrix4x4 mvp, ShadeMode mode, float alphaThreshold, float glow)
    {
        // Uniforms are written to the program in use, so this must come before the calls below.
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvpLocation, mvp);
        // A sampler uniform takes a texture unit, not a texture id: the texture to draw must be
        // bound to unit 0.
        var slot = 0;
        Rlgl.SetUniform(samplerLocation, &slot, (int)ShaderUniformDataType.Int, 1);
        var m = (int)mode;
        Rlgl.SetUniform(modeLocation, &m, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(thresholdLocation, &alphaThreshold, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(glowLocation, &glow, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>
    /// Needs the GL context, so it must run before the window closes.
    /// </summary>
    public void Dispose() => RL.UnloadShader(shader);
}
