namespace Quenfall.Engine;

/// <summary>A picture in memory: straight-alpha RGBA bytes, rows from the top.</summary>
public sealed class Texture2D : EngineObject
{
    public Texture2D(int width, int height, byte[] rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, got {width}x{height}.");
        this.width = width;
        this.height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        this.name = name;
    }

    static Texture2D _white;

    /// <summary>A 1x1 white texture, for plain-coloured drawing.</summary>
    public static Texture2D whiteTexture => _white ??= new Texture2D(1, 1, new byte[] { 255, 255, 255, 255 }, "white");

    public int width { get; }
    public int height { get; }

    /// <summary>RGBA, 4 bytes a pixel, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Set by art that failed to load: the picture is the marked placeholder.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>Grows when the pixels change, so a backend knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>What the drawing backend made of this texture (a GPU texture, a bitmap).</summary>
    public object NativeHandle { get; set; }

    public int NativeVersion { get; set; } = -1;

    public Color GetPixel(int x, int y)
    {
        // Rows are stored from the top; y counts from the bottom as in world space.
        int i = ((height - 1 - y) * width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = ((height - 1 - y) * width + x) * 4;
        uint v = c.ToRgba32();
        Pixels[i] = (byte)(v >> 24);
        Pixels[i + 1] = (byte)(v >> 16);
        Pixels[i + 2] = (byte)(v >> 8);
        Pixels[i + 3] = (byte)v;
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    internal override void DestroyNow()
    {
        (NativeHandle as IDisposable)?.Dispose();
        NativeHandle = null;
        _destroyed = true;
    }
}
