/*
 * Turns a UiShape icon into layered calls on a ShapePainter, with a TextPainter adding the "$" to
 * coins and notes. Draw picks the method for an icon: the banknote works in pixels, while the
 * others get a frame scaled so that one unit is half the rectangle's shorter side. The icon
 * methods paint from back to front, so the order of their calls is part of the picture. The hand
 * and the pointer run their parts method twice, grown in ink and then plain, to gain an outline.
 * Two things are kept between calls: the "$" layout, built once in the constructor, and the star's
 * corner buffer, refilled before each fan.
 */
using System.Numerics;
using FoodCourt.Desktop.Rendering.Fonts;
using FoodCourt.Desktop.Rendering.Text;
using FoodCourt.Runtime.Interface;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Interface;

/// <summary>
/// Draws the game's icons from shapes. Each icon is designed in a square from -1 to 1 (y down) fitted into its
/// rectangle, except the banknote, which fills its rectangle. Picture icons keep their own colours, multiplied by the
/// image's colour (white shows them as designed); symbol icons (pause, play, speakers, music notes) are drawn in the
/// image's colour.
/// </summary>
public sealed class IconPainter
{
    private static readonly Color Ink = new(43, 33, 24, 255);
    private static readonly Color CoinRim = new(214, 137, 16, 255);
    /// <summary>
    /// Also colours the round goods on the stand's counter, so a change here shows in two icons.
    /// </summary>
    private static readonly Color CoinFace = new(255, 201, 60, 255);
    private static readonly Color CoinEngraving = new(233, 168, 37, 255);
    private static readonly Color CoinMark = new(176, 110, 12, 255);
    /// <summary>
    /// Partly transparent, so it has to be painted after the surface it brightens.
    /// </summary>
    private static readonly Color Shine = new(255, 255, 255, 150);
    private static readonly Color NoteEdge = new(30, 122, 69, 255);
    private static readonly Color NoteBorder = new(111, 208, 140, 255);
    private static readonly Color NoteBody = new(67, 178, 106, 255);
    private static readonly Color NoteSeal = new(168, 230, 190, 255);
    private static readonly Color Glove = new(255, 255, 255, 255);
    /// <summary>
    /// Serves as the ink round both the hand and the pointer, and as the creases between the
    /// fingers.
    /// </summary>
    private static readonly Color GloveLine = new(40, 44, 62, 255);
    private static readonly Color Cuff = new(126, 200, 227, 255);
    private static readonly Color Wood = new(196, 122, 58, 255);
    private static readonly Color WoodLight = new(226, 158, 90, 255);
    private static readonly Color WoodDark = new(146, 86, 38, 255);
    private static readonly Color Plate = new(250, 250, 246, 255);
    private static readonly Color Food = new(242, 140, 56, 255);
    private static readonly Color Awning = new(230, 57, 70, 255);
    private static readonly Color AwningLight = new(255, 250, 240, 255);
    private static readonly Color Roof = new(168, 30, 42, 255);
    private static readonly Color Counter = new(244, 162, 97, 255);
    private static readonly Color CounterTop = new(201, 105, 52, 255);
    private static readonly Color StarEdge = new(232, 137, 12, 255);
    private static readonly Color StarFace = new(255, 212, 59, 255);
    private static readonly Color StarGlow = new(255, 236, 140, 255);
    private static readonly Color SmileRim = new(232, 160, 0, 255);
    private static readonly Color SmileFace = new(255, 210, 63, 255);
    private static readonly Color Cheek = new(255, 120, 120, 110);
    private static readonly Color AngryRim = new(176, 42, 32, 255);
    private static readonly Color AngryFace = new(255, 111, 78, 255);
    private static readonly Color Feature = new(59, 42, 26, 255);

    private readonly TextPainter _text;
    private readonly ShapePainter _shapes;
    private readonly SdfFont _font;
    /// <summary>
    /// Measured in ems, so one layout serves marks of different sizes; Mark scales it through the
    /// axes it passes on.
    /// </summary>
    private readonly TextLayout _dollar = new();
    /// <summary>
    /// Scratch corners shared by the star's three layers: StarPoints overwrites all ten, so a layer
    /// must be drawn before the next one is worked out.
    /// </summary>
    private readonly Vector2[] _star = new Vector2[10];

