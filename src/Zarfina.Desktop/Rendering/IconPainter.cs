/*
 * Draws a named icon as a few vector shapes inside a square. Draw fits that square into the
 * caller's box, keeps it and the colour in three fields, and hands over to the method for the
 * name. Those methods give positions and sizes as fractions of the square, which small helpers
 * turn into target pixels before calling the shape painter. Shapes are recorded in call order, so
 * details must come after the bodies they lie on. The fields hold one icon at a time, so the icon
 * methods rely on Draw having set them first.
 */
using System.Numerics;
using Raylib_cs;
using Zarfina.Desktop.Fonts;
using EngineColor = Zarfina.Engine.UI.Color;

namespace Zarfina.Desktop.Rendering;

/// <summary>
/// The game's icons, drawn with vector shapes in the colour they are given (gold or white in the scenes), with
/// lighter and darker shades of it for depth. Each icon fills the largest square centred in its box. Icons with a
/// direction point as they do in a right-to-left interface: back points right, skip points left.
/// </summary>
internal sealed class IconPainter(ShapePainter shapes, GameFont? font)
{
    /// <summary>
    /// Top left corner of the current icon's square, in target pixels. Like the side and colour
    /// below, it is overwritten by each Draw that gets past the early return.
    /// </summary>
    private Vector2 origin;
    private float side;
    private EngineColor main;

    /// <summary>
    /// Kept by hand in step with the switch in Draw, which doesn't consult this list: a new icon
    /// needs an entry in both places.
    /// </summary>
    public static IReadOnlyCollection<string> Names { get; } =
    [
        "gem", "coin", "key", "delete2", "audience", "switch", "friend", "skip", "back", "close", "sound", "music",
        "home", "store", "profile", "star", "trophy", "share", "play", "lock", "check", "clock", "video", "mail",
        "plus", "info", "settings", "heart", "globe", "crown", "muted",
    ];

    /// <summary>
    /// The name is matched exactly, case included.
    /// </summary>
    public void Draw(string name, Rectangle box, EngineColor color)
    {
        side = MathF.Min(box.Width, box.Height);
        // The fields keep their old values here, which does no harm because no icon method runs.
        if (side <= 0 || color.A == 0)
        {
            return;
        }

        // Centres the square along the longer side of the box. A 100 by 60 box at (10, 20) gives
        // side 60 and origin (30, 20).
        origin = new Vector2(box.X + ((box.Width - side) / 2), box.Y + ((box.Height - side) / 2));
        main = color;
        switch (name)
        {
            case "gem": Gem(); break;
            case "coin": Coin(); break;
            case "key": KeyIcon(); break;
            case "delete2": FiftyFifty(); break;
            case "audience": Audience(); break;
            case "switch": Switch(); break;
            case "friend": Phone(); break;
            case "skip": Skip(); break;
            case "back": Back(); break;
            case "close": Close(); break;
            case "sound": Speaker(waves: true); break;
            case "muted": Speaker(waves: false); break;
            case "music": Music(); break;
            case "home": Home(); break;
            case "store": Store(); break;
            case "profile": Profile(); break;
            // The upper tip reaches 0.46 above the centre but the lower tips only about 0.37 below
            // it, so the centre sits slightly under the middle to balance the margins.
            case "star": Star(0.5f, 0.52f, 0.46f, main); break;
            case "trophy": Trophy(); break;
            case "share": Share(); break;
            case "play": Play(); break;
            case "lock": Lock(); break;
            case "check": Check(); break;
            case "clock": Clock(); break;
            case "video": Video(); break;
            case "mail": Mail(); break;
            case "plus": Plus(); break;
            case "info": Info(); break;
            case "settings": Settings(); break;
            case "heart": Heart(); break;
            case "globe": Globe(); break;
            case "crown": Crown(); break;
            // An unknown or empty name still leaves a visible dot instead of nothing.
            default: shapes.Circle(P(0.5f, 0.5f), S(0.18f), main); break;
        }
    }

