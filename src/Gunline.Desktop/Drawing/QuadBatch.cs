using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Collects textured quads with any four corners (screen pixels, y down) and draws them in as few calls as the
/// textures allow. Everything on screen goes through it: sprites with their full transform, tiles, particles,
/// ground bands, outlines and text. Colours are premultiplied; textures too.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 4096;

    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private Texture2D? _texture;
    private bool _wrap;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int i = 0; i < MaxQuads; i++)
        {
            int v = i * 4, k = i * 6;
            _indices[k] = (short)v; _indices[k + 1] = (short)(v + 1); _indices[k + 2] = (short)(v + 2);
            _indices[k + 3] = (short)(v + 1); _indices[k + 4] = (short)(v + 3); _indices[k + 5] = (short)(v + 2);
        }
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Color.White });
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>One white pixel, for flat shapes.</summary>
    public Texture2D White { get; }

    /// <summary>Starts a pass over a render target of this many pixels.</summary>
    public void Begin(int width, int height)
    {
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _quads = 0;
        _texture = null;
    }

    /// <summary>A quad: corners top-left, top-right, bottom-left, bottom-right with their texture coordinates.</summary>
    public void Add(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Vector2 uvTl, Vector2 uvBr, Color color)
    {
        var a = new VertexPositionColorTexture(new Vector3(tl, 0), color, uvTl);
        var b = new VertexPositionColorTexture(new Vector3(tr, 0), color, new Vector2(uvBr.X, uvTl.Y));
        var c = new VertexPositionColorTexture(new Vector3(bl, 0), color, new Vector2(uvTl.X, uvBr.Y));
        var d = new VertexPositionColorTexture(new Vector3(br, 0), color, uvBr);
        DrawQuad(texture, ref a, ref b, ref c, ref d);
    }

    /// <summary>A quad with its own texture coordinate at each corner, the texture repeating beyond 0..1 (tiling).</summary>
    public void AddRepeating(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br,
        Vector2 uvTl, Vector2 uvTr, Vector2 uvBl, Vector2 uvBr, Color color)
    {
        if (!_wrap) Flush();
        _wrap = true;
        var a = new VertexPositionColorTexture(new Vector3(tl, 0), color, uvTl);
        var b = new VertexPositionColorTexture(new Vector3(tr, 0), color, uvTr);
        var c = new VertexPositionColorTexture(new Vector3(bl, 0), color, uvBl);
        var d = new VertexPositionColorTexture(new Vector3(br, 0), color, uvBr);
        Put(texture, ref a, ref b, ref c, ref d);
    }

    /// <summary>A flat quad of one colour.</summary>
    public void Fill(Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Color color) =>
        Add(White, tl, tr, bl, br, Vector2.Zero, Vector2.One, color);

    /// <summary>A line of the given thickness in pixels.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X);
        n.Normalize();
        n *= thickness / 2f;
        Fill(from - n, to - n, from + n, to + n, color);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_wrap) Flush();
        _wrap = false;
        Put(texture, ref topLeft, ref topRight, ref bottomLeft, ref bottomRight);
    }

    private void Put(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_texture != texture || _quads == MaxQuads) Flush();
        _texture = texture;
        int v = _quads * 4;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        _quads++;
    }

    /// <summary>Draws what has been collected.</summary>
    public void Flush()
    {
        if (_quads == 0 || _texture == null) { _quads = 0; return; }
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = _wrap ? SamplerState.LinearWrap : SamplerState.LinearClamp;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        White.Dispose();
    }
}