    /// <summary>An icon painter drawing with <paramref name="shapes"/>, that writes the coins' and notes' "$" in <paramref name="font"/>.</summary>
    public IconPainter(TextPainter text, ShapePainter shapes, SdfFont font)
    {
        _text = text;
        _shapes = shapes;
        _font = font;
        // The layout is made against this face, and Mark later centres it with the same font's box
        // height, so the face must be ready when the painter is constructed.
        _dollar.Build("$", font.Face);
    }

    /// <summary>True for the shapes this painter draws.</summary>
    public static bool IsIcon(UiShape shape) => shape >= UiShape.Coin;

    /// <summary>Draws an icon into a rectangle: <paramref name="frame"/> has its origin at the centre and axes one pixel long; <paramref name="half"/> is half its size in pixels.</summary>
    public void Draw(UiShape icon, in Frame2D frame, Vector2 half, Color tint)
    {
        // The banknote leaves before the scaling below because its borders keep an even width in
        // pixels whatever the rectangle's proportions.
        if (icon == UiShape.Banknote)
        {
            Banknote(frame, half, tint);
            return;
        }
        // Taking the shorter half keeps the icon square and inside the rectangle: a half size of
        // (40, 24) gives 24 pixels per unit, so a design from -1 to 1 covers 48 × 48 pixels in the
        // middle of 80 × 48.
        var unit = frame.Scaled(MathF.Min(half.X, half.Y));
        switch (icon)
        {
            case UiShape.Coin: Coin(unit, tint); break;
            case UiShape.Hand: Hand(unit, tint); break;
            case UiShape.Table: Table(unit, tint); break;
            case UiShape.Stand: Stand(unit, tint); break;
            case UiShape.Pause: Pause(unit, tint); break;
            case UiShape.Play: Play(unit, tint); break;
            case UiShape.Speaker: Speaker(unit, tint, on: true); break;
            case UiShape.SpeakerOff: Speaker(unit, tint, on: false); break;
            case UiShape.Star: Star(unit, tint); break;
            case UiShape.Smiley: Face(unit, tint, angry: false); break;
            case UiShape.Angry: Face(unit, tint, angry: true); break;
            case UiShape.MusicNote: MusicNote(unit, tint, on: true); break;
            case UiShape.MusicNoteOff: MusicNote(unit, tint, on: false); break;
            case UiShape.Pointer: Pointer(unit, tint); break;
            // IsIcon accepts every value from Coin upwards by its number, so a shape added after
            // Coin needs a case above or it ends here.
            default: throw new ArgumentOutOfRangeException(nameof(icon), icon, "Not an icon.");
        }
    }

    private void Coin(in Frame2D f, Color tint)
    {
        // The face is smaller than the rim and sits 0.04 higher, which leaves 0.12 of rim above it
        // and 0.2 below, so the coin seems to have thickness. The shine comes last, as a 60 degree
        // arc over the face.
        _shapes.Ellipse(f, Vector2.Zero, new Vector2(1f), UiColors.Tinted(CoinRim, tint));
        _shapes.Ellipse(f, new Vector2(0f, -0.04f), new Vector2(0.84f), UiColors.Tinted(CoinFace, tint));
        _shapes.Ring(f, new Vector2(0f, -0.04f), new Vector2(0.7f), new Vector2(0.62f), UiColors.Tinted(CoinEngraving, tint));
        Mark(f, new Vector2(0f, -0.04f), 1.05f, UiColors.Tinted(CoinMark, tint));
        _shapes.Ring(f, new Vector2(0f, -0.04f), new Vector2(0.8f), new Vector2(0.74f), UiColors.Tinted(Shine, tint), 285f, 60f);
    }

