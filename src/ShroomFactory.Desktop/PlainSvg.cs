using System.Globalization;
using System.Xml;
using SkiaSharp;

namespace ShroomFactory.Desktop;

/// <summary>
/// The plain SVG the game's pictures are written in, read and drawn with Skia directly: rectangles, circles, ellipses,
/// lines, polygons and paths, filled and stroked with colours or gradients, with opacity, groups, simple transforms
/// and clip paths. The SVG library spends well over a tenth of a second on its first picture, which is the longest
/// wait of a first start; this reader spends a few milliseconds. A file with anything else in it (an editor's styles,
/// text, filters, patterns …) is left to the library: <see cref="TryRead"/> gives null for it. Reading records the
/// drawing once, so everything is checked before anything is drawn.
/// </summary>
internal sealed class PlainSvg : IDisposable
{
    private const float DefaultMiter = 4f;

    private static readonly HashSet<string> Presentation = ["fill", "stroke", "stroke-width", "stroke-linecap", "stroke-linejoin", "stroke-dasharray", "stroke-miterlimit", "fill-rule"];
    private static readonly HashSet<string> Placed = ["opacity", "transform", "clip-path", "id"];
    private static readonly Dictionary<string, HashSet<string>> Geometry = new()
    {
        ["rect"] = ["x", "y", "width", "height", "rx", "ry"],
        ["circle"] = ["cx", "cy", "r"],
        ["ellipse"] = ["cx", "cy", "rx", "ry"],
        ["line"] = ["x1", "y1", "x2", "y2"],
        ["polygon"] = ["points"],
        ["polyline"] = ["points"],
        ["path"] = ["d"],
    };
    private static readonly Dictionary<string, HashSet<string>> Other = new()
    {
        ["svg"] = ["width", "height", "viewBox", "version"],
        ["defs"] = [],
        ["linearGradient"] = ["id", "x1", "y1", "x2", "y2", "gradientUnits"],
        ["radialGradient"] = ["id", "cx", "cy", "r", "gradientUnits"],
        ["stop"] = ["offset", "stop-color", "stop-opacity"],
        ["clipPath"] = ["id"],
        ["g"] = [.. Presentation, .. Placed],
    };

    private sealed class Node(string name)
    {
        public string Name { get; } = name;
        public Dictionary<string, string> Attributes { get; } = new(StringComparer.Ordinal);
        public List<Node> Children { get; } = [];
        public string? this[string key] => Attributes.GetValueOrDefault(key);
    }

    /// <summary>What a shape takes from the groups around it.</summary>
    private readonly record struct Style(string Fill, string Stroke, float StrokeWidth, SKStrokeCap Cap, SKStrokeJoin Join, float Miter, float[]? Dashes, bool EvenOdd);

    /// <summary>Thrown while reading for anything outside what this reader draws; the file then goes to the library.</summary>
    private sealed class NotPlain : Exception;

    private readonly Node _root;
    private readonly Dictionary<string, Node> _byId = new(StringComparer.Ordinal);
    private readonly SKRect _viewBox;
    private SKPicture? _picture;

    /// <summary>The picture's size in its own units (its width and height, or its view box's).</summary>
    public float Width { get; }
    public float Height { get; }

    private PlainSvg(Node root)
    {
        _root = root;
        collectIds(root);
        var box = root["viewBox"] is { } v ? numbers(v) : null;
        if (box is not null && (box.Length != 4 || box[2] <= 0 || box[3] <= 0)) throw new NotPlain();
        Width = root["width"] is { } w ? length(w) : box?[2] ?? throw new NotPlain();
        Height = root["height"] is { } h ? length(h) : box?[3] ?? throw new NotPlain();
        if (Width <= 0 || Height <= 0) throw new NotPlain();
        _viewBox = box is null ? new SKRect(0, 0, Width, Height) : SKRect.Create(box[0], box[1], box[2], box[3]);
    }

