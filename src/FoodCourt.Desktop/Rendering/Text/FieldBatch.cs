using System.Numerics;
using FoodCourt.Desktop.Rendering.Calls;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>
/// The triangles of text and plain shapes a stretch of the frame draws with the <see cref="FieldShader"/>, gathered
/// into two GPU meshes, one for the text and one for the plain shapes, each sent with one upload: a software renderer
/// would otherwise pay for every vertex sent one call at a time. Plain shapes are drawn by the plain program, text by
/// the distance-field one, so the atlas is only filtered where letters are. What is drawn is what drawing the
/// triangles in the order they were added would draw: the batch is cut into layers, each drawing its plain shapes and
/// then its text, and a plain triangle that would cover text added before it in its layer starts the next layer.
/// The meshes grow when a frame needs more room than any before.
/// </summary>
public sealed unsafe class FieldBatch : IDisposable
{
    private const int FirstRoom = 16 * 1024;

    // Opaque plain shapes covering at least this many pixels together are written without blending: a software
    // renderer then need not read what lies beneath them. Smaller runs are not worth a draw call of their own.
    private const float LeastUnblendedPixels = 4096f;

    private readonly DrawCalls _calls;
    private readonly FieldShader _shader;
    private readonly List<(int PlainEnd, int TextEnd)> _layers = new();

    // Runs of plain triangles, each opaque or not, where each starts and how many pixels it covers; and the pieces
    // they make when drawn, each unblended or not.
    private readonly List<(int Start, bool Opaque, float Pixels)> _plainRuns = new();
    private readonly List<(int Start, bool Unblended)> _plainPieces = new();

    // Where the text of the open layer lies on the screen: one box for each run of text triangles added together.
    private readonly List<(Vector2 Min, Vector2 Max)> _textBoxes = new();
    private Mesh _text;
    private int _textRoom;
    private int _textCount;
    private Mesh _plain;
    private int _plainRoom;
    private int _plainCount;
    private bool _textRunOpen;

    /// <summary>An empty batch drawn through <paramref name="calls"/> with <paramref name="shader"/>; needs an open window.</summary>
    public FieldBatch(DrawCalls calls, FieldShader shader)
    {
        _calls = calls;
        _shader = shader;
        _text = MakeTextMesh(FirstRoom);
        _textRoom = FirstRoom;
        _plain = MakePlainMesh(FirstRoom);
        _plainRoom = FirstRoom;
    }

    /// <summary>
    /// Whether plain shapes are drawn by their own program; on by default. Off, they read their colour from the
    /// atlas's solid patch through the text's program, all in the one run, which draws the same pixels at a higher cost.
    /// </summary>
    public bool DrawsPlainShapesApart { get; set; } = true;

    /// <summary>
    /// Whether large runs of opaque plain shapes are written without blending; on by default, and what is drawn is
    /// the same either way, since an opaque colour blended over anything is itself.
    /// </summary>
    public bool WritesOpaqueShapesUnblended { get; set; } = true;

    /// <summary>Empties the batch for the next stretch of drawing.</summary>
    public void Clear()
    {
        _textCount = 0;
        _plainCount = 0;
        _layers.Clear();
        _plainRuns.Clear();
        _textBoxes.Clear();
        _textRunOpen = false;
    }

    /// <summary>
    /// Adds a vertex of text: where it lies (on the screen with z 0, or in the world), where it samples the atlases,
    /// its fill colour and its outline colour; every three make a triangle.
    /// </summary>
    public void Add(Vector3 position, Vector2 texCoord, Color fill, Vector4 outline)
    {
        if (_textCount == _textRoom) GrowText();
        ((Vector3*)_text.Vertices)[_textCount] = position;
        ((Vector2*)_text.TexCoords)[_textCount] = texCoord;
        ((uint*)_text.Colors)[_textCount] = Pack(fill);
        ((Vector4*)_text.Tangents)[_textCount] = outline;
        _textCount++;
        var point = new Vector2(position.X, position.Y);
        if (_textRunOpen)
        {
            var (min, max) = _textBoxes[^1];
            _textBoxes[^1] = (Vector2.Min(min, point), Vector2.Max(max, point));
        }
        else
        {
            _textBoxes.Add((point, point));
            _textRunOpen = true;
        }
    }

