using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// Draws rounded rectangles from a distance field in a fragment shader: anti-aliased corners at any
/// size, soft shadows, outlines and fills in one quad. Each quad carries its own pixel coordinates
/// relative to the rectangle's centre (y up) in its texture coordinates.
/// </summary>
internal sealed unsafe class ShapeShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform vec4 shape;   // half width, half height, corner radius, edge softness
        uniform vec4 style;   // outline width (0: filled), fill method, fill amount, unused
        float roundBox(vec2 p, vec2 b, float r) {
            vec2 q = abs(p) - b + r;
            return min(max(q.x, q.y), 0.0) + length(max(q, 0.0)) - r;
        }
        void main() {
            vec2 p = fragTexCoord;
            vec2 hs = shape.xy;
            float soft = max(shape.w, 0.001);
            float d = roundBox(p, hs, min(shape.z, min(hs.x, hs.y)));
            float a = 1.0 - smoothstep(-soft * 0.5, soft * 0.5, d);
            if (style.x > 0.0) a *= smoothstep(-style.x - 0.5, -style.x + 0.5, d);
            float method = style.y;
            float amount = style.z;
            if (method > 0.5) {
                float cover;
                if (method < 1.5) cover = amount * 2.0 * hs.x - (p.x + hs.x);
                else if (method < 2.5) cover = amount * 2.0 * hs.y - (p.y + hs.y);
                else {
                    // Clockwise from twelve o'clock.
                    float ang = atan(p.x, p.y);
                    if (ang < 0.0) ang += 6.2831853;
                    cover = (amount * 6.2831853 - ang) * max(length(p), 1.0);
                }
                a *= clamp(cover + 0.5, 0.0, 1.0);
            }
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    readonly Shader shader;
    readonly int shapeLoc;
    readonly int styleLoc;

    public ShapeShader()
    {
        shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        shapeLoc = RL.GetShaderLocation(shader, "shape");
        styleLoc = RL.GetShaderLocation(shader, "style");
    }

    public bool IsReady => RL.IsShaderValid(shader);

    public void Begin() => RL.BeginShaderMode(shader);

    public void End() => RL.EndShaderMode();

    /// <summary>
    /// Queues one rounded rectangle centred at <paramref name="centre"/> (screen pixels) with the given
    /// half size. <paramref name="margin"/> widens the quad for soft edges. Colours go top to bottom.
    /// </summary>
    public void Draw(Vector2 centre, Vector2 half, float radius, float softness, float outline, FillMethod fill, float amount,
        Raylib_cs.Color top, Raylib_cs.Color bottom, float margin, float rotationDegrees)
    {
        // Uniforms apply to the whole batch: draw what is queued before changing them.
        Rlgl.DrawRenderBatchActive();
        var s = new Vector4(half.X, half.Y, radius, softness);
        var st = new Vector4(outline, (float)(fill == FillMethod.None || amount >= 1f ? 0 : (int)fill), Math.Clamp(amount, 0f, 1f), 0);
        RL.SetShaderValue(shader, shapeLoc, &s, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, styleLoc, &st, ShaderUniformDataType.Vec4);

        var ex = half.X + margin;
        var ey = half.Y + margin;
        var rotated = rotationDegrees != 0;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0);
            Rlgl.Rotatef(-rotationDegrees, 0, 0, 1);
            centre = Vector2.Zero;
        }
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Texture coordinates: pixels from the centre, y up.
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(-ex, ey); Rlgl.Vertex2f(centre.X - ex, centre.Y - ey);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(-ex, -ey); Rlgl.Vertex2f(centre.X - ex, centre.Y + ey);
        Rlgl.TexCoord2f(ex, -ey); Rlgl.Vertex2f(centre.X + ex, centre.Y + ey);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(ex, ey); Rlgl.Vertex2f(centre.X + ex, centre.Y - ey);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (rotated) Rlgl.PopMatrix();
    }

    public void Dispose() => RL.UnloadShader(shader);
}