    /// <summary>
    /// Maps a point of the unit square to target pixels, with y growing downwards: with origin (30,
    /// 20) and side 60, (0.5, 0.5) becomes (60, 50).
    /// </summary>
    private Vector2 P(float x, float y) => origin + new Vector2(x * side, y * side);

    /// <summary>
    /// For lengths such as radii and thicknesses, which scale with the square but must not be moved
    /// by its origin.
    /// </summary>
    private float S(float f) => f * side;

    private EngineColor Light(float amount = 0.45f) => main.Lighten(amount);

    private EngineColor Dark(float factor = 0.7f) => main.Scale(factor);

    /// <summary>
    /// The shape painter adds round caps, so the stroke reaches half its thickness beyond both end
    /// points. Icon coordinates allow for that.
    /// </summary>
    private void Line(float x1, float y1, float x2, float y2, float thick, EngineColor c) =>
        shapes.Line(P(x1, y1), P(x2, y2), S(thick), c);

    /// <summary>
    /// The points must go round a convex outline in order, since they are filled as a fan from the
    /// first one. Either direction works because each triangle's winding is corrected later.
    /// </summary>
    private void Poly(EngineColor c, params ReadOnlySpan<Vector2> points) => shapes.Convex(points, c);

    /// <summary>
    /// Takes the top left corner and size. An outline grows inwards, so it never enlarges the box.
    /// </summary>
    private void Box(float x, float y, float w, float h, float radius, EngineColor fill, EngineColor outline = default, float outlineWidth = 0) =>
        shapes.RoundedRect(new Rectangle(P(x, y), S(w), S(h)), S(radius), fill, outline, S(outlineWidth));

    /// <summary>
    /// The radius is that of the band's middle: radius 0.16 with thickness 0.1 covers 0.11 to 0.21.
    /// Angles are degrees clockwise from the right, so 180 to 360 is the upper half.
    /// </summary>
    private void Arc(float cx, float cy, float radius, float thick, float from, float to, EngineColor c) =>
        shapes.Ring(P(cx, cy), S(radius - (thick / 2)), S(radius + (thick / 2)), from, to, c);

    private void Gem()
    {
        // A cut diamond: crown on top, pavilion to the point, lit facets on the left.
        Poly(main, P(0.28f, 0.18f), P(0.72f, 0.18f), P(0.94f, 0.4f), P(0.5f, 0.9f), P(0.06f, 0.4f));
        // The facets are laid over the full outline. The upper right and lower middle ones are not
        // painted again and keep the main colour.
        Poly(Light(0.55f), P(0.28f, 0.18f), P(0.5f, 0.18f), P(0.36f, 0.4f), P(0.06f, 0.4f));
        Poly(Light(0.25f), P(0.5f, 0.18f), P(0.72f, 0.18f), P(0.64f, 0.4f), P(0.36f, 0.4f));
        Poly(Light(0.3f), P(0.06f, 0.4f), P(0.36f, 0.4f), P(0.5f, 0.9f));
        Poly(Dark(0.75f), P(0.64f, 0.4f), P(0.94f, 0.4f), P(0.5f, 0.9f));
        // Stops 0.02 short of the outline on both sides, leaving room for the round caps, which
        // add 0.0125.
        Line(0.08f, 0.4f, 0.92f, 0.4f, 0.025f, Light(0.7f));
    }

    private void Coin()
    {
        // The darker disc shows as a rim 0.06 wide around the smaller one drawn over it.
        shapes.Circle(P(0.5f, 0.5f), S(0.44f), Dark(0.72f));
        shapes.Circle(P(0.5f, 0.5f), S(0.38f), main);
        Arc(0.5f, 0.5f, 0.3f, 0.035f, 0, 360, Dark(0.8f));
        // A glint on the upper left, straddling the edge between face and rim at radius 0.38.
        Arc(0.5f, 0.5f, 0.38f, 0.05f, 200, 290, Light(0.6f));
        Star(0.5f, 0.51f, 0.17f, Dark(0.78f));
    }

