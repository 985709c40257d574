using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// The shader every frame is drawn with. Textured draws (sprites, text, raylib's own shapes)
/// come out as with raylib's default shader. Quads of a <see cref="SmoothShape"/> (marked by a
/// vertex z above 1.5) are filled with the shape, each pixel faded by its distance from the
/// edge: smooth edges at the price of a flat fill, where 4x multisampling in software GL cost
/// several times that on every pixel of the frame. Vertex normals would be the natural place
/// for the shape's size, but raylib leaves them out of batches made after its own.
/// </summary>
internal sealed class EdgeShader
{
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragShape;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // A shape's corners sit at +-(half size + 1 pixel of edge) in its frame; z is 2 + its corner radius.
            // raylib's own vertices keep z below 0.
            bool shape = vertexPosition.z > 1.5;
            fragShape = shape ? vec4(abs(vertexTexCoord) - 1.0, vertexPosition.z - 2.0, 1.0) : vec4(0.0);
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragShape;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            if (fragShape.w < 0.5)
            {
                finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                return;
            }
            // Signed distance (pixels) from the rounded rectangle's edge; fragTexCoord is the pixel's place from its centre.
            vec2 q = abs(fragTexCoord) - fragShape.xy + fragShape.z;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragShape.z;
            finalColor = vec4(fragColor.rgb, fragColor.a * clamp(0.5 - d, 0.0, 1.0));
        }
        """;

    private Raylib_cs.Shader m_shader;

    public bool IsLoaded { get; private set; }

    /// <summary>Compiles the shader; false (logged) when the GL refuses it, and shapes are then drawn as raylib draws them.</summary>
    public bool Load()
    {
        m_shader = RL.LoadShaderFromMemory(VERTEX, FRAGMENT);
        IsLoaded = m_shader.Id != 0 && m_shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLoaded) Log.Warning("The edge shader did not compile; shapes are drawn with raylib's own geometry and hard edges.");
        return IsLoaded;
    }

    public void Begin()
    {
        if (IsLoaded) RL.BeginShaderMode(m_shader);
    }

    public void End()
    {
        if (IsLoaded) RL.EndShaderMode();
    }

    public void Unload()
    {
        if (IsLoaded) RL.UnloadShader(m_shader);
        IsLoaded = false;
    }

    /// <summary>Adds one shape's quad to raylib's batch; call between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public static void Draw(in SmoothShape shape, RlColor color)
    {
        Span<(System.Numerics.Vector2 Window, System.Numerics.Vector2 Local)> corners = stackalloc (System.Numerics.Vector2, System.Numerics.Vector2)[4];
        shape.Corners(corners);
        float z = shape.EncodeZ();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var (window, local) in corners)
        {
            Rlgl.TexCoord2f(local.X, local.Y);
            Rlgl.Vertex3f(window.X, window.Y, z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
