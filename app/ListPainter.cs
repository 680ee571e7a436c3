using System.Numerics;
using Engine;
using Raylib_cs;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Klondike.App;

/// <summary>
/// Paints a frame's draw list in its order with rlgl: textured quads from their four screen corners, text
/// with the font set, clip rectangles as nested scissors. The list is in screen pixels from the
/// bottom-left, y up; raylib's screen runs from the top-left, y down, so every y is flipped here and only here.
/// </summary>
internal sealed class ListPainter
{
    private readonly TextureCache _textures;
    private readonly FontSet _fonts;
    private readonly Vector4[] _clips = new Vector4[32];
    private int _clipDepth;
    private float _height;

    public ListPainter(TextureCache textures, FontSet fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>Draws inside BeginDrawing/EndDrawing; <paramref name="screenHeight"/> is in logical pixels.</summary>
    public void Paint(DrawList list, int screenHeight)
    {
        _height = screenHeight;
        _clipDepth = 0;
        // Mirrored quads (a card seen from behind) wind the other way: draw both faces.
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    Quad(in c);
                    break;
                case DrawKind.Text:
                    Text(in c);
                    break;
                case DrawKind.PushClip:
                    PushClip(c.Clip);
                    break;
                case DrawKind.PopClip:
                    PopClip();
                    break;
            }
        }

        if (_clipDepth > 0)
        {
            Raylib.EndScissorMode();
            _clipDepth = 0;
        }

        // Culling is read when the batch is drawn, so draw it before turning culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private void Quad(in DrawCommand c)
    {
        if (c.Picture is null || !_textures.TryGet(c.Picture, out var texture))
        {
            return;
        }

        var color = ToRaylib(c.Color);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corners go top-left, bottom-left, bottom-right, top-right: counter-clockwise on raylib's screen.
        Vertex(c.P3, c.Uv3);
        Vertex(c.P0, c.Uv0);
        Vertex(c.P1, c.Uv1);
        Vertex(c.P2, c.Uv2);
        Rlgl.End();
    }

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }

    private void Text(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f)
        {
            return;
        }

        // P0 is the bottom-left of the line's box; raylib wants its top-left.
        var topLeft = new Vector2(c.P0.X, _height - (c.P0.Y + c.FontSize));
        _fonts.Draw(c.Text, topLeft, c.FontSize, c.Bold, ToRaylib(c.Color));
    }

    private void PushClip(Vector4 rect)
    {
        if (_clipDepth > 0)
        {
            rect = ClipRect.Intersect(_clips[_clipDepth - 1], rect);
        }

        if (_clipDepth < _clips.Length)
        {
            _clips[_clipDepth++] = rect;
        }

        Scissor(rect);
    }

    private void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        if (_clipDepth == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Scissor(_clips[_clipDepth - 1]);
        }
    }

    private void Scissor(Vector4 r)
    {
        // Scissors cut the batch, so what came before is drawn with the old one.
        Rlgl.DrawRenderBatchActive();
        int x = (int)MathF.Floor(r.X);
        int top = (int)MathF.Floor(_height - (r.Y + r.W));
        Raylib.BeginScissorMode(x, top, Math.Max(0, (int)MathF.Ceiling(r.Z)), Math.Max(0, (int)MathF.Ceiling(r.W)));
    }


    public static RColor ToRaylib(EColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