    private void Banknote(in Frame2D f, Vector2 half, Color tint)
    {
        // Corner and edge follow the shorter half, so a long note gets no thicker a border than a
        // short one of the same height. With a half size of (60, 30) the edge is 3 pixels: the
        // border's half size is (57, 27) and the body's (54, 24), each layer leaving a strip of
        // the one beneath visible.
        var corner = MathF.Min(half.X, half.Y) * 0.22f;
        var edge = MathF.Min(half.X, half.Y) * 0.1f;
        _shapes.RoundedRectangle(f, -half, half, corner, UiColors.Tinted(NoteEdge, tint), UiColors.Tinted(NoteEdge, tint));
        var border = half - new Vector2(edge);
        _shapes.RoundedRectangle(f, -border, border, corner * 0.7f, UiColors.Tinted(NoteBorder, tint), UiColors.Tinted(NoteBorder, tint));
        var body = border - new Vector2(edge);
        _shapes.RoundedRectangle(f, -body, body, corner * 0.5f, UiColors.Tinted(NoteBody, tint), UiColors.Tinted(NoteBody, tint));
        // The seal is sized by the body's height, and the small discs by the seal but placed by
        // the body's width. They stay clear of the seal while the body is at least about 1.39
        // times as wide as it is high. A body half size of (54, 24) gives a seal radius of 18.7
        // and discs of radius 5.2 at 38.9 either side.
        var seal = body.Y * 0.78f;
        _shapes.Ellipse(f, Vector2.Zero, new Vector2(seal), UiColors.Tinted(NoteSeal, tint));
        foreach (var side in Sides)
            _shapes.Ellipse(f, new Vector2(side * body.X * 0.72f, 0f), new Vector2(seal * 0.28f), UiColors.Tinted(NoteSeal, tint));
        Mark(f, Vector2.Zero, seal * 1.5f, UiColors.Tinted(NoteEdge, tint));
    }

    /// <summary>The "$" centred on a local point, <paramref name="size"/> local units tall per em.</summary>
    private void Mark(in Frame2D f, Vector2 centre, float size, Color color)
    {
        var face = _font.Face;
        // Steps back from the centre by half the mark's width and half the font's box height, both
        // in ems and so multiplied by the size. The text is placed by its top-left corner, which
        // is why the centre can't be passed on directly.
        var topLeft = centre - new Vector2(_dollar.Width, face.BoxHeight) * (size * 0.5f);
        var origin = f.Map(topLeft);
        // Building the em axes from the frame's own axes makes the mark turn, mirror and scale
        // with the icon. On a coin of radius 24 pixels, a size of 1.05 gives an em of 25.2 pixels.
        var emX = f.AxisX * size;
        var emY = f.AxisY * size;
        _text.Draw(_dollar, _font, new Vector3(origin, 0f), new Vector3(emX, 0f), new Vector3(emY, 0f), 0f, color, Vector4.Zero, 0f);
    }

    private void Hand(in Frame2D f, Color tint)
    {
        const float line = 0.075f;
        // The whole grown hand must be painted before any of the plain one. Finishing part by part
        // would leave ink lines where the parts overlap, instead of one outline round the hand.
        HandParts(f, line, UiColors.Tinted(GloveLine, tint), UiColors.Tinted(GloveLine, tint));
        HandParts(f, 0f, UiColors.Tinted(Glove, tint), UiColors.Tinted(Cuff, tint));
        var crease = UiColors.Tinted(GloveLine, tint);
        // The plain pass merges neighbouring fingers into one white area, so these short strokes
        // draw the gaps between them again. They lie where the finger shapes meet and must follow
        // if those are moved.
        _shapes.Capsule(f, new Vector2(0.27f, -0.14f), new Vector2(0.27f, 0.02f), 0.028f, crease);
        _shapes.Capsule(f, new Vector2(0.45f, -0.08f), new Vector2(0.45f, 0.08f), 0.028f, crease);
        _shapes.Capsule(f, new Vector2(0.12f, -0.2f), new Vector2(0.12f, -0.02f), 0.028f, crease);
    }

    // A plain white arrow edged in ink, as a desktop pointer looks: nothing like the tutorial's glove, so a player never
    // takes the mouse for a hint. The tip is at (-0.9, -0.95).
    private void Pointer(in Frame2D f, Color tint)
    {
        // Head and tail are both inked before either is filled, so the white runs through where
        // they join and only the outer edge stays dark.
        PointerParts(f, 0.1f, UiColors.Tinted(GloveLine, tint));
        PointerParts(f, 0f, UiColors.Tinted(Glove, tint));
    }

