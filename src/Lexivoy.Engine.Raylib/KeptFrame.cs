using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Lexivoy.Platform.Raylib;

/// <summary>
/// The window's picture, kept between frames in a texture of its own. A frame draws again only the
/// places where its commands differ from the frame before (<see cref="FrameDamage"/>), and the whole
/// picture is then copied to the back buffer, whose content a swap does not keep. With a software
/// rasteriser a twinkling star costs its own few pixels instead of the window's millions; on a
/// graphics card the copy is next to free.
/// </summary>
internal sealed partial class KeptFrame : IDisposable
{
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColourBufferBit = 0x4000;

    RenderTexture2D target;
    DrawCommands? held;

    /// <summary>Where the last frame differed from the one before it.</summary>
    public FrameDamage Damage { get; } = new();

    /// <summary>Whether the picture is kept: false when the driver gave no texture for it, and each frame is drawn whole into the back buffer.</summary>
    public bool Keeps => !refused;

    bool refused;
    (int, int) triedSize = (-1, -1);

    /// <summary>Draws everything, every frame (the benchmark's measure of the whole frame's cost).</summary>
    public bool AlwaysWhole { get; set; }

    /// <summary>
    /// Brings the kept picture from the frame it holds to <paramref name="frame"/> and copies it to the
    /// back buffer (between BeginDrawing and EndDrawing). <paramref name="previous"/> is the frame on
    /// screen, or null when the frame must be drawn whole.
    /// </summary>
    public void Draw(ShapeShader shapes, DrawCommands frame, DrawCommands? previous, RColor clear, int width, int height)
    {
        Damage.Find(frame, previous, width, height);
        DrawFound(shapes, frame, previous, clear, width, height);
    }

    /// <summary>
    /// As <see cref="Draw"/>, with <see cref="Damage"/> already found between <paramref name="frame"/> and
    /// the frame on screen, <paramref name="previous"/> (the renderer finds it as it builds the frame).
    /// </summary>
    public void DrawFound(ShapeShader shapes, DrawCommands frame, DrawCommands? previous, RColor clear, int width, int height)
    {
        shapes.BeginFrame();
        if (RL.GetRenderWidth() != width || RL.GetRenderHeight() != height)
        {
            // A window whose buffer is not its size in pixels (a scaled display) is drawn as raylib
            // scales it, straight into the back buffer: a copy pixel for pixel would not cover it.
            Release();
            Damage.DrawWhole();
            shapes.Execute(frame, clear, width, height);
            return;
        }
        // Made for the window's size; asked again after a refusal only when that size changes.
        var made = false;
        if (target.Id == 0 ? (width, height) != triedSize : target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Make(width, height);
            triedSize = (width, height);
            refused = target.Id == 0;
            made = true;
        }
        if (target.Id == 0)
        {
            // No texture to keep the picture in: draw the frame straight into the back buffer.
            Damage.DrawWhole();
            shapes.Execute(frame, clear, width, height);
            return;
        }
        // A new picture, or one of another frame than the one on screen, is drawn whole.
        if (made || AlwaysWhole || previous is null || !ReferenceEquals(previous, held)) Damage.DrawWhole();
        if (Damage.Whole || Damage.Rects.Count > 0)
        {
            RL.BeginTextureMode(target);
            if (Damage.Whole) shapes.Execute(frame, clear, width, height);
            else
                for (var i = 0; i < Damage.Rects.Count; i++) shapes.Execute(frame, clear, width, height, Damage.Rects[i], Damage);
            RL.EndTextureMode();
        }
        held = frame;
        Copy(width, height);
    }

    /// <summary>The kept picture, as it is, into the window's back buffer.</summary>
    void Copy(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(0, 0, width, height, 0, 0, width, height, (int)ColourBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>Copies the bound read framebuffer to the bound draw framebuffer, pixel for pixel (raylib's own; the binding lacks its arguments).</summary>
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>
    /// How far the picture in the back buffer (this frame, drawn where it changed) is from
    /// <paramref name="frame"/> drawn whole; the back buffer holds the kept picture again after.
    /// </summary>
    public (int Differ, int Pixels, int Largest) AgainstWhole(ShapeShader shapes, DrawCommands frame, RColor clear, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var inParts = RL.LoadImageFromScreen();
        using (var check = new KeptFrame { AlwaysWhole = true })
        {
            check.Draw(shapes, frame, null, clear, width, height);
            Rlgl.DrawRenderBatchActive();
            var d = Compare(inParts, RL.LoadImageFromScreen());
            if (target.Id != 0) Copy(width, height);
            return d;
        }
    }

    /// <summary>Two pictures pixel by pixel, colour only (differ -1 when their sizes differ); both are unloaded.</summary>
    public static unsafe (int Differ, int Pixels, int Largest) Compare(Raylib_cs.Image mine, Raylib_cs.Image theirs)
    {
        RL.ImageFormat(ref mine, PixelFormat.UncompressedR8G8B8A8);
        RL.ImageFormat(ref theirs, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            if (mine.Width != theirs.Width || mine.Height != theirs.Height) return (-1, 0, 0);
            var n = mine.Width * mine.Height;
            var a = new ReadOnlySpan<byte>(mine.Data, n * 4);
            var b = new ReadOnlySpan<byte>(theirs.Data, n * 4);
            int differ = 0, largest = 0;
            for (var p = 0; p < n; p++)
            {
                var d = 0;
                for (var k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(a[4 * p + k] - b[4 * p + k]));
                if (d > 0) differ++;
                largest = Math.Max(largest, d);
            }
            return (differ, n, largest);
        }
        finally
        {
            RL.UnloadImage(mine);
            RL.UnloadImage(theirs);
        }
    }

    /// <summary>A colour-only target (no depth buffer: the canvas has no depth), or none when the driver refuses it.</summary>
    static unsafe RenderTexture2D Make(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (texture == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            if (texture != 0) Rlgl.UnloadTexture(texture);
            return default;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    void Release()
    {
        triedSize = (-1, -1);
        if (target.Id == 0) return;
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
        held = null;
    }

    public void Dispose() => Release();
}
