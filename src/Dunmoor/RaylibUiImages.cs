/*
 * Draws image widgets, with or without a sprite, including partly filled ones. DrawImage works out
 * the tint and the fill and drops whatever would be invisible, so the methods after it can rely on
 * a positive fill and a box with area. Straight fills shrink the rectangle, while radial fills of
 * sprites and plain rectangles go to DrawFan, which sends triangles to rlgl itself. DrawFan gets
 * its outline from Edge and its texture coordinates from Vertex.
 */
using System.Numerics;
using Dunmoor.Engine.UI;
using Raylib_cs;
using Image = Dunmoor.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Dunmoor;

internal sealed partial class RaylibUi
{
    private const int RlTriangles = 4;
    /// <summary>
    /// Steps in a full turn; a partial fan uses its share of them.
    /// </summary>
    private const int RoundSegments = 64;

    private void DrawImage(Image img, UiBounds b)
    {
        var tint = img.Color;
        // An image that sits with a button also takes on the button's hover and pressed tint.
        if (img.GetComponent<Button>() is { } btn)
            tint *= btn.Multiplier(_ui.Hovered == btn, _ui.IsPressed(btn));
        var fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (tint.A <= 0f || fill <= 0f || b.Width <= 0f || b.Height <= 0f)
            return;
        var color = ToRl(tint);
        if (img.Sprite is null)
            DrawPlainImage(img, b, fill, color);
        else
            DrawSprite(img, b, fill, color);
    }

    private static void DrawPlainImage(Image img, UiBounds b, float fill, RColor color)
    {
        if (img.Round)
        {
            var c = new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
            var radius = MathF.Min(b.Width, b.Height) / 2f;
            // Raylib counts angles clockwise on screen from three o'clock, so -90 is twelve
            // o'clock. A fill of 0.25 runs from -90 to 0.
            if (fill < 1f && img.FillMethod == FillMethod.Radial360)
                Raylib.DrawCircleSector(c, radius, -90f, -90f + 360f * fill, RoundSegments, color);
            else
                Raylib.DrawCircleV(c, radius, color);
            return;
        }
        if (fill < 1f && img.FillMethod == FillMethod.Radial360)
        {
            // Raylib's default texture is a single white pixel, so a source of 1 by 1 gives the
            // plain colour.
            DrawFan(Rlgl.GetTextureIdDefault(), b, new Rectangle(0, 0, 1, 1), 1, 1, fill, false, color);
            return;
        }
        RoundedRect(Filled(b, img.FillMethod, fill), img.CornerRadius * img.Scale, color);
    }