    /// <summary>The arrow's head and tail, grown by <paramref name="grow"/> away from their middles.</summary>
    private void PointerParts(in Frame2D f, float grow, Color color)
    {
        var tip = new Vector2(-0.9f, -0.95f);
        var left = new Vector2(-0.9f, 0.5f);
        var wing = new Vector2(0.12f, 0.1f);
        var headMiddle = (tip + left + wing) / 3f;
        // The tip moves 1.6 times as far as the other corners because it is sharper, about 44
        // degrees against about 68. A sharp corner has to travel farther to give the sides next to
        // it a similar width of ink.
        _shapes.Triangle(f, Grown(tip, headMiddle, grow * 1.6f), Grown(left, headMiddle, grow), Grown(wing, headMiddle, grow), color);
        var tailTop = new Vector2(-0.54f, 0.14f);
        var tailTopRight = new Vector2(-0.3f, 0.05f);
        var tailEnd = new Vector2(0f, 0.66f);
        var tailEndLeft = new Vector2(-0.24f, 0.77f);
        var tailMiddle = (tailTop + tailTopRight + tailEnd + tailEndLeft) * 0.25f;
        _shapes.Quad(f, Grown(tailTop, tailMiddle, grow), Grown(tailTopRight, tailMiddle, grow), Grown(tailEnd, tailMiddle, grow),
            Grown(tailEndLeft, tailMiddle, grow), color);
    }

    /// <summary>
    /// Moves a corner straight away from the middle by a distance, not by a proportion, so near and
    /// far corners shift equally. A grow of 0 returns the corner as it is. The corner must differ
    /// from the middle, as normalising a zero vector gives NaN, even when grow is 0.
    /// </summary>
    private static Vector2 Grown(Vector2 corner, Vector2 middle, float grow) => corner + Vector2.Normalize(corner - middle) * grow;

    /// <summary>The glove's parts grown by <paramref name="grow"/>: drawn grown in ink first, then plain on top, they outline the hand.</summary>
    private void HandParts(in Frame2D f, float grow, Color glove, Color cuff)
    {
        _shapes.Capsule(f, new Vector2(-0.62f, 0.0f), new Vector2(-0.36f, 0.3f), 0.14f + grow, glove);
        // A box grows by moving both corners outwards and adding the same amount to its corner
        // radius, which keeps the ink equally wide round the bends. The capsules and discs need
        // only a larger radius.
        _shapes.RoundedRectangle(f, new Vector2(-0.42f - grow, -0.18f - grow), new Vector2(0.56f + grow, 0.66f + grow), 0.24f + grow, glove, glove);
        _shapes.Capsule(f, new Vector2(-0.02f, -0.76f), new Vector2(-0.02f, -0.1f), 0.17f + grow, glove);
        _shapes.Ellipse(f, new Vector2(0.2f, -0.16f), new Vector2(0.15f + grow), glove);
        _shapes.Ellipse(f, new Vector2(0.37f, -0.12f), new Vector2(0.14f + grow), glove);
        _shapes.Ellipse(f, new Vector2(0.52f, -0.04f), new Vector2(0.12f + grow), glove);
        // Painted after the palm, whose lower edge at 0.66 it overlaps from 0.62, so the cuff's
        // colour closes the hand without a gap.
        _shapes.RoundedRectangle(f, new Vector2(-0.4f - grow, 0.62f - grow), new Vector2(0.54f + grow, 0.96f + grow), 0.08f + grow, cuff, cuff);
    }

