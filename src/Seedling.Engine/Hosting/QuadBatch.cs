using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Seedling.Engine.Hosting;

/// <summary>An upright textured quad on screen (pixels, y down): its left, top, right and bottom edges and the texture coordinates there.</summary>
internal struct Quad
{
    public float X0, Y0, X1, Y1;
    public float U0, V0, U1, V1;

    /// <summary>
    /// Cuts the quad to a clip rectangle, its texture coordinates in proportion, so it covers the
    /// pixels the scissor test would have left and shows the same texels there. False when nothing
    /// of it is inside.
    /// </summary>
    public bool CutTo(XnaRect clip)
    {
        float cx0 = clip.Left, cy0 = clip.Top, cx1 = clip.Right, cy1 = clip.Bottom;
        if (clip.Width <= 0 || clip.Height <= 0 || X1 <= cx0 || X0 >= cx1 || Y1 <= cy0 || Y0 >= cy1) return false;
        Cut(ref X0, ref X1, ref U0, ref U1, cx0, cx1);
        Cut(ref Y0, ref Y1, ref V0, ref V1, cy0, cy1);
        return true;
    }

    // Edges inside the clip are left as they are, bit for bit.
    static void Cut(ref float a, ref float b, ref float ua, ref float ub, float lo, float hi)
    {
        if (a >= lo && b <= hi) return;
        float span = b - a, uspan = ub - ua;
        if (a < lo)
        {
            ua += (lo - a) / span * uspan;
            a = lo;
        }
        if (b > hi)
        {
            ub -= (b - hi) / span * uspan;
            b = hi;
        }
    }
}

/// <summary>
/// Quads in submission order, one GPU draw per run of one texture, as the framework's sprite batch
/// draws them (the same corners, texture coordinates, triangles and states, so pictures are the same),
/// but with texture coordinates of any fraction, which clipping on the CPU needs. A clip the quads
/// cannot be cut to (a turned picture) switches the scissor test on for those quads.
/// </summary>
internal sealed class QuadBatch
{
    const int MaxQuads = short.MaxValue / 6;

    readonly GraphicsDevice device;
    readonly SpriteEffect effect;
    readonly RasterizerState scissorOn = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    readonly short[] indices = new short[MaxQuads * 6];
    VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[256 * 4];
    Texture2D? texture;
    int count;
    XnaRect? scissor;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new SpriteEffect(device);
        for (var i = 0; i < MaxQuads; i++)
        {
            // Top-left, top-right, bottom-left; top-right, bottom-right, bottom-left.
            var v = (short)(i * 4);
            indices[i * 6] = v;
            indices[i * 6 + 1] = (short)(v + 1);
            indices[i * 6 + 2] = (short)(v + 2);
            indices[i * 6 + 3] = (short)(v + 1);
            indices[i * 6 + 4] = (short)(v + 3);
            indices[i * 6 + 5] = (short)(v + 2);
        }
    }

    public void Begin()
    {
        count = 0;
        texture = null;
        scissor = null;
    }

    public void End() => Flush();

    /// <summary>Draws the quads that follow with the scissor test at <paramref name="clip"/>, or without (null).</summary>
    public void UseScissor(XnaRect? clip)
    {
        if (clip == scissor) return;
        Flush();
        scissor = clip;
    }

    public XnaRect? Scissor => scissor;
    public bool ScissorOn => scissor is not null;

    public void Add(Texture2D tex, in Quad q, XnaColor color) =>
        AddCorners(tex, color,
            q.X0, q.Y0, q.U0, q.V0,
            q.X1, q.Y0, q.U1, q.V0,
            q.X0, q.Y1, q.U0, q.V1,
            q.X1, q.Y1, q.U1, q.V1);

    public void AddCorners(Texture2D tex, XnaColor color,
        float x0, float y0, float u0, float v0,
        float x1, float y1, float u1, float v1,
        float x2, float y2, float u2, float v2,
        float x3, float y3, float u3, float v3)
    {
        if (tex != texture || count == MaxQuads)
        {
            Flush();
            texture = tex;
        }
        if (count * 4 + 4 > vertices.Length) Array.Resize(ref vertices, Math.Min(vertices.Length * 2, MaxQuads * 4));
        var i = count * 4;
        vertices[i] = new VertexPositionColorTexture(new(x0, y0, 0), color, new(u0, v0));
        vertices[i + 1] = new VertexPositionColorTexture(new(x1, y1, 0), color, new(u1, v1));
        vertices[i + 2] = new VertexPositionColorTexture(new(x2, y2, 0), color, new(u2, v2));
        vertices[i + 3] = new VertexPositionColorTexture(new(x3, y3, 0), color, new(u3, v3));
        count++;
    }

    void Flush()
    {
        if (count == 0 || texture is null) { count = 0; return; }
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        if (scissor is { } s)
        {
            device.ScissorRectangle = s;
            device.RasterizerState = scissorOn;
        }
        else device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.CurrentTechnique.Passes[0].Apply();
        device.Textures[0] = texture;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, count * 4, indices, 0, count * 2, VertexPositionColorTexture.VertexDeclaration);
        count = 0;
    }
}
