using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Quenfall.Engine;

/// <summary>
/// Moves the <c>opacity</c> of a shape that paints only its fill or only its stroke into that paint's own opacity.
/// The picture is the same, but the SVG renderer no longer draws the shape into an offscreen layer of its own, which
/// made soft, layered backgrounds several times slower to rasterise.
/// </summary>
/// <remarks>A shape that paints both (where the layer changes how the stroke covers the fill), has markers, a filter,
/// a mask, children, a <c>style</c> attribute on it or its ancestors, or sits in a definition reached through
/// <c>use</c>, is left as it is.</remarks>
internal static class SvgOpacityFold
{
    static readonly HashSet<string> Shapes = new(StringComparer.Ordinal) { "path", "circle", "rect", "ellipse", "polygon", "polyline", "line" };
    static readonly HashSet<string> Definitions = new(StringComparer.Ordinal) { "defs", "symbol", "pattern", "mask", "clipPath", "marker" };
    static readonly string[] Blockers = { "style", "filter", "mask", "marker-start", "marker-mid", "marker-end" };

    /// <summary>The source with the opacities folded, or the same array when there was nothing to fold or it is not
    /// plain XML (a document type is refused and left to the renderer).</summary>
    public static byte[] Apply(byte[] source)
    {
        XDocument document;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(source, false), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document = XDocument.Load(reader, LoadOptions.PreserveWhitespace);
        }
        catch (XmlException)
        {
            return source;
        }
        bool changed = false;
        foreach (var shape in document.Descendants())
            if (Shapes.Contains(shape.Name.LocalName) && TryFold(shape)) changed = true;
        return changed ? Encoding.UTF8.GetBytes(document.ToString(SaveOptions.DisableFormatting)) : source;
    }

    static bool TryFold(XElement shape)
    {
        var opacityAttribute = shape.Attribute("opacity");
        if (opacityAttribute == null || !TryNumber(opacityAttribute.Value, out float opacity) || shape.HasElements) return false;
        if (Array.Exists(Blockers, name => shape.Attribute(name) != null)) return false;
        for (var parent = shape.Parent; parent != null; parent = parent.Parent)
            if (parent.Attribute("style") != null || Definitions.Contains(parent.Name.LocalName)) return false;

        bool fills = Inherited(shape, "fill", "black") != "none";
        bool strokes = Inherited(shape, "stroke", "none") != "none";
        if (fills && strokes) return false;
        opacityAttribute.Remove();
        if (fills) Multiply(shape, "fill-opacity", opacity);
        if (strokes) Multiply(shape, "stroke-opacity", opacity);
        return true;
    }

    static string Inherited(XElement shape, string name, string initial)
    {
        for (var e = shape; e != null; e = e.Parent)
            if (e.Attribute(name) is { } a) return a.Value.Trim();
        return initial;
    }

    static void Multiply(XElement shape, string name, float opacity)
    {
        float own = TryNumber(Inherited(shape, name, "1"), out float v) ? v : 1f;
        shape.SetAttributeValue(name, (Math.Clamp(own, 0f, 1f) * Math.Clamp(opacity, 0f, 1f)).ToString("0.####", CultureInfo.InvariantCulture));
    }

    static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