    private void Table(in Frame2D f, Color tint)
    {
        var legs = UiColors.Tinted(WoodDark, tint);
        // The legs begin at 0.02, behind the table top that reaches down to 0.08 and is painted
        // later, so their upper ends never show.
        _shapes.Quad(f, new Vector2(-0.66f, 0.02f), new Vector2(-0.5f, 0.02f), new Vector2(-0.58f, 0.86f), new Vector2(-0.74f, 0.86f), legs);
        _shapes.Quad(f, new Vector2(0.5f, 0.02f), new Vector2(0.66f, 0.02f), new Vector2(0.74f, 0.86f), new Vector2(0.58f, 0.86f), legs);
        _shapes.Rectangle(f, new Vector2(-0.52f, 0.34f), new Vector2(0.52f, 0.42f), legs);
        _shapes.RoundedRectangle(f, new Vector2(-0.95f, -0.16f), new Vector2(0.95f, 0.08f), 0.08f, UiColors.Tinted(WoodLight, tint), UiColors.Tinted(Wood, tint));
        _shapes.Ellipse(f, new Vector2(0f, -0.2f), new Vector2(0.46f, 0.09f), UiColors.Tinted(Plate, tint));
        // Half an ellipse whose flat side, at -0.24, lies within the plate's height of -0.29 to
        // -0.11, so the food seems to rest on it.
        _shapes.Ellipse(f, new Vector2(0f, -0.24f), new Vector2(0.28f, 0.22f), UiColors.Tinted(Food, tint), 270f, 180f);
        _shapes.Ellipse(f, new Vector2(-0.1f, -0.34f), new Vector2(0.06f, 0.04f), UiColors.Tinted(Shine, tint));
    }

    private void Stand(in Frame2D f, Color tint)
    {
        // The posts go first because the awning hides their upper ends and the counter their lower
        // ones.
        var post = UiColors.Tinted(WoodDark, tint);
        _shapes.Rectangle(f, new Vector2(-0.84f, -0.5f), new Vector2(-0.72f, 0.5f), post);
        _shapes.Rectangle(f, new Vector2(0.72f, -0.5f), new Vector2(0.84f, 0.5f), post);

        // The striped awning flares out towards its scalloped lower edge.
        const int stripes = 6;
        for (var i = 0; i < stripes; i++)
        {
            var color = UiColors.Tinted(i % 2 == 0 ? Awning : AwningLight, tint);
            // The right edge of a stripe uses the same formula as the left edge of the next, so
            // the stripes meet without gaps. The product with the float comes before the division,
            // so no whole-number division takes place. The first stripe runs from -0.8 to -0.533
            // at the top and from -0.98 to -0.653 at the bottom.
            var topLeft = -0.8f + 1.6f * i / stripes;
            var topRight = -0.8f + 1.6f * (i + 1) / stripes;
            var bottomLeft = -0.98f + 1.96f * i / stripes;
            var bottomRight = -0.98f + 1.96f * (i + 1) / stripes;
            _shapes.Quad(f, new Vector2(topLeft, -0.78f), new Vector2(topRight, -0.78f), new Vector2(bottomRight, -0.36f), new Vector2(bottomLeft, -0.36f), color);
            var middle = (bottomLeft + bottomRight) * 0.5f;
            // Half the stripe's lower width, so neighbouring scallops touch: 0.163 across and
            // 0.131 deep for the six stripes.
            var radius = (bottomRight - bottomLeft) * 0.5f;
            _shapes.Ellipse(f, new Vector2(middle, -0.36f), new Vector2(radius, radius * 0.8f), color, 90f, 180f);
        }
        // Reaches down to -0.76, just past the awning's top at -0.78, and so has to be painted
        // after the stripes to cover that seam.
        _shapes.RoundedRectangle(f, new Vector2(-0.88f, -0.94f), new Vector2(0.88f, -0.76f), 0.07f, UiColors.Tinted(Roof, tint), UiColors.Tinted(Roof, tint));

        _shapes.RoundedRectangle(f, new Vector2(-0.94f, 0.2f), new Vector2(0.94f, 0.9f), 0.08f, UiColors.Tinted(Counter, tint), UiColors.Tinted(Counter, tint));
        _shapes.RoundedRectangle(f, new Vector2(-1f, 0.14f), new Vector2(1f, 0.3f), 0.06f, UiColors.Tinted(CounterTop, tint), UiColors.Tinted(CounterTop, tint));
        _shapes.RoundedRectangle(f, new Vector2(-0.36f, 0.42f), new Vector2(0.36f, 0.76f), 0.08f, UiColors.Tinted(AwningLight, tint), UiColors.Tinted(AwningLight, tint));
        _shapes.Ellipse(f, new Vector2(0f, 0.59f), new Vector2(0.1f), UiColors.Tinted(Awning, tint));
        // The goods are half ellipses with their flat side at 0.14, exactly the upper edge of the
        // counter top.
        _shapes.Ellipse(f, new Vector2(-0.42f, 0.14f), new Vector2(0.2f, 0.16f), UiColors.Tinted(Food, tint), 270f, 180f);
        _shapes.Ellipse(f, new Vector2(0.4f, 0.14f), new Vector2(0.17f, 0.2f), UiColors.Tinted(CoinFace, tint), 270f, 180f);
    }

