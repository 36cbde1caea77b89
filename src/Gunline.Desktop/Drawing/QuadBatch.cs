using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Collects textured quads with any four corners (screen pixels, y down) and draws them in as few calls as the
/// textures allow. Everything on screen goes through it: sprites with their full transform, tiles, particles,
/// ground bands, outlines and text. Colours are premultiplied; textures too. Quads wait until <see cref="Flush"/>
/// (or a full buffer); a quad joins an earlier batch of its texture when it overlaps nothing drawn in between
/// (<see cref="BatchPlanner"/>), so the picture is the one drawing them one by one in order would give.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 4096;

    private readonly BasicEffect _effect;
    // the quads as they came, the batch each joined, and the same quads batch by batch for drawing
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly int[] _batchOf = new int[MaxQuads];
    private readonly VertexPositionColorTexture[] _grouped = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly BatchPlanner _planner = new();
    private int[] _starts = new int[64];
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
        _planner.Clear();
        DrawCalls = 0;
        QuadsDrawn = 0;
    }

    /// <summary>Every quad drawn in the order it came, a batch ending at each change of texture (pictures made
    /// this way are the reference that merged batches must match).</summary>
    public bool InOrder
    {
        get => _planner.Lookback == 1;
        set => _planner.Lookback = value ? 1 : BatchPlanner.DefaultLookback;
    }

    /// <summary>Draw calls made since <see cref="Begin"/> (F3 shows them).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads drawn since <see cref="Begin"/>.</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>A quad: corners top-left, top-right, bottom-left, bottom-right with their texture coordinates.</summary>
    public void Add(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br, Vector2 uvTl, Vector2 uvBr, Color color)
    {
        var a = new VertexPositionColorTexture(new Vector3(tl, 0), color, uvTl);
        var b = new VertexPositionColorTexture(new Vector3(tr, 0), color, new Vector2(uvBr.X, uvTl.Y));
        var c = new VertexPositionColorTexture(new Vector3(bl, 0), color, new Vector2(uvTl.X, uvBr.Y));
        var d = new VertexPositionColorTexture(new Vector3(br, 0), color, uvBr);
        Put(texture, false, ref a, ref b, ref c, ref d);
    }

    /// <summary>A quad with its own texture coordinate at each corner, the texture repeating beyond 0..1 (tiling).</summary>
    public void AddRepeating(Texture2D texture, Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br,
        Vector2 uvTl, Vector2 uvTr, Vector2 uvBl, Vector2 uvBr, Color color)
    {
        var a = new VertexPositionColorTexture(new Vector3(tl, 0), color, uvTl);
        var b = new VertexPositionColorTexture(new Vector3(tr, 0), color, uvTr);
        var c = new VertexPositionColorTexture(new Vector3(bl, 0), color, uvBl);
        var d = new VertexPositionColorTexture(new Vector3(br, 0), color, uvBr);
        Put(texture, true, ref a, ref b, ref c, ref d);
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
        Put(texture, false, ref topLeft, ref topRight, ref bottomLeft, ref bottomRight);
    }

    private void Put(Texture2D texture, bool wrap, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_quads == MaxQuads) Flush();
        Vector3 p0 = topLeft.Position, p1 = topRight.Position, p2 = bottomLeft.Position, p3 = bottomRight.Position;
        _batchOf[_quads] = _planner.Add(texture, wrap,
            MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)),
            MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X)), MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y)));
        int v = _quads * 4;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        _quads++;
    }

    /// <summary>Draws what has been collected, batch by batch.</summary>
    public void Flush()
    {
        int batches = _planner.Count;
        if (_quads == 0 || batches == 0) { _quads = 0; _planner.Clear(); return; }
        if (_starts.Length < batches + 1) _starts = new int[Math.Max(batches + 1, _starts.Length * 2)];
        // each batch's quads side by side, in the order they came
        int at = 0;
        for (int b = 0; b < batches; b++)
        {
            _starts[b] = at;
            at += _planner.Quads(b);
        }
        _starts[batches] = at;
        for (int q = 0; q < _quads; q++)
        {
            int to = _starts[_batchOf[q]]++;
            Array.Copy(_vertices, q * 4, _grouped, to * 4, 4);
        }
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        int start = 0;
        for (int b = 0; b < batches; b++)
        {
            int count = _planner.Quads(b);
            device.SamplerStates[0] = _planner.Wrap(b) ? SamplerState.LinearWrap : SamplerState.LinearClamp;
            _effect.Texture = (Texture2D)_planner.Texture(b);
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _grouped, start * 4, count * 4, _indices, 0, count * 2);
            }
            start += count;
            DrawCalls++;
        }
        QuadsDrawn += _quads;
        _quads = 0;
        _planner.Clear();
    }

    public void Dispose()
    {
        _effect.Dispose();
        White.Dispose();
    }
}
