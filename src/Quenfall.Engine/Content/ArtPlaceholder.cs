namespace Quenfall.Engine;

/// <summary>The picture drawn for art that is missing or unreadable: a magenta and black checker crossed by a white X.</summary>
public static class ArtPlaceholder
{
    public const int DefaultSize = 128;
    const int Cell = 16;

    public static Texture2D Create(int width, int height, string name)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var px = new byte[width * height * 4];
        float thickness = Math.Max(2f, Math.Min(width, height) / 16f);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Distance from each diagonal, in pixels across the picture's width.
                float u = x - (float)y * width / height;
                float v = x - (float)(height - 1 - y) * width / height;
                bool cross = Math.Abs(u) < thickness || Math.Abs(v) < thickness;
                bool magenta = ((x / Cell) + (y / Cell)) % 2 == 0;
                int i = (y * width + x) * 4;
                byte r = cross ? (byte)255 : magenta ? (byte)255 : (byte)0;
                byte g = cross ? (byte)255 : (byte)0;
                byte b = cross ? (byte)255 : magenta ? (byte)255 : (byte)0;
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = 255;
            }
        }
        return new Texture2D(width, height, px, name) { IsPlaceholder = true };
    }
}