    private void Pause(in Frame2D f, Color tint)
    {
        // Gives bars from -0.46 to -0.18 and from 0.18 to 0.46, mirrored about the centre.
        foreach (var side in Sides)
            _shapes.RoundedRectangle(f, new Vector2(side * 0.32f - 0.14f, -0.66f), new Vector2(side * 0.32f + 0.14f, 0.66f), 0.09f, tint, tint);
    }

    private void Play(in Frame2D f, Color tint)
    {
        // A triangle with rounded corners: a smaller one, swept round by a disc.
        const float round = 0.12f;
        // These corners are the centres of the rounding discs, so the finished shape reaches 0.12
        // past them: from -0.54 to 0.74 across and 0.72 up and down.
        var a = new Vector2(-0.42f, -0.6f);
        var b = new Vector2(0.62f, 0f);
        var c = new Vector2(-0.42f, 0.6f);
        _shapes.Triangle(f, a, b, c, tint);
        _shapes.Capsule(f, a, b, round, tint);
        _shapes.Capsule(f, b, c, round, tint);
        _shapes.Capsule(f, c, a, round, tint);
    }

    private void Speaker(in Frame2D f, Color tint, bool on)
    {
        // The silent speaker stands 0.1 further left, so that its cone ends at -0.07 and leaves
        // room for the cross, which starts at 0.235.
        var x = on ? -0.2f : -0.3f;
        _shapes.RoundedRectangle(f, new Vector2(x - 0.56f, -0.26f), new Vector2(x - 0.2f, 0.26f), 0.06f, tint, tint);
        _shapes.Quad(f, new Vector2(x - 0.26f, -0.26f), new Vector2(x + 0.16f, -0.62f), new Vector2(x + 0.16f, 0.62f), new Vector2(x - 0.26f, 0.26f), tint);
        _shapes.Capsule(f, new Vector2(x + 0.16f, -0.56f), new Vector2(x + 0.16f, 0.56f), 0.07f, tint);
        if (on)
        {
            var centre = new Vector2(x + 0.12f, 0f);
            // Both waves are centred on 90 degrees, running from 50 to 130 and from 42 to 138, so
            // they spread evenly about the speaker's axis.
            _shapes.Ring(f, centre, new Vector2(0.5f), new Vector2(0.38f), tint, 50f, 80f);
            _shapes.Ring(f, centre, new Vector2(0.8f), new Vector2(0.68f), tint, 42f, 96f);
            return;
        }
        OffCross(f, tint);
    }

    // Two eighth notes joined by a slanted beam; switched off, they move left to make room for the same cross as the speaker's.
    private void MusicNote(in Frame2D f, Color tint, bool on)
    {
        var x = on ? 0f : -0.3f;
        // Moving left isn't enough: at full size the right note would reach 0.32 and run into the
        // cross. At 0.8 it ends at 0.196, short of the cross at 0.235.
        var scale = on ? 1f : 0.8f;
        var left = new Vector2(x - 0.42f * scale, 0.52f * scale);
        var right = new Vector2(x + 0.38f * scale, 0.38f * scale);
        var head = new Vector2(0.24f, 0.18f) * scale;
        var stem = 0.07f * scale;
        _shapes.Ellipse(f, left, head, tint);
        _shapes.Ellipse(f, right, head, tint);
        // Setting the stem in by its own radius puts its outer side level with the right edge of
        // the note head.
        var leftTop = new Vector2(left.X + head.X - stem, -0.5f * scale);
        var rightTop = new Vector2(right.X + head.X - stem, -0.64f * scale);
        _shapes.Capsule(f, new Vector2(leftTop.X, left.Y), leftTop, stem, tint);
        _shapes.Capsule(f, new Vector2(rightTop.X, right.Y), rightTop, stem, tint);
        // The beam's lower side is its upper side moved straight down, so it keeps its thickness
        // along the slant. It spans from the outside of one stem to the outside of the other.
        var beam = new Vector2(0f, 0.2f * scale);
        _shapes.Quad(f, leftTop - new Vector2(stem, 0f), rightTop + new Vector2(stem, 0f), rightTop + new Vector2(stem, 0f) + beam, leftTop - new Vector2(stem, 0f) + beam, tint);
        if (on) return;
        OffCross(f, tint);
    }