    private void KeyIcon()
    {
        var c = main;
        Arc(0.3f, 0.5f, 0.16f, 0.1f, 0, 360, c);
        // Starts within the ring's band, which spans x 0.41 to 0.51 here, so the shaft joins it
        // without a gap.
        Line(0.45f, 0.5f, 0.9f, 0.5f, 0.1f, c);
        Line(0.78f, 0.5f, 0.78f, 0.68f, 0.09f, c);
        Line(0.64f, 0.5f, 0.64f, 0.64f, 0.09f, c);
        Arc(0.3f, 0.5f, 0.2f, 0.03f, 200, 260, Light(0.6f));
    }

    private void FiftyFifty()
    {
        // Only the outline is drawn, as the fill is transparent. The radius is half the height of
        // 0.56, which makes the ends fully round.
        Box(0.04f, 0.22f, 0.92f, 0.56f, 0.28f, default, main, 0.07f);
        // Without a font a plain dash stands in for the text.
        if (font is null)
        {
            Line(0.3f, 0.5f, 0.7f, 0.5f, 0.08f, main);
            return;
        }

        var size = S(0.3f);
        var width = font.Measure("50:50", size);
        // Text is placed by its top left corner, so half the measured width and half the size are
        // taken off the centre.
        var at = P(0.5f, 0.5f) - new Vector2(width / 2, size / 2);
        shapes.Text(font.Codepoints("50:50"), at, size, width, main.ToRaylib());
    }

    private void Audience()
    {
        float[] heights = [0.35f, 0.6f, 0.45f, 0.75f];
        for (var i = 0; i < heights.Length; i++)
        {
            var x = 0.1f + (i * 0.21f);
            // The top is the baseline minus the height, so bars of different heights all end at
            // 0.88. Bars 0.16 wide at steps of 0.21 leave gaps of 0.05.
            Box(x, 0.88f - heights[i], 0.16f, heights[i], 0.04f, i == 3 ? Light(0.35f) : main);
        }

        Line(0.06f, 0.9f, 0.94f, 0.9f, 0.05f, main);
    }

    private void Switch()
    {
        // Two arrows chasing each other round a circle.
        Arc(0.5f, 0.5f, 0.32f, 0.09f, 200, 340, main);
        // This arc and the second arrowhead are the first pair turned half a circle about the
        // centre: (0.84, 0.3) becomes (0.16, 0.7). Change both pairs together.
        Arc(0.5f, 0.5f, 0.32f, 0.09f, 20, 160, main);
        Poly(main, P(0.84f, 0.3f), P(0.92f, 0.56f), P(0.7f, 0.5f));
        Poly(main, P(0.16f, 0.7f), P(0.08f, 0.44f), P(0.3f, 0.5f));
    }

    private void Phone()
    {
        Box(0.27f, 0.06f, 0.46f, 0.88f, 0.1f, main);
        Box(0.32f, 0.16f, 0.36f, 0.6f, 0.03f, Dark(0.45f));
        shapes.Circle(P(0.5f, 0.85f), S(0.045f), Dark(0.55f));
        Line(0.44f, 0.11f, 0.56f, 0.11f, 0.025f, Dark(0.55f));
    }

    private void Skip()
    {
        Poly(main, P(0.5f, 0.18f), P(0.5f, 0.82f), P(0.12f, 0.5f));
        // The first triangle moved right by 0.38, so its tip touches the other's base.
        Poly(main, P(0.88f, 0.18f), P(0.88f, 0.82f), P(0.5f, 0.5f));
    }

    private void Back()
    {
        // Ends at 0.8, short of the tip at 0.84, so that its round cap stays hidden within the
        // arrowhead.
        Line(0.14f, 0.5f, 0.8f, 0.5f, 0.11f, main);
        Line(0.84f, 0.5f, 0.56f, 0.22f, 0.11f, main);
        Line(0.84f, 0.5f, 0.56f, 0.78f, 0.11f, main);
    }

