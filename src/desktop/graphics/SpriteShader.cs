using System.Text;
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Desktop.Graphics;

/// <summary>The one shader, which draws every <see cref="Paint"/>. A batch of one texture gets a cheaper build.</summary>
internal sealed class SpriteShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec4 tint;
        layout(location = 3) in vec4 cover;
        layout(location = 4) in float fieldWidth;
        layout(location = 5) in vec2 edgeAndSlot;
        uniform vec2 canvasSize;
        out vec2 vUv;
        out vec4 vTint;
        flat out vec4 vCover;
        flat out vec3 vField;

        void main()
        {
            vUv = uv;
            vTint = tint;
            vCover = cover;
            vField = vec3(fieldWidth, edgeAndSlot.x / 255.0, edgeAndSlot.y);
            gl_Position = vec4(position / canvasSize * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    private readonly Shader _shader;

    public SpriteShader(int slots)
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource(slots));
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new StartupException("The graphics driver could not compile the game's shader.");

        var canvasSize = Raylib.GetShaderLocation(_shader, "canvasSize");
        Raylib.SetShaderValue(_shader, canvasSize, DrawList.Canvas.Size, ShaderUniformDataType.Vec2);
        for (int slot = 0; slot < slots; slot++)
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, $"page{slot}"), slot, ShaderUniformDataType.Int);
    }

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static string FragmentSource(int slots)
    {
        // GLSL 3.30 cannot index samplers by a variable. All pixels of a triangle take the same branch, so mipmaps still work.
        var samplers = new StringBuilder();
        var choices = new StringBuilder();
        for (int slot = 1; slot < slots; slot++)
        {
            samplers.AppendLine($"uniform sampler2D page{slot};");
            choices.AppendLine($"if (vField.z == {slot}.0) return texture(page{slot}, vUv, Sharpening);");
        }

        return $$"""
            #version 330
            in vec2 vUv;
            in vec4 vTint;
            flat in vec4 vCover;
            flat in vec3 vField;
            out vec4 color;
            uniform sampler2D page0;
            {{samplers}}
            const float Sharpening = -0.4;

            vec4 fetch()
            {
                {{choices}}
                return texture(page0, vUv, Sharpening);
            }

            void main()
            {
                float uPerPixel = length(vec2(dFdx(vUv.x), dFdy(vUv.x)));
                vec4 texel = fetch();
                float glyph = clamp((texel.r - vField.y) * vField.x / max(uPerPixel, 1e-7) + 0.5, 0.0, 1.0);
                texel = vField.x > 0.0 ? vec4(glyph) : texel;
                texel.rgb = mix(texel.rgb, vec3(dot(texel.rgb, vec3(0.299, 0.587, 0.114))), vCover.a);
                color = texel * vTint + vec4(vCover.rgb * texel.a, 0.0);
            }
            """;
    }
}
