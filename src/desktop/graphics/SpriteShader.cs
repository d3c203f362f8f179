/*
 * Compiles one of two fragment shaders together with a shared vertex shader and binds it on
 * request. The factory methods choose the fragment source, and the constructor checks the result
 * and sets the canvas size. The vertex shader's input locations have to agree with the attributes
 * that VertexStream sets up.
 */
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Desktop.Graphics;

/// <summary>
/// Draws a <see cref="Paint"/>. Software GL runs both sides of every branch for every pixel, so pictures and glyphs each
/// have a shader of their own, without one.
/// </summary>
internal sealed class SpriteShader : IDisposable
{
    /// <summary>
    /// Positions are in canvas units from the bottom left: 0 maps to -1 and canvasSize to 1. The
    /// flat outputs are not interpolated, so a triangle takes them from a single vertex.
    /// </summary>
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec4 tint;
        layout(location = 3) in vec4 cover;
        layout(location = 4) in float fieldWidth;
        layout(location = 5) in float fieldEdge;
        uniform vec2 canvasSize;
        noperspective out vec2 vUv;
        noperspective out vec4 vTint;
        flat out vec4 vCover;
        flat out vec2 vField;

        void main()
        {
            vUv = uv;
            vTint = tint;
            vCover = cover;
            vField = vec2(fieldWidth, fieldEdge);
            gl_Position = vec4(position / canvasSize * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The negative bias makes the card pick a larger mipmap than it otherwise would. The cover's
    /// alpha fades the texel to grey, and its colour is added in proportion to the texel's alpha,
    /// so that transparent texels stay clear.
    /// </summary>
    private const string PictureSource = """
        #version 330
        noperspective in vec2 vUv;
        noperspective in vec4 vTint;
        flat in vec4 vCover;
        out vec4 color;
        uniform sampler2D page;
        const float Sharpening = -0.4;

        void main()
        {
            vec4 texel = texture(page, vUv, Sharpening);
            texel.rgb = mix(texel.rgb, vec3(dot(texel.rgb, vec3(0.299, 0.587, 0.114))), vCover.a);
            color = texel * vTint + vec4(vCover.rgb * texel.a, 0.0);
        }
        """;

    /// <summary>
    /// The derivatives tell how far u moves per screen pixel, which turns the sampled distance into
    /// pixels. On the edge that is 0 and the coverage is 0.5; half a pixel further in it reaches 1.
    /// The lower bound avoids a division by zero.
    /// </summary>
    private const string GlyphSource = """
        #version 330
        noperspective in vec2 vUv;
        noperspective in vec4 vTint;
        flat in vec2 vField;
        out vec4 color;
        uniform sampler2D page;

        void main()
        {
            float uPerPixel = length(vec2(dFdx(vUv.x), dFdy(vUv.x)));
            float pixelsInside = (texture(page, vUv).r - vField.y) * vField.x / max(uPerPixel, 1e-7);
            color = vTint * clamp(pixelsInside + 0.5, 0.0, 1.0);
        }
        """;

    private readonly Shader _shader;

    private SpriteShader(string fragmentSource)
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
        // When compiling fails Raylib may hand back its default shader, so an id other than 0 does
        // not prove success.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new StartupException("The graphics driver could not compile the game's shader.");

        var canvasSize = Raylib.GetShaderLocation(_shader, "canvasSize");
        // A uniform's value stays with its program, so setting it once is enough.
        Raylib.SetShaderValue(_shader, canvasSize, DrawList.Canvas.Size, ShaderUniformDataType.Vec2);
    }

    public static SpriteShader ForPictures() => new(PictureSource);

    public static SpriteShader ForGlyphs() => new(GlyphSource);

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