    /// <summary>Adds a vertex of a plain shape on the screen, in its own colour; every three make a triangle.</summary>
    public void AddPlain(Vector2 screen, Color color)
    {
        if (!DrawsPlainShapesApart)
        {
            Add(new Vector3(screen, 0f), _shader.SolidTexCoord, color, Vector4.Zero);
            return;
        }
        if (_plainCount == _plainRoom) GrowPlain();
        ((Vector3*)_plain.Vertices)[_plainCount] = new Vector3(screen, 0f);
        ((uint*)_plain.Colors)[_plainCount] = Pack(color);
        _plainCount++;
        _textRunOpen = false;
        if (_plainCount % 3 != 0) return;
        NoteRun();
        if (CoversText()) StartLayer(_plainCount - 3);
    }

    /// <summary>
    /// Sends what was added to the GPU and draws it, layer by layer, after whatever rlgl's own batch holds, with no
    /// face culled: shapes are wound either way round once turned or mirrored.
    /// </summary>
    public void Draw()
    {
        if (_textCount == 0 && _plainCount == 0) return;
        _calls.FlushBatch();
        if (_plainCount > 0)
        {
            _calls.UpdateVertexBuffer(_plain.VboId[Mesh.VboIdIndexVertices], _plain.Vertices, _plainCount * sizeof(Vector3));
            _calls.UpdateVertexBuffer(_plain.VboId[Mesh.VboIdIndexColors], _plain.Colors, _plainCount * sizeof(uint));
        }
        if (_textCount > 0)
        {
            _calls.UpdateVertexBuffer(_text.VboId[Mesh.VboIdIndexVertices], _text.Vertices, _textCount * sizeof(Vector3));
            _calls.UpdateVertexBuffer(_text.VboId[Mesh.VboIdIndexTexCoords], _text.TexCoords, _textCount * sizeof(Vector2));
            _calls.UpdateVertexBuffer(_text.VboId[Mesh.VboIdIndexColors], _text.Colors, _textCount * sizeof(uint));
            _calls.UpdateVertexBuffer(_text.VboId[Mesh.VboIdIndexTangents], _text.Tangents, _textCount * sizeof(Vector4));
        }
        using var noCulling = _calls.BackfaceCullingOff();
        CutPlainPieces();
        var plainStart = 0;
        var textStart = 0;
        var piece = 0;
        for (var i = 0; i <= _layers.Count; i++)
        {
            var (plainEnd, textEnd) = i < _layers.Count ? _layers[i] : (_plainCount, _textCount);
            piece = DrawPlain(plainStart, plainEnd, piece);
            if (textEnd > textStart) _calls.DrawMeshPart(_text, _shader.Material, textStart, textEnd - textStart);
            plainStart = plainEnd;
            textStart = textEnd;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        RefilledMesh.Unload(_text);
        RefilledMesh.Unload(_plain);
    }

    /// <summary>Counts the plain triangle just added into the run of its kind, opaque or not.</summary>
    private void NoteRun()
    {
        var first = _plainCount - 3;
        var colors = (uint*)_plain.Colors + first;
        var opaque = (colors[0] & colors[1] & colors[2]) >> 24 == byte.MaxValue;
        var corners = (Vector3*)_plain.Vertices + first;
        var a = Flat(corners[1]) - Flat(corners[0]);
        var b = Flat(corners[2]) - Flat(corners[0]);
        var pixels = MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        if (_plainRuns.Count > 0 && _plainRuns[^1].Opaque == opaque)
        {
            var (start, _, sum) = _plainRuns[^1];
            _plainRuns[^1] = (start, opaque, sum + pixels);
        }
        else _plainRuns.Add((first, opaque, pixels));
    }

    /// <summary>Joins the runs into pieces drawn unblended or blended, neighbours of the same kind together.</summary>
    private void CutPlainPieces()
    {
        _plainPieces.Clear();
        foreach (var (start, opaque, pixels) in _plainRuns)
        {
            var unblended = WritesOpaqueShapesUnblended && opaque && pixels >= LeastUnblendedPixels;
            if (_plainPieces.Count == 0 || _plainPieces[^1].Unblended != unblended) _plainPieces.Add((start, unblended));
        }
    }

    /// <summary>Draws the plain triangles from <paramref name="start"/> to <paramref name="end"/>, piece by piece from
    /// the piece <paramref name="piece"/> on, and returns the piece the end lies in.</summary>
    private int DrawPlain(int start, int end, int piece)
    {
        while (start < end)
        {
            while (piece + 1 < _plainPieces.Count && _plainPieces[piece + 1].Start <= start) piece++;
            var pieceEnd = piece + 1 < _plainPieces.Count ? Math.Min(end, _plainPieces[piece + 1].Start) : end;
            using (_plainPieces[piece].Unblended ? _calls.BlendingOff() : default)
                _calls.DrawMeshPart(_plain, _shader.PlainMaterial, start, pieceEnd - start);
            start = pieceEnd;
        }
        return piece;
    }

    /// <summary>Whether the plain triangle just added overlaps text added before it in the open layer.</summary>
    private bool CoversText()
    {
        if (_textBoxes.Count == 0) return false;
        var corners = (Vector3*)_plain.Vertices + _plainCount - 3;
        var min = Vector2.Min(Vector2.Min(Flat(corners[0]), Flat(corners[1])), Flat(corners[2]));
        var max = Vector2.Max(Vector2.Max(Flat(corners[0]), Flat(corners[1])), Flat(corners[2]));
        foreach (var (textMin, textMax) in _textBoxes)
            if (min.X <= textMax.X && textMin.X <= max.X && min.Y <= textMax.Y && textMin.Y <= max.Y) return true;
        return false;
    }

    /// <summary>Closes the open layer with the plain shapes before <paramref name="plainEnd"/> and all the text so far.</summary>
    private void StartLayer(int plainEnd)
    {
        _layers.Add((plainEnd, _textCount));
        _textBoxes.Clear();
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    private static uint Pack(Color color) => color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24;

    /// <summary>Moves the text added so far into a mesh with twice the room.</summary>
    private void GrowText()
    {
        var grown = MakeTextMesh(_textRoom * 2);
        new Span<Vector3>(_text.Vertices, _textCount).CopyTo(new Span<Vector3>(grown.Vertices, _textCount));
        new Span<Vector2>(_text.TexCoords, _textCount).CopyTo(new Span<Vector2>(grown.TexCoords, _textCount));
        new Span<uint>(_text.Colors, _textCount).CopyTo(new Span<uint>(grown.Colors, _textCount));
        new Span<Vector4>(_text.Tangents, _textCount).CopyTo(new Span<Vector4>(grown.Tangents, _textCount));
        RefilledMesh.Unload(_text);
        _text = grown;
        _textRoom *= 2;
    }

    /// <summary>Moves the plain shapes added so far into a mesh with twice the room.</summary>
    private void GrowPlain()
    {
        var grown = MakePlainMesh(_plainRoom * 2);
        new Span<Vector3>(_plain.Vertices, _plainCount).CopyTo(new Span<Vector3>(grown.Vertices, _plainCount));
        new Span<uint>(_plain.Colors, _plainCount).CopyTo(new Span<uint>(grown.Colors, _plainCount));
        RefilledMesh.Unload(_plain);
        _plain = grown;
        _plainRoom *= 2;
    }

    private static Mesh MakeTextMesh(int vertices) => RefilledMesh.Make(vertices, vertices / 3, texCoords: true, tangents: true);

    private static Mesh MakePlainMesh(int vertices) => RefilledMesh.Make(vertices, vertices / 3);
}
