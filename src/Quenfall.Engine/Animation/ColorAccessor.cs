namespace Quenfall.Engine;

/// <summary>Reads and writes the colour of the component a colour curve drives, as typed delegates made once.</summary>
internal sealed class ColorAccessor
{
    static readonly string[] Kinds = { nameof(SpriteRenderer), nameof(TextMesh), nameof(Text), nameof(Image), nameof(CanvasGroup) };

    public readonly Func<Color> Get;
    public readonly Action<Color> Set;

    ColorAccessor(Func<Color> get, Action<Color> set)
    {
        Get = get;
        Set = set;
    }

    /// <summary>The named kind of component on <paramref name="go"/>, or the first colour carrier when none is named.</summary>
    public static ColorAccessor For(GameObject go, string kind)
    {
        if (kind != null && Array.IndexOf(Kinds, kind) < 0) return null;
        if (kind is null or nameof(SpriteRenderer) && go.GetComponent<SpriteRenderer>() is { } sr) return new(() => sr.color, c => sr.color = c);
        if (kind is null or nameof(TextMesh) && go.GetComponent<TextMesh>() is { } tm) return new(() => tm.color, c => tm.color = c);
        if (kind is null or nameof(Text) or nameof(Image) && go.GetComponent<Graphic>() is { } g &&
            (kind == null || g.GetType().Name == kind)) return new(() => g.color, c => g.color = c);
        if (kind is null or nameof(CanvasGroup) && go.GetComponent<CanvasGroup>() is { } cg)
            return new(() => new Color(1, 1, 1, cg.alpha), c => cg.alpha = c.a);
        return null;
    }

    public static IReadOnlyList<string> KnownKinds => Kinds;
}