    private void Close()
    {
        Line(0.22f, 0.22f, 0.78f, 0.78f, 0.12f, main);
        Line(0.78f, 0.22f, 0.22f, 0.78f, 0.12f, main);
    }

    private void Speaker(bool waves)
    {
        Box(0.1f, 0.37f, 0.18f, 0.26f, 0.03f, main);
        Poly(main, P(0.24f, 0.37f), P(0.5f, 0.14f), P(0.5f, 0.86f), P(0.24f, 0.63f));
        if (waves)
        {
            // Both waves share one centre and open to the right, from 50 degrees above the
            // horizontal to 50 below.
            Arc(0.5f, 0.5f, 0.17f, 0.07f, -50, 50, main);
            Arc(0.5f, 0.5f, 0.32f, 0.07f, -50, 50, main);
        }
        else
        {
            Line(0.62f, 0.36f, 0.88f, 0.64f, 0.08f, main);
            Line(0.88f, 0.36f, 0.62f, 0.64f, 0.08f, main);
        }
    }

    private void Music()
    {
        Line(0.38f, 0.22f, 0.38f, 0.74f, 0.07f, main);
        Line(0.78f, 0.14f, 0.78f, 0.66f, 0.07f, main);
        // The slanted beam spans the outer edges of both stems and covers their round tops.
        Poly(main, P(0.35f, 0.18f), P(0.81f, 0.09f), P(0.81f, 0.24f), P(0.35f, 0.33f));
        shapes.Circle(P(0.29f, 0.76f), S(0.11f), main);
        shapes.Circle(P(0.69f, 0.68f), S(0.11f), main);
    }

    private void Home()
    {
        Poly(main, P(0.5f, 0.1f), P(0.93f, 0.5f), P(0.07f, 0.5f));
        // Starts at 0.46, above the roof's lower edge at 0.5, so the overlap hides any seam.
        Box(0.18f, 0.46f, 0.64f, 0.44f, 0.04f, main);
        Box(0.42f, 0.62f, 0.16f, 0.28f, 0.03f, Dark(0.5f));
        Box(0.68f, 0.14f, 0.1f, 0.2f, 0.01f, main);
    }

    private void Store()
    {
        Arc(0.5f, 0.34f, 0.17f, 0.07f, 180, 360, main);
        // Drawn after the handle to cover its lower ends. The dark strokes below continue the
        // handle down the front at the same x, 0.5 plus or minus 0.17.
        Box(0.14f, 0.32f, 0.72f, 0.6f, 0.08f, main);
        Line(0.33f, 0.34f, 0.33f, 0.44f, 0.06f, Dark(0.55f));
        Line(0.67f, 0.34f, 0.67f, 0.44f, 0.06f, Dark(0.55f));
    }

    private void Profile()
    {
        shapes.Circle(P(0.5f, 0.32f), S(0.2f), main);
        // An inner radius of 0 turns the half ring into a solid half disc. Its top at 0.55 leaves
        // a gap of 0.03 under the head.
        shapes.Ring(P(0.5f, 0.95f), 0, S(0.4f), 180, 360, main);
    }

    /// <summary>
    /// Takes its own colour because the coin embeds a darker star. A star is not convex, so it is
    /// built from an inner pentagon and five triangular points.
    /// </summary>
    private void Star(float cx, float cy, float radius, EngineColor color)
    {
        Span<Vector2> outer = stackalloc Vector2[5];
        Span<Vector2> inner = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // Tips start straight up at -90 degrees, 72 apart. The inner corners lie halfway
            // between them, from -54, at 0.42 of the radius.
            var a = (-90 + (i * 72)) * MathF.PI / 180;
            var b = (-54 + (i * 72)) * MathF.PI / 180;
            outer[i] = P(cx + (radius * MathF.Cos(a)), cy + (radius * MathF.Sin(a)));
            inner[i] = P(cx + (radius * 0.42f * MathF.Cos(b)), cy + (radius * 0.42f * MathF.Sin(b)));
        }