    /// <summary>The file read, or null when it holds anything this reader does not draw (or is no SVG at all).</summary>
    public static PlainSvg? TryRead(byte[] svg)
    {
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            using var xml = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, IgnoreComments = true, IgnoreWhitespace = true, IgnoreProcessingInstructions = true });
            var root = readTree(xml);
            if (root.Name != "svg") return null;
            var plain = new PlainSvg(root);
            plain._picture = plain.record();
            return plain;
        }
        catch (Exception e) when (e is NotPlain or XmlException or FormatException or OverflowException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Draws the picture into the box (0, 0) – (<see cref="Width"/>, <see cref="Height"/>) of the canvas.</summary>
    public void Draw(SKCanvas canvas) => canvas.DrawPicture(_picture);

    public void Dispose() => _picture?.Dispose();

    private SKPicture record()
    {
        using var recorder = new SKPictureRecorder();
        drawAll(recorder.BeginRecording(SKRect.Create(Width, Height)));
        return recorder.EndRecording();
    }

    private void drawAll(SKCanvas canvas)
    {
        canvas.Save();
        // The view box fills the picture's box, kept in proportion and centred.
        float scale = MathF.Min(Width / _viewBox.Width, Height / _viewBox.Height);
        canvas.Translate((Width - _viewBox.Width * scale) / 2, (Height - _viewBox.Height * scale) / 2);
        canvas.Scale(scale);
        canvas.Translate(-_viewBox.Left, -_viewBox.Top);
        var style = new Style("#000000", "none", 1f, SKStrokeCap.Butt, SKStrokeJoin.Miter, DefaultMiter, null, false);
        foreach (var child in _root.Children) draw(canvas, child, style);
        canvas.Restore();
    }

    // ---- reading --------------------------------------------------------------------------------------------------

    private static Node readTree(XmlReader xml)
    {
        var stack = new Stack<Node>();
        Node? root = null;
        while (xml.Read())
        {
            switch (xml.NodeType)
            {
                case XmlNodeType.Element:
                    if (xml.NamespaceURI is not ("" or "http://www.w3.org/2000/svg")) throw new NotPlain();
                    var node = new Node(xml.LocalName);
                    if (!Geometry.TryGetValue(node.Name, out var allowed) && !Other.TryGetValue(node.Name, out allowed)) throw new NotPlain();
                    bool shape = Geometry.ContainsKey(node.Name);
                    bool empty = xml.IsEmptyElement;
                    while (xml.MoveToNextAttribute())
                    {
                        if (xml.Prefix == "xmlns" || xml.Name == "xmlns") continue;
                        if (xml.Prefix.Length > 0 || !(allowed.Contains(xml.LocalName) || shape && (Presentation.Contains(xml.LocalName) || Placed.Contains(xml.LocalName))))
                            throw new NotPlain();
                        node.Attributes[xml.LocalName] = xml.Value;
                    }
                    // A picture inside the picture, or a gradient's stop anywhere else, is more than plain.
                    bool placed = stack.TryPeek(out var parent);
                    bool inGradient = parent?.Name is "linearGradient" or "radialGradient";
                    if (placed == (node.Name == "svg") || (node.Name == "stop") != inGradient) throw new NotPlain();
                    if (placed) parent!.Children.Add(node);
                    else root = node;
                    if (!empty) stack.Push(node);
                    break;
                case XmlNodeType.EndElement:
                    stack.Pop();
                    break;
                case XmlNodeType.Text or XmlNodeType.CDATA:
                    throw new NotPlain();
            }
        }
        return root ?? throw new NotPlain();
    }

    private void collectIds(Node node)
    {
        if (node["id"] is { } id) _byId[id] = node;
        foreach (var child in node.Children) collectIds(child);
    }

    // ---- drawing --------------------------------------------------------------------------------------------------

    private void draw(SKCanvas canvas, Node node, Style inherited)
    {
        if (node.Name is "defs" or "linearGradient" or "radialGradient" or "clipPath" or "stop") return;
        var style = styleOf(node, inherited);
        float opacity = node["opacity"] is { } o ? Math.Clamp(number(o), 0f, 1f) : 1f;
        if (opacity <= 0f) return;
        // Back to this count whatever was saved on the way, so a group's transform, clip and layer end with it.
        int saved = canvas.Save();
        place(canvas, node);
        if (node.Name == "g")
        {
            if (opacity < 1f) saveLayer(canvas, opacity);
            foreach (var child in node.Children) draw(canvas, child, style);
        }
        else
        {
            using var path = geometry(node);
            drawShape(canvas, path, style, opacity);
        }
        canvas.RestoreToCount(saved);
    }

    /// <summary>A layer drawn back at the opacity; the canvas keeps its own copy of the paint.</summary>
    private static void saveLayer(SKCanvas canvas, float opacity)
    {
        using var paint = new SKPaint { Color = SKColors.Black.WithAlpha(alphaByte(opacity)) };
        canvas.SaveLayer(paint);
    }

    /// <summary>The element's transform and clip path, onto the canvas.</summary>
    private void place(SKCanvas canvas, Node node)
    {
        if (node["transform"] is { } t)
        {
            var m = transform(t);
            canvas.Concat(in m);
        }
        if (node["clip-path"] is not { } clip || clip == "none") return;
        if (reference(clip) is not { Name: "clipPath" } clipNode) throw new NotPlain();
        using var parts = new SKPathBuilder();
        foreach (var part in clipNode.Children)
        {
            if (!Geometry.ContainsKey(part.Name)) throw new NotPlain();
            using var shape = geometry(part);
            var m = part["transform"] is { } pt ? transform(pt) : SKMatrix.Identity;
            parts.AddPath(shape, in m, SKPathAddMode.Append);
        }
        using var area = parts.Detach();
        canvas.ClipPath(area, SKClipOperation.Intersect, antialias: true);
    }

    private void drawShape(SKCanvas canvas, SKPath path, in Style style, float opacity)
    {
        var bounds = path.TightBounds;
        bool fill = style.Fill != "none", stroke = style.Stroke != "none" && style.StrokeWidth > 0f;
        // Stroke over fill at a shared opacity needs a layer, or the fill would show through the stroke's inner half.
        bool layer = opacity < 1f && fill && stroke;
        if (layer) saveLayer(canvas, opacity);
        float alpha = layer ? 1f : opacity;
        if (fill)
        {
            using var paint = paintOf(style.Fill, bounds, alpha);
            if (paint is not null && style.EvenOdd)
            {
                using var evenOdd = new SKPathBuilder(path) { FillType = SKPathFillType.EvenOdd };
                using var holed = evenOdd.Detach();
                canvas.DrawPath(holed, paint);
            }
            else if (paint is not null) canvas.DrawPath(path, paint);
        }
        if (stroke)
        {
            using var paint = paintOf(style.Stroke, bounds, alpha);
            if (paint is not null)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = style.StrokeWidth;
                paint.StrokeCap = style.Cap;
                paint.StrokeJoin = style.Join;
                paint.StrokeMiter = style.Miter;
                if (style.Dashes is { } dashes) paint.PathEffect = SKPathEffect.CreateDash(dashes, 0f);
                canvas.DrawPath(path, paint);
            }
        }
        if (layer) canvas.Restore();
    }

    /// <summary>A paint for a colour or a gradient over the shape's bounding box; null where the gradient cannot be drawn on it.</summary>
    private SKPaint? paintOf(string value, SKRect bounds, float alpha)
    {
        var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        if (!value.StartsWith("url(", StringComparison.Ordinal))
        {
            var c = color(value);
            paint.Color = c.WithAlpha(alphaByte(c.Alpha / 255f * alpha));
            return paint;
        }
        if (reference(value) is not { Name: "linearGradient" or "radialGradient" } gradient) throw new NotPlain();
        bool userSpace = gradient["gradientUnits"] switch
        {
            null or "objectBoundingBox" => false,
            "userSpaceOnUse" => true,
            _ => throw new NotPlain(),
        };
        // A box of no width or height has no gradient on it: the shape is not painted.
        if (!userSpace && (bounds.Width <= 0f || bounds.Height <= 0f))
        {
            paint.Dispose();
            return null;
        }
        var (colors, offsets) = stopsOf(gradient);
        var local = userSpace ? SKMatrix.Identity : SKMatrix.CreateScale(bounds.Width, bounds.Height).PostConcat(SKMatrix.CreateTranslation(bounds.Left, bounds.Top));
        float at(string key, float fallback) => gradient[key] is { } v ? fraction(v) : fallback;
        paint.Shader = gradient.Name == "linearGradient"
            ? SKShader.CreateLinearGradient(new SKPoint(at("x1", 0f), at("y1", 0f)), new SKPoint(at("x2", 1f), at("y2", 0f)), colors, offsets, SKShaderTileMode.Clamp, local)
            : SKShader.CreateRadialGradient(new SKPoint(at("cx", 0.5f), at("cy", 0.5f)), at("r", 0.5f), colors, offsets, SKShaderTileMode.Clamp, local);
        // With a shader the paint's colour counts only for its alpha.
        paint.Color = SKColors.Black.WithAlpha(alphaByte(alpha));
        return paint;
    }

    private static (SKColor[] Colors, float[] Offsets) stopsOf(Node gradient)
    {
        var stops = gradient.Children;
        if (stops.Count == 0 || stops.Exists(s => s.Name != "stop")) throw new NotPlain();
        var colors = new SKColor[stops.Count];
        var offsets = new float[stops.Count];
        float last = 0f;
        for (int i = 0; i < stops.Count; i++)
        {
            var c = color(stops[i]["stop-color"] ?? "#000000");
            float a = stops[i]["stop-opacity"] is { } so ? Math.Clamp(number(so), 0f, 1f) : 1f;
            colors[i] = c.WithAlpha(alphaByte(c.Alpha / 255f * a));
            // Offsets never go back: a smaller one counts as the one before it.
            offsets[i] = last = MathF.Max(last, Math.Clamp(stops[i]["offset"] is { } off ? fraction(off) : 0f, 0f, 1f));
        }
        return (colors, offsets);
    }

    private Node? reference(string value)
    {
        if (!value.StartsWith("url(#", StringComparison.Ordinal) || !value.EndsWith(')')) throw new NotPlain();
        return _byId.GetValueOrDefault(value[5..^1].Trim());
    }

    private static Style styleOf(Node node, Style s)
    {
        foreach (var (key, value) in node.Attributes)
            s = key switch
            {
                "fill" => s with { Fill = paintValue(value) },
                "stroke" => s with { Stroke = paintValue(value) },
                "stroke-width" => s with { StrokeWidth = length(value) },
                "stroke-linecap" => s with { Cap = value switch { "butt" => SKStrokeCap.Butt, "round" => SKStrokeCap.Round, "square" => SKStrokeCap.Square, _ => throw new NotPlain() } },
                "stroke-linejoin" => s with { Join = value switch { "miter" => SKStrokeJoin.Miter, "round" => SKStrokeJoin.Round, "bevel" => SKStrokeJoin.Bevel, _ => throw new NotPlain() } },
                "stroke-miterlimit" => s with { Miter = number(value) },
                "stroke-dasharray" => s with { Dashes = dashesOf(value) },
                "fill-rule" => s with { EvenOdd = value switch { "evenodd" => true, "nonzero" => false, _ => throw new NotPlain() } },
                _ => s,
            };
        return s;
    }

    /// <summary>"none", a reference or a colour, checked now so that a file with another kind of paint goes to the library.</summary>
    private static string paintValue(string value)
    {
        var v = value.Trim();
        if (v != "none" && !v.StartsWith("url(", StringComparison.Ordinal)) color(v);
        return v;
    }

    private static float[]? dashesOf(string value)
    {
        if (value == "none") return null;
        var d = numbers(value);
        if (d.Length == 0 || Array.Exists(d, x => x < 0f)) throw new NotPlain();
        if (Array.TrueForAll(d, x => x == 0f)) return null;
        // An odd list is repeated to make it even.
        return d.Length % 2 == 0 ? d : [.. d, .. d];
    }

    // ---- geometry -------------------------------------------------------------------------------------------------

    private static SKPath geometry(Node node)
    {
        if (node.Name == "path") return SKPath.ParseSvgPathData(node["d"] ?? "") ?? throw new NotPlain();
        float at(string key) => node[key] is { } v ? length(v) : 0f;
        using var path = new SKPathBuilder();
        switch (node.Name)
        {
            case "rect":
                float w = at("width"), h = at("height");
                if (w <= 0f || h <= 0f) break;
                // One corner radius given stands for both; neither is larger than half the side.
                float rx = node["rx"] is not null ? at("rx") : at("ry"), ry = node["ry"] is not null ? at("ry") : rx;
                var rect = SKRect.Create(at("x"), at("y"), w, h);
                if (rx > 0f && ry > 0f) path.AddRoundRect(rect, MathF.Min(rx, w / 2), MathF.Min(ry, h / 2), SKPathDirection.Clockwise);
                else path.AddRect(rect, SKPathDirection.Clockwise);
                break;
            case "circle":
                if (at("r") > 0f) path.AddCircle(at("cx"), at("cy"), at("r"), SKPathDirection.Clockwise);
                break;
            case "ellipse":
                if (at("rx") > 0f && at("ry") > 0f) path.AddOval(SKRect.Create(at("cx") - at("rx"), at("cy") - at("ry"), 2 * at("rx"), 2 * at("ry")), SKPathDirection.Clockwise);
                break;
            case "line":
                path.MoveTo(at("x1"), at("y1"));
                path.LineTo(at("x2"), at("y2"));
                break;
            case "polygon" or "polyline":
                var p = numbers(node["points"] ?? "");
                var points = new SKPoint[p.Length / 2];
                for (int i = 0; i < points.Length; i++) points[i] = new SKPoint(p[2 * i], p[2 * i + 1]);
                if (points.Length > 0) path.AddPoly(points, close: node.Name == "polygon");
                break;
        }
        return path.Detach();
    }

    private static SKMatrix transform(string text)
    {
        var m = SKMatrix.Identity;
        var rest = text.AsSpan().Trim();
        while (!rest.IsEmpty)
        {
            int open = rest.IndexOf('('), close = rest.IndexOf(')');
            if (open <= 0 || close < open) throw new NotPlain();
            var name = rest[..open].Trim().ToString();
            var a = numbers(rest[(open + 1)..close].ToString());
            var step = (name, a.Length) switch
            {
                ("translate", 1) => SKMatrix.CreateTranslation(a[0], 0),
                ("translate", 2) => SKMatrix.CreateTranslation(a[0], a[1]),
                ("scale", 1) => SKMatrix.CreateScale(a[0], a[0]),
                ("scale", 2) => SKMatrix.CreateScale(a[0], a[1]),
                ("rotate", 1) => SKMatrix.CreateRotationDegrees(a[0]),
                ("rotate", 3) => SKMatrix.CreateRotationDegrees(a[0], a[1], a[2]),
                ("matrix", 6) => new SKMatrix(a[0], a[2], a[4], a[1], a[3], a[5], 0, 0, 1),
                _ => throw new NotPlain(),
            };
            // Each transform in the list works inside the one before it.
            m = m.PreConcat(step);
            rest = rest[(close + 1)..].TrimStart().TrimStart(',').TrimStart();
        }
        return m;
    }

    // ---- values ---------------------------------------------------------------------------------------------------

    private static SKColor color(string value)
    {
        var v = value.Trim();
        switch (v)
        {
            case "black": return SKColors.Black;
            case "white": return SKColors.White;
            case "transparent": return SKColors.Transparent;
        }
        if (v.Length is 4 or 7 && v[0] == '#' && SKColor.TryParse(v, out var c)) return c;
        throw new NotPlain();
    }

    /// <summary>A number, or a percentage as a share.</summary>
    private static float fraction(string value) =>
        value.EndsWith('%') ? number(value[..^1]) / 100f : number(value);

    /// <summary>A length in user units: a plain number, or pixels.</summary>
    private static float length(string value) => number(value.EndsWith("px", StringComparison.Ordinal) ? value[..^2] : value);

    private static float number(string value) => float.Parse(value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static float[] numbers(string value)
    {
        var parts = value.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        return Array.ConvertAll(parts, number);
    }

    private static byte alphaByte(float alpha) => (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
}