    private void DrawSprite(Image img, UiBounds b, float fill, RColor color)
    {
        var sprite = img.Sprite!;
        var tex = _textures.Get(sprite);
        // The source rectangle is in sprite pixels. A UV scale can be negative, which is why the
        // aspect ratio below is taken from absolute sizes.
        var src = new Rectangle(img.UvOffset.X * sprite.Width, img.UvOffset.Y * sprite.Height, img.UvScale.X * sprite.Width, img.UvScale.Y * sprite.Height);
        var dst = img.PreserveAspect ? Fitted(b, MathF.Abs(src.Width), MathF.Abs(src.Height)) : b;
        if (fill < 1f && img.FillMethod == FillMethod.Radial360)
        {
            DrawFan(tex.Id, dst, src, sprite.Width, sprite.Height, fill, img.Round, color);
            return;
        }
        if (fill < 1f)
        {
            // Source and target shrink by the same share, so the picture is uncovered and not
            // squeezed. The other branch keeps the bottom part: at a fill of 0.25 both rectangles
            // start three quarters of the way down.
            if (img.FillMethod == FillMethod.Horizontal)
            {
                src.Width *= fill;
                dst = dst with { Width = dst.Width * fill };
            }
            else
            {
                src.Y += src.Height * (1f - fill);
                src.Height *= fill;
                dst = dst with { Y = dst.Y + dst.Height * (1f - fill), Height = dst.Height * fill };
            }
        }
        if (img.Rotation != 0f)
        {
            var size = new Vector2(dst.Width, dst.Height);
            // DrawTexturePro puts the origin at the target's X and Y and turns around it. Moving
            // the target by half its size and passing that half as origin makes the image turn
            // about its own centre.
            var centred = new Rectangle(dst.X + size.X / 2f, dst.Y + size.Y / 2f, size.X, size.Y);
            Raylib.DrawTexturePro(tex, src, centred, size / 2f, img.Rotation, color);
        }
        else
            Raylib.DrawTexturePro(tex, src, ToRect(dst), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Vertical fills rise from the bottom, others grow from the left: a box 100 high at 0.25
    /// becomes 25 high, starting 75 down.
    /// </summary>
    private static UiBounds Filled(UiBounds b, FillMethod method, float fill)
    {
        if (fill >= 1f)
            return b;
        return method == FillMethod.Vertical
            ? new UiBounds(b.X, b.Y + b.Height * (1f - fill), b.Width, b.Height * fill)
            : new UiBounds(b.X, b.Y, b.Width * fill, b.Height);
    }

    private static UiBounds Fitted(UiBounds b, float w, float h)
    {
        if (w <= 0f || h <= 0f)
            return b;
        // The smaller ratio wins so that both sides fit: 50 by 50 in a box of 200 by 100 scales by
        // 2 and is centred with 50 free on either side.
        var k = MathF.Min(b.Width / w, b.Height / h);
        var fw = w * k;
        var fh = h * k;
        return new UiBounds(b.X + (b.Width - fw) / 2f, b.Y + (b.Height - fh) / 2f, fw, fh);
    }

    /// <summary>
    /// A clockwise sweep from twelve o'clock over the rectangle (or its inscribed circle), as
    /// timers and cooldowns fill. Drawn as a fan of triangles, textured when there is a sprite.
    /// </summary>
    private static void DrawFan(uint texture, UiBounds b, Rectangle src, int texW, int texH, float fill, bool round, RColor color)
    {
        var c = new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
        var end = 360f * fill;
        // A quarter fill gives 16 + 1 = 17 triangles.
        var steps = (int)MathF.Ceiling(RoundSegments * fill) + 1;
        // Makes room for three vertices per triangle before the primitive begins, so the batch
        // needn't be flushed in the middle of the fan.
        Rlgl.CheckRenderBatchLimit(steps * 3 + 3);
        // Beginning a new kind of primitive resets the batch's texture, so the texture comes second.
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = Edge(b, c, 0f, round);
        for (var i = 1; i <= steps; i++)
        {
            var a = MathF.Min(end, end * i / steps);
            var next = Edge(b, c, a, round);
            // Centre, next, previous runs counter-clockwise on screen; raylib culls triangles
            // wound the other way.
            Vertex(c, b, src, texW, texH);
            Vertex(next, b, src, texW, texH);
            Vertex(prev, b, src, texW, texH);
            prev = next;
        }
        Rlgl.End();
        // Goes back to the default texture so that later shapes don't sample this one.
        Rlgl.SetTexture(0);
    }

    /// <summary>The point where a ray from the centre at a clock angle (degrees from twelve, clockwise) leaves the shape.</summary>
    private static Vector2 Edge(UiBounds b, Vector2 c, float degrees, bool round)
    {
        var rad = degrees * MathF.PI / 180f;
        // Screen y grows downwards, hence the minus: 0 degrees points up and 90 points right.
        var d = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        var hw = b.Width / 2f;
        var hh = b.Height / 2f;
        if (round)
            return c + d * MathF.Min(hw, hh);
        // The ray leaves through whichever side it meets first. At 45 degrees in a box of 200 by
        // 100 the distances are about 141 and 71, so it hits the top edge. A component near zero
        // never meets its side, and the large value avoids dividing by it.
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, UiBounds b, Rectangle src, int texW, int texH)
    {
        // The point's share of the box is mapped into the source and then divided by the texture's
        // width: halfway across a source at 32, 64 wide, in a texture of 128 gives (32 + 32) / 128
        // = 0.5.
        var u = (src.X + (p.X - b.X) / b.Width * src.Width) / texW;
        var v = (src.Y + (p.Y - b.Y) / b.Height * src.Height) / texH;
        // Must come before the vertex, because rlgl gives each vertex the coordinate set last.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

}