    private void OffCross(in Frame2D f, Color tint)
    {
        // Both strokes are centred on (0.56, 0) and, with their radius, fill 0.235 to 0.885
        // across. The speaker and the music note place themselves by that left limit, so a wider
        // cross needs both of them checked.
        _shapes.Capsule(f, new Vector2(0.32f, -0.24f), new Vector2(0.8f, 0.24f), 0.085f, tint);
        _shapes.Capsule(f, new Vector2(0.32f, 0.24f), new Vector2(0.8f, -0.24f), 0.085f, tint);
    }

    private void Star(in Frame2D f, Color tint)
    {
        var centre = new Vector2(0f, 0.06f);
        // Each layer fills the shared buffer and draws it at once, from the largest to the
        // smallest, leaving the darker edge visible round the face.
        StarPoints(centre, 1f, 0.5f);
        _shapes.Fan(f, centre, _star, UiColors.Tinted(StarEdge, tint));
        StarPoints(centre, 0.8f, 0.38f);
        _shapes.Fan(f, centre, _star, UiColors.Tinted(StarFace, tint));
        StarPoints(centre + new Vector2(-0.06f, -0.08f), 0.36f, 0.16f);
        _shapes.Fan(f, centre + new Vector2(-0.06f, -0.08f), _star, UiColors.Tinted(StarGlow, tint));
    }

    private void StarPoints(Vector2 centre, float outer, float inner)
    {
        // Even corners are points and odd ones notches, 36 degrees apart, so ten corners make one
        // full turn of five points. Another buffer length would need another step.
        for (var i = 0; i < _star.Length; i++)
            _star[i] = ShapePainter.OnEllipse(centre, new Vector2(i % 2 == 0 ? outer : inner), i * 36f);
    }

    private void Face(in Frame2D f, Color tint, bool angry)
    {
        var feature = UiColors.Tinted(Feature, tint);
        _shapes.Ellipse(f, Vector2.Zero, new Vector2(1f), UiColors.Tinted(angry ? AngryRim : SmileRim, tint));
        _shapes.Ellipse(f, new Vector2(0f, -0.03f), new Vector2(0.88f), UiColors.Tinted(angry ? AngryFace : SmileFace, tint));
        foreach (var side in Sides)
        {
            // The angry eyes sit lower to make room for the brows: at -0.2 their tops would run
            // into the strokes drawn next.
            _shapes.Ellipse(f, new Vector2(side * 0.32f, angry ? -0.08f : -0.2f), new Vector2(0.11f, 0.15f), feature);
            // The brow's outer end is higher than its inner one, so both brows slope down towards
            // the middle.
            if (angry) _shapes.Capsule(f, new Vector2(side * 0.56f, -0.46f), new Vector2(side * 0.14f, -0.26f), 0.07f, feature);
            else _shapes.Ellipse(f, new Vector2(side * 0.56f, 0.16f), new Vector2(0.15f, 0.1f), UiColors.Tinted(Cheek, tint));
        }
        if (angry)
        {
            // The frown is an arc centred on 0 degrees, from -52 to 52, of a ring whose centre
            // lies below the mouth. The smile takes the opposite side of its ring, centred on 180
            // degrees from 112 to 248.
            _shapes.Ring(f, new Vector2(0f, 0.78f), new Vector2(0.42f), new Vector2(0.3f), feature, -52f, 104f);
            return;
        }
        _shapes.Ring(f, new Vector2(0f, 0.02f), new Vector2(0.54f), new Vector2(0.42f), feature, 112f, 136f);
    }

    /// <summary>
    /// Factors that mirror a shape about the vertical axis. The span covers constant data, so
    /// looping over it in every frame allocates nothing.
    /// </summary>
    private static ReadOnlySpan<float> Sides => [-1f, 1f];
}