        shapes.Convex(inner, color);
        for (var i = 0; i < 5; i++)
        {
            // Tip i stands on the pentagon side between inner corners i - 1 and i. Adding 4 modulo
            // 5 is a step back that wraps, so tip 0 uses corners 0 and 4.
            shapes.Triangle(outer[i], inner[i], inner[(i + 4) % 5], color);
        }
    }

    private void Trophy()
    {
        Poly(main, P(0.24f, 0.12f), P(0.76f, 0.12f), P(0.7f, 0.44f), P(0.5f, 0.6f), P(0.3f, 0.44f));
        // Handles are half rings facing outwards: 90 to 270 is the left half, -90 to 90 the right.
        Arc(0.24f, 0.3f, 0.13f, 0.06f, 90, 270, main);
        Arc(0.76f, 0.3f, 0.13f, 0.06f, -90, 90, main);
        Box(0.44f, 0.56f, 0.12f, 0.2f, 0.01f, main);
        Box(0.28f, 0.76f, 0.44f, 0.12f, 0.03f, main);
        Line(0.34f, 0.18f, 0.38f, 0.38f, 0.05f, Light(0.55f));
    }

    private void Share()
    {
        Line(0.3f, 0.5f, 0.72f, 0.24f, 0.06f, main);
        Line(0.3f, 0.5f, 0.72f, 0.76f, 0.06f, main);
        // The discs come after the lines and cover their ends.
        shapes.Circle(P(0.26f, 0.5f), S(0.13f), main);
        shapes.Circle(P(0.74f, 0.22f), S(0.13f), main);
        shapes.Circle(P(0.74f, 0.78f), S(0.13f), main);
    }

    private void Play() => Poly(main, P(0.28f, 0.14f), P(0.86f, 0.5f), P(0.28f, 0.86f));

    private void Lock()
    {
        Arc(0.5f, 0.42f, 0.2f, 0.08f, 180, 360, main);
        // Short legs carry the shackle from the ends of its arc, at x 0.3 and 0.7, down into the
        // body, which starts at 0.46.
        Line(0.3f, 0.42f, 0.3f, 0.48f, 0.08f, main);
        Line(0.7f, 0.42f, 0.7f, 0.48f, 0.08f, main);
        Box(0.18f, 0.46f, 0.64f, 0.46f, 0.08f, main);
        shapes.Circle(P(0.5f, 0.64f), S(0.06f), Dark(0.45f));
        Line(0.5f, 0.66f, 0.5f, 0.78f, 0.05f, Dark(0.45f));
    }

    private void Check()
    {
        Line(0.16f, 0.52f, 0.4f, 0.76f, 0.12f, main);
        // Starts where the first stroke ends; the round caps there form a smooth corner.
        Line(0.4f, 0.76f, 0.86f, 0.26f, 0.12f, main);
    }

    private void Clock()
    {
        Arc(0.5f, 0.5f, 0.38f, 0.08f, 0, 360, main);
        Line(0.5f, 0.5f, 0.5f, 0.26f, 0.07f, main);
        Line(0.5f, 0.5f, 0.68f, 0.58f, 0.07f, main);
        shapes.Circle(P(0.5f, 0.5f), S(0.05f), main);
    }

    private void Video()
    {
        Box(0.06f, 0.2f, 0.88f, 0.6f, 0.12f, main);
        Poly(Dark(0.4f), P(0.42f, 0.34f), P(0.66f, 0.5f), P(0.42f, 0.66f));
    }

    private void Mail()
    {
        Box(0.08f, 0.22f, 0.84f, 0.56f, 0.06f, main);
        Line(0.14f, 0.3f, 0.5f, 0.56f, 0.05f, Dark(0.5f));
        Line(0.86f, 0.3f, 0.5f, 0.56f, 0.05f, Dark(0.5f));
    }

    private void Plus()
    {
        Line(0.5f, 0.18f, 0.5f, 0.82f, 0.13f, main);
        Line(0.18f, 0.5f, 0.82f, 0.5f, 0.13f, main);
    }

    private void Info()
    {
        Arc(0.5f, 0.5f, 0.4f, 0.08f, 0, 360, main);
        shapes.Circle(P(0.5f, 0.3f), S(0.06f), main);
        // The round cap raises the stem's top to about 0.405, still clear of the dot, which ends
        // at 0.36.
        Line(0.5f, 0.45f, 0.5f, 0.72f, 0.09f, main);
    }

    private void Settings()
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Each tooth starts at radius 0.28, inside the disc of 0.3 drawn next, so no gap shows
            // at its root.
            Line(0.5f + (0.28f * MathF.Cos(a)), 0.5f + (0.28f * MathF.Sin(a)), 0.5f + (0.4f * MathF.Cos(a)), 0.5f + (0.4f * MathF.Sin(a)), 0.13f, main);
        }

        shapes.Circle(P(0.5f, 0.5f), S(0.3f), main);
        // The hub is painted in a dark shade, not cut out, so the background doesn't show through.
        shapes.Circle(P(0.5f, 0.5f), S(0.12f), Dark(0.4f));
    }

    private void Heart()
    {
        shapes.Circle(P(0.32f, 0.36f), S(0.2f), main);
        shapes.Circle(P(0.68f, 0.36f), S(0.2f), main);
        // Fills the space beneath the two lobes. The middle top point at 0.4 lies just above its
        // neighbours at 0.42, which keeps the outline convex as Poly needs.
        Poly(main, P(0.13f, 0.42f), P(0.5f, 0.4f), P(0.87f, 0.42f), P(0.5f, 0.86f));
    }

    private void Globe()
    {
        Arc(0.5f, 0.5f, 0.38f, 0.07f, 0, 360, main);
        // The vertical radius equals the ring's, so this meridian meets the ring at top and
        // bottom.
        Ellipse(0.5f, 0.5f, 0.16f, 0.38f, 0.055f, main);
        Line(0.14f, 0.5f, 0.86f, 0.5f, 0.055f, main);
        Line(0.22f, 0.32f, 0.78f, 0.32f, 0.045f, main);
        Line(0.22f, 0.68f, 0.78f, 0.68f, 0.045f, main);
    }

    private void Crown()
    {
        // The zigzag outline is not convex, so each spike is its own triangle. Their bases at 0.56
        // reach into the band that starts at 0.52.
        Poly(main, P(0.12f, 0.26f), P(0.4f, 0.56f), P(0.12f, 0.56f));
        Poly(main, P(0.5f, 0.18f), P(0.72f, 0.56f), P(0.28f, 0.56f));
        Poly(main, P(0.88f, 0.26f), P(0.88f, 0.56f), P(0.6f, 0.56f));
        Box(0.12f, 0.52f, 0.76f, 0.26f, 0.04f, main);
        shapes.Circle(P(0.12f, 0.25f), S(0.055f), main);
        shapes.Circle(P(0.5f, 0.17f), S(0.055f), main);
        shapes.Circle(P(0.88f, 0.25f), S(0.055f), main);
        shapes.Circle(P(0.5f, 0.65f), S(0.06f), Dark(0.6f));
        shapes.Circle(P(0.28f, 0.65f), S(0.04f), Dark(0.6f));
        shapes.Circle(P(0.72f, 0.65f), S(0.04f), Dark(0.6f));
    }

    /// <summary>
    /// Approximates an outline with straight strokes whose round caps close the joints.
    /// </summary>
    private void Ellipse(float cx, float cy, float rx, float ry, float thick, EngineColor c)
    {
        const int Segments = 28;
        var previous = P(cx + rx, cy);
        // Runs up to and including the last segment, whose end is the starting point again,
        // closing the curve. Step 7 of 28 is 90 degrees, the lowest point.
        for (var i = 1; i <= Segments; i++)
        {
            var a = i * 2 * MathF.PI / Segments;
            var next = P(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)));
            shapes.Line(previous, next, S(thick), c);
            previous = next;
        }
    }
}
